/*
 * Counts badges by listening to the hub rather than reading the store. The widget subscribes on
 * creation; Configure sets its patterns and asks the store for a refresh, which first zeroes the
 * count and then sends one add event per badge. Each matching event raises the count and updates
 * the number and markers. ForceClearFlag hides the flag without touching the count.
 */
using System.Globalization;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// A badge on screen: counts the store's badges that match its patterns and shows a marker and the number.
/// It holds no badges of its own; every refresh of the store rebuilds its count.
/// </summary>
public sealed class NotificationWidget : Component
{
    [Designer]
    internal Text? m_num;
    [Designer]
    internal SceneObject? m_notification;
    [Designer]
    internal SceneObject? m_flag;
    [Designer]
    internal bool m_clearInstantly;
    [Designer]
    internal Notification[] m_notifications = Array.Empty<Notification>();

    private int m_numTotalLocal;

    public int Count => m_numTotalLocal;

    protected override void OnCreate()
    {
        base.OnCreate();
        NotificationEvents.RefreshingNotifications += HandleRefreshingNotifications;
        NotificationEvents.AddLocalNotification += HandleAddLocalNotification;
        NotificationEvents.ClearNotificationsLocation += HandleClearNotificationsLocation;
    }

    protected override void OnDestroy()
    {
        NotificationEvents.RefreshingNotifications -= HandleRefreshingNotifications;
        NotificationEvents.AddLocalNotification -= HandleAddLocalNotification;
        NotificationEvents.ClearNotificationsLocation -= HandleClearNotificationsLocation;
        base.OnDestroy();
    }

    public void Configure(Notification[]? notifications, bool clearInstantly)
    {
        // Set before the refresh below, because the add events it raises are matched against these
        // patterns.
        m_notifications = notifications ?? Array.Empty<Notification>();
        m_clearInstantly = clearInstantly;
        m_flag?.SetActive(false);
        NotificationRefresher.Instance?.RefreshLocalNotifications();
    }

    public bool IsShowingNotification() => m_notification != null && m_notification.ActiveInHierarchy;

    public void SetItemForLocation(string location, string item)
    {
        // Only the first pattern at the location changes, in place, and the count follows at the
        // next refresh.
        var pattern = m_notifications.FirstOrDefault(n => n != null && n.location == location);
        if (pattern != null)
        {
            pattern.item = item;
        }
    }

    public void ForceClearFlag() => m_flag?.SetActive(false);

    public void OnReEnable() => NotificationRefresher.Instance?.RefreshLocalNotifications();

    public void HandleRefreshingNotifications()
    {
        m_numTotalLocal = 0;
        // With the flag off, the markers keep their state until the next add event sets them.
        if (m_clearInstantly)
        {
            HideMarkers();
        }
    }

    public void HandleClearNotificationsLocation(string location)
    {
        if (!m_notifications.Any(n => n != null && n.location == location))
        {
            return;
        }

        m_numTotalLocal = 0;
        if (m_clearInstantly)
        {
            HideMarkers();
        }
    }

    public void HandleAddLocalNotification(string item, string location)
    {
        foreach (var pattern in m_notifications)
        {
            // An empty item in the pattern matches any item. The count rises once per matching
            // pattern, so patterns shop/any and shop/sword add 2 for sword at shop.
            if (pattern != null && pattern.location == location && (string.IsNullOrEmpty(pattern.item) || pattern.item == item))
            {
                m_numTotalLocal++;
            }
        }

        if (m_num != null)
        {
            m_num.Value = NumberText.Plain(m_numTotalLocal);
        }

        m_notification?.SetActive(m_numTotalLocal > 0);
        // At zero the flag is hidden only with m_clearInstantly; without it the flag keeps its
        // earlier state, while m_notification follows the count either way.
        if (m_clearInstantly && m_numTotalLocal == 0)
        {
            m_flag?.SetActive(false);
        }
        else if (m_numTotalLocal > 0)
        {
            m_flag?.SetActive(true);
        }
    }

    private void HideMarkers()
    {
        m_notification?.SetActive(false);
        m_flag?.SetActive(false);
    }
}
