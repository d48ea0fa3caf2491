using System.Collections;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Marks its patterns' badges read half a second after it starts, and again after every new badge while it is on.</summary>
public sealed class SetNotificationRead : global::Core.Utils.RequestBaseBehaviour
{
    public const string PREFAB_NAME = "SetNotificationRead";

    /// <summary>Seconds of game time before the badges are marked read.</summary>
    public const float CLEAR_DELAY = 0.5f;

    [Designer]
    internal Notification[] m_notifications = Array.Empty<Notification>();

    protected override void OnCreate()
    {
        base.OnCreate();
        NotificationEvents.GotNotifications += HandleGotNotifications;
        NotificationEvents.AddLocalNotification += HandleAddLocalNotification;
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(ClearAfterDelay());
    }

    protected override void OnDestroy()
    {
        NotificationEvents.GotNotifications -= HandleGotNotifications;
        NotificationEvents.AddLocalNotification -= HandleAddLocalNotification;
        base.OnDestroy();
    }

    private void HandleGotNotifications() => ScheduleClear();

    private void HandleAddLocalNotification(string item, string location) => ScheduleClear();

    private void ScheduleClear()
    {
        if (IsAlive && Enabled && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ClearAfterDelay());
        }
    }

    private IEnumerator ClearAfterDelay()
    {
        yield return new WaitSeconds(CLEAR_DELAY);
        NotificationRefresher.Instance?.SetNotificationsRead(m_notifications);
    }
}
