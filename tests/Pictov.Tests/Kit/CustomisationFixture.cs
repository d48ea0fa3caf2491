/*
 * Registers save data, settings, bank and analytics with the host's world, then builds the
 * catalogue that the shop tests share. The services are in place before Start touches the
 * customisation manager, since the manager works against them. Between construction and Start a
 * test can set coins or shape Tree; afterwards it reads the results from the bank, the save data
 * and the recorded events.
 */
using BNCore;
using BNGameplay;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Monetisation.Ads;

namespace Pictov.Tests.Kit;

/// <summary>
/// The customisation shop over real save data, a coin bank, a settings tree the test shapes and analytics
/// that record: a hats category (one worn at a time) and a badges category (several at once).
/// </summary>
internal sealed class CustomisationFixture
{
    public CustomisationFixture(HeadlessHost host)
    {
        Host = host;
        Save = new SaveDataManager(host.Preferences, host.Background);
        Save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        Host.World.Services.ProvideCore(save: Save, queue: new EventsQueue());
        var settings = new GameSettingsManager();
        // Passing this before the constructor has finished works because property initialisers run
        // ahead of the constructor body, so Tree already exists when the source is asked for it.
        settings.Initialise(new TreeSource(this));
        Host.World.Services.Provide(settings);
        Bank.InitialiseBank(null);
        Host.World.Services.ProvideGameCore(bank: Bank);
        var analytics = new AnalyticsManager();
        // The recorder is registered before the analytics become available to others, so the first
        // event sent is already caught.
        analytics.RegisterProvider(Recorder);
        Host.World.Services.Provide(analytics);

        Hats = new ObjectCustomisationCategoryData { clientID = "hats" };
        Badges = new ObjectCustomisationCategoryData { clientID = "badges", multiEquip = true };
        // Cap is the free default. Crown and Halo cost the same, so 300 coins buy either one but
        // not both, and 300 also buys both badges (100 + 200). Bow is the only item marked for a
        // reward video.
        Cap = Item("cap", Hats, 0, isDefault: true);
        Crown = Item("crown", Hats, 300);
        Halo = Item("halo", Hats, 300);
        Bow = Item("bow", Hats, 50, isRewardVideo: true);
        Star = Item("star", Badges, 100);
        Moon = Item("moon", Badges, 200);
        // Each item also points to its own category, so a new item must go into the group with
        // that same category or the two would disagree.
        Configs =
        [
            new ObjectCustomisationManager.ItemConfig { category = Hats, items = [Cap, Crown, Halo, Bow] },
            new ObjectCustomisationManager.ItemConfig { category = Badges, items = [Star, Moon] },
        ];
    }

    public HeadlessHost Host { get; }

    public SaveDataManager Save { get; }

    public LocalBank Bank { get; } = new();

    public RecordingAnalyticsProvider Recorder { get; } = new();

    public GameSettings Tree { get; } = new() { gameplaySettings = new GameSettings.GameplaySettings() };

    public ObjectCustomisationCategoryData Hats { get; }

    public ObjectCustomisationCategoryData Badges { get; }

    public ObjectCustomisationItemData Cap { get; }

    public ObjectCustomisationItemData Crown { get; }

    public ObjectCustomisationItemData Halo { get; }

    public ObjectCustomisationItemData Bow { get; }

    public ObjectCustomisationItemData Star { get; }

    public ObjectCustomisationItemData Moon { get; }

    public ObjectCustomisationManager.ItemConfig[] Configs { get; }

    /// <summary>
    /// Looked up on each read and not stored, so the fixture itself does not bring the manager into
    /// being while it is constructed.
    /// </summary>
    public ObjectCustomisationManager Manager => ObjectCustomisationManager.Instance!;

    /// <summary>
    /// The filter runs anew on each enumeration, so events recorded after an earlier read are
    /// included.
    /// </summary>
    public IEnumerable<GameItemSchema> ItemEvents => Recorder.Events.OfType<GameItemSchema>();

    /// <summary>Makes the manager with the catalogue and lets it start.</summary>
    public ObjectCustomisationManager Start(bool showDefaultItems = true)
    {
        // The catalogue has to be set before the step, because the manager starts during that step
        // and needs its items by then.
        Manager.SetItemConfigs(Configs, showDefaultItems);
        Host.Step();
        return Manager;
    }

    public void SetCoins(long coins) => Bank.OverrideMoney(coins, null);

    private static ObjectCustomisationItemData Item(string id, ObjectCustomisationCategoryData category, int price, bool isDefault = false, bool isRewardVideo = false) =>
        new() { clientID = id, category = category, price = price, isDefault = isDefault, isRewardVideo = isRewardVideo };

    /// <summary>
    /// Reads the owner's Tree on each call and hands out that same instance, not a copy.
    /// </summary>
    private sealed class TreeSource(CustomisationFixture owner) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => owner.Tree;
    }
}
