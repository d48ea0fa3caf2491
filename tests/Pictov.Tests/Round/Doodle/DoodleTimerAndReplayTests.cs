/*
 * Tests two parts of the doodle round without its screen. DoodleGameTimer is driven by GameEvents
 * and video events, and its progress is read at chosen moments, with game overs counted by a
 * handler. DoodleDrawingPlayer is given a small hand-made drawing through its DrawingSource,
 * placed by StartDrawing, and set going by the game started event. Both read the doodle settings
 * from the shared settings manager, so the constructor provides it before any component is made.
 */
using System.Numerics;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round.Doodle;

/// <summary>The doodle round's timer bar and the doodlers' replay, on bare objects with the built-in settings.</summary>
public sealed class DoodleTimerAndReplayTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly GameSettings m_settings;
    private int m_gameOvers;

    public DoodleTimerAndReplayTests()
    {
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        // A 20 second length and a speed multiplier of 1 keep the expected numbers simple: full
        // speed fills 5% of the bar a second.
        m_settings.doodleRvSettings!.doodleGameLength = 20000;
        m_settings.doodleRvSettings.doodleAIDrawingSpeedMultiplier = 1f;
        var settings = new GameSettingsManager();
        settings.Initialise(new FixedSettings(m_settings));
        m_host.World.Services.Provide(settings);
        m_host.World.Services.Add(new RoundState());
        GameEvents.GameOver += CountGameOver;
    }

    public void Dispose()
    {
        GameEvents.GameOver -= CountGameOver;
        m_host.Dispose();
    }

    /// <summary>
    /// A named method, not a lambda, so that Dispose can remove exactly the handler the constructor
    /// added.
    /// </summary>
    private void CountGameOver() => m_gameOvers++;

    /// <summary>
    /// Builds the bar with its percentage text and runs one frame, so the timer is up before a test
    /// sends it events.
    /// </summary>
    private DoodleGameTimer MakeTimer()
    {
        var timer = new SceneObject("Bar").AddComponent<DoodleGameTimer>();
        timer.m_percentageText = new SceneObject("Percent").AddComponent<Text>();
        m_host.RunFrames(1);
        return timer;
    }

    [Fact]
    public void The_bar_fills_to_half_in_the_doodle_length_waits_for_the_player_and_then_fills_the_rest_in_the_length()
    {
        var timer = MakeTimer();
        GameEvents.SendGameStarted();

        // Before the join, half the bar takes the whole 20 seconds, so 10 seconds give 0.25.
        m_host.AdvanceMs(10000);
        Assert.InRange(timer.CurrentProgress, 0.24f, 0.26f);
        Assert.Equal("25%", timer.m_percentageText!.Value);

        // 25 seconds have now passed, 5 more than the first half needs, yet the bar holds at 0.5
        // and the round does not end without the player.
        m_host.AdvanceMs(15000);
        Assert.Equal(0.5f, timer.CurrentProgress, 3);
        Assert.Equal("50%", timer.m_percentageText.Value);
        Assert.Equal(0, m_gameOvers);

        GameEvents.SendPlayerJoinedDoodleEvent();
        Assert.False(timer.SlowTime);
        // The remaining half is spread over a fresh 20 seconds: no end at 19.5, and the end by
        // 20.5.
        m_host.AdvanceMs(19500);
        Assert.Equal(0, m_gameOvers);
        m_host.AdvanceMs(1000);
        Assert.Equal(1, m_gameOvers);

        // the end is told once
        m_host.AdvanceMs(2000);
        Assert.Equal(1, m_gameOvers);
    }

    [Fact]
    public void A_join_before_the_doodlers_start_runs_the_bar_at_full_speed_and_the_start_keeps_the_rest_at_the_length()
    {
        var timer = MakeTimer();
        GameEvents.SendPlayerJoinedDoodleEvent();
        // No start event has come yet, so the bar runs at full speed: 4 of 20 seconds is 0.2.
        m_host.AdvanceMs(4000);
        Assert.InRange(timer.CurrentProgress, 0.19f, 0.21f);

        // The start spreads the remaining 0.8 over 20 seconds, which is why the end falls between
        // 19.5 and 20.5 seconds from here and not after 16.
        GameEvents.SendGameStarted();
        m_host.AdvanceMs(19500);
        Assert.Equal(0, m_gameOvers);
        m_host.AdvanceMs(1000);
        Assert.Equal(1, m_gameOvers);
    }

    [Fact]
    public void A_video_ending_after_the_join_runs_the_rest_at_the_plain_speed()
    {
        var timer = MakeTimer();
        GameEvents.SendGameStarted();
        // After 21 seconds the first half is full and the bar is waiting at 0.5 for the join.
        m_host.AdvanceMs(21000);
        GameEvents.SendPlayerJoinedDoodleEvent();

        AdsProviderBase.SendRewardedVideoAdStarted(null);
        m_host.AdvanceMs(5000);
        Assert.Equal(0.5f, timer.CurrentProgress, 3);

        AdsProviderBase.SendRewardedVideoAdRewarded();
        // Once the video ends, the remaining half runs at the plain 5% a second and takes 10
        // seconds, not the 20 it would have had straight after the join.
        m_host.AdvanceMs(9500);
        Assert.Equal(0, m_gameOvers);
        m_host.AdvanceMs(1000);
        Assert.Equal(1, m_gameOvers);
    }

    [Fact]
    public void A_doodle_length_that_is_not_positive_plays_the_default_length_and_says_so()
    {
        m_settings.doodleRvSettings!.doodleGameLength = 0;
        var timer = MakeTimer();
        GameEvents.SendGameStarted();
        // Half the default length gives 0.25, because the wait-for-player half still takes a full
        // length.
        m_host.AdvanceMs(DoodleGameTimer.DEFAULT_DOODLE_LENGTH_MS / 2);
        Assert.InRange(timer.CurrentProgress, 0.24f, 0.26f);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("not positive", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each shape counts in portrait and landscape: 3:4 and 4:3, 2:3 and 3:2. A 9:16 screen
    /// (0.5625) is not special.
    /// </summary>
    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(4f / 3f, true)]
    [InlineData(1.5f, true)]
    [InlineData(2f / 3f, true)]
    [InlineData(0.5625f, false)]
    [InlineData(0.46f, false)]
    public void Special_aspects_are_the_four_by_three_and_three_by_two_shapes(float aspect, bool special) =>
        Assert.Equal(special, DoodleDrawingPlayer.IsSpecialAspect(aspect));

    /// <summary>
    /// Each stroke becomes three parallel lists: x values, y values and times rising by a sixtieth
    /// per point. Called with no strokes it gives an empty drawing.
    /// </summary>
    private static DataSet Doodle(params (float x, float y)[][] strokes) => new()
    {
        word = "test_doodle",
        drawing = strokes.Select(s => new List<List<float>> { s.Select(p => p.x).ToList(), s.Select(p => p.y).ToList(), s.Select((_, i) => i / 60f).ToList() }).ToList(),
    };

    private DoodleDrawingPlayer MakeDoodler(DataSet doodle, float xDiff = 0f, float yDiff = 0f)
    {
        var o = new SceneObject("Doodler", typeof(RectTransform));
        var doodler = o.AddComponent<DoodleDrawingPlayer>();
        doodler.m_xDiff = xDiff;
        doodler.m_yDiff = yDiff;
        // The source ignores the name it is asked for and returns the caller's own DataSet, so a
        // test can look at the points after the doodler has worked on them.
        doodler.DrawingSource = _ => doodle;
        var icon = new SceneObject("Icon", typeof(RectTransform));
        icon.Transform.SetParent(o.Transform);
        doodler.m_playerIcon = icon.AddComponent<Image>();
        doodler.m_drawAreaScale = (RectTransform)o.Transform;
        return doodler;
    }

    [Theory]
    [InlineData(1242f, 2208f, 1f, 1f)]
    [InlineData(720f, 1280f, 1.725f, 1.725f)]
    [InlineData(1536f, 2048f, 0.21f + 1242f / 1536f, 2208f / 2048f)]
    public void Placement_maps_world_units_to_the_reference_canvas_by_the_screen_size(float width, float height, float xFactor, float yFactor)
    {
        ScreenInfo.SetSize(width, height);
        var doodle = Doodle(new[] { (100f, 200f), (300f, 400f) });
        var doodler = MakeDoodler(doodle);
        m_host.RunFrames(1);

        // The last argument is added to y before scaling, which is where the 210 below comes from.
        doodler.StartDrawing("test_doodle", 0f, 0f, 10f);

        Assert.Equal(xFactor, doodler.XFactor, 4);
        Assert.Equal(yFactor, doodler.YFactor, 4);
        // On 1536 by 2048, a 3:4 screen, the factors are about 1.0186 and 1.0781, so the average
        // is about 1.0484. There x = 100 becomes 101.86 and y = 200 becomes about 220.16. The
        // DataSet's own points are rewritten.
        Assert.Equal((xFactor + yFactor) / 2f, doodler.AverageFactor, 4);
        Assert.Equal(100f * xFactor, doodle.drawing![0][DataSet.X_POS][0], 2);
        Assert.Equal(210f * doodler.AverageFactor, doodle.drawing[0][DataSet.Y_POS][0], 2);
    }

    [Fact]
    public void A_doodler_replays_its_doodle_once_with_its_portrait_on_the_pen_and_keeps_it_on_the_picture()
    {
        // At 1242 by 2208 both factors are 1, so the replayed lines can be compared with the raw
        // points.
        ScreenInfo.SetSize(1242f, 2208f);
        var doodle = Doodle(new[] { (10f, 10f), (20f, 10f), (30f, 10f) }, new[] { (50f, 50f), (60f, 60f) });
        var doodler = MakeDoodler(doodle);
        m_host.RunFrames(1);
        doodler.StartDrawing("test_doodle", 0.5f, 0.2f, 0f);
        Assert.False(doodler.m_playerIcon!.SceneObject.ActiveSelf);

        GameEvents.SendGameStarted();
        // The 0.5 given to StartDrawing holds back the first stroke: nothing is drawn after 0.4
        // seconds, and the line appears shortly after.
        m_host.AdvanceMs(400);
        Assert.Empty(doodler.Lines);
        m_host.RunUntil(() => doodler.Lines.Count == 1, 12, "the first stroke");
        Assert.True(doodler.m_playerIcon.SceneObject.ActiveSelf);

        m_host.RunUntil(() => doodler.Finished, 200, "the doodle's end");
        Assert.False(doodler.m_playerIcon.SceneObject.ActiveSelf);
        Assert.Equal(2, doodler.Lines.Count);
        Assert.Equal(new Vector2(30f, 10f), doodler.Lines[0][^1]);
        Assert.Equal(new Vector2(60f, 60f), doodler.Lines[1][^1]);

        // Three more seconds show that the replay does not loop: the two lines stay and the
        // portrait remains hidden.
        m_host.AdvanceMs(3000);
        Assert.Equal(2, doodler.Lines.Count);
        Assert.False(doodler.m_playerIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Doodlers_leave_the_rounds_scores_alone_and_a_doodler_without_a_doodle_stays_hidden()
    {
        // A marker value in a score the normal round uses; it has to survive a doodler drawing and
        // the game over.
        GameScores.ai1Score = 7;
        var doodler = MakeDoodler(Doodle(new[] { (10f, 10f), (20f, 10f) }));
        // This doodler has no strokes and is never told to draw, so the start event must leave it
        // with no lines and no portrait.
        var idle = MakeDoodler(Doodle());
        m_host.RunFrames(1);
        doodler.StartDrawing("test_doodle", 0f, 0f, 0f);

        GameEvents.SendGameStarted();
        m_host.RunFrames(30);
        GameEvents.SendGameOver();

        Assert.Equal(7, GameScores.ai1Score);
        Assert.False(idle.m_playerIcon!.SceneObject.ActiveSelf);
        Assert.Empty(idle.Lines);
    }
}
