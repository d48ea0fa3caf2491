/*
 * Exercises the animator with small JSON controllers on a headless host, whose frames of a
 * sixtieth of a second let poses be worked out by hand. A helper builds a root with an alpha
 * target, two event receivers and a child panel. The tests then drive states by name, hash,
 * parameter or time, and read back the state info, the panel's position and the recorded calls.
 * Later tests load controllers from the host's assets, both valid and broken.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Move takes X from 0 to 10 in one second, so X is ten times the normalised time. Idle holds
    /// 10 and Away holds 20, as the two ends of a blend, and Away alone animates alpha. Stun and
    /// Top have no clip.
    /// </summary>
    private const string CONTROLLER = """
        { "parameters": [ { "name": "Open", "type": "trigger" }, { "name": "Hit", "type": "bool" }, { "name": "Level", "type": "int" } ],
          "layers": [ { "name": "Base", "default": "Intro",
            "states": [
              { "name": "Intro", "clip": { "length": 0.5, "curves": [ { "path": "Panel", "property": "position", "keys": [ [0, [0, 0]], [0.5, [10, 0]] ] } ] } },
              { "name": "Idle", "clip": { "length": 1, "loop": true, "curves": [ { "path": "Panel", "property": "position", "keys": [ [0, [10, 0]], [1, [10, 0]] ] } ] } },
              { "name": "Move", "clip": { "length": 1, "curves": [ { "path": "Panel", "property": "position", "keys": [ [0, [0, 0]], [1, [10, 0]] ] } ] } },
              { "name": "Away", "clip": { "length": 1, "loop": true, "curves": [ { "path": "Panel", "property": "position", "keys": [ [0, [20, 0]], [1, [20, 0]] ] },
                                                                                { "path": "", "property": "alpha", "keys": [ [0, 1], [1, 1] ] } ] } },
              { "name": "Outro", "clip": "Animations/Outro.clip" },
              { "name": "Stun" },
              { "name": "Top" } ],
            "transitions": [
              { "from": "Intro", "to": "Idle", "exitTime": 1 },
              { "from": "Idle", "to": "Outro", "conditions": [ { "param": "Open" } ] },
              { "from": "Idle", "to": "Top", "conditions": [ { "param": "Level", "op": ">", "value": 2 } ] },
              { "from": "any", "to": "Stun", "conditions": [ { "param": "Hit" } ] } ] } ] }
        """;

    /// <summary>
    /// Beat's events fall 1.5 and 4.5 frames into its six-frame loop, so rounding in the frame time
    /// can't push them over a frame boundary. Once has events at its very start and very end.
    /// </summary>
    private const string EVENTS = """
        { "layers": [ { "name": "Base", "default": "Beat",
            "states": [
              { "name": "Beat", "clip": { "length": 0.1, "loop": true,
                  "events": [ { "time": 0.025, "method": "Tick", "arg": 1 }, { "time": 0.075, "method": "Tock", "arg": "x" } ] } },
              { "name": "Once", "clip": { "length": 0.35,
                  "events": [ { "time": 0, "method": "Tick", "arg": 0 }, { "time": 0.2, "method": "Sound", "arg": "Audio/WordsIn" }, { "time": 0.35, "method": "Scale", "arg": 2 } ] } },
              { "name": "Flash", "clip": { "length": 0, "events": [ { "time": 0, "method": "Flash" } ] } },
              { "name": "Chain", "clip": { "length": 0.1, "events": [ { "time": 0.05, "method": "Chain" } ] } },
              { "name": "Rest" } ],
            "transitions": [ { "from": "Flash", "to": "Rest", "exitTime": 1 } ] } ] }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so assets and log entries
    /// start afresh.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// Outro's clip must be registered before Make parses CONTROLLER: a controller naming a missing
    /// clip is rejected, as the last test shows.
    /// </summary>
    public AnimatorTests() =>
        m_host.Assets.Add("Animations/Outro.clip.json", """{ "length": 0.25, "curves": [ { "path": "Panel", "property": "position", "keys": [ [0, [10, 0]], [0.25, [10, -5]] ] } ] }""");

    public void Dispose() => m_host.Dispose();

    private static (Animator Animator, Transform Panel) Make(string controllerJson, string name = "Popup")
    {
        var controller = AnimatorController.FromJson("test", controllerJson);
        using (World.Current.BeginBatch())
        {
            var root = new SceneObject(name);
            // The name has to match the "Panel" path in the clips, which is how their curves find
            // this child.
            var panel = SceneObject.Create("Panel", root.Transform);
            root.AddComponent<FixtureFader>().Alpha = 0.2f;
            root.AddComponent<FixtureReceiver>();
            root.AddComponent<FixtureSecondReceiver>();
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            return (animator, panel.Transform);
        }
    }

    [Fact]
    public void Play_poses_at_once_and_reports_the_state_by_a_stable_hash()
    {
        var (animator, panel) = Make(CONTROLLER);

        // Half of Move's one second puts X at 5 before a frame has run, so Play itself must write
        // the pose.
        animator.Play("Move", 0, 0.5f);

        Assert.Equal(5f, panel.LocalPosition.X, 3);
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Move") && info.IsName("Base.Move"));
        Assert.Equal(Animator.StringToHash("Move"), info.Hash);
        Assert.Equal(unchecked((int)0xE40C292C), StateHash.Of("a")); // FNV-1a, the same in every run
        Assert.Equal((0.5f, 1f, false), (info.NormalizedTime, info.Length, info.Loop));

        m_host.RunFrames(15);
        Assert.Equal(7.5f, panel.LocalPosition.X, 1);
        Assert.Equal(0.75f, animator.GetCurrentStateInfo().NormalizedTime, 2);

        animator.Play("Move"); // already playing: goes on
        Assert.Equal(7.5f, panel.LocalPosition.X, 1);
        // Another second runs past the end: a clip that doesn't loop holds its last key while the
        // normalised time goes on beyond 1.
        m_host.RunFrames(60);
        Assert.Equal(10f, panel.LocalPosition.X, 3);
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > 1f);

        // An explicit start time restarts the state although it is already playing. At speed 2, 15
        // frames cover half a second, so X is 5.
        animator.Play(Animator.StringToHash("Move"), 0, 0f);
        animator.Speed = 2f;
        m_host.RunFrames(15);
        Assert.Equal(5f, panel.LocalPosition.X, 1);

        // Disabling stops the frame updates but not a manual Update: 0.125 s at speed 2 adds 0.25
        // s, taking X from 5 to 7.5.
        animator.Enabled = false;
        m_host.RunFrames(10);
        Assert.Equal(5f, panel.LocalPosition.X, 1);
        animator.Update(0.125f); // by hand, at speed 2
        Assert.Equal(7.5f, panel.LocalPosition.X, 1);

        animator.Play("Nowhere");
        Assert.True(animator.GetCurrentStateInfo().IsName("Move"));
        Assert.Contains(m_host.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("Nowhere"));
        Assert.True(animator.HasState("Stun") && animator.HasState(0, Animator.StringToHash("Base.Stun")) && !animator.HasState("Nowhere"));
    }

    [Fact]
    public void Transitions_follow_exit_times_conditions_and_triggers()
    {
        var (animator, panel) = Make(CONTROLLER);
        string Current() => animator.GetCurrentStateInfo().Name;

        animator.SetTrigger("Open"); // no transition out of Intro tests it: it waits
        // Without the reset the trigger would still be set on reaching Idle and lead on to Outro;
        // the five frames spent in Idle below show that it is gone.
        animator.ResetTrigger("Open");
        // 29 frames are about 0.483 s, just short of Intro's 0.5; two more make about 0.517.
        m_host.RunFrames(29);
        Assert.Equal("Intro", Current());
        m_host.RunFrames(2); // its half second is over
        Assert.Equal("Idle", Current());
        m_host.RunFrames(5);
        Assert.Equal("Idle", Current());

        animator.SetInteger("Level", 2);
        m_host.Step();
        Assert.Equal("Idle", Current());
        animator.SetInteger("Level", 3);
        m_host.Step();
        Assert.Equal("Top", Current());

        // Level is still 3, so the conditions of both transitions out of Idle hold; Outro, listed
        // first, is taken.
        animator.Play("Idle");
        animator.SetTrigger("Open");
        Assert.True(animator.GetBool("Open"));
        m_host.Step();
        Assert.Equal("Outro", Current());
        Assert.False(animator.GetBool("Open")); // taken: consumed
        m_host.RunFrames(20);
        Assert.Equal(-5f, panel.LocalPosition.Y, 3);

        // Outro has no transition of its own, so the "any" one leads to Stun. Hit is a bool and
        // stays set, unlike a trigger.
        animator.SetBool("Hit", true);
        m_host.Step();
        Assert.Equal("Stun", Current());
        m_host.RunFrames(3);
        Assert.Equal("Stun", Current());
        // A state without a clip counts as finished: its normalised time is exactly 1 and doesn't
        // grow with the frames.
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime - 1f);
    }

    [Fact]
    public void Cross_fade_blends_from_the_current_pose_and_then_hands_over()
    {
        var (animator, panel) = Make(CONTROLLER);
        var fader = animator.GetComponent<FixtureFader>()!;
        animator.Play("Idle");
        m_host.Step();

        // The duration is in seconds here, so 15 frames are half the fade: X is midway between 10
        // and 20, and alpha midway between 0.2 and 1.
        animator.CrossFadeInFixedTime("Away", 0.5f);
        m_host.RunFrames(15);

        Assert.True(animator.IsInTransition());
        // Until the fade ends, the source remains the current state and the destination is
        // reported as the next one.
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.Equal("Away", animator.GetNextStateInfo().Name);
        Assert.Equal(15f, panel.LocalPosition.X, 0);
        Assert.Equal(0.6f, fader.Alpha, 1); // only the destination animates it: from where it was

        m_host.RunFrames(16);
        Assert.False(animator.IsInTransition());
        Assert.Equal("Away", animator.GetCurrentStateInfo().Name);
        Assert.Equal((20f, 1f), (panel.LocalPosition.X, fader.Alpha));

        animator.CrossFade("Idle", 0.25f); // a quarter of Away's one second
        m_host.RunFrames(16);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.Equal(10f, panel.LocalPosition.X, 3);
    }

    [Fact]
    public void Key_frame_events_fire_once_per_pass_across_frames_and_loops()
    {
        var (animator, _) = Make(EVENTS);
        var receiver = animator.GetComponent<FixtureReceiver>()!;
        var second = animator.GetComponent<FixtureSecondReceiver>()!;

        m_host.RunFrames(60); // one second of a 0.1 s loop
        Assert.Equal(10, receiver.Calls.Count(c => c == "tick1"));
        Assert.Equal(10, receiver.Calls.Count(c => c == "tockx"));
        // This receiver's Tick takes no parameter, yet it is called for an event that carries an
        // argument.
        Assert.Equal(10, second.Ticks);

        receiver.Calls.Clear();
        animator.Update(0.35f); // one long step across three loops
        // The step starts at about a loop boundary: ticks fall at 0.025, 0.125, 0.225 and 0.325
        // and tocks at 0.075, 0.175 and 0.275. The next tock, at 0.375, lies beyond it.
        Assert.Equal(new[] { "tick1", "tockx", "tick1", "tockx", "tick1", "tockx", "tick1" }, receiver.Calls);

        receiver.Calls.Clear();
        animator.Play("Once", 0, 0f);
        // 100 frames far outlast the 0.35 s clip, so an event repeated while the last pose is held
        // would show up in the list.
        m_host.RunFrames(100);
        Assert.Equal(new[] { "tick0", "sound Audio/WordsIn", "scale2" }, receiver.Calls);

        animator.Play("Once", 0, 0f); // a new pass fires them again
        m_host.RunFrames(30);
        Assert.Equal(new[] { "tick0", "sound Audio/WordsIn", "scale2", "tick0", "sound Audio/WordsIn", "scale2" }, receiver.Calls);
    }

    [Fact]
    public void A_zero_length_clip_finishes_at_once_and_fires_its_events_one_time()
    {
        var (animator, _) = Make(EVENTS);
        var receiver = animator.GetComponent<FixtureReceiver>()!;
        m_host.Step();
        receiver.Calls.Clear();

        animator.Play("Flash");
        var info = animator.GetCurrentStateInfo();
        // There is no length to divide by, so the normalised time is 1 at once, before a frame has
        // run.
        Assert.Equal((1f, 0f), (info.NormalizedTime, info.Length));

        // One step both fires the event and takes the exit-time transition to Rest, so leaving the
        // state must not lose the event.
        m_host.Step();
        Assert.Equal(new[] { "flash" }, receiver.Calls);
        Assert.Equal("Rest", animator.GetCurrentStateInfo().Name);
        m_host.RunFrames(10);
        Assert.Equal(new[] { "flash" }, receiver.Calls);
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);

        // a handler may play another state; its own call to advance the animator is ignored
        receiver.Calls.Clear();
        animator.Play("Chain");
        // The event at 0.05 s is due after about three frames; its handler then plays Flash, which
        // leads on to Rest.
        m_host.RunFrames(10);
        Assert.Equal(new[] { "chain", "flash" }, receiver.Calls);
        Assert.Equal("Rest", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Unscaled_animators_play_on_while_the_time_scale_is_zero()
    {
        var (scaled, scaledPanel) = Make(CONTROLLER, "Scaled");
        var (unscaled, unscaledPanel) = Make(CONTROLLER, "Unscaled");
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.Play("Move", 0, 0f);
        unscaled.Play("Move", 0, 0f);

        Clock.TimeScale = 0f;
        // Half a second of unscaled time takes one panel to 5, while the scaled animator gets no
        // time and stays at 0.
        m_host.RunFrames(30);

        Assert.Equal(0f, scaledPanel.LocalPosition.X);
        Assert.Equal(5f, unscaledPanel.LocalPosition.X, 1);
    }

    [Fact]
    public void A_template_sets_up_an_animator_from_asset_paths()
    {
        m_host.Assets.Add("Animations/Pop.controller.json", """
            { "layers": [ { "name": "Base", "states": [ { "name": "Show", "clip": "Animations/Show.clip" } ] } ] }
            """);
        // IN_QUAD is set for a whole curve, OUT_BACK for a single key. The empty path means the
        // animator's own object, which carries the fader.
        m_host.Assets.Add("Animations/Show.clip.json", """
            { "curves": [ { "path": "", "property": "alpha", "keys": [ [0, 0], [0.5, 1] ], "ease": "IN_QUAD" },
                          { "path": "Panel", "property": "scale", "keys": [ [0, 0.5], [0.5, 1, "OUT_BACK"], [1, 1] ] },
                          { "path": "Panel", "property": "active", "keys": [ [0, false], [0.25, true] ] } ] }
            """);
        m_host.Assets.Add("Prefabs/Pop.json", """
            { "name": "Pop", "components": [ { "type": "FixtureFader" },
                { "type": "Animator", "fields": { "controller": "Animations/Pop.controller", "updateMode": "UnscaledTime", "speed": 2 } } ],
              "children": [ { "name": "Panel" } ] }
            """);

        var pop = Templates.Instantiate("Prefabs/Pop")!;
        var animator = pop.GetComponent<Animator>()!;
        var panel = pop.Transform.Find("Panel")!.SceneObject;
        Assert.Equal((AnimatorUpdateMode.UnscaledTime, 2f), (animator.UpdateMode, animator.Speed));

        // One frame at speed 2 is about 0.033 s, well before the key at 0.25 that switches the
        // panel on.
        m_host.Step();
        Assert.False(panel.ActiveSelf);
        m_host.RunFrames(7); // about 0.27 s of the clip at speed 2
        Assert.True(panel.ActiveSelf);
        // Eight frames at speed 2 are about 0.267 s, or 0.533 of the half second between the keys;
        // IN_QUAD squares that to about 0.284.
        var t = 8f / 60f * 2f / 0.5f;
        Assert.Equal(t * t, pop.GetComponent<FixtureFader>()!.Alpha, 2);
        Assert.Empty(m_host.Errors);
    }

    /// <summary>
    /// Each row breaks one rule: a missing target state, a transition with neither exit time nor
    /// condition, an undeclared parameter, an operator that doesn't fit a float, a missing clip, an
    /// unknown property and an unknown easing. Loading must give null rather than throw, and log
    /// both the asset's path and the reason.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "B", "exitTime": 1 } ] } ] }""", "no state 'B'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "any", "to": "A" } ] } ] }""", "exit time or a condition")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "conditions": [ { "param": "Go" } ] } ] } ] }""", "unknown parameter 'Go'")]
    [InlineData("""{ "parameters": [ { "name": "F", "type": "float" } ], "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "conditions": [ { "param": "F", "op": "==", "value": 1 } ] } ] } ] }""", "does not apply")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "clip": "Animations/Nope.clip" } ] } ] }""", "no animation clip at 'Animations/Nope.clip'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "clip": { "curves": [ { "path": "", "property": "wobble", "keys": [ [0, 1] ] } ] } } ] } ] }""", "unknown property 'wobble'")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "clip": { "curves": [ { "path": "", "property": "scale", "keys": [ [0, 1] ], "ease": "WOBBLY" } ] } } ] } ] }""", "unknown easing 'WOBBLY'")]
    public void A_broken_controller_is_none(string json, string expected)
    {
        m_host.Assets.Add("Animations/Bad.controller.json", json);

        Assert.Null(AnimatorController.Load("Animations/Bad.controller"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("Animations/Bad.controller.json") && e.Message.Contains(expected));
    }
}
