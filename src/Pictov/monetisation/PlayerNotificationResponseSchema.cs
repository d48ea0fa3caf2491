using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The analytics event "game_push_session": the game was opened from the notification with this message id.</summary>
public sealed class PlayerNotificationResponseSchema : ClosedSchema
{
    public const string EVENT_NAME = "game_push_session";

    public PlayerNotificationResponseSchema(string? messageID)
    {
        m_eventName = EVENT_NAME;
        MessageID = messageID;
        SetDictValue(APP_ACTION_CONTEXT, messageID);
    }

    /// <summary>The action context sent.</summary>
    public string? MessageID { get; }
}
