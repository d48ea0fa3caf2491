using System.Collections;
using BNCore;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Core;

/// <summary>
/// Local reminders through the platform's notification plugin: one channel, the server's reminders scheduled
/// at every pause and all notifications cancelled at every start and resume, the permission asked once per
/// start until granted, delivered notifications counted, and the opening notification reported.
/// </summary>
public class AndroidPushNotification : LocalPushNotification
{
    public const string PLUGIN_CLASS = "Pictov.LocalNotifications";
    public const string GAME_ICON_SMALL = "game_icon_small";
    public const string GAME_ICON_LARGE = "game_icon_large";

    public const string CHANNEL_ID = "Pictov_Default";
    public const string CHANNEL_NAME = "Pictov_Notification_Channel";
    public const string CHANNEL_DESCRIPTION = "Pictov Android Push Notification";

    /// <summary>The platform's default importance (none 0, low 2, default 3, high 4).</summary>
    public const int IMPORTANCE_DEFAULT = 3;

    /// <summary>Private lock-screen visibility (secret -1, private 0, public 1).</summary>
    public const int LOCK_SCREEN_PRIVATE = 0;

    public const int STATUS_PENDING = 0;
    public const int STATUS_ALLOWED = 1;

    private readonly INativeBridge m_bridge;
    private RoutineHandle? m_permissionRoutine;

    /// <summary>Reminders through the notification plugin, reached through <paramref name="bridge"/>.</summary>
    public AndroidPushNotification(EventsQueue? eventsQueue, INativeBridge bridge)
        : base(eventsQueue)
    {
        m_bridge = bridge;
    }

    public override void Initialise()
    {
        m_notificationCount = Vidurado.Core?.GetInt(BucketCore.PUSH_NOTIFICATION_COUNT, 0) ?? 0;
        m_eventsQueue?.Subscribe(RequestUserPermission, NOTIFICATIONS_PRIORITY);
        m_bridge.CallStatic(PLUGIN_CLASS, "RegisterNotificationChannel", CHANNEL_ID, CHANNEL_NAME, CHANNEL_DESCRIPTION, IMPORTANCE_DEFAULT, LOCK_SCREEN_PRIVATE);
        CheckNotificationReceived();
        OnUserRespondedToNotification(null);
        CancelAllLocalNotifications();
    }

    public override void CheckNotificationReceived() =>
        m_bridge.CallStatic(PLUGIN_CLASS, "SetNotificationReceivedCallback", (Action<string?>)OnNotificationReceived);

    /// <summary>On pause the server's reminders are scheduled; on resume everything is cancelled and the opening notification reported.</summary>
    public override void DoOnApplicationPause(bool pause)
    {
        if (!pause)
        {
            CancelAllLocalNotifications();
            OnUserRespondedToNotification(null);
            return;
        }

        var reminders = Vidurado.GameSettings?.GetGameSettings()?.pushNotificationInfos;
        if (reminders == null)
        {
            return;
        }

        var text = Vidurado.Localisation;
        foreach (var info in reminders)
        {
            if (info == null)
            {
                continue;
            }

            var title = text?.GetLocalisedString(info.title ?? string.Empty) ?? info.title ?? string.Empty;
            var body = text?.GetLocalisedString(info.message ?? string.Empty) ?? info.message ?? string.Empty;
            SendLocalPushNotification(info.timeInMilliSeconds, title, body, BuildNotificationData(info.messageId));
        }
    }

    public override int SendLocalPushNotification(long inMilliseconds, string title, string messageBody, string? customData)
    {
        var fireTime = TimeUtils.GetEpochTimeMills() + inMilliseconds;
        var id = m_bridge.CallStatic(PLUGIN_CLASS, "SendNotification", CHANNEL_ID, title ?? string.Empty, messageBody ?? string.Empty,
            GAME_ICON_SMALL, GAME_ICON_LARGE, fireTime, customData);
        return id is int n ? n : -1;
    }

    public override void CancelAllLocalNotifications() => m_bridge.CallStatic(PLUGIN_CLASS, "CancelAllNotifications");

    /// <summary>Reports the notification the game was last opened from, if any; the argument is not used.</summary>
    public override void OnUserRespondedToNotification(string? customData)
    {
        if (m_bridge.CallStatic(PLUGIN_CLASS, "GetLastNotificationIntent") is string intentData)
        {
            base.OnUserRespondedToNotification(intentData);
        }
    }

    /// <summary>The permission step of the start-up queue.</summary>
    public void RequestUserPermission()
    {
        CoroutineHelper.Stop(m_permissionRoutine);
        m_permissionRoutine = CoroutineHelper.Run(RequestPermissionRoutine());
        if (m_permissionRoutine == null)
        {
            // no routine host (the game is quitting): end the step so the queue is not held
            m_eventsQueue?.Unsubscribe(RequestUserPermission);
        }
    }

    private IEnumerator RequestPermissionRoutine()
    {
        if (Vidurado.Core?.GetBool(BucketCore.PUSH_NOTIFICATION_ENABLED, false) == true)
        {
            m_eventsQueue?.Unsubscribe(RequestUserPermission);
            yield break;
        }

        var request = m_bridge.CallStatic(PLUGIN_CLASS, "RequestPermission") as INativeObject;
        var status = ReadStatus(request);
        while (status == STATUS_PENDING)
        {
            yield return null;
            status = ReadStatus(request);
        }

        var allowed = status == STATUS_ALLOWED;
        SendPlayerNotificationAnalyticEvent(new PlayerNotificationSchema(allowed
            ? PlayerNotificationSchema.PushNotificationAcceptance.ACCEPTED
            : PlayerNotificationSchema.PushNotificationAcceptance.REJECTED));
        m_eventsQueue?.Unsubscribe(RequestUserPermission);
        Vidurado.Core?.SetBool(BucketCore.PUSH_NOTIFICATION_ENABLED, allowed);
    }

    // a platform without a notification service cannot grant the permission: read as denied, never pending
    private static int ReadStatus(INativeObject? request) => request?.Call("GetStatus") is int s ? s : -1;

    private void OnNotificationReceived(string? intentData)
    {
        m_notificationCount++;
        Vidurado.Core?.SetInt(BucketCore.PUSH_NOTIFICATION_COUNT, m_notificationCount);
    }
}
