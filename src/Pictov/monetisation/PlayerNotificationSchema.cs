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
        Acceptance = acceptance;
    }

    public PushNotificationAcceptance Acceptance { get; }

    /// <summary>The action context sent: "accepted" or "rejected".</summary>
    public string ActionContext => Acceptance.ToString().ToLowerInvariant();
}
