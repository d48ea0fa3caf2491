using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The analytics event "game_push_notifications": whether the player allowed notifications.</summary>
public sealed class PlayerNotificationSchema : ClosedSchema
{
    public const string EVENT_NAME = "game_push_notifications";

    public enum PushNotificationAcceptance
    {
        ACCEPTED = 0,
        REJECTED = 1,
    }

    public PlayerNotificationSchema(PushNotificationAcceptance acceptance)
    {
        m_eventName = EVENT_NAME;
        Acceptance = acceptance;
        SetDictValue(APP_ACTION_CONTEXT, acceptance.ToString().ToLowerInvariant());
    }

    public PushNotificationAcceptance Acceptance { get; }

    /// <summary>The action context sent: "accepted" or "rejected".</summary>
    public string? ActionContext => GetDictValue<string>(APP_ACTION_CONTEXT);
}
