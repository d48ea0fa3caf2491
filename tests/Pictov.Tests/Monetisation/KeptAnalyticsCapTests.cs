/*
 * Feeds numbered events to AnalyticProviderLocalStorage and checks which of them survive its caps.
 * The n in an event gives its age, so comparing the kept numbers with a range proves both order
 * and which end was cut. The storage reaches the save data through the services that Restart
 * registers, so Restart has to run before a store is initialised. Calling it again puts a new save
 * manager over the same preferences, as a new launch of the game would.
 */
using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Testing;

namespace Pictov.Tests.Monetisation;

/// <summary>Events kept offline stay within their caps, the oldest going first, with one log line a session.</summary>
public sealed class KeptAnalyticsCapTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private SaveDataManager m_save = null!;

    public KeptAnalyticsCapTests() => Restart();

    public void Dispose() => m_host.Dispose();

    private void Restart()
    {
        m_save = new SaveDataManager(m_host.Preferences, m_host.Background);
        m_save.Initialise(new PictovSaveDataInterface());
        m_host.World.Services.ProvideCore(save: m_save, queue: new EventsQueue());
    }

    private static JsonTable Event(int n, int padding = 0) => new() { ["n"] = n, ["pad"] = new string('x', padding) };

    private static int N(JsonTable e) => Convert.ToInt32(e["n"], CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(2500, 0)] // by count
    [InlineData(400, 10_000)] // by size: about a hundred of these fill a megabyte
    public void A_long_time_offline_keeps_the_newest_events_within_the_caps(int events, int padding)
    {
        var store = new AnalyticProviderLocalStorage();
        store.Initialise();
        for (var i = 0; i < events; i++)
        {
            store.SaveEvent(Event(i, padding));
        }

        var kept = store.GetAllEvents(clear: false);
        Assert.InRange(kept.Count, 1, AnalyticProviderLocalStorage.MAX_KEPT_EVENTS);
        Assert.True(kept.Sum(e => JsonSerializer.JsonEncode(e)!.Length) <= AnalyticProviderLocalStorage.MAX_KEPT_CHARS);
        // With 2500 small events and 1000 kept, the range starts at 2500 - 1000 = 1500 and ends at
        // 2499, so a gap or a wrong order fails too.
        Assert.Equal(Enumerable.Range(events - kept.Count, kept.Count), kept.Select(N));
        Assert.Equal(events - kept.Count, store.DroppedThisSession);
        Assert.Single(m_host.LogEntries, e => e.Message.Contains("reached its cap", StringComparison.Ordinal));
        var bucket = m_save.GetBucket(BucketAnalyticsProviderLocalStorage.BUCKET_KEY)!;
        Assert.Equal(kept.Count + 1, bucket.GetData().Count); // the events and their count
    }

    [Fact]
    public void A_store_an_older_build_let_grow_is_cut_to_its_newest_events_at_start()
    {
        for (var i = 0; i < 3000; i++)
        {
            // Written straight into the save data, past SaveEvent, because SaveEvent would apply
            // the caps while the store grows.
            m_save.SetString(BucketAnalyticsProviderLocalStorage.ITEM_JSON, i.ToString(CultureInfo.InvariantCulture), JsonSerializer.JsonEncode(Event(i))!);
        }

        m_save.SetInt(BucketAnalyticsProviderLocalStorage.ITEM_COUNT, null, 3000);
        // Must come before Restart: the new manager shares the host's preferences with the old
        // one, not its memory.
        m_save.Save();
        Restart();

        var store = new AnalyticProviderLocalStorage();
        store.Initialise();

        Assert.Equal(AnalyticProviderLocalStorage.MAX_KEPT_EVENTS, store.Count);
        Assert.Equal(Enumerable.Range(2000, 1000), store.GetAllEvents(clear: false).Select(N));
    }
}
