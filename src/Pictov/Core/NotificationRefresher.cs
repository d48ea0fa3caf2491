/*
 * Keeps the unseen-item badges in memory and saves them as JSON text through Vidurado.Core. Init
 * attaches the handlers and loads the saved badges; from then on an add event changes the
 * dictionary and writes the whole of it out. Removal goes through SetNotificationsRead, which
 * deletes matches, resets the widgets concerned and then calls RefreshLocalNotifications. A
 * refresh replays the badges as add events, which this store and the widgets both receive, so the
 * store must be subscribed when it runs.
 */
using System.Collections;
using BNCore;
using BNCore.Utils;
using BNServer.Server;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// The store of unseen-item badges, at most one per item. Widgets count what they watch from its events;
/// marking badges read removes them and makes every widget recount.
/// </summary>
public sealed class NotificationRefresher : MonoSingleton<NotificationRefresher>
{
    private readonly Dictionary<string, Notification> m_localNotificationLocations = new(StringComparer.Ordinal);
    /// <summary>
    /// True between Init and OnDestroy, so handlers are detached only if they were attached.
    /// </summary>
    private bool m_listening;

    /// <summary>The badges by item, in the order they were added.</summary>
    public IReadOnlyDictionary<string, Notification> Badges => m_localNotificationLocations;

    protected override void Init()
    {
        AppDelegateLoudspeaker.ReceivedRemoteNotification += HandleRemoteNotification;
        AppDelegateLoudspeaker.OpenURL += HandleOpenURL;
        NotificationEvents.AddLocalNotification += HandleAddLocalNotification;
        m_listening = true;

        var saved = Vidurado.Core?.GetString(BucketNotifications.LOCAL_NOTIFICATIONS, string.Empty) ?? string.Empty;
        if (saved.Length == 0)
        {
            return;
        }

        if (JSON.JsonDecode(saved) is not IDictionary table)
        {
            Log.Error("badges: the saved badges are not a JSON object; starting with none");
            return;
        }

        // Entries go straight into the dictionary without an event, so widgets count them only at
        // the next refresh. One whose key is not text or whose value is not an object is skipped.
        foreach (DictionaryEntry entry in table)
        {
            if (entry.Key is string item && ToHashtable(entry.Value) is { } badge)
            {
                m_localNotificationLocations[item] = new Notification(badge);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (m_listening)
        {
            AppDelegateLoudspeaker.ReceivedRemoteNotification -= HandleRemoteNotification;
            AppDelegateLoudspeaker.OpenURL -= HandleOpenURL;
            NotificationEvents.AddLocalNotification -= HandleAddLocalNotification;
            m_listening = false;
        }

        base.OnDestroy();
    }

    public void SendLocalNotification(string item, string location) => NotificationEvents.SendAddLocalNotificationEvent(item, location);

    /// <summary>Every widget recounts: the store is emptied and each badge is added again.</summary>
    public void RefreshLocalNotifications()
    {
        NotificationEvents.RefreshingNotificationsEvent();
        // The add handler writes to the dictionary during the loop, so the loop runs over a copy.
        // Each event restores one badge and lets the widgets count it from zero.
        var copy = m_localNotificationLocations.ToList();
        m_localNotificationLocations.Clear();
        foreach (var (item, badge) in copy)
        {
            NotificationEvents.SendAddLocalNotificationEvent(item, badge.location ?? string.Empty);
        }
    }

    /// <summary>Removes the badges the patterns match (an item-less pattern: every badge at its location).</summary>
    public void SetNotificationsRead(Notification[]? notifications)
    {
        var patterns = notifications ?? Array.Empty<Notification>();
        var removed = 0;
        var toRemove = new List<string>();
        foreach (var pattern in patterns)
        {
            if (pattern == null)
            {
                continue;
            }

            // Matches are collected first and removed after the loop. With sword at shop and hat
            // at bag, an item-less pattern for shop removes sword only; a pattern naming hat
            // removes it whatever its location.
            if (string.IsNullOrEmpty(pattern.item))
            {
                foreach (var (item, badge) in m_localNotificationLocations)
                {
                    if (badge.location == pattern.location)
                    {
                        toRemove.Add(item);
                        removed++;
                    }
                }

                foreach (var item in toRemove)
                {
                    m_localNotificationLocations.Remove(item);
                }
            }
            else if (m_localNotificationLocations.Remove(pattern.item))
            {
                removed++;
            }
        }

        // The store is unchanged, so neither events nor a save are needed.
        if (removed == 0)
        {
            return;
        }

        foreach (var pattern in patterns)
        {
            if (pattern != null)
            {
                NotificationEvents.SendClearNotificationsLocationEvent(pattern.location ?? string.Empty);
            }
        }

        RefreshLocalNotifications();
        // Each badge added again has already saved the store, but when none is left no add event
        // comes and only this call saves the empty table.
        WriteOut();
    }

    public void HandleAddLocalNotification(string item, string location)
    {
        if (item == null)
        {
            return;
        }

        // Indexing by item replaces an earlier badge: marking sword at shop and then at bag leaves
        // only the one at bag.
        m_localNotificationLocations[item] = new Notification(item, location);
        WriteOut();
    }

    public void HandleRemoteNotification(string payload)
    {
    }

    public void HandleOpenURL(string url)
    {
    }

    private void WriteOut()
    {
        var core = Vidurado.Core;
        if (core == null)
        {
            return;
        }

        var table = new Hashtable();
        foreach (var (item, badge) in m_localNotificationLocations)
        {
            table[item] = badge.GetHashtable();
        }

        core.SetString(BucketNotifications.LOCAL_NOTIFICATIONS, JSON.JsonEncode(table));
    }

    /// <summary>
    /// Copies whatever dictionary type the decoder gave into the Hashtable that Notification reads;
    /// null for anything else.
    /// </summary>
    private static Hashtable? ToHashtable(object? value)
    {
        if (value is not IDictionary dictionary)
        {
            return null;
        }

        var table = new Hashtable();
        foreach (DictionaryEntry entry in dictionary)
        {
            table[entry.Key] = entry.Value;
        }

        return table;
    }
}
