using System.Numerics;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// The frame-time measurement load: the test scene with a long drawing on the paper (2,000 stroke segments in
/// 20 strokes), on top of its text and sprites. Its level bar fills and its strokes come in over the first frames,
/// so the window sees frames that change and finds out whether it keeps its last frame before the count starts,
/// and the drawing starts its baked layer in a frame built from the kept picture.
/// </summary>
public sealed class MeasureSceneEntry : IGameEntry
{
    public const int STROKES = 20;
    public const int SEGMENTS_PER_STROKE = 100;

    /// <summary>Frames the level bar takes to fill, well inside the frames before the count.</summary>
    public const int OPENING_FRAMES = 20;

    public void Start(World world, PlatformServices? services)
    {
        var pad = TestScene.Build();
        pad.Clear();
        var colors = new[] { TestPalette.Ink, TestPalette.Red, TestPalette.Blue, TestPalette.Green };
        var strokes = new List<(Vector2[] Points, Color Color)>();
        for (var s = 0; s < STROKES; s++)
        {
            var points = new Vector2[SEGMENTS_PER_STROKE + 1];
            for (var i = 0; i <= SEGMENTS_PER_STROKE; i++)
            {
                var t = i / (float)SEGMENTS_PER_STROKE;
                points[i] = new Vector2(
                    TestScene.PAD_X + 30f + t * (TestScene.PAD_WIDTH - 60f),
                    TestScene.PAD_Y + 40f + s * 23f + MathF.Sin(t * 18f + s) * 14f);
            }

            strokes.Add((points, colors[s % colors.Length]));
        }

        if (world.Find(TestScene.XP_FILL) is { } xp && xp.GetComponent<Image>() is { } fill)
        {
            xp.AddComponent<FillsAsItOpens>().Start(fill, pad, strokes);
        }
    }

    /// <summary>Fills the level bar to where the scene shows it, and adds the drawing, a step and a stroke a frame.</summary>
    private sealed class FillsAsItOpens : Component
    {
        private Image? m_fill;
        private float m_full;
        private int m_frames;
        private SketchPad? m_pad;
        private List<(Vector2[] Points, Color Color)> m_strokes = new();
        private int m_added;

        public void Start(Image fill, SketchPad pad, List<(Vector2[] Points, Color Color)> strokes)
        {
            m_fill = fill;
            m_full = fill.FillAmount;
            fill.FillAmount = 0f;
            m_pad = pad;
            m_strokes = strokes;
        }

        protected override void OnUpdate()
        {
            if (m_fill != null && m_frames < OPENING_FRAMES)
            {
                m_frames++;
                m_fill.FillAmount = m_full * m_frames / OPENING_FRAMES;
            }

            if (m_pad != null && m_added < m_strokes.Count)
            {
                m_pad.AddStroke(m_strokes[m_added].Points, m_strokes[m_added].Color, 8f);
                m_added++;
            }
        }
    }
}
