using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

/// <summary>What a recorded frame draws over a panel, measured down its height.</summary>
internal static class DrawnBands
{
    /// <summary>
    /// The tallest band across the panel, in screen pixels, with nothing drawn on it after the panel itself: from
    /// the panel's top edge down through what is drawn on it to its bottom edge.
    /// </summary>
    public static float TallestEmpty(IReadOnlyList<object> frame, RectTransform panel)
    {
        var bounds = panel.ScreenBounds;
        var start = -1;
        for (var i = 0; i < frame.Count && start < 0; i++)
        {
            if (frame[i] is RecordingRenderer.Image { Draw: var d } && MathF.Abs(d.Center.X - bounds.Center.X) < 1f
                && MathF.Abs(d.Center.Y - bounds.Center.Y) < 1f && MathF.Abs(d.Size.Y - bounds.Height) < 1f)
            {
                start = i;
            }
        }

        Assert.True(start >= 0, $"{panel.SceneObject.Name} is not drawn");
        var spans = new List<(float Top, float Bottom)>();
        for (var i = start + 1; i < frame.Count; i++)
        {
            var (centre, size, alpha) = frame[i] switch
            {
                RecordingRenderer.Image { Draw: var d } => (d.Center, d.Size, d.Tint.A),
                RecordingRenderer.Text { Draw: var t } when !string.IsNullOrWhiteSpace(t.Text) => (t.Rect.Center, new System.Numerics.Vector2(t.Rect.Width, t.Rect.Height), t.Color.A),
                _ => (default, default, 0f),
            };
            if (alpha > 0.05f && bounds.Contains(centre))
            {
                spans.Add((MathF.Max(bounds.Y, centre.Y - size.Y / 2f), MathF.Min(bounds.YMax, centre.Y + size.Y / 2f)));
            }
        }

        var tallest = 0f;
        var reached = bounds.Y;
        foreach (var (top, bottom) in spans.OrderBy(s => s.Top))
        {
            tallest = MathF.Max(tallest, top - reached);
            reached = MathF.Max(reached, bottom);
        }

        return MathF.Max(tallest, bounds.YMax - reached);
    }
}
