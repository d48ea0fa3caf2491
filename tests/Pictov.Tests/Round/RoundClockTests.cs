/*
 * Measures the round clock by stepping the host one frame at a time and noting when the tick and
 * the game over happen. The constructor provides the settings and the round state, then adds the
 * timer; a test sets the duration, runs one frame, starts the game and calls Run. Both moments are
 * kept in the timer's own elapsed seconds, so time spent frozen does not count.
 */
using Pictov.Engine;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round;

/// <summary>
/// The round clock frame by frame on the fake clock: its length, the warning tick six seconds before the end,
/// the freeze while a rewarded video plays, and the round's other fixed numbers.
/// </summary>
public sealed class RoundClockTests : IDisposable
{
    /// <summary>
    /// Events can only fall on whole frames, so the expected times are allowed to be a frame or two
    /// late.
    /// </summary>
    private const float FRAME = 1f / HeadlessHost.FPS;

    private readonly HeadlessHost m_host = new();
    private readonly GameSettings m_settings = new() { gameplay = new GameSettings.GameplaySettings() };
    private readonly GameTimer m_timer;
    private float? m_tickAt;
    private float? m_overAt;

    public RoundClockTests()
    {
        var manager = new GameSettingsManager();
        manager.Initialise(new Defaults(m_settings));
        m_host.World.Services.Provide(manager);
        m_host.World.Services.Add(new RoundState());
        m_timer = new SceneObject("Clock").AddComponent<GameTimer>();
        // Keeps the first game over only; a second one would not move the recorded time.
        GameEvents.GameOver += () => m_overAt ??= m_timer.ElapsedSeconds;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Turns seconds into whole frames and looks at the timer after each one, so the tick is
    /// recorded on the first frame where it shows.
    /// </summary>
    private void Run(float seconds)
    {
        var frames = (int)Math.Round(seconds * HeadlessHost.FPS);
        for (var i = 0; i < frames; i++)
        {
            m_host.Step();
            if (m_timer.TickPlayed)
            {
                m_tickAt ??= m_timer.ElapsedSeconds;
            }
        }
    }

    [Theory]
    [InlineData(60000, 60f, 54f)]
    [InlineData(90000, 90f, 84f)]
    [InlineData(5000, 5f, 0f)]
    public void The_round_lasts_its_set_length_and_ticks_six_seconds_before_the_end(long durationMs, float length, float tickAfter)
    {
        // The timer already exists here, so the length has to be set before the first frame and
        // the start of the game to count.
        m_settings.gameplay!.gameDuration = durationMs;
        m_host.Step();

        GameEvents.SendGameStarted();
        // One second more than the round, so that a slightly late end still falls inside the run.
        Run(length + 1f);

        // The factor is the share of the round that passes in a second: 1000 / 60000 is one
        // sixtieth.
        Assert.Equal((float)(1000.0 / durationMs), m_timer.GameTimeFactor);
        Assert.Equal(length, m_timer.GameDuration);

        // the first frame past the mark: a round shorter than six seconds ticks on its first running frame
        Assert.InRange(m_tickAt!.Value, tickAfter + 0.0001f, tickAfter + FRAME + 0.0001f);
        Assert.InRange(m_overAt!.Value, length - 0.0001f, length + FRAME + 0.0001f);
    }

    [Fact]
    public void A_rewarded_video_freezes_the_clock_so_the_round_still_runs_sixty_seconds()
    {
        m_settings.gameplay!.gameDuration = 60000;
        m_host.Step();
        GameEvents.SendGameStarted();
        Run(20f);

        m_timer.OnRewardedVideoStarted();
        Run(30f);
        // Thirty seconds of frames have passed, yet the clock still reads about 20; without the
        // freeze it would read 50.
        Assert.InRange(m_timer.ElapsedSeconds, 20f - FRAME, 20f + FRAME);
        Assert.Null(m_tickAt);
        m_timer.OnRewardedVideoEnded();
        // 20 + 41 makes 61 seconds of running time, just past the end of the round.
        Run(41f);

        Assert.InRange(m_tickAt!.Value, 54f, 54f + 2 * FRAME);
        Assert.InRange(m_overAt!.Value, 60f - FRAME, 60f + 2 * FRAME);
    }

    [Fact]
    public void The_round_s_fixed_numbers_are_the_game_s()
    {
        // Compared as one tuple, position by position, so a change to any of these constants fails
        // the test. The squared step of 0.0009 corresponds to a distance of 0.03.
        Assert.Equal(
            (6.0f, 3, "ClockTick", 60000L, 1.0f, "before_results", 0.1f, 0.0009f, 0.05f),
            (GameTimer.SOUNDTIME, GameTimer.TICK_CHANNEL, GameTimer.SOUND_CLOCK_TICK, GameTimer.DEFAULT_GAME_DURATION_MS, TimeUp.BLOCKER_DELAY,
                TimeUp.BEFORE_RESULTS, CanvasWidget.EVALUATION_TIME, DrawingArea.MIN_SQUARED_STEP, DrawingArea.TAP_LENGTH));
    }

    private sealed class Defaults(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
