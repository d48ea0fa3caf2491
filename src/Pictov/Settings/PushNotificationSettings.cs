/*
 * Ties the registration switch and its three required counts to their backend keys; a count that
 * is not sent stays 0.
 */
namespace Pictov.Settings;

/// <summary>Whether the app registers for notifications and the boots, sessions and plays required first.</summary>
public sealed partial class PushNotificationSettings : ServerObjectBase
{
    public const string REGISTER_FOR_NOTIFICATIONS = "registerForNotifications";
    public const string BOOTS_REQUIRED = "bootsRequired";
    public const string SESSIONS_REQUIRED = "sessionsRequired";
    public const string PLAYS_REQUIRED = "playsRequired";

    /// <summary>
    /// Only a real boolean sets this: TryToCast converts nothing into a flag, so 1 or "true" leaves
    /// it as it was.
    /// </summary>
    public bool registerForNotifications;
    public int bootsRequired;
    public int sessionsRequired;
    public int playsRequired;

    protected override void AddMappings()
    {
        AddMapping(REGISTER_FOR_NOTIFICATIONS, nameof(registerForNotifications));
        AddMapping(BOOTS_REQUIRED, nameof(bootsRequired));
        AddMapping(SESSIONS_REQUIRED, nameof(sessionsRequired));
        AddMapping(PLAYS_REQUIRED, nameof(playsRequired));
    }
}
