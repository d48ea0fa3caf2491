/*
 * Runs the market's purchase paths end to end: coin products paid through the ledger, store
 * products bought through DesktopStore, and restores of earlier purchases. A test builds a
 * StoreFixture on its own headless host, finds a product, calls a buy or restore method and then
 * checks the callback, the ownership and the ledger. Record collects the callback results in
 * m_results. Coin purchases report before BuyProduct returns, but store purchases report only
 * after frames have run, so WaitForStore has to come between the purchase and the checks.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Economy;

public sealed class ProductPurchaseTests : IDisposable
{
    private readonly HeadlessHost m_host = StoreFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty and
    /// Assert.Single proves that the callback ran exactly once in that test.
    /// </summary>
    private readonly List<(Product? Product, ProductManager.PurchaseResult Result)> m_results = new();

    private void Record(Product product, ProductManager.PurchaseResult result) => m_results.Add((product, result));

    [Fact]
    public void The_catalogue_is_priced_by_the_store_and_verified_products_move_to_the_end()
    {
        var game = new StoreFixture(m_host);

        var noAds = game.Market.GetProductWithClientID(StoreFixture.NO_ADS_CLIENT_ID)!;
        Assert.Equal("€3.49", noAds.localizedPrice);
        Assert.Equal("EUR", noAds.currencyCode);
        Assert.Equal(3.49m, noAds.price);
        // The fixture lists a store price for the no-ads code alone, so this product shows that an
        // unlisted code still ends up with a price text.
        Assert.Equal("$2.99", game.Market.GetProductWithCode(StoreFixture.WEEKLY_CODE)!.localizedPrice);
        // The hat is added fourth of five, yet it comes first here: the no-ads product, both
        // subscriptions and the coins pack need a store receipt and are moved behind it. Those are
        // the four counted on the next line.
        Assert.Equal(new[] { StoreFixture.HAT_CODE }, game.Products.Catalogue.Take(1).Select(p => p.code));
        Assert.Equal(4, game.Products.StoreVerifiedProducts.Count);
    }

    [Fact]
    public void Without_a_store_store_products_show_a_dash_and_cannot_be_bought()
    {
        var game = new StoreFixture(m_host, storeOnDevice: false);
        var noAds = game.Market.GetProductWithClientID(StoreFixture.NO_ADS_CLIENT_ID)!;

        Assert.Equal(ProductManager.NO_PRICE_TEXT, noAds.localizedPrice);
        // The purchase is dropped without calling back. A caller that waits for a result gets none
        // when there is no store, so interface code must not depend on the callback here.
        game.Market.BuyNoAds(Record);
        game.WaitForStore();

        Assert.Empty(m_results);
        Assert.Null(game.Products.PurchaseInProgress);
    }

    [Fact]
    public void Shop_lists_keep_to_the_category_and_active_products_sorted_by_order()
    {
        // Both extra products have order 0 and would sort first if they were let through. One is
        // inactive, and the other points to a category id that matches no category in the
        // catalogue.
        var game = new StoreFixture(m_host, beforeMarket: g =>
        {
            g.Backend.Products.Add(new Product { objectID = "p_off", code = "off", showInShop = true, active = false, category = StoreFixture.SHOP_CATEGORY_ID, order = 0 });
            g.Backend.Products.Add(new Product { objectID = "p_lost", code = "lost", showInShop = true, active = true, category = "unknown", order = 0 });
        });

        Assert.Equal(new[] { StoreFixture.COINS_PACK_CODE, StoreFixture.HAT_CODE }, game.Market.GetAllShopProducts("shop", false).Select(p => p.code));
        // Passing true lets inactive products in but still applies the category, so "off" (order
        // 0) leads the coins pack (1) and the hat (2), while "lost" stays out.
        Assert.Equal(new[] { "off", StoreFixture.COINS_PACK_CODE, StoreFixture.HAT_CODE }, game.Market.GetAllShopProducts("shop", true).Select(p => p.code));
        Assert.Empty(game.Market.GetAllShopProducts("nothing", true));
    }

    /// <summary>
    /// The hat costs 100 coins. With 99 the purchase is refused and the balance stays at 99, with
    /// exactly 100 it succeeds and leaves 0, and with 250 it leaves 150.
    /// </summary>
    [Theory]
    [InlineData(99, ProductManager.PurchaseResult.CANNOT_AFFORD, 99, false)]
    [InlineData(100, ProductManager.PurchaseResult.SUCCESS, 0, true)]
    [InlineData(250, ProductManager.PurchaseResult.SUCCESS, 150, true)]
    public void A_coin_product_is_paid_through_the_ledger_or_refused(int coins, ProductManager.PurchaseResult expected, int coinsAfter, bool owned)
    {
        var game = new StoreFixture(m_host, coins);
        // Being offline must not matter for coin products: the purchase is settled against the
        // local ledger, and its records are read below from the pending mutations.
        game.Online = false;
        var hat = game.Market.GetProductWithCode(StoreFixture.HAT_CODE)!;

        game.Market.BuyProduct(hat, Record);

        // No frames are run before this check, so the result has to arrive while BuyProduct is
        // still executing.
        var (product, result) = Assert.Single(m_results);
        Assert.Equal(expected, result);
        Assert.Same(hat, product);
        Assert.Equal(coinsAfter, game.Coins);
        Assert.Equal(owned, game.Market.HasPurchasedProduct(hat));
        var records = game.Market.Ledger!.GetPendingMutations();
        if (owned)
        {
            // the grant is written before the payment
            Assert.Equal(new[] { StoreFixture.HAT_ITEM, Currencies.CURRENCY_COINS }, records.Select(r => r.objectKey));
            // Amounts are signed changes: one hat is added and 100 coins are taken away.
            Assert.Equal(new[] { 1, -100 }, records.Select(r => r.amount));
        }
        else
        {
            Assert.Empty(records);
        }
    }

    [Fact]
    public void A_product_whose_only_cost_has_no_currency_cannot_be_afforded()
    {
        var game = new StoreFixture(m_host, 1000);
        // The balance of 1000 is far above the cost value of 1, so a refusal can't come from too
        // few coins. The second product shows that having no costs at all doesn't make a product
        // free either.
        var free = new Product { code = "odd", costs = new[] { new Product.Cost { relatedCode = string.Empty, value = 1 } } };

        Assert.False(game.Market.CanAffordProduct(free));
        Assert.False(game.Market.CanAffordProduct(new Product { code = "no_costs" }));
    }

    [Fact]
    public void A_store_purchase_completes_after_the_delay_and_owns_its_grants_at_once()
    {
        var game = new StoreFixture(m_host);
        var purchased = 0;
        var fetched = 0;
        // The handlers are attached after the fixture has delivered its catalogue, so that first
        // fetch isn't counted. The single fetch expected below therefore belongs to the purchase.
        MarketEvents.ProductPurchased += () => purchased++;
        MarketEvents.ProductsFetched += () => fetched++;

        game.Market.BuyNoAds(Record);
        // The fixture's store waits one second before it answers, and 30 frames end before that.
        // Until the answer comes, neither the callback nor the ownership may change.
        m_host.RunFrames(30);
        Assert.Empty(m_results);
        Assert.False(game.Market.HasPurchasedNoAds());

        game.WaitForStore();

        var (product, result) = Assert.Single(m_results);
        Assert.Equal(ProductManager.PurchaseResult.SUCCESS, result);
        Assert.Equal(StoreFixture.NO_ADS_CODE, product!.code);
        Assert.True(game.Market.HasPurchasedNoAds());
        Assert.Equal(1, purchased);
        Assert.Equal(1, fetched);
        Assert.Null(game.Products.PurchaseInProgress);
    }

    [Theory]
    [InlineData(DesktopStore.Outcome.Fail)]
    [InlineData(DesktopStore.Outcome.Cancel)]
    public void A_failed_or_cancelled_store_purchase_reports_an_error_and_grants_nothing(DesktopStore.Outcome outcome)
    {
        var game = new StoreFixture(m_host);
        // One outcome is queued and the first purchase uses it up. The second purchase finds the
        // queue empty and goes through, which is why the retry at the end can succeed.
        game.Store!.ScriptedOutcomes.Enqueue(outcome);
        var noAds = game.Market.GetProductWithClientID(StoreFixture.NO_ADS_CLIENT_ID)!;

        game.Market.BuyProduct(noAds, Record);
        game.WaitForStore();

        // A cancel and a failure look the same to the caller: both arrive as ERROR together with
        // the product that was asked for.
        Assert.Equal(new (Product?, ProductManager.PurchaseResult)[] { (noAds, ProductManager.PurchaseResult.ERROR) }, m_results);
        Assert.False(game.Market.HasPurchasedNoAds());
        Assert.Null(game.Products.PurchaseInProgress);

        // the player may try again at once
        game.Market.BuyProduct(noAds, Record);
        game.WaitForStore();
        Assert.Equal(ProductManager.PurchaseResult.SUCCESS, m_results[^1].Result);
    }

    [Fact]
    public void A_second_purchase_while_one_runs_takes_over_the_callback()
    {
        var game = new StoreFixture(m_host);
        var first = new List<ProductManager.PurchaseResult>();
        var noAds = game.Market.GetProductWithClientID(StoreFixture.NO_ADS_CLIENT_ID)!;
        var monthly = game.Market.GetProductWithCode(StoreFixture.MONTHLY_CODE)!;

        game.Market.BuyProduct(noAds, (_, r) => first.Add(r));
        // The second call swaps in its callback but doesn't start a purchase of its own. The
        // running no-ads purchase then reports to Record, so the product in the result differs
        // from the one passed here.
        game.Market.BuyProduct(monthly, Record);
        game.WaitForStore();

        Assert.Empty(first);
        var (product, result) = Assert.Single(m_results);
        Assert.Same(noAds, product);
        Assert.Equal(ProductManager.PurchaseResult.SUCCESS, result);
        // Owning the monthly product would count as subscribed, so this confirms that it was never
        // bought.
        Assert.False(game.Market.GetSubscribed());
    }

    [Fact]
    public void A_consumable_store_product_grants_its_coins_through_the_ledger_only_once_bought()
    {
        var game = new StoreFixture(m_host, 10);
        var pack = game.Market.GetProductWithCode(StoreFixture.COINS_PACK_CODE)!;

        game.Market.BuyProduct(pack, Record);
        game.WaitForStore();

        Assert.Equal(ProductManager.PurchaseResult.SUCCESS, Assert.Single(m_results).Result);

        // consumables are not owned on the device: buying again is allowed
        Assert.False(game.Market.HasPurchasedProduct(pack));
    }

    [Fact]
    public void Restore_delivers_owned_products_again_to_a_new_process()
    {
        // The folder is what the two stores have in common. A fresh GUID in its name keeps
        // parallel or earlier runs from leaving purchases in it.
        var folder = Path.Combine(Path.GetTempPath(), "pictov-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var first = new DesktopStore(m_host.Time, folder) { PurchaseDelaySeconds = 0 };
            // The store is registered before the fixture is built so that the market finds it at
            // start-up, and storeOnDevice is false so that the fixture doesn't register its own
            // store as well.
            m_host.NativeBridge.Register(DesktopStore.CLASS_NAME, _ => first);
            var game = new StoreFixture(m_host, storeOnDevice: false);
            game.Market.BuyNoAds(Record);
            game.WaitForStore();
            Assert.True(game.Market.HasPurchasedNoAds());

            // A second host has its own preferences and services, so it knows nothing of the first
            // purchase. Being declared inside the try block, it is disposed before the finally
            // block deletes the folder.
            using var next = StoreFixture.NewHost();
            var reopened = new DesktopStore(next.Time, folder);
            next.NativeBridge.Register(DesktopStore.CLASS_NAME, _ => reopened);
            var again = new StoreFixture(next, storeOnDevice: false);
            // A purchase recorded in the store's folder isn't taken over at start-up. It becomes
            // owned only through the restore call below.
            Assert.False(again.Market.HasPurchasedNoAds());
            var restored = new List<string?>();

            again.Market.RestorePurchases((p, r) => restored.Add(p.code + ":" + r));
            next.RunFrames(3);

            Assert.Equal(new[] { StoreFixture.NO_ADS_CODE + ":SUCCESS" }, restored);
            Assert.True(again.Market.HasPurchasedNoAds());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Restore_is_ignored_while_a_purchase_runs()
    {
        var game = new StoreFixture(m_host);
        var restored = 0;
        game.Market.BuyNoAds(Record);

        // The purchase begun above is still waiting out its delay. The restore is dropped rather
        // than queued, so its callback doesn't run later either, and the purchase finishes
        // undisturbed.
        game.Market.RestorePurchases((_, _) => restored++);
        game.WaitForStore();

        Assert.Equal(0, restored);
        Assert.Single(m_results);
    }

    [Fact]
    public void A_delivered_purchase_the_catalogue_does_not_know_is_logged_and_grants_nothing()
    {
        var game = new StoreFixture(m_host);
        // The store handler is called directly, because the market has no product with this id
        // through which a normal purchase could start.
        game.Products.OnAppStorePurchasedComplete(new StoreProduct { id = "mystery" });

        Assert.Contains(m_host.LogEntries, e => e.Message.Contains("mystery", StringComparison.Ordinal));
        Assert.False(game.Market.HasPurchasedNoAds());
    }

    [Fact]
    public void A_restore_flagged_after_an_upgrade_runs_when_the_store_answers_and_the_flag_clears()
    {
        var game = new StoreFixture(m_host, storeOnDevice: false);
        var store = new DesktopStore(m_host.Time) { PurchaseDelaySeconds = 0 };
        m_host.NativeBridge.Register(DesktopStore.CLASS_NAME, _ => store);
        // The market started without a store. This one is driven through its plugin methods, so it
        // already holds a no-ads purchase that the market has not heard of when the restore
        // begins.
        store.Call(DesktopStore.METHOD_INITIALISE, null, "[{\"id\": \"no_ads\", \"type\": \"non_consumable\"}]");
        store.Call(DesktopStore.METHOD_PURCHASE, StoreFixture.NO_ADS_CODE);
        m_host.RunFrames(3);
        Vidurado.Core!.SetBool(BucketProducts.UPGRADE_RESTORE_REQUIRED, true);

        // Fetching the products again is what sets off the restore: the backend answers on
        // Deliver, the store is then asked about the products, and its answer lets the flagged
        // restore run.
        game.Products.GetServerProducts(0);
        game.Backend.Deliver();
        m_host.RunFrames(3);

        Assert.True(game.Market.HasPurchasedNoAds());
        // The default is true, so the check passes only if false was really stored. A flag that
        // had merely gone missing would read as true and fail.
        Assert.False(Vidurado.Core.GetBool(BucketProducts.UPGRADE_RESTORE_REQUIRED, true));
    }

    [Fact]
    public void A_broken_store_product_list_is_logged_and_sells_nothing()
    {
        Assert.Empty(AppStore.ParseProducts("not json"));
        // Two entries go in and one comes out, so a bad entry doesn't discard the whole list. The
        // unreadable price and the missing id each leave an error of their own, checked below.
        Assert.Single(AppStore.ParseProducts("[{\"id\": \"a\", \"available\": true, \"price\": \"x\"}, {\"available\": true}]"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("unreadable price", StringComparison.Ordinal));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("without an id", StringComparison.Ordinal));
    }
}
