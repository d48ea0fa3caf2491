/*
 * Checks the manager that holds upgrade levels, applies decay, tracks hints and decides when to
 * open the offline earnings pop-up. Levels and accumulated decay live in Brenno's saved values, so
 * tests write those values to set a starting state and read them back to see what was stored. Time
 * away is simulated by moving the host's clock, and pausing by changing its focus. The constructor
 * provides the bank and a recording analytics manager before any upgrade is registered.
 */
using BNCore;
using BNGameplay;
using Pictov.Economy;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Game.Themes;
using Pictov.Tests.Monetisation.Ads;

namespace Pictov.Tests.Kit;

public sealed class UpgradeManagerTests : IDisposable
{
    private const string SPEED = "speed";
    private const string EARNINGS = "earnings";

    private readonly HeadlessHost m_host = ThemesFixture.NewHost();
    private readonly RecordingAnalyticsProvider m_recorder = new();
    private readonly LocalBank m_bank = new();

    public UpgradeManagerTests()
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

    /// <summary>
    /// Cost is 100 + 10 per level and value is initial + increase per level. Passing an increase of
    /// 0 keeps the value fixed, which lets the decay and earnings tests ignore the level.
    /// </summary>
    private static UpgradeData Linear(float initial, float increase, UpgradeDecayData? decay = null) => new()
    {
        m_cost = new UpgradeCost { initialValue = 100, increaseValue = 10f },
        m_value = new UpgradeValue { initialValue = initial, increaseValue = increase },
        m_decayData = decay,
    };

    private OfflineEarningsPopUp? OpenPopUp() => m_host.World.FindObjectOfType<OfflineEarningsPopUp>();

    /// <summary>
    /// The clock counts in milliseconds, hence the factor of 1000.
    /// </summary>
    private void AwaySeconds(long seconds) => m_host.Time.NowEpochMs += seconds * 1000;

    [Fact]
    public void Levels_come_from_save_data_rise_by_one_per_upgrade_and_are_announced_and_reported()
    {
        // The level must be saved before Register, which prefers it to the default passed in:
        // "speed" starts at 2 instead of 0, while "grip" has nothing saved and takes its default
        // of 4.
        Brenno.SetInt(BucketGameplaySubmodule.UPGRADE_MANAGER_UPGRADE, 2, SPEED);
        var heard = new List<string>();
        UpgradeManager.UpgradeUpgraded += heard.Add;
        Assert.True(Upgrades.Register(SPEED, Linear(1f, 0.5f), 0));
        Assert.True(Upgrades.Register("grip", Linear(1f, 0.5f), 4));
        // A second registration under the same name is refused and leaves the first data in place;
        // otherwise the value read below would be 9 + 2 × 9 = 27 and not 2.
        Assert.False(Upgrades.Register(SPEED, Linear(9f, 9f), 7));

        Assert.Equal(2, Upgrades.GetLevel(SPEED));
        Assert.Equal(4, Upgrades.GetLevel("grip"));
        Assert.Equal(2f, Upgrades.GetValue(SPEED), 3);
        Assert.Equal(3f, Upgrades.GetValue(SPEED, 4), 3);
        // A level of -1 asks for the current one, so the price is 100 + 2 × 10 = 120.
        Assert.Equal(120L, Upgrades.GetCost(SPEED, -1));

        Upgrades.Upgrade(SPEED, videoReward: true);

        Assert.Equal(3, Upgrades.GetLevel(SPEED));
        Assert.Equal(3, Brenno.GetInt(BucketGameplaySubmodule.UPGRADE_MANAGER_UPGRADE, 0, SPEED));
        Assert.Equal(new[] { SPEED }, heard);
        var report = Assert.Single(m_recorder.Events, e => e.EventName == UpgradeManager.ITEM_UNLOCKED_EVENT).GetDataDictionary();
        // The report carries the level reached, not the one left behind.
        Assert.Equal("speed_3", report["generic_0_string"]);
        Assert.Equal(SPEED, report["generic_1_string"]);
        Assert.Equal("reward", report["generic_2_string"]);

        Assert.Equal(SPEED, Upgrades.GetLastUpgradeType());
        // Naming a different upgrade must not clear the remembered one; the matching name does,
        // leaving an empty string.
        Upgrades.LastUpgradePurchasedForVideo("grip");
        Assert.Equal(SPEED, Upgrades.GetLastUpgradeType());
        Upgrades.LastUpgradePurchasedForVideo(SPEED);
        Assert.Equal(string.Empty, Upgrades.GetLastUpgradeType());
    }

    [Fact]
    public void An_unknown_name_is_logged_and_answers_safe_defaults()
    {
        Assert.Equal(0, Upgrades.GetLevel("missing"));
        Assert.Equal(0f, Upgrades.GetValue("missing"));
        // Upgrading an unknown name must neither throw nor create an entry the test would have to
        // expect; the logged error that contains the name is how a typing mistake shows up.
        Upgrades.Upgrade("missing", false);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// The accumulated decay is subtracted first and the limits come after: 12 - 10 = 2 is raised
    /// to the floor of 5, 30 - 0 is lowered to the ceiling of 20, and 12 - 3 = 9 lies between them
    /// and stays.
    /// </summary>
    [Theory]
    [InlineData(12f, 10f, 5f)]
    [InlineData(30f, 0f, 20f)]
    [InlineData(12f, 3f, 9f)]
    public void Decay_is_taken_from_the_value_within_its_limits(float value, float accumulated, float expected)
    {
        Upgrades.Register(SPEED, Linear(value, 0f, new UpgradeDecayData { enabled = true, minValue = 5f, maxValue = 20f, decay = 4f }), 0);
        Brenno.SetFloat(BucketGameplaySubmodule.UPGRADE_DECAY, accumulated, SPEED);

        Assert.Equal(expected, Upgrades.GetValue(SPEED), 3);
    }

    [Fact]
    public void Decay_steps_stop_once_the_value_is_at_its_floor_and_switched_off_decay_changes_nothing()
    {
        Upgrades.Register(SPEED, Linear(12f, 0f, new UpgradeDecayData { enabled = true, minValue = 5f, maxValue = 20f, decay = 4f }), 0);
        Upgrades.Register("off", Linear(12f, 0f, new UpgradeDecayData { enabled = false, minValue = 5f, maxValue = 20f, decay = 4f }), 0);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Upgrades.TryDecay(SPEED);
            Upgrades.TryDecay("off");
            seen.Add(Brenno.GetFloat(BucketGameplaySubmodule.UPGRADE_DECAY, 0f, SPEED));
        }

        // After two steps the value is 12 - 8 = 4, below the floor of 5, so later steps add
        // nothing. Without that stop the saved decay would keep growing unseen behind the floor,
        // and more upgrades would be needed to climb back above it.
        Assert.Equal(new[] { 4f, 8f, 8f, 8f }, seen);
        Assert.Equal(5f, Upgrades.GetValue(SPEED), 3);
        Assert.Equal(12f, Upgrades.GetValue("off"), 3);
    }

    [Fact]
    public void Hints_are_all_active_only_when_every_upgrade_has_one()
    {
        // With nothing registered there is no upgrade without a hint, so the answer is true.
        Assert.True(Upgrades.AreAllHintsActive());
        Upgrades.Register(SPEED, Linear(1f, 1f), 0);
        Upgrades.Register("grip", Linear(1f, 1f), 0);
        Upgrades.SetUpgradeHintActive(SPEED, true);
        Assert.False(Upgrades.AreAllHintsActive());
        Upgrades.SetUpgradeHintActive("grip", true);
        Assert.True(Upgrades.AreAllHintsActive());
    }

    /// <summary>
    /// The case of -1 saves no time stamp at all, as on a first launch. The limit is strict: 60
    /// seconds opens nothing and 61 does. Three hours is 10800 seconds, held to 7200.
    /// </summary>
    [Theory]
    [InlineData(-1L, 0)]
    [InlineData(30L, 0)]
    [InlineData(60L, 0)]
    [InlineData(61L, 61)]
    [InlineData(3 * 3600L, 7200)]
    public void Configure_opens_the_pop_up_after_more_than_a_minute_away_and_counts_two_hours_at_most(long away, int expected)
    {
        if (away >= 0)
        {
            UpgradeManager.ResetOfflineTime();
            AwaySeconds(away);
        }

        var configured = 0;
        // Subscribed before Configure, because the event is raised during that call, whether or
        // not a pop-up follows.
        UpgradeManager.Configured += () => configured++;
        Upgrades.RegisterOfflineEarnings(EARNINGS, Linear(60f, 0f), 0);
        Upgrades.Configure();
        m_host.Step();

        Assert.Equal(1, configured);
        var popUp = OpenPopUp();
        Assert.Equal(expected > 0, popUp != null);
        Assert.Equal(expected > 0, OfflineEarningsPopUp.IsShowing());
        if (popUp != null)
        {
            // Integer division drops the started minute: 61 seconds is one minute at 60 coins, so
            // 60, and 7200 seconds pays 7200.
            Assert.Equal(expected / 60 * 60, popUp.Amount);
        }
    }

    [Fact]
    public void A_pause_stamps_the_time_a_resume_pays_for_it_and_a_showing_pop_up_stops_a_second()
    {
        var settings = new GameSettings.UpgradeSettings
        {
            cost = new GameSettings.UpgradeSettings.Cost { initialValue = 10 },
            value = new GameSettings.UpgradeSettings.Value { initialValue = 5f, increaseValue = 1f },
            minTimeAway = 120_900,
            maxTimeAway = 600_500,
        };
        // The data is left blank because the settings fill it in. The final 2 is the starting
        // level, which makes the rate 5 + 2 × 1 = 7 per minute.
        Upgrades.RegisterOfflineEarnings(EARNINGS, new UpgradeData(), settings, null, 2);
        Upgrades.Configure();
        // No time stamp has been saved yet, so configuring opens nothing.
        Assert.Null(OpenPopUp());

        // Losing focus saves the time and regaining it compares, so the clock has to move between
        // the two calls.
        m_host.SetFocus(false);
        AwaySeconds(120);
        m_host.SetFocus(true);
        m_host.Step();
        Assert.Null(OpenPopUp());

        m_host.SetFocus(false);
        AwaySeconds(3600);
        m_host.SetFocus(true);
        m_host.Step();
        var popUp = OpenPopUp();
        Assert.NotNull(popUp);
        // An hour away is held to ten minutes at 7 coins each.
        Assert.Equal(10 * 7, popUp!.Amount);

        m_host.SetFocus(false);
        AwaySeconds(3600);
        m_host.SetFocus(true);
        m_host.Step();
        // The second absence would qualify on its own, so only the pop-up still on screen keeps
        // another from opening.
        Assert.Single(m_host.World.FindObjectsOfType<OfflineEarningsPopUp>());
    }
}
