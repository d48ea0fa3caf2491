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

    private readonly List<Vector2> m_strokePoints = new();

    /// <summary>Segments drawn since the renderer started (for the frame-time report).</summary>
    public long SegmentsDrawn { get; private set; }

    /// <summary>Points closer than this many pixels to the last one kept add nothing visible.</summary>
    private const float MIN_SEGMENT_PIXELS = 0.75f;

    /// <summary>Bends up to this (cosine of 40 degrees) join with a shared mitre; sharper ones get a round disc.</summary>
    private const float MITRE_COS_LIMIT = 0.766f;

    /// <summary>
    /// A stroke: the segments form one band cut from the middle of the soft disc, joined edge to edge at gentle
    /// bends (no seams), with a disc at both ends and at every sharp bend for round caps and joins. It all shares
    /// one texture, so a long drawing is one batch.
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

        // the points kept, in window pixels
        var kept = m_strokePoints;
        kept.Clear();
        kept.Add(ToTarget(points[0]));
        for (var i = 1; i < points.Count; i++)
        {
            var p = ToTarget(points[i]);
            var len = Vector2.Distance(p, kept[^1]);
            if (len >= MIN_SEGMENT_PIXELS && float.IsFinite(len))
            {
                kept.Add(p);
            }
            else if (i == points.Count - 1 && len > 0.01f && float.IsFinite(len))
            {
                kept[^1] = p;
            }
        }

        Dot(kept[0], corner);
        if (kept.Count > 1)
        {
            var unit = Vector2.Normalize(kept[1] - kept[0]);
            var n = new Vector2(-unit.Y, unit.X) * h;
            var left = kept[0] + n;
            var right = kept[0] - n;
            for (var i = 1; i < kept.Count; i++)
            {
                var p = kept[i];
                Vector2 endLeft, endRight;
                var sharp = false;
                Vector2 nextN = default;
                if (i < kept.Count - 1)
                {
                    var nextUnit = Vector2.Normalize(kept[i + 1] - p);
                    nextN = new Vector2(-nextUnit.Y, nextUnit.X) * h;
                    var cos = Vector2.Dot(unit, nextUnit);
                    if (cos >= MITRE_COS_LIMIT)
                    {
                        // both segments end on the bisector, so they meet without a seam
                        var bisector = Vector2.Normalize(n + nextN);
                        var mitre = bisector * (h / Vector2.Dot(bisector, n / h));
                        endLeft = p + mitre;
                        endRight = p - mitre;
                    }
                    else
                    {
                        sharp = true;
                        endLeft = p + n;
                        endRight = p - n;
                    }

                    unit = nextUnit;
                }
                else
                {
                    endLeft = p + n;
                    endRight = p - n;
                }

                Quad(left, right, endRight, endLeft, s_edgeTop, s_edgeBottom, s_edgeBottom, s_edgeTop);
                SegmentsDrawn++;
                if (sharp)
                {
                    Dot(p, corner);
                    left = p + nextN;
                    right = p - nextN;
                }
                else
                {
                    left = endLeft;
                    right = endRight;
                }

                n = nextN;
            }

            Dot(kept[^1], corner);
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
