/*
 * Builds a working market for the economy tests and gives access to the parts they change or
 * inspect. The constructor goes from the bottom up: save data and statistics, interface objects,
 * core services, texts and settings, then the backend catalogue and the store, and finally the
 * market, which uses all of them. A test can step in through the beforeMarket callback, just
 * before the market is created. Afterwards the catalogue is delivered and two frames are run, so
 * that products can be bought as soon as the constructor returns. Store purchases take time, and
 * WaitForStore runs the frames they need.
 */
using BNCore;
using BNCore.Interface;
using BNCore.Network;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Economy;
using Pictov.Tests.Content;

namespace Pictov.Tests.Economy;

/// <summary>
/// A market that sells things: the game's real assets and English texts, save data with use statistics (one
/// boot counted), the framework canvas for pop-ups, the built-in settings tree (tests change it), the test
/// backend with a small catalogue, and the desktop store stand-in behind the plugin bridge.
/// </summary>
internal sealed class StoreFixture
{
    /// <summary>
    /// The code and the client id differ on purpose for this product: the store's price list uses
    /// the code, while the settings and GetProductWithClientID use the client id. Mixing them up
    /// finds nothing.
    /// </summary>
    public const string NO_ADS_CODE = "no_ads";
    public const string NO_ADS_CLIENT_ID = "pictov_no_ads";
    public const string WEEKLY_CODE = "pictov_subscription_week_1";
    public const string MONTHLY_CODE = "pictov_subscription_month_1";
    public const string VIP_ITEM_CODE = "vip";
    public const string VIP_CLIENT_ID = "pictov_vip";
    public const string HAT_CODE = "hat_product";
    public const string HAT_ITEM = "hat";
    public const string COINS_PACK_CODE = "coins_pack";
    public const string SHOP_CATEGORY_ID = "cat_shop";

    /// <summary>
    /// The default of 100 coins is exactly the price of the hat, so tests can buy one without
    /// further set-up. With storeOnDevice false no store is registered, and a test may register its
    /// own.
    /// </summary>
    public StoreFixture(HeadlessHost host, int coins = 100, bool storeOnDevice = true, bool deliverCatalogue = true, Action<StoreFixture>? beforeMarket = null)
    {
        Host = host;
        host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Save = new SaveDataManager(host.Preferences, host.Background);
        Save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        Stats = new UseStatsManager(host.Time, host.Http);
        Stats.Initialise(Save);
        using (host.World.BeginBatch())
        {
            Canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            CoreUIInterface = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
            CoreUIInterface.m_canvas = Canvas;
            CoreUIInterface.m_prefabInfoPopUp = Templates.Load("Prefabs/Popups/PopUpInfo");
            CoreUIInterface.m_prefabForceConnectionPopUp = Templates.Load("Prefabs/Popups/PopUpForceConnection");
            MarketInterface = new SceneObject("Market").AddComponent<MarketInterface>();
            MarketInterface.m_prefabSpecialOffer = SpecialOfferPopup.PREFAB_NAME;
            MarketInterface.m_prefabSubscriptionFullScreen = SubscriptionFullScreenPopUp.PREFAB_NAME;
            MarketInterface.m_subscriptionsClientSwitchEnabled = true;
        }

        var network = new NetworkSettingsManager(host.Reachability);
        network.Initialise(CoreUIInterface);
        Host.World.Services.ProvideCore(save: Save, queue: new EventsQueue(), useStats: Stats, coreUI: new CoreUI(CoreUIInterface), network: network);
        var text = new TextManager();
        text.Initialise();
        Host.World.Services.Provide(text);
        // Needs a host that can read the game's assets, such as one from NewHost. Otherwise it
        // stops here with a clear message instead of a null settings tree later on.
        Tree = GameSettingsScriptable.Load(host.Assets)?.gameSettings ?? throw new InvalidOperationException("no built-in settings");
        // The market settings are replaced completely, so BuyNoAds looks for the fixture's own
        // product. The subscription settings are kept where they exist, and just the values the
        // tests rely on are overwritten.
        Tree.marketSettings = new MarketSettings { noAdsClientID = NO_ADS_CLIENT_ID };
        Tree.subscriptionSettings ??= new SubscriptionSettings();
        Tree.subscriptionSettings.subscriptionEnabledAndroid = true;
        Tree.subscriptionSettings.subscriptionInventoryItemClientID = VIP_CLIENT_ID;
        Tree.subscriptionSettings.subscriptionProductClientIDWeekly = WEEKLY_CODE;
        Tree.subscriptionSettings.subscriptionProductClientIDMonthly = MONTHLY_CODE;
        var settings = new GameSettingsManager();
        // The source hands out the Tree object itself and not a fixed result, so the settings
        // manager and the tests work on one tree.
        settings.Initialise(new TreeSource(this));
        Host.World.Services.Provide(settings);

        Backend = new TestEconomyBackend(new Dictionary<string, int>(StringComparer.Ordinal) { [Currencies.CURRENCY_COINS] = coins });
        Backend.AddCurrency(Currencies.CURRENCY_COINS);
        Backend.AddItem(new InventoryItem { objectID = "item_vip", code = VIP_ITEM_CODE, clientID = VIP_CLIENT_ID });
        Backend.AddItem(new InventoryItem { objectID = "item_hat", code = HAT_ITEM, clientID = HAT_ITEM });
        Backend.AddItem(new InventoryItem { objectID = "item_no_ads", code = "no_ads_item", clientID = "no_ads_item" });
        // Products refer to the category by its object id, whereas shop lists are requested by its
        // code, "shop".
        Backend.ProductHelpers.Add(new ProductCategory { objectID = SHOP_CATEGORY_ID, objectType = ProductCategory.OBJECT_TYPE_NAME, code = "shop" });
        Backend.Products.Add(StoreProductOf(NO_ADS_CODE, NO_ADS_CLIENT_ID, consumable: false, "no_ads_item"));
        Backend.Products.Add(Subscription(WEEKLY_CODE));
        Backend.Products.Add(Subscription(MONTHLY_CODE));
        // The one product here that needs no store receipt, so it is paid for with coins. Its
        // order of 2 places it after the coins pack in the shop, although it is added first.
        Backend.Products.Add(new Product
        {
            objectID = "p_" + HAT_CODE,
            objectType = Product.OBJECT_TYPE_NAME,
            code = HAT_CODE,
            clientID = HAT_CODE,
            name = "Hat",
            active = true,
            showInShop = true,
            category = SHOP_CATEGORY_ID,
            order = 2,
            costs = new[] { new Product.Cost { relatedCode = Currencies.CURRENCY_COINS, value = 100 } },
            sideEffects = new[] { new Product.SideEffect { relatedCode = HAT_ITEM, relatedObjectType = "inventory_item", quantity = 1 } },
        });
        // Being consumable, it can be bought repeatedly and is never reported as owned. Its side
        // effect names a currency instead of an inventory item, so it adds 500 coins to a balance.
        Backend.Products.Add(new Product
        {
            objectID = "p_" + COINS_PACK_CODE,
            objectType = Product.OBJECT_TYPE_NAME,
            code = COINS_PACK_CODE,
            clientID = COINS_PACK_CODE,
            name = "Coins",
            requiresStoreReceipt = true,
            consumable = true,
            active = true,
            showInShop = true,
            category = SHOP_CATEGORY_ID,
            order = 1,
            sideEffects = new[] { new Product.SideEffect { relatedCode = Currencies.CURRENCY_COINS, relatedObjectType = "currency", quantity = 500 } },
        });

        if (storeOnDevice)
        {
            // WaitForStore waits 1.2 seconds by default. A longer delay here would let the tests
            // check for results before the store has answered.
            Store = new DesktopStore(host.Time) { PurchaseDelaySeconds = 1.0 };
            Store.PriceList[NO_ADS_CODE] = new DesktopStore.Price("€3.49", "EUR", 3.49m);
            host.NativeBridge.Register(DesktopStore.CLASS_NAME, _ => Store);
        }

        // The last chance to change the catalogue, the settings or the store before the market
        // sees them. Market is not set yet at this point, so the callback must not use Market,
        // Products or Coins.
        beforeMarket?.Invoke(this);
        Market = Host.Services.NewMarket(Backend);
        // The market is registered as a service before it is initialised, so code that runs during
        // Initialise can already look it up.
        Host.World.Services.Provide(Market);
        Market.Initialise(MarketInterface);
        if (deliverCatalogue)
        {
            // The backend holds its answers back until Deliver is called, so a test that passes
            // deliverCatalogue as false can look at the market before any product has arrived, and
            // must deliver and run frames itself.
            Backend.Deliver();
            host.Step();
            host.Step();
        }
    }

    public static HeadlessHost NewHost() => new(assets: new DiskAssetSource(ContentFolder.Assets));

    public HeadlessHost Host { get; }

    public SaveDataManager Save { get; }

    public UseStatsManager Stats { get; }

    public Canvas Canvas { get; }

    public CoreUIInterface CoreUIInterface { get; }

    public MarketInterface MarketInterface { get; }

    public GameSettings Tree { get; }

    public TestEconomyBackend Backend { get; }

    /// <summary>
    /// Null when storeOnDevice is false, even if a test registers a store of its own with the
    /// bridge.
    /// </summary>
    public DesktopStore? Store { get; }

    public MarketManager Market { get; }

    public ProductManager Products => Market.Products!;

    public int Coins => Market.GetBalanceForCurrency(Currencies.CURRENCY_COINS);

    /// <summary>
    /// Any state other than NotReachable reads as online. Setting true selects the local network,
    /// as the constructor does.
    /// </summary>
    public bool Online
    {
        get => Host.Reachability.Reachability != NetworkReachability.NotReachable;
        set => Host.Reachability.Reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>
    /// A pop-up drops out as soon as it begins to close, before its object is gone, so an empty
    /// result doesn't mean that the canvas is clear.
    /// </summary>
    public IEnumerable<PopUpBase> OpenPopups() => Canvas.GetComponentsInChildren<PopUpBase>().Where(p => p.IsAlive && !p.IsClosing);

    /// <summary>Runs frames until the store's delay has passed and its answer has arrived.</summary>
    public void WaitForStore(double seconds = 1.2) => Host.RunFrames((int)Math.Ceiling(seconds * HeadlessHost.FPS) + 2);

    /// <summary>
    /// The product starts with a placeholder price, since the real one comes from the store. It
    /// grants one inventory item, and owning that item is what makes the product count as bought.
    /// </summary>
    public static Product StoreProductOf(string code, string clientId, bool consumable, string grantedItem) => new()
    {
        objectID = "p_" + code,
        objectType = Product.OBJECT_TYPE_NAME,
        code = code,
        clientID = clientId,
        name = code,
        requiresStoreReceipt = true,
        consumable = consumable,
        active = true,
        price = ProductManager.PLACEHOLDER_PRICE,
        sideEffects = new[] { new Product.SideEffect { relatedCode = grantedItem, relatedObjectType = "inventory_item", quantity = 1 } },
    };

    private static Product Subscription(string code)
    {
        // Both subscriptions use their code as client id too, matching the ids in the settings,
        // and both grant the same VIP item, so either one makes the player a subscriber.
        var p = StoreProductOf(code, code, consumable: false, VIP_ITEM_CODE);
        p.productType = Product.PRODUCT_TYPE_SUBSCRIPTION;
        return p;
    }

    private sealed class TreeSource(StoreFixture owner) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => owner.Tree;
    }
}
