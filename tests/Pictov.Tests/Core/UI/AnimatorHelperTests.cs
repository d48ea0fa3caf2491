/*
 * Checks the helper that plays named animator states and calls back when they end. Each test
 * starts from one scene object holding an animator with a two-layer controller and the helper that
 * drives it. Play gives the helper a state, a layer and a callback, and moving the host's time
 * lets the clips run, so the callback counts show which states ended. The clip lengths in the
 * controller fix the time steps used throughout.
 */
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

public sealed class AnimatorHelperTests : IDisposable
{
    /// <summary>
    /// Pop lasts 500 ms and Pulse 250, so one time step can end one and not the other. Hold lasts 5
    /// seconds and stays busy unless the Leave trigger moves it on to Away.
    /// </summary>
    private const string CONTROLLER = """
        { "parameters": [ { "name": "Leave", "type": "trigger" }, { "name": "Loud", "type": "bool" },
                          { "name": "Count", "type": "int" }, { "name": "Level", "type": "float" } ],
          "layers": [
            { "name": "Base", "default": "Rest",
              "states": [ { "name": "Rest" }, { "name": "Pop", "clip": { "length": 0.5 } },
                          { "name": "Hold", "clip": { "length": 5 } }, { "name": "Away", "clip": { "length": 5 } } ],
              "transitions": [ { "from": "Hold", "to": "Away", "conditions": [ { "param": "Leave" } ] } ] },
            { "name": "Glow", "default": "Idle",
              "states": [ { "name": "Idle" }, { "name": "Pulse", "clip": { "length": 0.25 } } ] } ] }
        """;

    private readonly HeadlessHost m_host = new();
    private readonly AnimatorHelper m_helper;
    private readonly Animator m_animator;

    public AnimatorHelperTests()
    {
        using (m_host.World.BeginBatch())
        {
            var o = new SceneObject("Animated");
            m_animator = o.AddComponent<Animator>();
            m_animator.Controller = AnimatorController.FromJson("helper-test", CONTROLLER);
            m_helper = o.AddComponent<AnimatorHelper>();
            // Rest and Idle are left out on purpose, so that a state known to the controller but
            // not to the helper can be tried. The order matters too: the renaming test relies on
            // Pop being at index 0.
            m_helper.SetStates(new[] { "Pop", "Hold", "Away", "Pulse" });
        }

        m_host.RunFrames(1);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Each_layer_tracks_its_own_state_and_calls_back_once_when_that_state_ends()
    {
        var (baseDone, glowDone) = (0, 0);

        Assert.True(m_helper.Play("Pop", () => baseDone++));
        Assert.True(m_helper.Play("Pulse", () => glowDone++, layer: 1));
        // Past Pulse's 250 ms but short of Pop's 500, where Pop stands at about 0.7 of its length.
        m_host.AdvanceMs(350);
        Assert.Equal((0, 1), (baseDone, glowDone));
        // A finished state is still named as the current one until another is entered.
        Assert.Equal(("Pop", "Pulse"), (m_helper.GetCurrentStateName(0), m_helper.GetCurrentStateName(1)));
        Assert.InRange(m_helper.GetCurrentStateNormalisedTime(0), 0.55f, 0.8f);

        m_host.AdvanceMs(1000);
        Assert.Equal((1, 1), (baseDone, glowDone));
        // The controller has only layers 0 and 1, so asking for a third gives an empty name
        // instead of an exception.
        Assert.Equal(string.Empty, m_helper.GetCurrentStateName(2));
    }

    [Theory]
    [InlineData("unlisted")]
    [InlineData("other layer")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("already playing")]
    public void A_play_that_cannot_happen_returns_false_and_keeps_the_earlier_callback(string why)
    {
        var (first, second) = (0, 0);
        // Hold is long enough to be still running when the refused play is tried, so its callback
        // is pending throughout.
        m_helper.Play("Hold", () => first++);
        m_host.RunFrames(2);

        bool played;
        switch (why)
        {
            case "unlisted":
                played = m_helper.Play("Rest", () => second++);
                break;
            case "other layer":
                // Pulse is a listed state but lives on layer 1, so asking for it on layer 0 is
                // refused.
                played = m_helper.Play("Pulse", () => second++, layer: 0);
                break;
            case "disabled":
                m_animator.Enabled = false;
                played = m_helper.Play("Pop", () => second++);
                // Switched back on so that the trigger below can still move the animator.
                m_animator.Enabled = true;
                break;
            case "inactive":
                m_helper.SceneObject.SetActive(false);
                played = m_helper.Play("Pop", () => second++);
                m_helper.SceneObject.SetActive(true);
                break;
            default:
                played = m_helper.Play("Hold", () => second++, checkIsPlayingFirst: true);
                break;
        }

        Assert.False(played);
        // Leaving Hold through the transition counts as its end. The first callback running once
        // proves that the refused play neither dropped nor replaced it.
        m_helper.SetTrigger("Leave");
        m_host.RunFrames(3);
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void A_new_play_on_a_layer_replaces_its_callback_without_calling_it_and_restarts_a_playing_state()
    {
        var (first, second) = (0, 0);
        m_helper.Play("Pop", () => first++);
        m_host.AdvanceMs(300);

        Assert.True(m_helper.Play("Pop", () => second++, checkIsPlayingFirst: false));
        // Without a restart Pop would have ended by now, at 600 ms of its 500. Silence from both
        // callbacks shows that it began again, and the next 400 ms then finish the second run
        // alone.
        m_host.AdvanceMs(300);
        Assert.Equal((0, 0), (first, second));

        m_host.AdvanceMs(400);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_play_from_a_start_time_and_a_cross_fade_both_enter_the_state_and_finish_it()
    {
        var done = 0;
        // The start time is a fraction of the clip: 0.9 of 5 seconds leaves 500 ms, which the 600
        // ms step below covers.
        m_helper.Play("Hold", () => done++, startTime: 0.9f);
        m_host.RunFrames(2);
        Assert.InRange(m_helper.GetCurrentStateNormalisedTime(0), 0.9f, 0.95f);

        m_host.AdvanceMs(600);
        Assert.Equal(1, done);

        m_helper.Play("Pop", () => done++, crossFade: 0.2f);
        // Long enough for the fade and Pop's half second, so the shared counter reaches 2.
        m_host.AdvanceMs(1200);
        Assert.Equal((2, "Pop"), (done, m_helper.GetCurrentStateName(0)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Hiding_stops_the_animator_and_showing_again_resumes_where_the_layer_stood(bool continueOnEnable, bool turnOnOnEnable)
    {
        m_helper.m_continueAnimationOnEnable = continueOnEnable;
        m_helper.m_turnOnAnimatorOnEnable = turnOnOnEnable;
        var done = 0;
        m_helper.Play("Hold", () => done++);
        m_host.AdvanceMs(1000);
        var before = m_helper.GetCurrentStateNormalisedTime(0);

        m_helper.SceneObject.SetActive(false);
        Assert.False(m_animator.Enabled);
        m_host.AdvanceMs(1000);
        m_helper.SceneObject.SetActive(true);

        Assert.Equal(turnOnOnEnable, m_animator.Enabled);
        Assert.Equal("Hold", m_helper.GetCurrentStateName(0));
        // Hold stood near 0.2 after one second. Had the hidden second counted it would be near
        // 0.4, far outside the tolerance.
        Assert.InRange(m_helper.GetCurrentStateNormalisedTime(0), before - 0.01f, before + 0.01f);
        // With the visible second before, this makes 5500 ms and ends the 5-second clip, but only
        // where the animator was switched on again.
        m_host.AdvanceMs(4500);
        Assert.Equal(turnOnOnEnable ? 1 : 0, done);
    }

    [Fact]
    public void The_parameter_setters_reach_the_animator_and_do_nothing_without_one()
    {
        m_helper.SetBool("Loud", true);
        m_helper.SetInt("Count", 3);
        m_helper.SetFloat("Level", 0.5f);
        Assert.Equal((true, 3, 0.5f), (m_animator.GetBool("Loud"), m_animator.GetInteger("Count"), m_animator.GetFloat("Level")));
        Assert.Equal(new[] { "Leave", "Loud", "Count", "Level" }, m_helper.GetAnimatorParameters().Select(p => p.Name));

        // From here on the helper has no animator, and each call must pass without throwing.
        m_helper.SetAnimator(null);
        m_helper.SetBool("Loud", false);
        m_helper.SetTrigger("Leave");
        m_helper.SetAnimatorSpeed(2f);
        m_helper.StopAnimator();
        Assert.False(m_helper.Play("Pop"));
        Assert.Empty(m_helper.GetAnimatorParameters());
        // The detached animator keeps its earlier values, which shows that neither the setter nor
        // the stop reached it.
        Assert.True(m_animator.GetBool("Loud") && m_animator.Enabled);
    }

    [Fact]
    public void Renaming_a_state_lets_it_play_under_its_new_name_only()
    {
        // Replaces the name at index 0, so "Away" stands in the list twice and "Pop" is no longer
        // known to the helper, though the controller still has it.
        m_helper.ChangeAnimaState(0, "Away");

        Assert.False(m_helper.Play("Pop"));
        Assert.True(m_helper.Play("Away"));
        m_host.RunFrames(2);
        Assert.Equal("Away", m_helper.GetCurrentStateName(0));
        Assert.Equal(new[] { "Away", "Hold", "Away", "Pulse" }, m_helper.GetAnimationList().Select(s => s.ToString()));
    }
}
