/*
 * Assembles the services the menus need on top of a caller's HeadlessHost, all in the constructor
 * and in dependency order: save data, canvas and pop-up prefabs, network, texts, settings, then
 * the market and the word data. After that a test changes Tree, the save or the reachability,
 * calls OpenHome and inspects Current or OpenPopups. Settings are read through TreeSource from the
 * same Tree object the test holds, so changes to it made before a screen opens are what that
 * screen sees. The host belongs to the caller, who must dispose it.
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
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Economy;
using Pictov.Tests.Content;

namespace Pictov.Tests.Game.Home;

/// <summary>
/// The menus on the game's real assets: save data with the game's buckets, English texts, the built-in settings
/// tree (which a test may change), a market over the in-process test backend with a few word packs, the screen
/// stack and the framework canvas for pop-ups, and the round's word data. The game screen is a bare stand-in
/// screen, so that the menus are tested apart from the round.
/// </summary>
internal sealed class HomeFixture
{
    /// <summary>
    /// These ids tie the backend's items to their category and rarity records; an item added with
    /// another id would not belong to the machine's word packs.
    /// </summary>
    public const string GACHA_CATEGORY_ID = "cat_word_packs";
    public const string COMMON_PACK_ID = "rarity_common_pack";
    public const string STARTER_ID = "rarity_starter";
    public const string SPECIAL_PACK_ID = "rarity_special_pack";
    /// <summary>A bare screen standing in for a screen of the round or of the prize machine.</summary>
    public const string GAME_SCREEN_STAND_IN = """{ "name": "GameScreen", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] }, "components": [ { "type": "UI.Screen" } ] }""";

    /// <summary>
    /// The defaults give a player with no coins and one of three packs. Pass ownedPacks 0 to leave
    /// the round without word pairs, or withWordData false to leave the scene without its word data
    /// component.
    /// </summary>
    public HomeFixture(HeadlessHost host, int coins = 0, int ownedPacks = 1, int unownedPacks = 2, bool withWordData = true, bool withPrizeMachine = false, int specialPacks = 0)
    {
        Host = host;
        if (withPrizeMachine)
        {
            host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.GATCH_SCREEN] + ".json", GAME_SCREEN_STAND_IN.Replace("GameScreen", "WordPacksScreen", StringComparison.Ordinal));
        }

        // Start connected, so that the connection check lets Play through unless a test turns the
        // network off afterwards.
        host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.GAME_SCREEN] + ".json", GAME_SCREEN_STAND_IN);

        // Save data comes first because the constructor itself writes to it further down, and
        // tests set saved values as soon as it returns.
        Save = new SaveDataManager(host.Preferences, host.Background);
        Save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        using (host.World.BeginBatch())
        {
            Canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            CoreUIInterface = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
            // Pop-ups get the same canvas that is later made the root for screens, and OpenPopups
            // searches under it.
            CoreUIInterface.m_canvas = Canvas;
            CoreUIInterface.m_prefabInfoPopUp = Templates.Load("Prefabs/Popups/PopUpInfo");
            CoreUIInterface.m_prefabForceConnectionPopUp = Templates.Load("Prefabs/Popups/PopUpForceConnection");
        }

        Network = new NetworkSettingsManager(host.Reachability);
        Network.Initialise(CoreUIInterface);
        Host.World.Services.ProvideCore(save: Save, queue: new EventsQueue(), coreUI: new CoreUI(CoreUIInterface), network: Network);
        var text = new TextManager();
        text.Initialise();
        Host.World.Services.Provide(text);
        // Without the built-in settings the tests would have nothing to work on, so a failed load
        // stops here with a clear message.
        Tree = GameSettingsScriptable.Load(host.Assets)?.gameSettings ?? throw new InvalidOperationException("no built-in settings");
        var settings = new GameSettingsManager();
        // The manager gets a delegate rather than the tree itself, which keeps the test's Tree as
        // the one source of settings.
        settings.Initialise(new TreeSource(this));
        Host.World.Services.Provide(settings);

        // today's daily reward is already collected, so its pop-up does not cover the home screen
        Brenno.SetLong(BucketProgress.LAST_LOGIN, PopUpDailyReward.LocalNow(Host.Time).Ticks);

        // The balance is keyed by the currency's code, and the currency itself is registered on
        // the next line.
        Backend = new TestEconomyBackend(new Dictionary<string, int>(StringComparer.Ordinal) { ["coin"] = coins });
        Backend.AddCurrency(Currencies.CURRENCY_COINS);
        Backend.AddItemHelper(new InventoryCategory { objectID = GACHA_CATEGORY_ID, code = HomeGatcha.WORD_PACKS_CATEGORY });
        Backend.AddItemHelper(new ItemRarity { objectID = COMMON_PACK_ID, code = HomeGatcha.RARITY_COMMON_PACK, weight = 1f });
        Backend.AddItemHelper(new ItemRarity { objectID = STARTER_ID, code = "starter", weight = 1f });
        // The first ownedPacks codes go into the inventory and the rest are only on offer. With 2
        // owned and 3 unowned, pack_0 to pack_4 exist and pack_0 and pack_1 are owned, which the
        // home screen shows as 2/5.
        for (var i = 0; i < ownedPacks + unownedPacks; i++)
        {
            var code = "pack_" + i;
            Backend.AddItem(new InventoryItem { objectID = "item_" + code, code = code, clientID = code, categoryID = GACHA_CATEGORY_ID, itemRarityID = COMMON_PACK_ID });
            if (i < ownedPacks)
            {
                Backend.Inventory[code] = 1;
            }
        }

        Backend.AddItemHelper(new ItemRarity { objectID = SPECIAL_PACK_ID, code = HomeGatcha.RARITY_SPECIAL_PACK, weight = 1f });
        // Special packs share the category of the common ones but are not put in the inventory, so
        // the player starts without them.
        for (var i = 0; i < specialPacks; i++)
        {
            var code = "special_" + i;
            Backend.AddItem(new InventoryItem { objectID = "item_" + code, code = code, clientID = code, categoryID = GACHA_CATEGORY_ID, itemRarityID = SPECIAL_PACK_ID });
        }

        Market = Host.Services.NewMarket(Backend);
        Host.World.Services.Provide(Market);
        // The backend is filled before the market starts, and Deliver follows Initialise, so the
        // catalogue and balance are in place before a test opens a screen.
        Market.Initialise(null);
        Backend.Deliver();

        if (withWordData)
        {
            // Left out on request, to show that match-making makes this component itself when the
            // scene has none.
            new SceneObject("DrawingDataParse").AddComponent<DrawingDataParse>();
        }

        // Has to be done before the first screen is opened, so it closes the constructor and
        // OpenHome can be called straight after.
        UI.ScreenManager.Instance!.SetRootCanvas(Canvas);
    }

    public static HeadlessHost NewHost() => new(assets: new DiskAssetSource(ContentFolder.Assets));

    public HeadlessHost Host { get; }

    public SaveDataManager Save { get; }

    public Canvas Canvas { get; }

    public CoreUIInterface CoreUIInterface { get; }

    public NetworkSettingsManager Network { get; }

    /// <summary>
    /// The property cannot be replaced, but its members can: assign a new settings group such as
    /// toolTipSettings or gatchaSettings before opening the screen that uses it.
    /// </summary>
    public GameSettings Tree { get; }

    public TestEconomyBackend Backend { get; }

    public MarketManager Market { get; }

    /// <summary>
    /// Null when there is no screen manager or no open screen.
    /// </summary>
    public UI.Screen? Current => UI.ScreenManager.Instance?.GetCurrentScreen();

    /// <summary>Opens the home screen as the game does and runs its first frame.</summary>
    public HomeScreen OpenHome()
    {
        // The cast gives null both when nothing opened and when another screen type did; the
        // host's logged errors are put in the message because they tell which it was.
        var home = PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN) as HomeScreen
            ?? throw new InvalidOperationException("no home screen: " + string.Join(" | ", Host.Errors.Select(e => e.Message)));
        Host.Step();
        return home;
    }

    /// <summary>
    /// A pop-up that is already closing is left out even while its object is still alive. The query
    /// is lazy, so enumerating it again looks at the canvas afresh.
    /// </summary>
    public IEnumerable<PopUpBase> OpenPopups() => Canvas.GetComponentsInChildren<PopUpBase>().Where(p => p.IsAlive && !p.IsClosing);

    private sealed class TreeSource(HomeFixture owner) : GameSettingsManager.IDelegate
    {
        /// <summary>
        /// Looks the tree up on each call instead of keeping a copy.
        /// </summary>
        public GameSettings? GetGameSettings() => owner.Tree;
    }
}
