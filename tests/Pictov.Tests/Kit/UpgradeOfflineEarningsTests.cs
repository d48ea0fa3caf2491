/*
 * Checks the offline earnings pop-up from opening to payout, including its double, triple and
 * collect buttons. Open shows the pop-up and configures it with seconds away, a rate per minute
 * and optional button settings; null settings give a plain continue button. Tests then run frames
 * to get past the button delays and closing animation, and check the balance, the saved counters
 * and the interaction reports. The choice between double and triple depends on a saved ignore
 * count, so that count must be in place before Open.
 */
using BNCore;
using BNCore.Events;
using BNCore.UI;
using BNGameplay;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Game.Themes;
using Pictov.Tests.Monetisation.Ads;
using static BNGameplay.VideoEarningsButtons;

namespace Pictov.Tests.Kit;

public sealed class UpgradeOfflineEarningsTests : IDisposable
{
    private const string EARNINGS_TYPE = "offline";

    private readonly HeadlessHost m_host = ThemesFixture.NewHost();
    private readonly RecordingAnalyticsProvider m_recorder = new();
    private readonly LocalBank m_bank = new();

    public UpgradeOfflineEarningsTests()
    {
        new ThemesFixture(m_host).Start();
        m_bank.InitialiseBank(null);
        m_host.World.Services.ProvideGameCore(bank: m_bank);
        var analytics = new AnalyticsManager();
        analytics.RegisterProvider(m_recorder);
        m_host.World.Services.Provide(analytics);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// An instance property, so a test can change a setting without affecting others. Both delays
    /// are in milliseconds: the multiplier button comes at 1500 and collect at 2500. After the
    /// double has been passed up twice, the triple takes its place.
    /// </summary>
    private GameSettings.VideoRewardButtonSettings Settings { get; } = new()
    {
        adLocationDouble = "offline_double",
        adLocationTriple = "offline_triple",
        earningsType = EARNINGS_TYPE,
        ignoreDoubleTargetShowTriple = 2,
        collectButtonDelayTime = 2500,
        doubleTripleButtonDelayTime = 1500,
    };

    private long Balance => m_bank.FetchCurrentMoney(null);

    private static int IgnoreCount => Brenno.GetInt(BucketGameplaySubmodule.DOUBLE_BUTTON_IGNORE_COUNT, 0, EARNINGS_TYPE);

    private OfflineEarningsPopUp Open(int time, float rate, GameSettings.VideoRewardButtonSettings? settings)
    {
        var popUp = PopUpBase.ShowPopup<OfflineEarningsPopUp>(OfflineEarningsPopUp.TEMPLATE_PATH)!;
        // The pop-up counts as showing as soon as it is created, before Configure gives it an
        // amount.
        Assert.True(OfflineEarningsPopUp.IsShowing());
        popUp.Configure(time, rate, settings);
        return popUp;
    }

    private IEnumerable<PlayerInteractionSchema> Reports() =>
        m_recorder.Events.OfType<PlayerInteractionSchema>().Where(e => e.SystemInteractWith == OfflineEarningsPopUp.PLAYER_INTERACTION_SCHEMA);

    // the shipped pop-up shows the coins beside its coin icon, without the kit's default "$"
    [Theory]
    [InlineData(125, 10.5f, 20, "20")]
    [InlineData(125, 11.5f, 24, "24")]
    [InlineData(59, 100f, 0, "0")]
    [InlineData(7200, 100f, 12000, "12,000")]
    public void Whole_minutes_away_are_paid_at_the_rate_rounded_to_even(int time, float rate, int amount, string shown)
    {
        var popUp = Open(time, rate, null);

        Assert.Equal(amount, popUp.Amount);
        Assert.Equal(shown, popUp.m_amountUI!.Value);
    }

    [Fact]
    public void Back_collects_like_continue_and_the_pop_up_no_longer_counts_as_showing()
    {
        var popUp = Open(600, 3f, Settings);
        m_host.RunFrames(2);

        CoreEvents.SendSystemBackPressedEvent();
        // The second press arrives while the pop-up is still closing and must neither pay nor
        // report again: ten minutes at 3 gives 30 once.
        CoreEvents.SendSystemBackPressedEvent();
        m_host.RunFrames(60);

        Assert.Equal(30, Balance);
        Assert.False(popUp.IsAlive);
        Assert.False(OfflineEarningsPopUp.IsShowing());
        Assert.Single(Reports());
    }

    [Fact]
    public void A_pop_up_taken_away_without_a_choice_no_longer_counts_as_showing()
    {
        var popUp = Open(600, 3f, null);
        // Destroying the object bypasses the normal close, yet the showing state must still be
        // cleared, or later pop-ups would be held back.
        World.Destroy(popUp.SceneObject);
        m_host.Step();

        Assert.False(OfflineEarningsPopUp.IsShowing());
    }

    [Fact]
    public void Continue_pays_once_restarts_the_time_away_closes_and_reports_a_collect()
    {
        // Moves the clock well past the start, so a fresh time stamp cannot be confused with one
        // saved earlier.
        m_host.Time.NowEpochMs += 5000_000;
        var popUp = Open(600, 3f, null);
        Assert.True(popUp.m_continueButton!.ActiveSelf);

        // The stamp is saved in whole seconds. It is read here before further frames run, so the
        // check is against the moment of the press.
        var now = (int)(m_host.Time.NowEpochMs / 1000);
        popUp.OnContinueButtonPressed();
        popUp.OnContinueButtonPressed();
        m_host.RunFrames(60);

        Assert.Equal(30, Balance);
        Assert.False(OfflineEarningsPopUp.IsShowing());
        Assert.False(popUp.IsAlive);
        Assert.Equal(now, Brenno.GetInt(BucketGameplaySubmodule.WHILE_AWAY_TIME_STAMP, 0));
        var report = Assert.Single(Reports());
        Assert.Equal(PlayerInteractionSchema.InteractionAction.COLLECT.ToString(), report.ActionType);
        Assert.Equal(30, report.Value);
    }

    [Theory]
    [InlineData(false)] // the earned coins, then continue
    [InlineData(true)] // the earned coins, then the double and collect as they come
    public void The_panel_is_as_tall_as_what_it_shows(bool rewards)
    {
        var popUp = Open(120, 10f, rewards ? Settings : null);
        var panel = (RectTransform)popUp.Transform.Find("Panel")!;
        m_host.RunFrames(40);
        var amount = ((RectTransform)popUp.Transform.Find("Panel/Amount")!).ScreenBounds;
        // Together with the 40 frames above this passes both button delays, so the late buttons
        // are on screen when the panel is measured.
        m_host.RunFrames(130);

        var empty = Pictov.Tests.Core.UI.DrawnBands.TallestEmpty(m_host.Renderer.LastFrame, panel);
        Assert.True(empty <= 72f, $"an empty band {empty:0} tall crosses the panel");
        // Buttons that appear later must not push the amount to another place.
        Assert.Equal(amount, ((RectTransform)popUp.Transform.Find("Panel/Amount")!).ScreenBounds);
    }

    [Fact]
    public void Passing_up_the_double_twice_offers_the_triple_and_taking_the_double_leaves_the_count()
    {
        var offers = new List<ButtonTypePressed>();
        for (var i = 0; i < 3; i++)
        {
            var buttons = Open(120, 10f, Settings).m_earningsButtons!;
            Assert.False(buttons.m_doubleButton.m_visual!.ActiveSelf);
            Assert.False(buttons.m_collectButton.m_visual!.ActiveSelf);
            // Seventy frames fall between the two delays: the multiplier button is out and collect
            // is still hidden. The 60 frames further down pass the second delay.
            m_host.RunFrames(70);
            Assert.False(buttons.m_collectButton.m_visual.ActiveSelf);
            offers.Add(buttons.VideoRewardTryingToShow);
            Assert.True((buttons.VideoRewardTryingToShow == ButtonTypePressed.TRIPLE ? buttons.m_tripleButton : buttons.m_doubleButton).m_visual!.ActiveSelf);
            m_host.RunFrames(60);
            Assert.True(buttons.m_collectButton.m_visual.ActiveSelf);
            Assert.Equal("Collect 20", buttons.m_collectButton.m_text!.Value);
            buttons.OnCollectPressed();
            m_host.RunFrames(60);
        }

        // Each collect adds one to the saved ignore count. The openings therefore see counts of 0,
        // 1 and 2, and the third reaches the target of 2 and shows the triple.
        Assert.Equal(new[] { ButtonTypePressed.DOUBLE, ButtonTypePressed.DOUBLE, ButtonTypePressed.TRIPLE }, offers);
        Assert.Equal(3, IgnoreCount);
        // Three collects of 2 minutes × 10 = 20 coins each.
        Assert.Equal(60, Balance);
    }

    [Fact]
    public void A_watched_double_pays_the_base_at_the_press_and_the_rest_after_the_video_even_after_the_close()
    {
        var popUp = Open(120, 10f, Settings);
        var buttons = popUp.m_earningsButtons!;
        m_host.RunFrames(70);
        // The label shows the base amount beside the multiplier, not the doubled sum.
        Assert.Equal("x2 20", buttons.m_doubleButton.m_text!.Value);

        buttons.OnDoublePressed();
        m_host.RunFrames(60);
        Assert.Equal(20, Balance);
        Assert.False(popUp.IsAlive);
        // The base of 20 is already paid, but the report waits for the video's result so that it
        // can carry the full amount.
        Assert.Empty(Reports());

        // the video's answer arrives after the pop-up has gone
        buttons.Finish();

        // Finishing adds the second 20. The buttons object must still be able to pay although its
        // pop-up is no longer alive.
        Assert.Equal(40, Balance);
        Assert.Equal(0, IgnoreCount);
        var report = Assert.Single(Reports());
        Assert.Equal(PlayerInteractionSchema.InteractionAction.DOUBLE.ToString(), report.ActionType);
        Assert.Equal(40, report.Value);
    }

    [Fact]
    public void Without_a_connection_the_multiplier_only_shows_the_notice_and_the_collect_still_pays()
    {
        var buttons = Open(120, 10f, Settings).m_earningsButtons!;
        m_host.RunFrames(70);
        // The connection goes away after the button has appeared, so it is the press that has to
        // check for it.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        buttons.OnDoublePressed();
        Assert.Equal(0, Balance);
        Assert.True(OfflineEarningsPopUp.IsShowing());

        // The failed press must not use up the single payout, so collecting still pays the base of
        // 20.
        buttons.OnCollectPressed();
        Assert.Equal(20, Balance);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_finished_triple_resets_the_count_then_adds_one_unless_told_to_reset(bool reset, int count)
    {
        Settings.resetDoubleIgnoreCount = reset;
        // A saved count of 5 is past the target of 2, so the very first opening offers the triple.
        Brenno.SetInt(BucketGameplaySubmodule.DOUBLE_BUTTON_IGNORE_COUNT, 5, EARNINGS_TYPE);
        var buttons = Open(180, 10f, Settings).m_earningsButtons!;
        m_host.RunFrames(70);
        Assert.Equal(ButtonTypePressed.TRIPLE, buttons.VideoRewardTryingToShow);

        buttons.OnTriplePressed();
        // The press alone clears the count; finishing then adds one, unless the setting asks for
        // the count to stay reset.
        Assert.Equal(0, IgnoreCount);
        buttons.Finish();

        Assert.Equal(count, IgnoreCount);
        // Three minutes at 10 is 30, and the triple brings it to 90, reported once as a single
        // sum.
        Assert.Equal(90, Balance);
        Assert.Equal(90, Assert.Single(Reports()).Value);
    }
}
