/*
 * Builds the services that the character rules depend on, in dependency order, and gives tests
 * short ways to inspect the result. The constructor sets up save data, UI, network, texts,
 * settings, backend and market, but makes neither the store nor the cosmetic manager. A test can
 * therefore still change the save, the settings tree or the products, and then either call Start
 * or instantiate the template itself. Items, products and lookups are tied together by the code
 * and client ID derived from a character's name.
 */
using BNCore;
using BNCore.Interface;
using BNCore.Network;
using BNCore.UI;
using BNGameplay;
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

namespace Pictov.Tests.Game.Themes;

/// <summary>
/// The character rules on the game's real records and template: save data with the game's buckets, English
/// texts, the built-in settings tree (which a test may change), a market over the in-process test backend with
/// every character's inventory item, shop products the test lists, and the store and cosmetic manager made
/// from the shipped template as start-up makes them.
/// </summary>
internal sealed class ThemesFixture
{
    public const string CHARACTERS_CATEGORY_ID = "cat_characters";
    public const string CHARACTER_RARITY_ID = "rarity_character";

    /// <summary>The subscribers' badge item the built-in settings name.</summary>
    public const string VIP_ITEM = "pictov_vip";

    public static readonly string[] Names =
    {
        "King", "Dog", "Cat", "Bird", "Boy", "Girl", "Penguin", "Robot", "Bunny", "Man", "Woman", "Dinosaur", "Mermaid", "Alien", "Yeti", "Unicorn",
    };

    /// <summary>
    /// Products by category. The shop's product source looks here when it is asked, so products
    /// added after construction are found too.
    /// </summary>
    private readonly Dictionary<string, List<Product>> m_products = new(StringComparer.Ordinal);

    /// <summary>
    /// By default the player is at level 1, owns King and has the new progress reward switched off.
    /// The steps below depend on their order: what a service reads is put in place before the
    /// service is initialised.
    /// </summary>
    public ThemesFixture(HeadlessHost host, bool ownKing = true, bool progressRewardMode = false, int level = 1, bool holdInventory = false)
    {
        Host = host;
        // Set before the network manager is made from this reachability object, so it starts out
        // connected.
        host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Save = new SaveDataManager(host.Preferences, host.Background);
        Save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        using (host.World.BeginBatch())
        {
            Canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            CoreUIInterface = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
            CoreUIInterface.m_canvas = Canvas;
            CoreUIInterface.m_prefabInfoPopUp = Templates.Load("Prefabs/Popups/PopUpInfo");
            CoreUIInterface.m_prefabForceConnectionPopUp = Templates.Load("Prefabs/Popups/PopUpForceConnection");
        }

        var network = new NetworkSettingsManager(host.Reachability);
        network.Initialise(CoreUIInterface);
        Host.World.Services.ProvideCore(save: Save, queue: new EventsQueue(), coreUI: new CoreUI(CoreUIInterface), network: network);
        var text = new TextManager();
        text.Initialise();
        Host.World.Services.Provide(text);
        // Tree must be assigned before the settings manager is initialised, because TreeSource
        // hands this same property over.
        Tree = GameSettingsScriptable.Load(host.Assets)?.gameSettings ?? throw new InvalidOperationException("no built-in settings");
        Tree.gameplaySettings!.newProgressRewardOn = progressRewardMode;
        var settings = new GameSettingsManager();
        settings.Initialise(new TreeSource(this));
        Host.World.Services.Provide(settings);
        Brenno.SetInt(BucketXP.LEVEL, level);

        Backend = new TestEconomyBackend();
        Backend.AddCurrency(Currencies.CURRENCY_COINS);
        Backend.AddItemHelper(new InventoryCategory { objectID = CHARACTERS_CATEGORY_ID, code = PictovThemeUtils.CATEGORY_CHARACTERS });
        Backend.AddItemHelper(new ItemRarity { objectID = CHARACTER_RARITY_ID, code = "pictov_item_rarity_character", weight = 1f });
        foreach (var name in Names)
        {
            // For "Dog" this gives the object ID item_pictov_character_dog, the code
            // pictov_character_dog and the client ID DogCharacter.
            Backend.AddItem(new InventoryItem { objectID = "item_" + Code(name), code = Code(name), clientID = name + "Character", categoryID = CHARACTERS_CATEGORY_ID, itemRarityID = CHARACTER_RARITY_ID });
        }

        Backend.AddItem(new InventoryItem { objectID = "item_vip", code = VIP_ITEM, clientID = VIP_ITEM, categoryID = "cat_vip" });
        if (ownKing)
        {
            // Ownership is a count by item code. It is seeded before the market initialises, so
            // King is there from the first delivery.
            Backend.Inventory[Code("King")] = 1;
        }

        Backend.HoldInventory = holdInventory;
        Market = Host.Services.NewMarket(Backend);
        Host.World.Services.Provide(Market);
        // The market is provided as a service first, then initialised; Deliver then passes on the
        // backend's waiting answers, so the inventory can be used when the constructor returns,
        // unless holdInventory is set.
        Market.Initialise(null);
        Backend.Deliver();
        // A category without products yields an empty list, not null. Callers get a new list each
        // time, so sorting or trimming it leaves m_products as it was.
        CharacterShop.ProductSource = category => m_products.TryGetValue(category, out var list) ? new List<Product>(list) : new List<Product>();
        UI.ScreenManager.Instance!.SetRootCanvas(Canvas);
    }

    public static HeadlessHost NewHost() => new(assets: new DiskAssetSource(ContentFolder.Assets));

    /// <summary>
    /// Lowercases the name, so "King" becomes pictov_character_king.
    /// </summary>
    public static string Code(string name) => "pictov_character_" + name.ToLowerInvariant();

    public HeadlessHost Host { get; }

    public SaveDataManager Save { get; }

    public Canvas Canvas { get; }

    public CoreUIInterface CoreUIInterface { get; }

    public GameSettings Tree { get; }

    public TestEconomyBackend Backend { get; }

    public MarketManager Market { get; }

    /// <summary>
    /// Usable only after the template has been instantiated, by Start or by the test; the
    /// constructor does not create the store.
    /// </summary>
    public InventoryItemThemeManager Store => InventoryItemThemeManager.Instance!;

    public CosmeticManager Cosmetics => CosmeticManager.Live!;

    /// <summary>Makes the store and the cosmetic manager from the shipped template, then the character rules, as start-up does; runs a frame.</summary>
    public ThemesFixture Start()
    {
        Templates.Load(InventoryItemThemeManager.TEMPLATE_PATH)!.Instantiate();
        // The character rules act on the store, so they are touched after the template has made
        // it. With an empty store they equip the default, so EquippedInStore gives KingCharacter
        // after Start but null after the template alone.
        PictovThemeUtils.Instance!.Touch();
        Host.Step();
        return this;
    }

    /// <summary>A character product as the baked catalogue has it.</summary>
    public Product AddCharacterProduct(string name, int level = 0, int videos = 0, int order = 0, bool store = false)
    {
        // The side effect's related code is the inventory item's code, which is what links buying
        // "product_Dog" to owning one pictov_character_dog.
        var product = new Product
        {
            objectID = "product_" + name,
            clientID = name + "Character",
            code = "product_" + Code(name),
            category = PictovThemeUtils.CATEGORY_CHARACTERS,
            active = true,
            order = order,
            productType = "item",
            requiresStoreReceipt = store,
            extraData = new Product.ExtraData { levelUnlockRequirement = level, rewardVideoRequirement = videos },
            sideEffects = new[] { new Product.SideEffect { quantity = 1, relatedCode = Code(name), relatedObjectType = "inventory_item" } },
        };
        Add(PictovThemeUtils.CATEGORY_CHARACTERS, product);
        return product;
    }

    /// <summary>The subscribers' product that stands for the unicorn.</summary>
    public Product AddSubscriptionProduct(int order = 0)
    {
        // The client ID and code are the VIP character's, not the unicorn's; only the side effect
        // points to the Unicorn item.
        var product = new Product
        {
            objectID = "product_vip",
            clientID = PictovThemeUtils.VIP_CHARACTER,
            code = PictovThemeUtils.VIP_CHARACTER,
            category = PictovThemeUtils.CATEGORY_SUBSCRIPTIONS,
            active = true,
            order = order,
            productType = Product.PRODUCT_TYPE_SUBSCRIPTION,
            requiresStoreReceipt = true,
            extraData = new Product.ExtraData(),
            sideEffects = new[] { new Product.SideEffect { quantity = 1, relatedCode = Code("Unicorn"), relatedObjectType = "inventory_item" } },
        };
        Add(PictovThemeUtils.CATEGORY_SUBSCRIPTIONS, product);
        return product;
    }

    public bool Owns(string name) => Market.PlayerOwnsInventoryItem(Market.GetInventoryItemWithCode(Code(name)));

    /// <summary>
    /// Looks up by client ID, so "Dog" asks for DogCharacter. An accessor of another type makes the
    /// cast throw.
    /// </summary>
    public CharacterThemeAccessor Record(string name) => (CharacterThemeAccessor)Store.GetItemInformation(name + "Character")!;

    /// <summary>
    /// Reads the stored entry without the default fallback: null means that nothing is stored for
    /// characters. If there were several entries, the last would win.
    /// </summary>
    public string? EquippedInStore() => Store.Entries?.LastOrDefault(e => e.catagory == PictovThemeUtils.CATEGORY_CHARACTERS)?.itemID;

    private void Add(string category, Product product)
    {
        // The first product of a category creates its list; later ones are appended, which keeps
        // the order in which the test added them.
        if (!m_products.TryGetValue(category, out var list))
        {
            m_products[category] = list = new List<Product>();
        }

        list.Add(product);
    }

    private sealed class TreeSource(ThemesFixture owner) : GameSettingsManager.IDelegate
    {
        /// <summary>
        /// Returns the fixture's own tree and not a copy, so a test's change to Tree shows in what
        /// the settings manager is given.
        /// </summary>
        public GameSettings? GetGameSettings() => owner.Tree;
    }
}
