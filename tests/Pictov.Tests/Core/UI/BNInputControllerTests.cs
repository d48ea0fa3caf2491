/*
 * Checks the input gate that passes presses on, or hides them while an advertisement or a listed
 * pop-up is up. The constructor sets the gate up for two fingers and one listed pop-up type, and
 * adds a probe that notes the gate's answers in each frame. Tests queue pointer snapshots, run
 * frames and compare the probe's last entries, or read IsBlocked directly.
 */
using System.Numerics;
using BNCore.Input;
using BNCore.Interface;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Tests.Core.UI;

public sealed class BNInputControllerTests : IDisposable
{
    private readonly UiFixture m_ui = new();
    private readonly BNInputController m_gate;
    private readonly GateProbe m_probe;

    public BNInputControllerTests()
    {
        var settings = new SceneObject("InputSettings").AddComponent<CoreInputInterface>();
        // Leaves 0 and 1 as the valid fingers, so 2 is the first index past the end.
        settings.m_maxFingerCount = 2;
        settings.m_popUpsToStopInput = new List<string> { nameof(TestPopUp) };
        m_gate = new SceneObject(BNInputController.OBJECT_NAME).AddComponent<BNInputController>();
        m_gate.Initialise(settings);
        m_probe = new SceneObject("Probe").AddComponent<GateProbe>();
        // Must be set before the first frame runs, because the probe uses the gate without a null
        // check.
        m_probe.Gate = m_gate;
        m_ui.Host.RunFrames(1);
    }

    public void Dispose() => m_ui.Dispose();

    private void Press() => m_ui.Host.QueueInput(InputSnapshot.Pointer(new Vector2(100, 100), true));

    private void Release() => m_ui.Host.QueueInput(InputSnapshot.Pointer(new Vector2(100, 100), false));

    [Fact]
    public void A_press_shows_as_down_for_one_frame_held_while_held_and_up_on_release()
    {
        Press();
        Press();
        Release();
        m_ui.Host.RunFrames(3);

        // Only the last three entries are compared, since the frame run in the constructor has
        // already left one.
        Assert.Equal(new[] { "down held", "held", "up" }, m_probe.Seen.TakeLast(3));
        Assert.False(m_gate.GetMouseButtonDown(0)); // outside the frame the one-frame flags are cleared
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_finger_outside_the_gate_reads_false(int finger)
    {
        Press();
        m_ui.Host.RunFrames(1);

        Assert.False(m_gate.GetMouseButton(finger));
    }

    [Fact]
    public void A_full_screen_ad_hides_presses_until_it_has_shown_and_a_held_button_shows_again_after()
    {
        AdEvents.SendAdStartedShowEvent();
        Press();
        Press();
        m_ui.Host.RunFrames(2);
        Assert.Equal(new[] { "-", "-" }, m_probe.Seen.TakeLast(2));

        // A failed show lifts the block just as a finished one does. The button was pressed while
        // blocked, so the next frame reports it as held without ever reporting it as down.
        AdEvents.SendAdFailedShowEvent();
        Press();
        m_ui.Host.RunFrames(1);
        Assert.Equal("held", m_probe.Seen[^1]); // the press itself was never reported
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Ads_block_input_only_when_the_designer_says_so(bool stopDuringAds, bool blocked)
    {
        var settings = new SceneObject("Other").AddComponent<CoreInputInterface>();
        settings.m_stopInputDuringAds = stopDuringAds;
        // A second Initialise puts these settings in place of the constructor's.
        m_gate.Initialise(settings);

        AdEvents.SendAdStartedShowEvent();

        Assert.Equal(blocked, m_gate.IsBlocked);
        AdEvents.SendAdShownEvent("splash_interstitial");
        Assert.False(m_gate.IsBlocked);
    }

    [Fact]
    public void Listed_pop_ups_block_input_until_all_have_closed_and_others_never_do()
    {
        var first = PopUpBase.ShowPopup<TestPopUp>(UiFixture.TEST_POPUP_PLAIN)!;
        // Two of the same listed type, so closing one must not lift the block while the other is
        // open.
        var second = PopUpBase.ShowPopup<TestPopUp>(UiFixture.TEST_POPUP_PLAIN)!;
        PopUpBase.ShowPopup<PopUpInfo>(m_ui.CoreUIInterface.GetInfoPopUp());
        Assert.True(m_gate.IsBlocked);

        first.CloseNow();
        // A frame is run after each close before the gate is read again.
        m_ui.Host.RunFrames(1);
        Assert.True(m_gate.IsBlocked);

        second.CloseNow();
        m_ui.Host.RunFrames(1);
        Assert.False(m_gate.IsBlocked); // the information pop-up is not listed
    }

    [Fact]
    public void The_shortcuts_read_the_gate_through_the_facade_and_answer_false_without_it()
    {
        Assert.False(BNInput.GetMouseButton(0));
        // An X of 360 reads as 0.5, so the position is a fraction of the width, here 720.
        Assert.Equal(0.5f, WithPointer(new Vector2(360, 640)).X, 4);
    }

    /// <summary>
    /// Moves the pointer without pressing, and runs one frame so that the new position is taken in
    /// before it is read.
    /// </summary>
    private Vector2 WithPointer(Vector2 p)
    {
        m_ui.Host.QueueInput(InputSnapshot.Pointer(p, false));
        m_ui.Host.RunFrames(1);
        return InputExtension.unescaledMousePosition;
    }

    /// <summary>Records what the gate answers after every update of the frame.</summary>
    private sealed class GateProbe : Component
    {
        public BNInputController? Gate { get; set; }

        public List<string> Seen { get; } = new();

        protected override void OnAnimate()
        {
            var parts = new List<string>();
            if (Gate!.GetMouseButtonDown(0))
            {
                parts.Add("down");
            }

            if (Gate.GetMouseButton(0))
            {
                parts.Add("held");
            }

            if (Gate.GetMouseButtonUp(0))
            {
                parts.Add("up");
            }

            // A frame with nothing to report still adds "-", which keeps one entry per update and
            // lets tests match entries to frames.
            Seen.Add(parts.Count == 0 ? "-" : string.Join(" ", parts));
        }
    }
}
