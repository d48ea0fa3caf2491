/*
 * Sends press and release events to a CPIAnimationPlayer and checks how it starts, ramps and holds
 * the animators, timelines and video of a stage. Each test builds the stage, runs one step so that
 * the player can bring it to a stop, and then alternates touches with advancing time. Animator
 * speed and the global Clock.TimeScale are checked separately, since animators are held by their
 * own speed and timelines by the clock.
 */
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;
using ZORAruzi.UI;

namespace Pictov.Tests.Kit;

public sealed class CaptureTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Scene
    {
        public required CPIAnimationPlayer Player { get; init; }

        public required Animator Animator { get; init; }

        public required TimelineDirector Director { get; init; }

        public required XPromoVideoPlayer Video { get; init; }
    }

    /// <summary>
    /// Only the root is given to the player, while the animator and the video sit on its child, so
    /// the player has to search below the objects it is given. The batch lets it see its fields
    /// before it wakes.
    /// </summary>
    private static Scene Build(float playStopTime)
    {
        using (World.Current.BeginBatch())
        {
            var root = new SceneObject("Stage");
            var animated = new SceneObject("Dancer");
            animated.Transform.SetParent(root.Transform);
            var animator = animated.AddComponent<Animator>();
            var director = root.AddComponent<TimelineDirector>();
            var video = animated.AddComponent<XPromoVideoPlayer>();
            var player = new SceneObject("Capture").AddComponent<CPIAnimationPlayer>();
            player.m_gameObjects = [root];
            player.m_playStopTime = playStopTime;
            return new Scene { Player = player, Animator = animator, Director = director, Video = video };
        }
    }

    private static void Press() => TouchArea.SendInputEvent(TouchArea.PressType.DOWN);

    private static void Release() => TouchArea.SendInputEvent(TouchArea.PressType.UP);

    [Fact]
    public void The_scene_starts_stopped_and_a_press_ramps_animators_to_full_speed_over_the_ramp_time()
    {
        var s = Build(0.5f);
        m_host.Step();
        Assert.Equal(0f, s.Animator.Speed);
        Assert.False(s.Video.IsPlaying);
        // Holding the scene at the start leaves the game clock running; only the animators and the
        // video stand still.
        Assert.Equal(1f, Clock.TimeScale);

        Press();
        Assert.True(s.Director.IsPlaying);
        Assert.True(s.Video.IsPlaying);
        m_host.AdvanceMs(250);
        // 250 ms is half of the 0.5 s ramp, so the speed is near 0.5; the margin covers frame
        // lengths. After 550 ms the ramp is over and the speed sits at exactly 1.
        Assert.InRange(s.Animator.Speed, 0.4f, 0.6f);
        m_host.AdvanceMs(300);
        Assert.Equal(1f, s.Animator.Speed);
    }

    /// <summary>
    /// The first press plays the timeline, the release takes the time scale down to 0 and the next
    /// press brings it back. That last ramp must count real time: with the scale at 0, scaled time
    /// stands still and the ramp could never leave it.
    /// </summary>
    [Fact]
    public void Later_presses_hold_and_free_the_timelines_through_the_game_time_scale_on_real_time()
    {
        var s = Build(0.5f);
        m_host.Step();
        Press();
        m_host.AdvanceMs(600);

        Release();
        Assert.False(s.Video.IsPlaying);
        m_host.AdvanceMs(600);
        Assert.Equal((0f, 0f), (s.Animator.Speed, Clock.TimeScale));
        var held = s.Director.Time;
        m_host.RunFrames(10);
        Assert.Equal(held, s.Director.Time);

        Press();
        m_host.AdvanceMs(250);
        Assert.InRange(Clock.TimeScale, 0.4f, 0.6f);
        m_host.AdvanceMs(300);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(s.Director.Time > held);
    }

    /// <summary>
    /// After 200 of 500 ms the speed is about 0.4. The release does not go on from there: it jumps
    /// to 1 at once and then falls to 0 over its own full ramp.
    /// </summary>
    [Fact]
    public void A_release_midway_through_a_press_ramp_starts_its_own_ramp_from_full_speed()
    {
        var s = Build(0.5f);
        m_host.Step();
        Press();
        m_host.AdvanceMs(200);
        Assert.True(s.Animator.Speed < 0.5f);

        Release();
        Assert.Equal(1f, s.Animator.Speed);
        m_host.AdvanceMs(600);
        Assert.Equal(0f, s.Animator.Speed);
    }

    /// <summary>
    /// No frame runs between an event and its check, so with a ramp time of 0 the speed is set
    /// inside the event call.
    /// </summary>
    [Fact]
    public void With_no_ramp_time_speeds_jump_to_their_ends()
    {
        var s = Build(0f);
        m_host.Step();

        Press();
        Assert.Equal(1f, s.Animator.Speed);
        Release();
        Assert.Equal(0f, s.Animator.Speed);
    }

    [Fact]
    public void Completion_stops_following_touches_hides_the_hint_and_shows_the_end_screen()
    {
        var s = Build(0f);
        var hint = new SceneObject("Hint");
        hint.AddComponent<CPIFTUE>();
        var endScreen = new SceneObject("LevelComplete");
        endScreen.SetActive(false);
        CPICanvas canvas;
        // The canvas must have its end screen assigned before it wakes, hence the batch.
        using (m_host.World.BeginBatch())
        {
            canvas = new SceneObject("Canvas").AddComponent<CPICanvas>();
            canvas.m_levelCompleteScreen = endScreen;
        }

        var trigger = new SceneObject("Finish").AddComponent<CPICompletedEvent>();
        m_host.Step();

        trigger.TriggerCompleteEvent();
        // With no ramp a followed press would set the speed to 1 at once, so a speed that is still
        // 0 shows that the touch was ignored.
        Press();

        Assert.Equal(0f, s.Animator.Speed);
        Assert.False(hint.ActiveSelf);
        Assert.True(endScreen.ActiveSelf);
        Assert.False(s.Player.IsFollowingInput);
    }

    /// <summary>
    /// The time scale is global and outlives the player. If the player were destroyed while holding
    /// it at 0, whatever came next would stay frozen, so destruction has to put it back to 1.
    /// </summary>
    [Fact]
    public void Leaving_the_scene_while_timelines_are_held_gives_the_game_its_clock_back()
    {
        var s = Build(0f);
        m_host.Step();
        Press();
        Release();
        Assert.Equal(0f, Clock.TimeScale);

        World.DestroyImmediate(s.Player.SceneObject);

        Assert.Equal(1f, Clock.TimeScale);
        Press();
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Continue_on_the_end_screen_loads_the_active_scene_again()
    {
        m_host.StartScene("CaptureScene");
        var screen = new SceneObject("LevelComplete").AddComponent<CPILevelCompleteScreen>();
        m_host.Step();

        screen.PressedContinue();
        m_host.RunFrames(3);

        Assert.Equal("CaptureScene", m_host.World.ActiveScene.Name);
        // The reloaded scene has the same name, so only the death of the old screen object shows
        // that a reload took place.
        Assert.False(screen.IsAlive);
    }
}
