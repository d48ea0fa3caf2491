using BNCore;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Core;

/// <summary>
/// The platform notifier behind local reminders. This base schedules nothing; it counts delivered
/// notifications and reports the one the game was opened from.
/// </summary>
public class LocalPushNotification
{
    /// <summary>The queue priority of the permission step: after consent (1), before the splash interstitial (4).</summary>
    public const int NOTIFICATIONS_PRIORITY = 3;
    public const string ID = "id";

    protected readonly EventsQueue? m_eventsQueue;
    protected int m_notificationCount;

    public LocalPushNotification(EventsQueue? eventsQueue = null)
    {
        m_eventsQueue = eventsQueue;
    }

    /// <summary>Notifications delivered while the game ran, over all starts.</summary>
    public int NotificationCount => m_notificationCount;

    /// <summary>Sets up the notifier (channel, the permission step of the start-up queue).</summary>
    public virtual void Initialise()
    {
    }

    public virtual void DoOnApplicationPause(bool pause)
    {
    }

    /// <summary>Schedules a notification; the platform's notification id, or -1 when none was scheduled.</summary>
    public virtual int SendLocalPushNotification(long inMilliseconds, string title, string messageBody, string? customData) => -1;

    public virtual void CheckNotificationReceived()
    {
    }

    /// <summary>Reports to analytics that the game was opened from the notification with this data.</summary>
    public virtual void OnUserRespondedToNotification(string? customData)
    {
        var id = string.IsNullOrEmpty(customData) ? string.Empty : GetIDFromNotificationData(customData);
        SendPlayerNotificationAnalyticEvent(new PlayerNotificationResponseSchema(id));
    }

    public virtual void CancelAllLocalNotifications()
    {
    }

    public void SendPlayerNotificationAnalyticEvent(ClosedSchema schema) => Vidurado.Analytics?.AddEvent(schema);

    /// <summary>
    /// The "id" text of a notification's data. Data that is not a JSON object with a text "id" gives the empty
    /// id: quietly for a plain tag that another module's notification carries (a challenge carries its
    /// challenger's name), with a logged error for anything else (a damaged intent).
    /// </summary>
    public string GetIDFromNotificationData(string? data)
    {
        if (JsonSerializer.JsonDecode(data, out var ok) is JsonTable table && ok && table.TryGetValue(ID, out var id) && id is string text)
        {
            return text;
        }

        if (data != null && data.AsSpan().IndexOfAny(JSON_PUNCTUATION) < 0)
        {
            Log.Debug("notification data is another module's tag, not a reminder's: reported with an empty id");
        }
        else
        {
            Log.Error("notification data without a text \"id\": reported with an empty id");
        }

        return string.Empty;
    }

    // characters of JSON text that a plain tag never holds
    private const string JSON_PUNCTUATION = "{}[]\":";

    /// <summary>The data a reminder carries: a one-member JSON object whose "id" is the message id.</summary>
    public static string BuildNotificationData(string? messageId) =>
        JsonSerializer.JsonEncode(new JsonTable { [ID] = messageId ?? string.Empty }) ?? "{}";
}
