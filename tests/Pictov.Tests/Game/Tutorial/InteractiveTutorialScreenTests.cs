/*
 * Plays the interactive tutorial from its first instruction to the hand-over, with simulated
 * strokes and scripted guesses. A test sets the guess and time limits through the fixture, calls
 * Open, which returns once the ribbon accepts guesses, and then draws. Stroke only draws, while
 * GuessedStroke also waits until the guess has been judged, so state can be asserted right after
 * it. Time passes only as the host runs frames, which lets the tests check waits to within a few
 * frames.
 */
using Pictov.Game;
using Pictov.Round;
using Pictov.Testing;
using State = Pictov.Game.InteractiveTutorialScreen.TutorialState;

namespace Pictov.Tests.Game.Tutorial;

public sealed class InteractiveTutorialScreenTests : IDisposable
{
    private readonly HeadlessHost m_host = TutorialFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void It_opens_on_the_fixed_pair_with_the_first_instruction()
    {
        var t = new TutorialFixture(m_host);
        var screen = t.Open();

        // The fixture's word data holds only cat and dog, so this pair must come from the tutorial
        // itself.
        Assert.Equal(("smiley face", "sock"), (t.Ribbon.CurrentWordPair!.word1, t.Ribbon.CurrentWordPair.word2));
        Assert.Single(t.Words!.WordPairsThisLevel);
        Assert.False(t.Ribbon.m_singleWord);
        Assert.True(t.Ribbon.m_tutorial);
        Assert.Equal((State.DRAW_ONE, InteractiveTutorialScreen.TEXT_DRAW_ONE, InteractiveTutorialScreen.ANIM_DRAW_ONE), (screen.State, screen.TextKey, screen.Animation));
        // Checks the key on the text component as well, since the screen's TextKey alone would not
        // prove that the label was changed.
        Assert.Equal(InteractiveTutorialScreen.TEXT_DRAW_ONE, screen.m_tutorialText!.GetComponent<Pictov.Core.UITextLookup>()!.Key);
        Assert.False(screen.m_apple!.ActiveSelf);
        Assert.True(screen.IsTwoWordTutorial);
        Assert.True(t.Area.DrawingEnabled);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Without_word_data_in_the_scene_it_still_deals_its_pair_and_can_be_won()
    {
        var t = new TutorialFixture(m_host, withWordData: false);
        var screen = t.Open();

        Assert.Equal("smiley face", t.Ribbon.CurrentWordPair!.word1);
        t.GuessedStroke("smiley face");
        Assert.Equal(State.SCORE_TO_WIN, screen.State);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_wrong_guess_limit_asks_for_clear_and_after_clear_twelve_more_are_needed()
    {
        // Ten minutes of time limit keeps the clock out of the way, so only the two-guess limit
        // can ask for Clear.
        var t = new TutorialFixture(m_host, numGuesses: 2, timeLimit: 600_000);
        var screen = t.Open();

        t.GuessedStroke("cat");
        Assert.Equal((State.GAME_WILL_GUESS, InteractiveTutorialScreen.TEXT_GAME_WILL_GUESS), (screen.State, screen.TextKey));
        t.GuessedStroke("dog");
        Assert.Equal((InteractiveTutorialScreen.TEXT_USE_CLEAR, InteractiveTutorialScreen.ANIM_USE_CLEAR), (screen.TextKey, screen.Animation));
        // Asking for Clear stops both waits, so neither can replace the prompt.
        Assert.False(screen.IsTimeLimitRunning || screen.IsKeepDrawingRunning);

        m_host.Tap("ClearButton");
        Assert.Empty(t.Area.Lines);
        // Clear sets the count to -10, not 0. With a limit of 2, it takes 12 wrong guesses to get
        // from -10 to 2.
        Assert.Equal((State.DRAW_WORD, InteractiveTutorialScreen.TEXT_DRAW_ONE, -10), (screen.State, screen.TextKey, screen.NumIncorrectGuesses));
        Assert.True(t.Area.DrawingEnabled);

        var labels = new[] { "cat", "dog" };
        for (var i = 0; i < 11; i++)
        {
            // Labels alternate from cat, so no guess repeats the one before it, including the
            // final dog after the loop.
            t.GuessedStroke(labels[i % 2]);
            Assert.NotEqual(InteractiveTutorialScreen.TEXT_USE_CLEAR, screen.TextKey);
        }

        // Eleven wrong guesses bring -10 up to 1, one short of the limit; the next one triggers
        // the prompt.
        Assert.Equal(1, screen.NumIncorrectGuesses);
        t.GuessedStroke("dog");
        Assert.Equal(InteractiveTutorialScreen.TEXT_USE_CLEAR, screen.TextKey);
        Assert.Empty(m_host.Errors);
    }

    /// <summary>
    /// The limit is in milliseconds and the fraction is dropped, not rounded: 20500 gives 20
    /// seconds and 3999 gives 3.
    /// </summary>
    [Theory]
    [InlineData(20500, 20)]
    [InlineData(20000, 20)]
    [InlineData(3999, 3)]
    public void The_time_limit_counts_whole_seconds_from_the_first_stroke(long timeLimit, double seconds)
    {
        // The high guess limit leaves time as the only way to reach the Clear prompt.
        var t = new TutorialFixture(m_host, numGuesses: 99, timeLimit: timeLimit);
        var screen = t.Open();

        var started = 0.0;
        // Takes the time from the stroke's own event, because the drag has already used up some
        // time when Stroke returns.
        GameEvents.StartedStroke += () => started = Pictov.Engine.Clock.Time;
        t.Stroke();
        Assert.True(screen.IsTimeLimitRunning);
        var failedAt = 0.0;
        m_host.RunUntil(
            () =>
            {
                // Overwritten at each check, so it ends up holding the time of the check that
                // first saw the prompt.
                failedAt = Pictov.Engine.Clock.Time;
                return screen.TextKey == InteractiveTutorialScreen.TEXT_USE_CLEAR;
            },
            40 * HeadlessHost.FPS,
            "the time limit");

        // The small margins allow for the limit being noticed on a frame and not at an exact
        // instant.
        Assert.InRange(failedAt - started, seconds - 0.02, seconds + 0.05);
        Assert.Equal(InteractiveTutorialScreen.ANIM_USE_CLEAR, screen.Animation);
    }

    [Fact]
    public void Keep_drawing_comes_seven_seconds_after_the_first_stroke()
    {
        var t = new TutorialFixture(m_host);
        var screen = t.Open();

        // With no answer given, the recogniser replies with an empty list, so no wrong guess is
        // counted.
        t.Stroke();
        t.RunSeconds(6.8);
        Assert.Equal(State.GAME_WILL_GUESS, screen.State);
        // 6.8 and 0.4 seconds put the two checks on either side of the seven-second mark.
        t.RunSeconds(0.4);

        Assert.Equal((State.KEEP_DRAWING, InteractiveTutorialScreen.TEXT_KEEP_DRAWING, InteractiveTutorialScreen.ANIM_KEEP_DRAWING), (screen.State, screen.TextKey, screen.Animation));

        // a stroke now is no first stroke: the time limit keeps its start
        t.Stroke();
        Assert.Equal(State.KEEP_DRAWING, screen.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_correct_guess_cancels_keep_drawing_for_good(bool clearedBefore)
    {
        var t = new TutorialFixture(m_host, numGuesses: 99, timeLimit: 600_000);
        var screen = t.Open();
        var shown = new List<string>();
        if (clearedBefore)
        {
            // the first stroke's keep-drawing wait is still running when Clear is pressed
            t.Stroke();
            t.RunSeconds(4.5);
            // About 2.5 of the seven seconds are left here, so a wait that outlived Clear could
            // still fire while the tutorial is ending.
            m_host.Tap("ClearButton");
        }

        t.GuessedStroke("smiley face");
        Assert.Equal((State.SCORE_TO_WIN, InteractiveTutorialScreen.TEXT_PERFECT, InteractiveTutorialScreen.ANIM_SCORE_TO_WIN), (screen.State, screen.TextKey, screen.Animation));
        Assert.False(screen.IsKeepDrawingRunning || screen.IsTimeLimitRunning);
        m_host.RunUntil(
            () =>
            {
                // Collects the text at each check until the screen is gone, so a brief late prompt
                // is caught as well as a lasting one.
                shown.Add(screen.TextKey);
                return !screen.IsAlive;
            },
            10 * HeadlessHost.FPS,
            "the end of the tutorial");

        Assert.DoesNotContain(InteractiveTutorialScreen.TEXT_KEEP_DRAWING, shown);
    }

    [Fact]
    public void A_correct_guess_finishes_the_tutorial_and_goes_on_to_finding_players_two_seconds_later()
    {
        var t = new TutorialFixture(m_host);
        var screen = t.Open();

        // This is the pair's second word; other tests win with the first, so either one finishes
        // the tutorial.
        t.GuessedStroke("sock");
        Assert.True(screen.IsFinishing);
        // Just short of two seconds, neither the completed flag nor the screen may have changed.
        t.RunSeconds(1.9);
        Assert.False(t.Save.GetBool(BucketProgress.COMPLETED_FTUE, null, false));
        Assert.Same(screen, t.CurrentScreen);

        m_host.RunUntil(() => !screen.IsAlive, 30, "the tutorial to hand over");

        Assert.True(t.Save.GetBool(BucketProgress.COMPLETED_FTUE, null, false));
        Assert.Equal(TutorialFixture.FINDING_PLAYERS_STAND_IN, t.CurrentScreen!.Name);
        // A count of one shows that the next screen took the tutorial's place and was not stacked
        // on top of it.
        Assert.Equal(1, UI.ScreenManager.Instance!.GetScreenStackCount());
        var now = (long)((float)Pictov.Engine.Clock.RealTimeSinceStartup * 1000f);
        // The recorded time is in milliseconds since start-up and must lie within the last 100 of
        // them.
        Assert.InRange(PictovGameSettingsManager.s_tutorialTime, now - 100, now);
        Assert.True(PictovGameSettingsManager.s_tutorialTime > 0);

        // written through at once, so the next launch skips the tutorial
        var next = new Pictov.Core.SaveDataManager(m_host.Preferences, m_host.Background);
        next.Initialise(new PictovSaveDataInterface());
        Assert.True(next.GetBool(BucketProgress.COMPLETED_FTUE, null, false));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Quitting_during_the_tutorial_leaves_it_to_do_again()
    {
        var t = new TutorialFixture(m_host);
        var screen = t.Open();
        t.GuessedStroke("cat");
        t.GuessedStroke("dog");

        m_host.World.Quit();
        // Saving explicitly after the quit makes sure the flag is missing because it was never
        // set, not because nothing was written.
        t.Save.Save();

        var next = new Pictov.Core.SaveDataManager(m_host.Preferences, m_host.Background);
        next.Initialise(new PictovSaveDataInterface());
        Assert.False(next.GetBool(BucketProgress.COMPLETED_FTUE, null, false));
        // Getting the -1 default back shows that no value is stored, which GetBool alone could not
        // tell from a stored false.
        Assert.Equal(-1, next.GetInt(BucketProgress.COMPLETED_FTUE, null, -1));
        Assert.Equal(0, PictovGameSettingsManager.s_tutorialTime);
    }

    [Fact]
    public void The_consent_events_switch_the_drawing_until_the_next_frame_looks_at_open_pop_ups()
    {
        var t = new TutorialFixture(m_host);
        t.Open();

        UIEventsOld.SendGDPRPopupDisplayed();
        Assert.False(t.Area.DrawingEnabled);
        // The event switches drawing off at once, but no pop-up is really open, so the next frame
        // switches it on again.
        m_host.RunFrames(1);
        Assert.True(t.Area.DrawingEnabled);
        UIEventsOld.SendGDPRPopupClosed();
        Assert.True(t.Area.DrawingEnabled);
    }
}
