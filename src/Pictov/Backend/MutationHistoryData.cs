using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The backend's acknowledgement of an offline-ledger upload: the highest record index it applied.</summary>
public sealed class MutationHistoryData : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "mutation_history_data";
    public const string CURRENT_MUTATION_INDEX = "current_mutation_index";

    public int currentMutationIndex;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(CURRENT_MUTATION_INDEX, nameof(currentMutationIndex));
    }
}
