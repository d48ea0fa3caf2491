using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Keeps in save data the events that cannot go out yet (made before network time), one saved text per event,
/// and the batches posted but not yet answered, so that a restart sends them again. Without network time for
/// long the kept events would grow for ever: at most <see cref="MAX_KEPT_EVENTS"/> events and
/// <see cref="MAX_KEPT_CHARS"/> characters are kept, the oldest dropped first, and the drops logged once a session.
/// </summary>
public sealed class AnalyticProviderLocalStorage
{
    /// <summary>Sub-key of the saved batch count and prefix of each saved batch.</summary>
    public const string BATCH_SUB_KEY = "batch";

    /// <summary>The most events kept for later.</summary>
    public const int MAX_KEPT_EVENTS = 1000;

    /// <summary>The most characters of event text kept for later (about a megabyte).</summary>
    public const long MAX_KEPT_CHARS = 1024 * 1024;

    private readonly HashSet<int> m_keptSlots = new();
    private int m_numPages;
    private long m_keptChars;
    private bool m_dropLogged;

    public int Count => m_numPages;

    /// <summary>Kept events dropped in this session to stay within the caps.</summary>
    public int DroppedThisSession { get; private set; }

    private static SaveDataManager? Save => Vidurado.Core?.SaveData;

    /// <summary>Reads the count; a store an older build let grow past the caps is cut to its newest events.</summary>
    public void Initialise()
    {
        var save = Save;
        m_numPages = Math.Max(0, save?.GetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, null, 0) ?? 0);
        if (save == null)
        {
            return;
        }

        m_keptChars = 0;
        var first = Math.Max(0, m_numPages - MAX_KEPT_EVENTS);
        for (var i = first; i < m_numPages; i++)
        {
            m_keptChars += Text(save, i).Length;
        }

        if (first > 0)
        {
            DropOldest(save, first, measured: false);
        }

        while (m_keptChars > MAX_KEPT_CHARS && m_numPages > 0)
        {
            DropOldest(save, Math.Max(1, m_numPages / 10), measured: true);
        }

        save.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, null, m_numPages);
    }

    public void SaveEvent(JsonTable e) => SaveEvent(new List<JsonTable> { e });

    public void SaveEvent(List<JsonTable> events)
    {
        var save = Save;
        foreach (var e in events)
        {
            try
            {
                var json = JsonSerializer.JsonEncode(e);
                if (json != null && save != null && json.Length > MAX_KEPT_CHARS)
                {
                    Dropped(1);
                    continue;
                }

                if (json != null && save != null)
                {
                    while (m_numPages > 0 && (m_numPages >= MAX_KEPT_EVENTS || m_keptChars + json.Length > MAX_KEPT_CHARS))
                    {
                        // a tenth at a time, so a store at its cap moves its entries down once per many events
                        DropOldest(save, Math.Max(1, m_numPages / 10), measured: true);
                    }

                    save.SetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, Index(m_numPages), json);
                    m_keptChars += json.Length;
                }
                else
                {
                    Log.Error("Analytics event could not be written for later; it is dropped");
                }
            }
            catch (Exception ex)
            {
                Log.Error($"Analytics event could not be kept for later: {ex.Message}");
            }

            m_numPages++;
        }

        save?.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, null, m_numPages);
    }

    public List<JsonTable> GetAllEvents(bool clear) => GetAllEventsFromStorage(clear);

    public List<JsonTable> GetAllEventsFromStorage(bool clear)
    {
        var save = Save;
        var events = new List<JsonTable>();
        for (var i = 0; i < m_numPages; i++)
        {
            try
            {
                var text = save?.GetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, Index(i), string.Empty);
                if (JsonSerializer.JsonDecode(text) as JsonTable is { Count: > 0 } table)
                {
                    events.Add(table);
                }
                else
                {
                    Log.Error($"Kept analytics event {i} is unreadable; it is skipped");
                }
            }
            catch (Exception ex)
            {
                Log.Error($"Kept analytics event {i} could not be read: {ex.Message}");
            }
        }

        if (clear)
        {
            m_numPages = 0;
            m_keptChars = 0;
            save?.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, null, 0);
        }

        return events;
    }

    /// <summary>
    /// Keeps a posted batch until its answer and returns its slot. The store is written with the game's saves
    /// and at the end of every flush (<see cref="Persist"/>), which also covers the quit flush.
    /// </summary>
    public int KeepBatch(string body)
    {
        var save = Save;
        var slot = save?.GetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, 0) ?? 0;
        save?.SetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, BatchKey(slot), body);
        save?.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, slot + 1);
        m_keptSlots.Add(slot);
        return slot;
    }

    /// <summary>Forgets an answered batch; once none is waiting the slots start again from 0.</summary>
    public void ForgetBatch(int slot)
    {
        var save = Save;
        if (save == null || !m_keptSlots.Remove(slot))
        {
            return;
        }

        save.DeleteKey(BucketAnalyticsProviderLocalStorage.ITEM_JSON, BatchKey(slot));
        if (m_keptSlots.Count == 0)
        {
            save.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, 0);
        }
    }

    /// <summary>How many posted batches wait for their answer, of this run and of earlier runs.</summary>
    public int UnansweredBatchCount => ReadBatches(_ => true).Count;

    /// <summary>
    /// Takes every batch still unanswered from an earlier run, oldest first, and empties their slots; called
    /// only when they are about to be posted again (which keeps each one anew).
    /// </summary>
    public List<string> TakeUnansweredBatches()
    {
        var batches = ReadBatches(i => !m_keptSlots.Contains(i));
        var save = Save;
        if (save == null)
        {
            return batches;
        }

        var count = save.GetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, 0);
        for (var i = 0; i < count; i++)
        {
            if (!m_keptSlots.Contains(i))
            {
                save.DeleteKey(BucketAnalyticsProviderLocalStorage.ITEM_JSON, BatchKey(i));
            }
        }

        save.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, m_keptSlots.Count == 0 ? 0 : m_keptSlots.Max() + 1);
        return batches;
    }

    private List<string> ReadBatches(Func<int, bool> which)
    {
        var batches = new List<string>();
        var save = Save;
        if (save == null)
        {
            return batches;
        }

        var count = save.GetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, 0);
        for (var i = 0; i < count; i++)
        {
            if (which(i) && save.GetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, BatchKey(i), string.Empty) is { Length: > 0 } body)
            {
                batches.Add(body);
            }
        }

        return batches;
    }

    /// <summary>Writes the store's bucket to the preference store now.</summary>
    public void Persist()
    {
        var save = Save;
        if (save?.GetBucket(BucketAnalyticsProviderLocalStorage.BUCKET_KEY) is not { } bucket)
        {
            return;
        }

        try
        {
            bucket.SaveToDisk();
            save.Preferences.Save();
        }
        catch (Exception ex)
        {
            // the next regular save writes it; the events are still in memory
            Log.Error($"Kept analytics events could not be written now: {ex.Message}");
        }
    }

    /// <summary>Drops the <paramref name="count"/> oldest kept events and moves the rest down to index 0.</summary>
    private void DropOldest(SaveDataManager save, int count, bool measured)
    {
        count = Math.Min(count, m_numPages);
        for (var i = 0; i < count && measured; i++)
        {
            m_keptChars -= Text(save, i).Length;
        }

        for (var i = count; i < m_numPages; i++)
        {
            save.SetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, Index(i - count), Text(save, i));
        }

        m_numPages -= count;

        // the entries past the new end, found in what the bucket really holds (its count may be far off)
        if (save.GetBucket(BucketAnalyticsProviderLocalStorage.BUCKET_KEY) is { } bucket)
        {
            var stale = bucket.GetData().Keys.Where(k => k.StartsWith(BucketAnalyticsProviderLocalStorage.ITEM_JSON, StringComparison.Ordinal) &&
                int.TryParse(k.AsSpan(BucketAnalyticsProviderLocalStorage.ITEM_JSON.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var i) &&
                i >= m_numPages).ToList();
            foreach (var key in stale)
            {
                bucket.DeleteKey(key);
            }
        }

        save.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, null, m_numPages);
        Dropped(count);
    }

    private void Dropped(int count)
    {
        DroppedThisSession += count;
        if (!m_dropLogged)
        {
            m_dropLogged = true;
            Log.Warning($"Analytics kept offline reached its cap ({MAX_KEPT_EVENTS} events, {MAX_KEPT_CHARS} characters): " +
                $"{count} of the oldest were dropped; later drops this session are only counted");
        }
    }

    private static string Text(SaveDataManager save, int i) => save.GetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, Index(i), string.Empty) ?? string.Empty;

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string BatchKey(int slot) => BATCH_SUB_KEY + "_" + Index(slot);
}
