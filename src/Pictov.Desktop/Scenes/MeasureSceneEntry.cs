using System.Numerics;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// The frame-time measurement load: the test scene with a long drawing on the paper (2,000 stroke segments in
/// 20 strokes), on top of its text and sprites.
/// </summary>
public sealed class MeasureSceneEntry : IGameEntry
{
    public const int STROKES = 20;
    public const int SEGMENTS_PER_STROKE = 100;

    public void Start(World world, PlatformServices? services)
    {
        var pad = TestScene.Build();
        pad.Clear();
        var colors = new[] { TestPalette.Ink, TestPalette.Red, TestPalette.Blue, TestPalette.Green };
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

            pad.AddStroke(points, colors[s % colors.Length], 8f);
        }
    }
}
