using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Keeps in save data the events that cannot go out yet (made before network time), one saved text per event,
/// and the batches posted but not yet answered, so that a restart sends them again.
/// </summary>
public sealed class AnalyticProviderLocalStorage
{
    /// <summary>Sub-key of the saved batch count and prefix of each saved batch.</summary>
    public const string BATCH_SUB_KEY = "batch";

    private readonly HashSet<int> m_keptSlots = new();
    private int m_numPages;

    public int Count => m_numPages;

    private static SaveDataManager? Save => Vidurado.Core?.SaveData;

    public void Initialise() => m_numPages = Save?.GetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, null, 0) ?? 0;

    public void SaveEvent(JsonTable e) => SaveEvent(new List<JsonTable> { e });

    public void SaveEvent(List<JsonTable> events)
    {
        var save = Save;
        foreach (var e in events)
        {
            try
            {
                var json = JsonSerializer.JsonEncode(e);
                if (json != null)
                {
                    save?.SetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, Index(m_numPages), json);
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

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string BatchKey(int slot) => BATCH_SUB_KEY + "_" + Index(slot);
}
