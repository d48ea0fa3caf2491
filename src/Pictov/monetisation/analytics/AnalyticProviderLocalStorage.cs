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

    /// <summary>Keeps a posted batch until its answer; returns its slot.</summary>
    public int KeepBatch(string body)
    {
        var save = Save;
        var count = save?.GetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, 0) ?? 0;
        save?.SetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, BatchKey(count), body);
        save?.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, count + 1);
        return count;
    }

    /// <summary>Forgets an answered batch.</summary>
    public void ForgetBatch(int slot) => Save?.SetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, BatchKey(slot), string.Empty);

    /// <summary>Every batch still unanswered from an earlier run, oldest first; the slots are emptied.</summary>
    public List<string> TakeUnansweredBatches()
    {
        var save = Save;
        var batches = new List<string>();
        if (save == null)
        {
            return batches;
        }

        var count = save.GetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, 0);
        for (var i = 0; i < count; i++)
        {
            var body = save.GetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, BatchKey(i), string.Empty);
            if (!string.IsNullOrEmpty(body))
            {
                batches.Add(body);
            }

            save.DeleteKey(BucketAnalyticsProviderLocalStorage.ITEM_JSON, BatchKey(i));
        }

        save.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, BATCH_SUB_KEY, 0);
        return batches;
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string BatchKey(int slot) => BATCH_SUB_KEY + "_" + Index(slot);
}
