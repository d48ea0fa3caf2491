using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The analytics event "player_interaction": what the player did with which part of the game.</summary>
public sealed class PlayerInteractionSchema : ClosedSchema
{
    public const string EVENT_NAME = "player_interaction";

    public enum InteractionAction
    {
        TOGGLED = 0,
        COLLECT = 1,
        DOUBLE = 2,
        TRIPLE = 3,
        ACCEPT = 4,
        DECLINE = 5,
        CORRECT = 6,
        WRONG = 7,
        CLICK = 8,
        EXIT = 9,
        NONE = 10,
    }

    public PlayerInteractionSchema(string? systemInteractWith, InteractionAction interactionAction, int value)
        : this(systemInteractWith, interactionAction.ToString(), value)
    {
        Action = interactionAction;
    }

    /// <summary>The action given as text, written unchanged.</summary>
    public PlayerInteractionSchema(string? systemInteractWith, string? interactionAction, int value)
    {
        m_eventName = EVENT_NAME;
        SetDictValue(APP_ACTION_CONTEXT, systemInteractWith);
        SetDictValue(APP_ACTION_TYPE, interactionAction);
        SetDictValue(APP_ACTION_VALUE, value);
        Action = Enum.TryParse<InteractionAction>(interactionAction, false, out var a) ? a : InteractionAction.NONE;
    }

    /// <summary>The action context ("Audio Music", "Haptics", ...).</summary>
    public string SystemInteractWith => GetDictValue<string>(APP_ACTION_CONTEXT) ?? string.Empty;

    public InteractionAction Action { get; }

    /// <summary>The action type sent: the action's name.</summary>
    public string ActionType => GetDictValue<string>(APP_ACTION_TYPE) ?? string.Empty;

    public int Value => GetDictValue<int>(APP_ACTION_VALUE);
}
