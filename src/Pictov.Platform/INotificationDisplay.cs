namespace Pictov.Platform;

/// <summary>
/// Where due local notifications are shown to the player. Calls may come from any thread and must not block;
/// the two events are raised on the main thread with the id the notification was shown under.
/// </summary>
public interface INotificationDisplay
{
    /// <summary>The player opened the notification (its default action).</summary>
    event Action<int>? Opened;

    /// <summary>The notification went away on its own or was dismissed.</summary>
    event Action<int>? Dismissed;

    void Show(int id, string title, string text);

    /// <summary>Removes a shown notification; nothing when it is not (or no longer) shown.</summary>
    void Close(int id);
}
