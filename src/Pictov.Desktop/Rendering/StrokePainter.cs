using System.Numerics;
using Raylib_cs;
using EngineColor = Pictov.Engine.Color;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// Draws strokes: runs of strokes drawn one after another are held until something else is drawn, so that a
/// long drawing can show its finished strokes from a baked layer (see <see cref="Flush"/>).
/// </summary>
internal sealed class StrokePainter : IDisposable
{
    private static readonly Vector2 s_edgeTop = new(0.5f, 0f);
    private static readonly Vector2 s_edgeBottom = new(0.5f, 1f);
    private static readonly Vector2 s_uv00 = new(0f, 0f);
    private static readonly Vector2 s_uv01 = new(0f, 1f);
    private static readonly Vector2 s_uv11 = new(1f, 1f);
    private static readonly Vector2 s_uv10 = new(1f, 0f);

    /// <summary>Runs shorter than this are drawn directly: a layer would cost more than it saves.</summary>
    public const int MIN_BAKED_SEGMENTS = 300;

    /// <summary>Runs a frame may keep layers for (the player's canvas and the opponents').</summary>
    public const int MAX_LAYERS = 6;

    private readonly List<Vector2> m_strokePoints = new();
    private readonly List<PendingStroke> m_run = new();
    private readonly List<long> m_signatures = new();
    private readonly List<StrokeLayer> m_layers = new();
    private readonly SoftDisc m_disc;
    private readonly Action m_afterBake;

    /// <param name="disc">the texture strokes are cut from</param>
    /// <param name="afterBake">puts back the target and clip a bake into a layer left</param>
    public StrokePainter(SoftDisc disc, Action afterBake)
    {
        m_disc = disc;
        m_afterBake = afterBake;
    }

    /// <summary>The place of the next run in the frame (its layer).</summary>
    public int RunIndex { get; set; }

    /// <summary>Whether strokes are held, waiting for <see cref="Flush"/>.</summary>
    public bool Holding => m_run.Count > 0;

    private sealed class StrokeLayer
    {
        public readonly StrokeBakePlan Plan = new();
        public RenderTexture2D Target;
        public bool HasTarget;
        public bool Empty = true;
        public (Vector2 Min, Vector2 Max) Bounds = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
    }

    /// <summary>Segments asked for since the renderer started (for the frame-time report).</summary>
    public long SegmentsDrawn { get; private set; }

    /// <summary>Strokes shown from baked layers since the renderer started (for the frame-time report).</summary>
    public long StrokesFromLayers { get; private set; }

    /// <summary>Window-pixel box of what the last rasterised strokes covered (for a layer's bounds).</summary>
    private (Vector2 Min, Vector2 Max) m_drawnBounds;

    private static void Grow(ref (Vector2 Min, Vector2 Max) box, List<Vector2> points, float h)
    {
        foreach (var p in points)
        {
            box.Min = Vector2.Min(box.Min, p - new Vector2(h + 1f));
            box.Max = Vector2.Max(box.Max, p + new Vector2(h + 1f));
        }
    }

    /// <summary>Points closer than this many pixels to the last one kept add nothing visible.</summary>
    private const float MIN_SEGMENT_PIXELS = 0.75f;

    /// <summary>Bends up to this (cosine of 40 degrees) join with a shared mitre; sharper ones get a round disc.</summary>
    private const float MITRE_COS_LIMIT = 0.766f;

    /// <summary>A held copy of a stroke (callers may reuse one list for several strokes).</summary>
    public PendingStroke Take(IReadOnlyList<Vector2> points, EngineColor color, float width)
    {
        var copy = System.Buffers.ArrayPool<Vector2>.Shared.Rent(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            copy[i] = points[i];
        }

        var span = new ReadOnlySpan<Vector2>(copy, 0, points.Count);
        SegmentsDrawn += points.Count - 1;
        return new PendingStroke(copy, points.Count, color, width, StrokeBakePlan.Signature(span, color, width));
    }

    /// <summary>Adds a stroke to the run held for <see cref="Flush"/>.</summary>
    public void Hold(PendingStroke stroke) => m_run.Add(stroke);

    /// <summary>
    /// Draws the held run of strokes. A long run keeps its finished strokes in a layer the size of the game
    /// area (a render texture, premultiplied): strokes are baked once and the layer is put on screen in one
    /// quad each frame, so a drawing costs the same however long it grows; the rest draw directly.
    /// </summary>
    public void Flush(in Letterbox box)
    {
        if (m_run.Count == 0)
        {
            return;
        }

        var runIndex = RunIndex++;
        var segments = 0;
        foreach (var stroke in m_run)
        {
            segments += stroke.Count - 1;
        }

        var bakeTo = 0;
        if (segments >= MIN_BAKED_SEGMENTS && runIndex < MAX_LAYERS)
        {
            var layer = Layer(runIndex, box);
            m_signatures.Clear();
            foreach (var stroke in m_run)
            {
                m_signatures.Add(stroke.Signature);
            }

            var (reset, bakeFrom, to) = layer.Plan.Next(m_signatures);
            bakeTo = to;
            if (reset || to > bakeFrom)
            {
                Bake(layer, box, reset, bakeFrom, to);
            }

            if (bakeTo > 0)
            {
                ShowLayer(layer, box);
                StrokesFromLayers += bakeTo;
            }
        }
        else if (runIndex < m_layers.Count)
        {
            m_layers[runIndex].Plan.Clear();
            m_layers[runIndex].Empty = true;
        }

        for (var i = bakeTo; i < m_run.Count; i++)
        {
            var stroke = m_run[i];
            Rlgl.SetTexture(m_disc.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            RasterisePolyline(new ReadOnlySpan<Vector2>(stroke.Points, 0, stroke.Count), stroke.Color, stroke.Width, box, Vector2.Zero);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        foreach (var stroke in m_run)
        {
            System.Buffers.ArrayPool<Vector2>.Shared.Return(stroke.Points);
        }

        m_run.Clear();
    }

    private StrokeLayer Layer(int index, in Letterbox box)
    {
        while (m_layers.Count <= index)
        {
            m_layers.Add(new StrokeLayer());
        }

        var layer = m_layers[index];
        if (!layer.HasTarget || layer.Target.Texture.Width != box.ContentWidth || layer.Target.Texture.Height != box.ContentHeight)
        {
            if (layer.HasTarget)
            {
                ColorTarget.Unload(layer.Target);
            }

            layer.Target = ColorTarget.Load(box.ContentWidth, box.ContentHeight);
            Raylib.SetTextureFilter(layer.Target.Texture, TextureFilter.Point);
            layer.HasTarget = true;
            layer.Plan.Clear();
            layer.Empty = true;
        }

        return layer;
    }

    private void Bake(StrokeLayer layer, in Letterbox box, bool reset, int from, int to)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(layer.Target);
        if (reset || layer.Empty)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            layer.Bounds = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            layer.Empty = false;
        }

        // the layer's origin is the game area's corner in the window
        var shift = new Vector2(-box.OffsetX, -box.OffsetY);
        m_drawnBounds = layer.Bounds;
        Rlgl.SetTexture(m_disc.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = from; i < to; i++)
        {
            var stroke = m_run[i];
            RasterisePolyline(new ReadOnlySpan<Vector2>(stroke.Points, 0, stroke.Count), stroke.Color, stroke.Width, box, shift);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        layer.Bounds = m_drawnBounds;
        Raylib.EndTextureMode();
        m_afterBake();
    }

    /// <summary>Puts the baked part of the layer on screen: one quad, premultiplied blending.</summary>
    private static void ShowLayer(StrokeLayer layer, in Letterbox box)
    {
        var w = (float)layer.Target.Texture.Width;
        var h = (float)layer.Target.Texture.Height;
        var min = Vector2.Clamp(layer.Bounds.Min, Vector2.Zero, new Vector2(w, h));
        var max = Vector2.Clamp(layer.Bounds.Max, Vector2.Zero, new Vector2(w, h));
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        min = new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y));
        max = new Vector2(MathF.Ceiling(max.X), MathF.Ceiling(max.Y));
        var origin = new Vector2(box.OffsetX, box.OffsetY);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(layer.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);

        // render targets are stored bottom row first
        GlQuads.Quad(origin + min, origin + new Vector2(min.X, max.Y), origin + max, origin + new Vector2(max.X, min.Y),
            new Vector2(min.X / w, 1f - min.Y / h), new Vector2(min.X / w, 1f - max.Y / h),
            new Vector2(max.X / w, 1f - max.Y / h), new Vector2(max.X / w, 1f - min.Y / h));
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void DropLayers()
    {
        foreach (var layer in m_layers)
        {
            if (layer.HasTarget)
            {
                ColorTarget.Unload(layer.Target);
            }
        }

        m_layers.Clear();
    }

    /// <summary>
    /// A stroke: the segments form one band cut from the middle of the soft disc, joined edge to edge at gentle
    /// bends (no seams), with a disc at both ends and at every sharp bend for round caps and joins. It all shares
    /// one texture, so a long drawing is one batch.
    /// </summary>
    private void RasterisePolyline(ReadOnlySpan<Vector2> points, EngineColor color, float width, in Letterbox box, Vector2 shift)
    {
        var h = MathF.Max(width * box.Scale * 0.5f, 0.75f);
        var corner = new Vector2(h, h);
        GlQuads.SetColor(color);

        // the points kept, in window pixels
        var kept = m_strokePoints;
        kept.Clear();
        kept.Add(box.LogicalToWindow(points[0]) + shift);
        for (var i = 1; i < points.Length; i++)
        {
            var p = box.LogicalToWindow(points[i]) + shift;
            var len = Vector2.Distance(p, kept[^1]);
            if (len >= MIN_SEGMENT_PIXELS && float.IsFinite(len))
            {
                kept.Add(p);
            }
            else if (i == points.Length - 1 && len > 0.01f && float.IsFinite(len))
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

                GlQuads.Quad(left, right, endRight, endLeft, s_edgeTop, s_edgeBottom, s_edgeBottom, s_edgeTop);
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

        Grow(ref m_drawnBounds, kept, h);
    }

    private static void Dot(Vector2 c, Vector2 corner)
    {
        var a = c - corner;
        var b = c + corner;
        GlQuads.Quad(a, new Vector2(a.X, b.Y), b, new Vector2(b.X, a.Y), s_uv00, s_uv01, s_uv11, s_uv10);
    }

    public void Dispose() => DropLayers();
}
