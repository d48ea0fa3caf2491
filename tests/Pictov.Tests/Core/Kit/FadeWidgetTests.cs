/*
 * Tests how FadeWidget drives the alpha of a CanvasGroup and the colour of a background image
 * together, and when it hides its object and reports completion. Make builds the widget with a
 * start action, tests let that action play out or choose NOTHING, then call Fade and advance the
 * headless host. Host frames run at about 60 a second; World.Step is used where an exact frame
 * time matters.
 */
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Kit;

public sealed class FadeWidgetTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private (FadeWidget Widget, CanvasGroup Group, Image Background) Make(FadeWidget.FadeAction onStart = FadeWidget.FadeAction.FADE_IN, int fadeTimeMs = 500)
    {
        // Components are added and filled in one batch, so the widget has its references, times
        // and start action set before the batch closes on return.
        using (m_host.World.BeginBatch())
        {
            var o = new SceneObject("Fader", typeof(RectTransform));
            var group = o.AddComponent<CanvasGroup>();
            var background = o.AddComponent<Image>();
            var widget = o.AddComponent<FadeWidget>();
            widget.m_backgroundImage = background;
            widget.m_opaqueColor = new Color(0f, 0f, 0f, 0.8f);
            widget.m_transparentColor = new Color(0f, 0f, 0f, 0f);
            widget.m_fadeTimeMs = fadeTimeMs;
            widget.m_fadeActionOnStart = onStart;
            return (widget, group, background);
        }
    }

    [Fact]
    public void A_fade_out_runs_over_its_time_then_hides_the_panel_then_calls_back()
    {
        var (widget, group, background) = Make();
        // 40 frames are about 667 ms, so the 500 ms fade-in from the start is over before the
        // fade-out begins.
        m_host.RunFrames(40);
        var seen = new List<string>();

        widget.Fade(FadeWidget.FadeAction.FADE_OUT, () => seen.Add($"done active={widget.SceneObject.ActiveSelf} alpha={group.Alpha}"));
        m_host.AdvanceMs(250);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // Half way the colour's alpha is half of the opaque 0.8, so about 0.4, while the group
        // stands at about 0.5.
        Assert.InRange(background.Color.A, 0.3f, 0.5f);

        m_host.RunUntil(() => seen.Count > 0, 60, "the fade-out");
        Assert.Equal(new[] { "done active=False alpha=0" }, seen);
        // 500 ms are 30 frames; the few extra allow for the last step past the duration and the
        // completion after it.
        Assert.InRange(m_host.FrameCount, 40 + 30, 40 + 33);
    }

    [Fact]
    public void A_fade_of_no_time_shows_the_panel_at_once_and_calls_back_next_frame()
    {
        var (widget, group, _) = Make(FadeWidget.FadeAction.NOTHING);
        m_host.RunFrames(1);
        Assert.False(widget.SceneObject.ActiveSelf);
        var done = 0;

        // The 0 is taken as a real duration, not as a request for m_fadeTimeMs, since the panel is
        // fully visible before another frame runs.
        widget.Fade(FadeWidget.FadeAction.FADE_IN, () => done++, BNEase.Type.NONE, 0);
        Assert.Equal((1f, 0), (group.Alpha, done));
        m_host.RunFrames(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_call_chooses_its_own_curve_and_time()
    {
        var (widget, group, _) = Make(FadeWidget.FadeAction.NOTHING, fadeTimeMs: 5000);
        m_host.RunFrames(1);
        // Sets the frame time that the fade reads in its first step: 0.125 s of 0.25 s is progress
        // 0.5, which OUT_QUAD turns into 0.75.
        m_host.World.Step(0.125f);

        widget.Fade(FadeWidget.FadeAction.FADE_IN, null, BNEase.Type.OUT_QUAD, 250);

        Assert.Equal(BNEase.EaseOutQuad(0.5f), group.Alpha, 5);
        m_host.World.Step(0.125f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_new_fade_stops_the_running_one_so_its_completion_never_happens()
    {
        var (widget, group, _) = Make();
        m_host.RunFrames(40);
        var fadeOutDone = false;

        widget.Fade(FadeWidget.FadeAction.FADE_OUT, () => fadeOutDone = true);
        m_host.AdvanceMs(200);
        widget.Fade(FadeWidget.FadeAction.FADE_IN);
        // Long enough for the old fade-out to have ended too. Had it kept running, it would have
        // hidden the panel and set the flag.
        m_host.AdvanceMs(1000);

        Assert.False(fadeOutDone);
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Fades_stand_still_while_game_time_is_stopped()
    {
        var (_, group, _) = Make();
        m_host.RunFrames(3);
        var before = group.Alpha;

        Clock.TimeScale = 0f;
        m_host.RunFrames(60);

        Assert.Equal(before, group.Alpha);
        // Guards the check above: a fade that had already finished would also hold still.
        Assert.True(before < 1f);
    }
}
