/*
 * Exercises the countdown behind the timed double-coins bonus: how it resumes after time away,
 * runs down, is saved and ends. The constructor sets a 600 s bonus and records both events as
 * words in m_events, so a test can check which were raised and in what order. Tests of a running
 * manager go through Launch, which writes the saved state first, then creates the component and
 * steps one frame so that it reads that state. Results are read from the manager, from m_events
 * and from the saved values in Brenno.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing;
using Pictov.Tests.Game.Themes;

namespace Pictov.Tests.Game.Bonus;

/// <summary>The double-coins timer on the built-in settings with the bonus on for 600 s, on the fake clock.</summary>
public sealed class EarningsManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();
    private readonly ThemesFixture m_game;
    private readonly List<string> m_events = new();

    public EarningsManagerTests()
    {
        m_game = new ThemesFixture(m_host);
        m_game.Tree.gameplaySettings!.earningsRewardOn = true;
        m_game.Tree.gameplaySettings.earningsRewardDuration = 600000;
        EarningsManager.EarningsActive += () => m_events.Add("active");
        EarningsManager.EarningsExpired += () => m_events.Add("expired");
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The integer division drops the milliseconds, so this compares exactly with the whole seconds
    /// stored as the offline time.
    /// </summary>
    private long NowSeconds => m_host.Time.NowEpochMs / 1000;

    /// <summary>
    /// Both values have to be saved before the component exists, because the step that follows is
    /// where it works out what is left. Launch(400f, 100) stands for 400 s left at a close 100 s
    /// ago.
    /// </summary>
    private EarningsManager Launch(float savedRemaining, long secondsAway)
    {
        Brenno.SetFloat(BucketProgress.EARNINGS_TIME_REMAINING, savedRemaining);
        Brenno.SetLong(BucketProgress.EARNINGS_OFFLINE_TIME, NowSeconds - secondsAway);
        var manager = new SceneObject("EarningsManager").AddComponent<EarningsManager>();
        m_host.Step();
        return manager;
    }

    [Fact]
    public void A_launch_takes_the_time_away_off_what_was_left()
    {
        // 400 s less the 100 s away leaves 300; the range allows for the launch frame taking a
        // little off.
        var manager = Launch(400f, 100);
        Assert.Equal(new[] { "active" }, m_events);
        Assert.InRange(manager.GetSecondsRemaining(), 299, 300);
        Assert.True(Brenno.GetBool(BucketProgress.EARNINGS_BONUS_ACTIVE, false));
    }

    [Fact]
    public void A_launch_after_the_time_ran_out_ends_the_bonus()
    {
        // 500 s away is more than the 400 s left, so the launch raises only the expiry and clears
        // the saved flag.
        var manager = Launch(400f, 500);
        Assert.Equal(new[] { "expired" }, m_events);
        Assert.True(manager.HasTimerExpired());
        Assert.False(Brenno.GetBool(BucketProgress.EARNINGS_BONUS_ACTIVE, true));
    }

    [Fact]
    public void Nothing_saved_raises_nothing_and_a_switched_off_bonus_ends_at_start()
    {
        Launch(0f, 0);
        Assert.Empty(m_events);

        // The first manager has to go before another launch, since a second one beside a living
        // instance removes itself.
        World.DestroyImmediate(EarningsManager.Instance!.SceneObject);
        m_game.Tree.gameplaySettings!.earningsRewardOn = false;
        // 300 s are still left here, so the expiry comes from the switched-off setting and not
        // from the time.
        Launch(300f, 0);
        Assert.Equal(new[] { "expired" }, m_events);
    }

    [Fact]
    public void The_countdown_runs_in_game_time_saves_at_focus_loss_and_expires()
    {
        var manager = Launch(0f, 0);
        manager.StartNewEarningsTimer();
        Assert.Equal(600, manager.GetSecondsRemaining());
        m_host.AdvanceMs(10000);
        Assert.InRange(manager.GetSecondsRemaining(), 589, 590);

        manager.SaveTimeLeft();
        Assert.InRange(Brenno.GetFloat(BucketProgress.EARNINGS_TIME_REMAINING, 0f), 589f, 590.1f);
        Assert.Equal(NowSeconds, Brenno.GetLong(BucketProgress.EARNINGS_OFFLINE_TIME, 0));

        manager.ResetEarningsTimer();
        Assert.Equal(new[] { "active", "expired" }, m_events);
        Assert.Equal("00:00", manager.GetTimeRemainingAsText());
    }

    [Fact]
    public void Closing_the_window_without_a_focus_loss_saves_the_time_left()
    {
        var manager = Launch(0f, 0);
        manager.StartNewEarningsTimer();
        m_host.AdvanceMs(10000);

        // Neither SaveTimeLeft nor a focus loss comes before this, so the values checked below can
        // only come from the quit itself. The key check shows that they also reached the
        // preferences.
        m_host.World.Quit();

        Assert.InRange(Brenno.GetFloat(BucketProgress.EARNINGS_TIME_REMAINING, 0f), 589f, 590.1f);
        Assert.Equal(NowSeconds, Brenno.GetLong(BucketProgress.EARNINGS_OFFLINE_TIME, 0));
        Assert.True(m_host.Preferences.HasKey(BucketProgress.BUCKET_KEY));
    }

    [Fact]
    public void A_start_that_finds_the_bonus_on_with_no_time_left_ends_it()
    {
        // what a close that saved no time left behind: the flag on, nothing to count
        Brenno.SetBool(BucketProgress.EARNINGS_BONUS_ACTIVE, true);

        // The same launch with the flag off raises nothing, so the saved flag alone makes this one
        // expire.
        var manager = Launch(0f, 0);

        Assert.Equal(new[] { "expired" }, m_events);
        Assert.False(manager.TimerActive);
        Assert.False(Brenno.GetBool(BucketProgress.EARNINGS_BONUS_ACTIVE, true));
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var first = Launch(0f, 0);
        var second = new SceneObject("Second").AddComponent<EarningsManager>();
        m_host.Step();
        Assert.Same(first, EarningsManager.Instance);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// Hours are dropped and fractions cut off: 3725 s is 1 h 2 min 5 s and shows 02:05, while 59.9
    /// stays at 00:59.
    /// </summary>
    [Theory]
    [InlineData(3725, "02:05")]
    [InlineData(300, "05:00")]
    [InlineData(59.9, "00:59")]
    public void The_time_shows_as_minutes_and_seconds_of_the_hour(double seconds, string text) =>
        Assert.Equal(text, EarningsManager.FormatMinutesSeconds(seconds));

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void Whole_seconds_left_round_halves_to_even(float left, int whole)
    {
        // time stands still, so the first frame takes nothing off
        Clock.TimeScale = 0f;
        var manager = Launch(left, 0);
        Assert.Equal(whole, manager.GetSecondsRemaining());
    }

    [Fact]
    public void A_countdown_label_shows_only_while_the_bonus_runs()
    {
        var manager = Launch(0f, 0);
        var label = new SceneObject("Timer", typeof(RectTransform)).AddComponent<EarningsTimer>();
        label.m_timeRemaining = new SceneObject("Time", typeof(RectTransform)).AddComponent<Text>();
        m_host.Step();
        Assert.False(label.SceneObject.ActiveSelf);

        manager.StartNewEarningsTimer();
        m_host.Step();
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal("10:00", label.m_timeRemaining.Value);

        // No step follows, so the label has to hide during this call and not on a later frame.
        manager.TimerExpired();
        Assert.False(label.SceneObject.ActiveSelf);
    }
}
