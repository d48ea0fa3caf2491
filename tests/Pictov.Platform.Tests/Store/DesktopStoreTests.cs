/*
 * Drives DesktopStore through calls named by strings and checks the callbacks that a recording
 * listener receives. Answers arrive while the host runs frames, so the helpers make a call and
 * then run frames before a test looks at the listener. Purchases are kept in a file in m_folder,
 * which lets a second store on the same folder restore them. Delays and subscription ends follow
 * the host's time, which the tests move by frames or by setting the clock.
 */
using Pictov.Engine.Platform;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Store;

public sealed class DesktopStoreTests : IDisposable
{
    /// <summary>
    /// One product of each type, since both the price and what a restore delivers depend on the
    /// type.
    /// </summary>
    private const string CONFIG = "[{\"id\": \"no_ads\", \"type\": \"non_consumable\"}, {\"id\": \"pictov_subscription_week_1\", \"type\": \"subscription\"}, {\"id\": \"coins\", \"type\": \"consumable\"}]";
    private const long DAY = DesktopStore.DAY_MS;

    private readonly HeadlessHost m_host = new();
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "pictov-desktop-store-" + Guid.NewGuid().ToString("N"));
    private readonly Listener m_listener = new();

    public DesktopStoreTests() => Directory.CreateDirectory(m_folder);

    public void Dispose()
    {
        m_host.Dispose();
        Directory.Delete(m_folder, true);
    }

    private DesktopStore NewStore()
    {
        // The frame counts in the tests hang on this delay: 10 frames must fall short of 0.5
        // seconds and 40 must pass it.
        var store = new DesktopStore(m_host.Time, m_folder) { PurchaseDelaySeconds = 0.5 };
        store.Call(DesktopStore.METHOD_INITIALISE, m_listener, CONFIG);
        // Lets the answer to the initialise call arrive before the test goes on.
        m_host.RunFrames(2);
        return store;
    }

    private void Buy(DesktopStore store, string id)
    {
        store.Call(DesktopStore.METHOD_PURCHASE, id);
        // Runs past the delay, so the purchase is settled and the next one is not refused as busy.
        m_host.RunFrames(40);
    }

    [Fact]
    public void Every_configured_product_is_priced_by_its_kind_unless_listed()
    {
        NewStore();

        // The products arrive as one JSON string in the first argument. Single also fails if the
        // callback came twice.
        var products = Assert.Single(m_listener.Calls, c => c.Method == DesktopStore.CALLBACK_INITIALIZED).Args[0] as string;
        Assert.Contains("\"id\":\"pictov_subscription_week_1\",\"available\":true,\"price_text\":\"$2.99\"", products, StringComparison.Ordinal);
        Assert.Contains("\"id\":\"coins\",\"available\":true,\"price_text\":\"$0.99\"", products, StringComparison.Ordinal);
    }

    [Fact]
    public void A_purchase_answers_only_after_the_delay_and_a_second_one_meanwhile_is_refused()
    {
        var store = NewStore();
        store.Call(DesktopStore.METHOD_PURCHASE, "no_ads");
        store.Call(DesktopStore.METHOD_PURCHASE, "coins");
        m_host.RunFrames(10);
        // The refusal of "coins" comes without waiting for the delay, while "no_ads" is still
        // pending and has no answer yet.
        Assert.Equal(new[] { "OnPurchaseFailed coins " + DesktopStore.REASON_BUSY }, m_listener.Purchases);

        m_host.RunFrames(30);
        Assert.Equal("ProcessPurchase no_ads", m_listener.Purchases[^1]);
    }

    [Fact]
    public void Restore_delivers_non_consumables_and_live_subscriptions_only()
    {
        var store = NewStore();
        Buy(store, "no_ads");
        Buy(store, "pictov_subscription_week_1");
        Buy(store, "coins");
        // Both stores report to the same listener, so the purchase callbacks are dropped to leave
        // those of the restore.
        m_listener.Calls.Clear();

        var reopened = new DesktopStore(m_host.Time, m_folder);
        reopened.Call(DesktopStore.METHOD_INITIALISE, m_listener, CONFIG);
        // Called before any frame has run since the initialise call, so a restore must not depend
        // on frames in between.
        reopened.Call(DesktopStore.METHOD_RESTORE);
        m_host.RunFrames(3);
        // "coins" was bought too, but a consumable is not delivered again.
        Assert.Equal(new[] { "ProcessPurchase no_ads", "ProcessPurchase pictov_subscription_week_1" }, m_listener.Purchases);

        m_listener.Calls.Clear();
        // Eight days outlast the weekly subscription; "no_ads" has no end and is delivered again.
        m_host.Time.NowEpochMs += 8 * DAY;
        reopened.Call(DesktopStore.METHOD_RESTORE);
        m_host.RunFrames(3);
        Assert.Equal(new[] { "ProcessPurchase no_ads" }, m_listener.Purchases);
        Assert.False(reopened.Owns("pictov_subscription_week_1"));
        Assert.Equal(true, m_listener.Calls[^1].Args[0]);
    }

    [Fact]
    public void An_unreadable_purchases_file_is_logged_and_the_store_starts_empty()
    {
        File.WriteAllText(Path.Combine(m_folder, DesktopStore.OWNED_FILE_NAME), "{ not json");

        // Without an initialise call, the constructor alone has to read the file, log the failure
        // and carry on.
        var store = new DesktopStore(m_host.Time, m_folder);

        Assert.False(store.Owns("no_ads"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("unreadable purchases file", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_and_unavailable_products_cannot_be_bought()
    {
        var store = NewStore();
        // "coins" is configured but switched off here, while "mystery" is not in CONFIG; both give
        // the same reason.
        store.Unavailable.Add("coins");

        Buy(store, "coins");
        Buy(store, "mystery");

        Assert.Equal(new[] { "OnPurchaseFailed coins " + DesktopStore.REASON_UNAVAILABLE, "OnPurchaseFailed mystery " + DesktopStore.REASON_UNAVAILABLE }, m_listener.Purchases);
    }

    private sealed class Listener : INativeObject
    {
        public List<(string Method, object?[] Args)> Calls { get; } = new();

        /// <summary>
        /// Flattens the purchase callbacks to text such as "ProcessPurchase no_ads" and leaves out
        /// the others. It is rebuilt from Calls on each read, so clearing Calls empties it.
        /// </summary>
        public List<string> Purchases => Calls.Where(c => c.Method is DesktopStore.CALLBACK_PROCESS_PURCHASE or DesktopStore.CALLBACK_PURCHASE_FAILED)
            .Select(c => string.Join(" ", new[] { c.Method }.Concat(c.Args.Select(a => a?.ToString())))).ToList();

        public object? Call(string method, params object?[] args)
        {
            Calls.Add((method, args));
            return null;
        }
    }

    [Theory]
    [InlineData("en-US", "$2.99")]
    [InlineData("de-DE", "2,99 $")]
    [InlineData("fr-FR", "2,99 $")]
    [InlineData("", "$2.99")]
    public void A_dollar_price_reads_in_the_players_number_format(string culture, string shown)
    {
        var price = new DesktopStore.Price("$2.99", "USD", 2.99m, 7);
        // .NET puts a no-break space before the sign in such formats; it is swapped for a plain
        // one to match the expected text.
        Assert.Equal(shown, DesktopStore.ShownPrice(price, System.Globalization.CultureInfo.GetCultureInfo(culture)).Replace('\u00A0', ' '));
        // The euro price comes back as given in all the cultures tested, en-US included.
        Assert.Equal("2,99 €", DesktopStore.ShownPrice(new DesktopStore.Price("2,99 €", "EUR", 2.99m), System.Globalization.CultureInfo.GetCultureInfo(culture)));
    }
}
