/*
 * Drives a running round on a headless host, partly by real drags and taps and partly by calling
 * the widget or sending GameEvents directly, then lets frames pass so that delayed work can
 * happen. The constructor puts a market into the world's services before any round is built,
 * because skips are a currency held there. Each test then builds its own RoundScreenFixture,
 * usually through StartedRound, and reads the outcome from the widget, the drawing area, the
 * recorded plugin calls and the event counters kept in fields.
 */
using System.Numerics;
using BNCore;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round;

/// <summary>The game screen's controller on the real template: drawing on and off, evaluation, clear, skip and its video, pauses.</summary>
public sealed class CanvasWidgetTests : IDisposable
{
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();
    private readonly MarketManager m_market;
    private int m_skipPressed;
    private int m_clearPressed;
    private int m_triggerSkip;

    public CanvasWidgetTests()
    {
        // The market has to be among the services before a fixture is made, since the skip
        // button's look and behaviour depend on the skip balance.
        m_market = m_host.Services.NewMarket();
        m_host.World.Services.Provide(m_market);
        m_market.Initialise(null);
        GameEvents.SkipPressed += () => m_skipPressed++;
        GameEvents.ClearPressed += () => m_clearPressed++;
        GameEvents.TriggerSkipWord += () => m_triggerSkip++;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The configure callback edits the game settings for this round only. Two pairs are queued so
    /// that a skip has somewhere to go: \"sun\" and \"tree\" come first, and \"cat\" and \"dog\"
    /// show that the round moved on.
    /// </summary>
    private RoundScreenFixture StartedRound(Action<GameSettings>? configure = null)
    {
        var round = new RoundScreenFixture(m_host, configure, new WordPair("sun", "tree"), new WordPair("cat", "dog"));
        round.StartRound();
        return round;
    }

    private int Skips => m_market.GetBalanceForCurrency(CanvasWidget.SKIP_CURRENCY);

    /// <summary>
    /// Six points running from (-50, 0) to (50, 40) around the given centre, in steps of (20, 8),
    /// which makes one continuous stroke.
    /// </summary>
    private static Vector2[] Stroke(Vector2 c) => Enumerable.Range(0, 6).Select(i => c + new Vector2(i * 20 - 50, i * 8)).ToArray();

    /// <summary>
    /// Counts the inference calls recorded by the fixture's plugin since the round was built, so
    /// the number only grows and tests compare totals.
    /// </summary>
    private int Sent(RoundScreenFixture round) => round.Plugin.Calls.Count(c => c.Method == AndroidTensorFlow.INFER_METHOD);

    [Fact]
    public void Drawing_is_off_until_the_round_starts_and_the_drawing_is_sent_a_tenth_of_a_second_after_the_last_stroke()
    {
        var round = new RoundScreenFixture(m_host, new WordPair("sun", "tree"));
        m_host.RunFrames(2);
        Assert.False(round.Widget.IsDrawingEnabled());
        Assert.False(round.Area.DrawingEnabled);
        round.StartRound();
        Assert.True(round.Area.DrawingEnabled);

        // a second stroke finished within the tenth of a second restarts the wait: one evaluation for both
        m_host.Drag(Stroke(round.CanvasCentre));
        // One frame is far less than the wait, so the second stroke lands while the first
        // evaluation is still pending.
        m_host.RunFrames(1);
        m_host.Drag(new[] { round.CanvasCentre + new Vector2(0, 60), round.CanvasCentre + new Vector2(40, 70) });
        Assert.True(round.Widget.IsEvaluationPending);
        Assert.Equal(0, Sent(round));
        // Seven frames are enough for the restarted wait to run out, and the total of one proves
        // that the first stroke's wait did not fire as well.
        m_host.RunFrames(7);
        Assert.Equal(1, Sent(round));
        Assert.Equal(2, round.Area.Lines.Count);
    }

    [Fact]
    public void A_clear_right_after_a_stroke_still_sends_the_now_empty_drawing_and_keeps_drawing_on()
    {
        var round = StartedRound();
        m_host.Drag(Stroke(round.CanvasCentre));

        // The clear falls inside the wait after the stroke. It empties the area but leaves the
        // pending evaluation in place, which is why one call is still sent below.
        round.Widget.OnClearPressed();
        m_host.RunFrames(8);

        Assert.Equal(1, m_clearPressed);
        Assert.Empty(round.Area.Lines);
        Assert.Equal(1, Sent(round));
        Assert.True(round.Widget.IsDrawingEnabled());
    }

    [Fact]
    public void A_spent_skip_clears_runs_the_mascot_and_turns_the_button_into_the_video_button()
    {
        var round = StartedRound();
        // Exactly one skip is granted, so the tap below spends the last one and the balance
        // reaches 0, which is what switches the button to its video look.
        m_market.DoCurrencyTransaction(CanvasWidget.SKIP_CURRENCY, 1, "test");
        var video = round.Screen.Transform.Find("CanvasArea/BottomButtons/Skip/VideoIcon")!.SceneObject;
        Assert.False(video.ActiveSelf);
        m_host.Drag(Stroke(round.CanvasCentre));

        // Tapping the button's place on the screen, instead of calling the widget, also covers the
        // path from the touch to the handler.
        m_host.TapAt(((RectTransform)round.Screen.Transform.Find("CanvasArea/BottomButtons/Skip")!).ScreenBounds.Center);

        Assert.Equal(1, m_skipPressed);
        Assert.Equal(0, Skips);
        Assert.Empty(round.Area.Lines);
        Assert.False(round.Widget.IsDrawingEnabled());
        Assert.True(video.ActiveSelf);
        // The skip goes in two stages: the mascot's run raises TriggerSkipWord, and only later
        // does the next pair appear and drawing come back on. Waiting on conditions keeps the test
        // free of the exact animation length.
        m_host.RunUntil(() => m_triggerSkip == 1, 120, "the mascot's run to trigger the skip");
        m_host.RunUntil(() => round.Widget.IsDrawingEnabled(), 240, "the next pair");
        Assert.Equal("cat", round.Ribbon.CurrentWordPair!.word1);
    }

    [Fact]
    public void A_skip_pressed_while_drawing_is_off_only_resets_the_robot()
    {
        var round = StartedRound();
        m_market.DoCurrencyTransaction(CanvasWidget.SKIP_CURRENCY, 2, "test");
        // With drawing off, a press must not spend anything. The press event is still raised, but
        // the balance stays at 2 and no skip is triggered.
        round.Widget.EnableDrawing(false);

        round.Widget.OnSkipPressed();
        m_host.RunFrames(60);

        Assert.Equal(1, m_skipPressed);
        Assert.Equal(2, Skips);
        Assert.Equal(0, m_triggerSkip);
    }

    [Theory]
    [InlineData(AdsManager.VideoResult.Failed, false)]
    [InlineData(AdsManager.VideoResult.FailedNoInternet, false)]
    [InlineData(AdsManager.VideoResult.Skipped, false)]
    [InlineData(AdsManager.VideoResult.Finished, true)]
    public void Only_a_finished_skip_video_grants_the_skip_and_it_costs_nothing(AdsManager.VideoResult result, bool granted)
    {
        var round = StartedRound();
        var grants = new List<bool>();
        round.Widget.SkipGranted += grants.Add;

        round.Widget.WatchVideoForSkipsCallback(result);
        m_host.RunFrames(60);

        // The comparison is true only for a single grant carrying false. Failed and skipped videos
        // leave the list empty, so it is false for them, matching the expected value.
        Assert.Equal(granted, grants.SequenceEqual(new[] { false }));
        // After a grant the skip is still under way at this point, so drawing is off. Without one
        // the player has to get the canvas back.
        Assert.Equal(!granted, round.Widget.IsDrawingEnabled());
        Assert.Equal(granted ? 1 : 0, m_triggerSkip);
        Assert.Equal(0, Skips);
    }

    [Theory]
    [InlineData(true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(true, NetworkReachability.NotReachable)]
    [InlineData(false, NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Without_skips_the_press_never_leaves_drawing_switched_off(bool videoAllowed, NetworkReachability network)
    {
        // No skips are granted here, so the balance is 0 and the press takes the video path, the
        // no-network path or, with videos not allowed, neither.
        var round = StartedRound(s => s.gameplay!.allowVideoRewardForSkip = videoAllowed);
        m_host.Reachability.Reachability = network;

        round.Widget.OnSkipPressed();
        m_host.RunFrames(60);

        // the video (none to show here) or the no-network note may stand in the way, but drawing goes on after
        Assert.True(round.Widget.IsDrawingEnabled());
        Assert.Equal(0, m_triggerSkip);
        // The icon follows the setting alone: it shows with the network unreachable too, and stays
        // hidden when videos are not allowed.
        Assert.Equal(videoAllowed, round.Screen.Transform.Find("CanvasArea/BottomButtons/Skip/VideoIcon")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_no_network_note_closing_after_time_ran_out_leaves_drawing_off()
    {
        var round = StartedRound();
        // Game over comes before the note closes. The closing callback normally switches drawing
        // back on, so it has to respect the ended round.
        GameEvents.SendGameOver();

        round.Widget.PopupClosedEnableDrawing();

        Assert.False(round.Widget.IsDrawingEnabled());
        Assert.True(round.Widget.IsGameOver);
    }

    [Fact]
    public void The_skip_button_flashes_every_whole_second_of_the_flash_timer()
    {
        // Only whole seconds of the 2500 ms count, so the flash is due after 2 seconds: not yet at
        // 1.9, and playing at 2.1.
        var round = StartedRound(s => s.gameplay!.skipFlashTimer = 2500);
        var skip = round.Screen.Transform.Find("CanvasArea/BottomButtons/Skip")!.SceneObject.GetComponent<Animator>()!;
        bool Flashing() => skip.GetCurrentStateInfo(0).IsName(CurrencyButtons.ANIM_SKIPFLASH);

        // the next pair restarts the flash's wait
        GameEvents.SendNextWordStartedStarted();
        m_host.RunFrames((int)(1.9f * HeadlessHost.FPS));
        Assert.False(Flashing());
        m_host.RunFrames((int)(0.2f * HeadlessHost.FPS));
        Assert.True(Flashing());

        // A correct guess ends the wait for further flashes, because the pair it was nudging the
        // player to skip is done.
        GameEvents.SendCorrectGuessEvent();
        Assert.False(round.Widget.IsSkipFlashRunning);
    }

    [Fact]
    public void At_game_over_the_player_score_is_written_and_the_time_up_overlay_shows()
    {
        var round = StartedRound();
        // Each correct guess is worth one point, so two of them must appear as 2 in GameScores
        // once the round is over.
        GameEvents.SendCorrectGuessEvent();
        GameEvents.SendCorrectGuessEvent();

        GameEvents.SendGameOver();

        Assert.Equal(2, GameScores.playerScore);
        Assert.True(round.Screen.Transform.Find("TimeUp")!.SceneObject.ActiveSelf);
        Assert.True(round.Screen.Transform.Find("CanvasArea/TimeOver")!.SceneObject.ActiveSelf);
        Assert.False(round.Area.DrawingEnabled);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void Going_to_the_background_offers_the_pause_pop_up_only_mid_round_after_the_tutorial(bool tutorialDone, bool gameOver, int asked)
    {
        // The pop-up needs both conditions: the tutorial flag set in the save and a round still
        // running. Either one failing gives a count of 0.
        StartedRound();
        Vidurado.Core!.SetBool(BucketProgress.COMPLETED_FTUE, tutorialDone);
        if (gameOver)
        {
            GameEvents.SendGameOver();
        }

        // Losing and regaining focus makes one complete trip to the background, which may ask once
        // at most.
        m_host.SetFocus(false);
        m_host.SetFocus(true);

        Assert.Equal(asked, PopupPausedAfterSoftReset.TimesAsked);
    }

    [Theory]
    [InlineData("skipped")]
    [InlineData("rewarded")]
    [InlineData("failed")]
    public void A_rewarded_video_stops_the_clock_and_the_opponents_until_it_ends_however_it_ends(string end)
    {
        var round = StartedRound();
        var timer = round.Screen.GetComponentInChildren<GameTimer>()!;
        var opponents = round.Screen.GetComponentsInChildren<AutoDrawingPlayer>().ToList();
        // The round runs for a while first, so the clock has a value to hold and the opponents are
        // under way.
        m_host.RunFrames(60);
        var before = timer.ElapsedSeconds;

        AdsProviderBase.SendRewardedVideoAdStarted(null);
        m_host.RunFrames(5 * HeadlessHost.FPS);
        // Five seconds of video must add nothing to the clock, to three decimals.
        Assert.Equal(before, timer.ElapsedSeconds, 3);
        Assert.All(opponents, o => Assert.False(o.Enabled));

        switch (end)
        {
            case "skipped":
                AdsProviderBase.SendRewardedVideoAdSkipped();
                break;
            case "rewarded":
                AdsProviderBase.SendRewardedVideoAdRewarded();
                break;
            default:
                AdsProviderBase.SendRewardedVideoAdShowFailed(3, "no fill");
                break;
        }

        m_host.RunFrames(HeadlessHost.FPS);
        // One second after the end the clock has gained about one second, not six: the time spent
        // in the video is not caught up. This holds for each of the three endings.
        Assert.InRange(timer.ElapsedSeconds - before, 0.95f, 1.05f);
        Assert.All(opponents, o => Assert.True(o.Enabled));
    }

    [Fact]
    public void High_buttons_replace_the_low_ones_and_presses_on_them_draw_nothing()
    {
        var round = StartedRound(s => s.gameplay!.highClearSkipButtons = true);
        // The low buttons are looked up after a frame has run, and by then they are gone from the
        // hierarchy, not merely hidden.
        m_host.RunFrames(1);
        Assert.Null(round.Screen.Transform.Find("CanvasArea/BottomButtons"));
        var high = (RectTransform)round.Screen.Transform.Find("CanvasArea/HighButtons/Clear")!;
        Assert.True(high.SceneObject.ActiveInHierarchy);

        // The drag starts on the Clear button and moves only (10, 4). It has to count as one press
        // of the button and leave no line on the canvas beneath.
        m_host.Drag(new[] { high.ScreenBounds.Center, high.ScreenBounds.Center + new Vector2(10, 4) });

        Assert.Empty(round.Area.Lines);
        Assert.Equal(1, m_clearPressed);
    }
}
