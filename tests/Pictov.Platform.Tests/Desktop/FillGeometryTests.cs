using System.Numerics;
using Pictov.Desktop.Rendering;
using Pictov.Engine;

namespace Pictov.Platform.Tests.Desktop;

public class FillGeometryTests
{
    private static readonly Vector2 s_size = new(100f, 60f);

    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, -50f, -30f, 0f, 30f)] // from the left
    [InlineData(ImageFillMethod.Horizontal, 1, 0f, -30f, 50f, 30f)] // from the right
    [InlineData(ImageFillMethod.Vertical, 0, -50f, -30f, 50f, 0f)] // from the bottom
    [InlineData(ImageFillMethod.Vertical, 1, -50f, 0f, 50f, 30f)] // from the top
    public void HalfABandFillShowsTheOriginSide(ImageFillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        Assert.Equal(new Vector4(x0, y0, x1, y1), FillGeometry.Band(method, origin, 0.5f, s_size));
    }

    public static TheoryData<float, int, bool, float[]> Sweeps => new()
    {
        // a quarter clockwise from the top: top middle, top-right corner, right middle
        { 0.25f, 2, true, new[] { 0f, 30f, 50f, 30f, 50f, 0f } },

        // a quarter counter-clockwise from the top ends on the left
        { 0.25f, 2, false, new[] { 0f, 30f, -50f, 30f, -50f, 0f } },

        // half a turn from the bottom, counter-clockwise: through the right side
        { 0.5f, 0, false, new[] { 0f, -30f, 50f, -30f, 50f, 30f, 0f, 30f } },

        // a sliver passes no corner
        { 0.01f, 1, true, new[] { 50f, 0f, 50f, -3.14f } },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void ARadialFillFollowsTheEdgeThroughItsCorners(float fill, int origin, bool clockwise, float[] expected)
    {
        var outline = FillGeometry.RadialOutline(s_size, fill, origin, clockwise);

        Assert.Equal(expected.Length / 2, outline.Count);
        for (var i = 0; i < outline.Count; i++)
        {
            Assert.Equal(expected[i * 2], outline[i].X, 1);
            Assert.Equal(expected[i * 2 + 1], outline[i].Y, 1);
        }
    }

    [Fact]
    public void AFullTurnPassesAllFourCornersAndCloses()
    {
        var outline = FillGeometry.RadialOutline(s_size, 1f, 0, true);

        Assert.Equal(6, outline.Count);
        Assert.Equal(outline[0].X, outline[^1].X, 3);
        Assert.Equal(outline[0].Y, outline[^1].Y, 3);
        foreach (var p in outline)
        {
            // every point lies on the rectangle's edge
            Assert.True(MathF.Abs(MathF.Abs(p.X) - 50f) < 0.01f || MathF.Abs(MathF.Abs(p.Y) - 30f) < 0.01f);
        }
    }

    [Theory]
    [InlineData(70f)]
    [InlineData(3.5f)]
    [InlineData(900f)]
    public void ASweepMovesByWholeStepsOfAtMostAPixelAtItsReach(float reach)
    {
        var steps = new SortedSet<float>();
        for (var i = 1; i < 20000; i++)
        {
            var fill = i / 20000f;
            var stepped = FillGeometry.SweepStep(fill, reach);

            // never more than half a pixel from the fill asked, at the farthest point of the edge
            Assert.InRange(MathF.Abs(stepped - fill) * MathF.Tau * reach, 0f, 0.501f);
            steps.Add(stepped);
        }

        // neighbouring steps lie at most a pixel apart: a slow clock shows one picture a pixel
        var previous = steps.Min;
        foreach (var s in steps.Skip(1))
        {
            Assert.InRange((s - previous) * MathF.Tau * reach, 0.5f, 1.001f);
            previous = s;
        }
    }

    [Theory]
    [InlineData(0f, 70f)]
    [InlineData(1f, 70f)]
    [InlineData(float.NaN, 70f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.3f, float.PositiveInfinity)]
    public void EmptyFullAndUnknownSweepsStayAsAsked(float fill, float reach)
    {
        Assert.Equal(fill, FillGeometry.SweepStep(fill, reach));
    }
}
