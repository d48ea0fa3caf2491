/*
 * Tests UIAnimator, which plays named animator states and calls back when they end. The
 * constructor puts it beside an Animator whose controller comes from the JSON below, registers
 * four of the states and runs one frame. The tests then start a state, advance the host's time and
 * check how often the callback ran and which state is current.
 */
using System.Numerics;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

public sealed class UIAnimatorTests : IDisposable
{
    /// <summary>
    /// Slide moves x from 0 to 100 in half a second, Flash has no length, and Long and Away last
    /// far beyond the time the tests run. The only transition leads from Long to Away and needs the
    /// Leave trigger.
    /// </summary>
    private const string CONTROLLER = """
        { "parameters": [ { "name": "Leave", "type": "trigger" } ],
          "layers": [ { "name": "Base", "default": "Rest",
            "states": [
              { "name": "Rest" },
              { "name": "Slide", "clip": { "length": 0.5, "curves": [ { "path": "", "property": "position", "keys": [ [0, [0, 0]], [0.5, [100, 0]] ] } ] } },
              { "name": "Flash", "clip": { "length": 0 } },
              { "name": "Long", "clip": { "length": 5 } },
              { "name": "Away", "clip": { "length": 5 } } ],
            "transitions": [ { "from": "Long", "to": "Away", "conditions": [ { "param": "Leave" } ] } ] } ] }
        """;

    private readonly HeadlessHost m_host = new();
    private readonly UIAnimator m_ui;
    private readonly Animator m_animator;

    public UIAnimatorTests()
    {
        using (m_host.World.BeginBatch())
        {
            var o = new SceneObject("Animated");
            m_animator = o.AddComponent<Animator>();
            m_animator.Controller = AnimatorController.FromJson("test", CONTROLLER);
            m_ui = o.AddComponent<UIAnimator>();
            // Rest is in the controller but is left out here; the "unlisted" case depends on that.
            foreach (var s in new[] { "Slide", "Flash", "Long", "Away" })
            {
                m_ui.AddState(s);
            }
        }

        m_host.RunFrames(1);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_state_calls_back_once_when_it_reaches_its_end()
    {
        var done = 0;

        Assert.True(m_ui.PlayAnimation("Slide", () => done++));
        // 400 ms is short of the 500 ms clip and 700 ms is past it; the ten frames after that
        // would expose a second callback.
        m_host.AdvanceMs(400);
        Assert.Equal((0, "Slide"), (done, m_ui.GetCurrentAnim()));

        m_host.AdvanceMs(300);
        m_host.RunFrames(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_clip_of_no_length_finishes_in_the_first_frame_after_it_is_entered()
    {
        var done = 0;
        m_ui.PlayAnimation("Flash", () => done++);

        // The first frame enters the state and the second ends it, so even an empty clip does not
        // call back in the frame of its entry.
        m_host.RunFrames(1);
        Assert.Equal(0, done);
        m_host.RunFrames(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_state_the_animator_leaves_early_counts_as_finished()
    {
        var done = 0;
        m_ui.PlayAnimation("Long", () => done++);
        m_host.RunFrames(3);

        // Long has run 3 frames of its 5 s, so the callback can only come from the state being
        // left.
        m_animator.SetTrigger("Leave");
        m_host.RunFrames(3);

        Assert.Equal(1, done);
        Assert.Equal("Away", m_ui.GetCurrentAnim());
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("unlisted")]
    public void A_play_that_cannot_happen_plays_nothing_and_keeps_the_earlier_callback(string why)
    {
        var first = 0;
        var second = 0;
        m_ui.PlayAnimation("Long", () => first++);
        m_host.RunFrames(2);
        switch (why)
        {
            case "disabled":
                // The obstacle lasts only for the refused call. It is lifted again so that Long
                // can still be left and its callback can be observed.
                m_animator.Enabled = false;
                Assert.False(m_ui.PlayAnimation("Flash", () => second++));
                m_animator.Enabled = true;
                break;
            case "inactive":
                m_ui.SceneObject.SetActive(false);
                Assert.False(m_ui.PlayAnimation("Flash", () => second++));
                m_ui.SceneObject.SetActive(true);
                break;
            default:
                Assert.False(m_ui.PlayAnimation("Rest", () => second++));
                break;
        }

        m_animator.SetTrigger("Leave");
        m_host.RunFrames(3);
        // Had the refused call replaced the pending callback, leaving Long would give (0, 1) or
        // (0, 0).
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void A_relative_state_moves_the_object_from_where_it_stood()
    {
        // Index 0 is Slide, the first state the constructor adds.
        m_ui.GetAnimationList()[0].isPositionRelative = true;
        m_ui.Transform.LocalPosition = new Vector3(50, 20, 0);

        m_ui.PlayAnimation("Slide");
        m_host.AdvanceMs(1000);

        // The clip's 100 is added to the starting x, 50 + 100 = 150, and y stays at 20. Played as
        // absolute, the clip would end at (100, 0).
        Assert.Equal(new Vector3(150, 20, 0), m_ui.Transform.LocalPosition);
    }
}
