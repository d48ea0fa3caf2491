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

    public PlayerInteractionSchema(string systemInteractWith, InteractionAction interactionAction, int value)
    {
        SystemInteractWith = systemInteractWith;
        Action = interactionAction;
        Value = value;
    }

    /// <summary>The action context ("Audio Music", "Haptics", ...).</summary>
    public string SystemInteractWith { get; }

    public InteractionAction Action { get; }

    /// <summary>The action type sent: the action's name.</summary>
    public string ActionType => Action.ToString();

    public int Value { get; }
}
