using Pictov.Settings;

namespace GameRequests;

/// <summary>The play order of the server-fed levels.</summary>
public sealed class LevelOrder : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "level_order";
    public const string ORDERED_LEVEL_IDS = "ordered_level_ids";

    /// <summary>Object ids of the levels in play order.</summary>
    public string[]? orderedLevelIDs;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(ORDERED_LEVEL_IDS, nameof(orderedLevelIDs));
    }
}
