using System.Numerics;
using Raylib_cs;
using EngineColor = Pictov.Engine.Color;

namespace Pictov.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    private static readonly Vector2 s_edgeTop = new(0.5f, 0f);
    private static readonly Vector2 s_edgeBottom = new(0.5f, 1f);
    private static readonly Vector2 s_uv00 = new(0f, 0f);
    private static readonly Vector2 s_uv01 = new(0f, 1f);
    private static readonly Vector2 s_uv11 = new(1f, 1f);
    private static readonly Vector2 s_uv10 = new(1f, 0f);

    /// <summary>Segments drawn since the renderer started (for the frame-time report).</summary>
    public long SegmentsDrawn { get; private set; }

    /// <summary>
    /// A stroke: every segment is a band cut from the middle of the soft disc, and every point gets a disc, which
    /// makes the joins and caps round. All of it shares one texture, so a long drawing is one batch.
    /// </summary>
    public void DrawPolyline(IReadOnlyList<Vector2> points, EngineColor color, float width)
    {
        if (!m_inFrame || points.Count == 0 || color.A <= 0f || !(width > 0f))
        {
            return;
        }

        var h = MathF.Max(width * Scale * 0.5f, 0.75f);
        var corner = new Vector2(h, h);
        Rlgl.SetTexture(m_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        var previous = ToTarget(points[0]);
        Dot(previous, corner);
        for (var i = 1; i < points.Count; i++)
        {
            var p = ToTarget(points[i]);
            var d = p - previous;
            var len = d.Length();
            if (len > 0.01f && float.IsFinite(len))
            {
                var n = new Vector2(-d.Y, d.X) * (h / len);
                Quad(previous + n, previous - n, p - n, p + n, s_edgeTop, s_edgeBottom, s_edgeBottom, s_edgeTop);
                Dot(p, corner);
                SegmentsDrawn++;
                previous = p;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Dot(Vector2 c, Vector2 corner)
    {
        var a = c - corner;
        var b = c + corner;
        Quad(a, new Vector2(a.X, b.Y), b, new Vector2(b.X, a.Y), s_uv00, s_uv01, s_uv11, s_uv10);
    }
}
