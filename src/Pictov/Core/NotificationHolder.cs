/*
 * Creates a badge widget when the holder is created and hands it the holder's patterns and
 * clearing flag.
 */
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Puts a badge widget from its template under itself, watching the holder's patterns.</summary>
public sealed class NotificationHolder : Component
{
    public const string PREFAB_NAME = "NotificationWidget";

    [Designer]
    internal Notification[] m_notifications = Array.Empty<Notification>();
    [Designer]
    internal Template? m_notificationWidget;
    [Designer]
    internal bool m_clearIstantly;

    public NotificationWidget? Widget { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Widget = m_notificationWidget?.Instantiate<NotificationWidget>(Transform);
        // Passes the array itself, so the widget shares these pattern objects; without a template
        // there is no widget to configure.
        Widget?.Configure(m_notifications, m_clearIstantly);
    }
}
