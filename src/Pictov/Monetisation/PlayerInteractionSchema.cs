using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

public sealed partial class PlayerInteractionSchema
{
    public InteractionAction Action { get; private set; } = InteractionAction.NONE;

    /// <summary>The action context ("Audio Music", "Haptics", ...), never null for readers.</summary>
    public string SystemInteractWith => GetDictValue<string>(APP_ACTION_CONTEXT) ?? string.Empty;

    /// <summary>The action type sent, never null for readers.</summary>
    public string ActionType => GetDictValue<string>(APP_ACTION_TYPE) ?? string.Empty;

    partial void Complete(string? systemInteractWith, InteractionAction interactionAction, int value) => Action = interactionAction;

    partial void Complete(string? systemInteractWith, string? interactionAction, int value) =>
        Action = Enum.TryParse<InteractionAction>(interactionAction, false, out var a) ? a : InteractionAction.NONE;
}
