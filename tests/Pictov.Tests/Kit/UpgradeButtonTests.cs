/*
 * Follows an upgrade button through its states: affordable or not, hinted by an arrow, capped, and
 * offered for a rewarded video. The constructor sets up themes, a local bank and a recording
 * analytics provider before any button exists. Tests change the shared upgrade data first, then
 * set a balance and call Start, which registers the upgrade and builds the button. Restart
 * replaces the button but keeps the registered level, the saved counters and the bank, imitating a
 * new visit by the player.
 */
using BNCore;
using BNGameplay;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Testing;
using Pictov.Tests.Game.Themes;
using Pictov.Tests.Monetisation.Ads;

namespace Pictov.Tests.Kit;

public sealed class UpgradeButtonTests : IDisposable
{
    private const string SPEED = "speed";

    private readonly HeadlessHost m_host = ThemesFixture.NewHost();
    private readonly RecordingAnalyticsProvider m_recorder = new();
    private readonly LocalBank m_bank = new();
    /// <summary>
    /// The price is 100 + 50 per level: 100, 150, 200. The two counts of -1 switch off the hint
    /// threshold and the free offer after unaffordable starts, and a test that needs either one
    /// sets it before calling Start.
    /// </summary>
    private readonly UpgradeData m_data = new()
    {
        m_cost = new UpgradeCost { initialValue = 100, increaseValue = 50f, videoRewardAdLocation = "upgrade_rv", attemptsWhilstAvailableBeforeUpgradeHint = -1, numberOfUpgradesUnaffordableBeforeFreeOffer = -1 },
        m_value = new UpgradeValue { initialValue = 1f, increaseValue = 1f },
    };

    public UpgradeButtonTests()
    {
        new ThemesFixture(m_host).Start();
        m_bank.InitialiseBank(null);
        m_host.World.Services.ProvideGameCore(bank: m_bank);
        var analytics = new AnalyticsManager();
        analytics.RegisterProvider(m_recorder);
        m_host.World.Services.Provide(analytics);
    }

    public void Dispose() => m_host.Dispose();

    private static UpgradeManager Upgrades => UpgradeManager.Instance!;

    private long Balance => m_bank.FetchCurrentMoney(null);

    /// <summary>
    /// The bank is changed by amounts, so the difference to the current balance is added; it is
    /// negative when the balance has to drop.
    /// </summary>
    private void SetBalance(long amount) => m_bank.AddMoney(amount - Balance, "test", "test", null);

    private UpgradeButton Start(int defaultLevel = 0)
    {
        // Registration happens on the first call only, so a restarted button finds the level
        // reached so far and defaultLevel has no effect then.
        if (Upgrades.GetUpgradeData(SPEED) == null)
        {
            Upgrades.Register(SPEED, m_data, defaultLevel);
        }

        var o = new SceneObject("SpeedButton");
        o.AddComponent<Button>();
        var button = o.AddComponent<UpgradeButton>();
        button.m_upgradeType = SPEED;
        button.m_costText = new SceneObject("Cost").AddComponent<Text>();
        button.m_levelText = new SceneObject("Level").AddComponent<Text>();
        button.m_FTUEUpgradeArrow = new SceneObject("Arrow");
        button.m_FTUEUpgradeArrow.SetActive(false);
        // The texts and the arrow are assigned before this step, so the button's first frame
        // already has them to fill in.
        m_host.Step();
        return button;
    }

    /// <summary>
    /// The step lets the old button go before the new one is built. The parameter is by reference
    /// because the caller's button is replaced by a different object.
    /// </summary>
    private void Restart(ref UpgradeButton button)
    {
        World.Destroy(button.SceneObject);
        m_host.Step();
        button = Start();
    }

    [Fact]
    public void Without_a_hint_threshold_the_arrow_shows_while_affordable_until_the_first_coin_purchase()
    {
        SetBalance(50);
        var button = Start();
        Assert.False(button.m_FTUEUpgradeArrow!.ActiveSelf);
        Assert.False(button.IsInteractable);

        SetBalance(400);
        // No step is run after the balance changes, so the button has to react to the change
        // itself.
        Assert.True(button.m_FTUEUpgradeArrow.ActiveSelf);
        Assert.True(button.IsInteractable);
        Assert.Equal("$100", button.m_costText!.Value);

        button.OnPressed();

        Assert.Equal(300, Balance);
        Assert.Equal(1, Upgrades.GetLevel(SPEED));
        Assert.Equal("$150", button.m_costText.Value);
        // The text counts from one while the manager counts from zero, so level 1 reads as "Level
        // 2".
        Assert.Equal("Level 2", button.m_levelText!.Value);
        // The remaining 300 still covers the next price of 150; the arrow is hidden because a coin
        // purchase has now been saved.
        Assert.False(button.m_FTUEUpgradeArrow.ActiveSelf);
        Assert.True(Brenno.GetBool(BucketGameplaySubmodule.UPGRADE_PURCHASED, false, SPEED));
    }

    [Fact]
    public void With_a_threshold_of_three_the_arrow_returns_from_the_third_affordable_start_after_a_purchase()
    {
        m_data.m_cost.attemptsWhilstAvailableBeforeUpgradeHint = 3;
        // Marks a coin purchase as already made, which rules out the first-time arrow and leaves
        // the threshold alone to decide.
        Brenno.SetBool(BucketGameplaySubmodule.UPGRADE_PURCHASED, true, SPEED);
        SetBalance(1000);
        var button = Start();
        button.OnPressed();

        var arrows = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            Restart(ref button);
            arrows.Add(button.m_FTUEUpgradeArrow!.ActiveSelf);
        }

        // The purchase leaves 900 against a price of 150, so each restart is affordable. The count
        // begins after the purchase: restarts one and two stay below 3, the third reaches it and
        // the fourth keeps the arrow. Had the start before the purchase counted, the arrow would
        // have appeared one restart earlier.
        Assert.Equal(new[] { false, false, true, true }, arrows);
    }

    [Fact]
    public void A_capped_upgrade_shows_max_cannot_be_pressed_and_buys_nothing()
    {
        m_data.m_levelCap = new UpgradeLevelCap { isCapped = true, maxLevel = 2 };
        // Level 2 would cost 200, so with 1000 in the bank nothing but the cap can block the
        // purchase.
        SetBalance(1000);
        var button = Start(defaultLevel: 2);

        Assert.Equal("MAX", button.m_costText!.Value);
        Assert.Equal("MAX", button.m_levelText!.Value);
        Assert.False(button.IsInteractable);
        Assert.False(button.m_FTUEUpgradeArrow!.ActiveSelf);

        button.OnPressed();
        Assert.Equal(1000, Balance);
        Assert.Equal(2, Upgrades.GetLevel(SPEED));
    }

    [Fact]
    public void The_second_unaffordable_start_in_a_row_offers_the_upgrade_for_a_video_and_tracks_the_offer()
    {
        m_data.m_cost.numberOfUpgradesUnaffordableBeforeFreeOffer = 2;
        SetBalance(10);
        var button = Start();
        // The balance of 10 against a price of 100 makes this the first unaffordable start, one
        // short of the two needed for the offer.
        Assert.Equal(UpgradeButton.CostType.MONEY, button.Cost);

        Restart(ref button);

        Assert.Equal(UpgradeButton.CostType.VIDEO, button.Cost);
        // A video offer can be pressed although the coins do not cover the price.
        Assert.True(button.IsInteractable);
        var tracker = button.SceneObject.GetComponent<InGameRVOfferedAnalyticsButton>();
        Assert.Equal("upgrade_speed", tracker!.m_offerReward);

        // the watched video upgrades for free and the button sells for coins again
        button.OnVideoWatched();
        m_host.Step();
        Assert.Equal(1, Upgrades.GetLevel(SPEED));
        Assert.Equal(10, Balance);
        Assert.Equal(UpgradeButton.CostType.MONEY, button.Cost);
        Assert.Null(button.SceneObject.GetComponent<InGameRVOfferedAnalyticsButton>());
        Assert.Equal(0, Brenno.GetInt(BucketGameplaySubmodule.UPGRADE_UNAFFORD_COST, 0, SPEED));
        // An upgrade earned by video is not saved as a coin purchase, so the first-time arrow
        // remains possible.
        Assert.False(Brenno.GetBool(BucketGameplaySubmodule.UPGRADE_PURCHASED, false, SPEED));
        var offered = Assert.Single(m_recorder.Events, e => e.EventName == InGameRVOfferedAnalyticsButton.EVENT_NAME).GetDataDictionary();
        Assert.Equal("upgrade_speed", offered["generic_0_string"]);
        Assert.Equal(false, offered["generic_0_bool"]);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_coin_purchase_that_leaves_the_next_level_out_of_reach_offers_a_free_video_by_chance(int chance, bool offered)
    {
        m_data.m_freeUpgradeAfterUpgrading = true;
        m_data.m_cost.freeUpgradeAfterUpgradingChance = chance;
        // Buying at 100 leaves 20, below the next price of 150. The chances of 100 and 0 take the
        // randomness out of the offer, and the unaffordable-start rule is still off, so chance
        // alone decides.
        SetBalance(120);
        var button = Start();

        button.OnPressed();

        Assert.Equal(1, Upgrades.GetLevel(SPEED));
        Assert.Equal(offered ? UpgradeButton.CostType.VIDEO : UpgradeButton.CostType.MONEY, button.Cost);
        Assert.Equal(offered, button.SceneObject.GetComponent<InGameRVOfferedAnalyticsButton>() != null);
    }
}
