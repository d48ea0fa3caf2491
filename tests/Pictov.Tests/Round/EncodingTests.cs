using System.Numerics;
using Pictov.Round;

namespace Pictov.Tests.Round;

public sealed class EncodingTests
{
    private static IReadOnlyList<IReadOnlyList<Vector3>> Strokes(params (float X, float Y)[][] strokes) =>
        strokes.Select(s => (IReadOnlyList<Vector3>)s.Select(p => new Vector3(p.X, p.Y, 0f)).ToList()).ToList();

    public static TheoryData<string, IReadOnlyList<IReadOnlyList<Vector3>>, double[]> Cases => new()
    {
        { "empty drawing", Strokes(), Array.Empty<double>() },

        // a tap stored as two points 0.05 apart: width sets the scale, both points at the bottom row
        { "tap", Strokes(new[] { (1f, 1f), (1.05f, 1f) }), new[] { 255 / 255.0, 0.0, 1.0, 255 / 255.0, 254 / 255.0, 1.0 } },

        // zero width: every X is 0, the height sets the scale and the top point lands on row −1
        { "vertical line", Strokes(new[] { (0f, 0f), (0f, 10f) }), new[] { 0.0, -255 / 255.0, 1.0, 0.0, -1 / 255.0, 1.0 } },

        // zero height: every Y is 254
        { "horizontal line", Strokes(new[] { (0f, 0f), (10f, 0f) }), new[] { 1.0, 0.0, 1.0, 1.0, 254 / 255.0, 1.0 } },

        // the end flag marks each stroke's last point before the steps are formed
        {
            "two strokes",
            Strokes(new[] { (0f, 0f), (5f, 5f), (10f, 0f) }, new[] { (0f, 10f), (10f, 10f) }),
            new[]
            {
                127 / 255.0, -127 / 255.0, 0.0,
                128 / 255.0, 127 / 255.0, 1.0,
                -255 / 255.0, -255 / 255.0, 0.0,
                255 / 255.0, 0.0, 1.0,
                255 / 255.0, -1 / 255.0, 1.0,
            }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drawings_encode_as_steps_with_the_last_point_absolute(string what, IReadOnlyList<IReadOnlyList<Vector3>> strokes, double[] expected)
    {
        var v = DrawingArea.EncodeStrokes(strokes);

        Assert.True(expected.Length == v.Length, what + ": " + string.Join(", ", v));
        for (var i = 0; i < v.Length; i++)
        {
            Assert.True(Math.Abs(expected[i] - v[i]) < 1e-9, $"{what}: value {i} is {v[i]}, expected {expected[i]}");
        }
    }

    [Theory]
    [InlineData(1, 2.0)]
    [InlineData(5, 2.0)]
    [InlineData(6, 4.0)]
    [InlineData(10, 4.0)]
    [InlineData(11, 5.0)]
    [InlineData(15, 5.0)]
    [InlineData(16, 6.0)]
    public void Simplification_grows_coarser_with_the_number_of_strokes(int strokes, double tolerance)
    {
        Assert.Equal(tolerance, DrawingArea.ToleranceForStrokeCount(strokes));

        // a bump 3 grid units off a straight stroke survives tolerance 2 and is simplified away from 4 on
        var bump = new[] { (0f, 0f), (50f, 3f), (100f, 0f) };
        var filler = new[] { (0f, 255f), (1f, 255f) };
        var drawing = Strokes(new[] { bump }.Concat(Enumerable.Repeat(filler, strokes - 1)).ToArray());
        var v = DrawingArea.EncodeStrokes(drawing);
        var pointsOfBump = (v.Length / 3) - (2 * (strokes - 1));
        Assert.Equal(tolerance < 3 ? 3 : 2, pointsOfBump);
    }

    [Fact]
    public void A_closed_stroke_keeps_both_ends_and_its_far_point()
    {
        var square = Strokes(new[] { (0f, 0f), (10f, 0f), (10f, 10f), (0f, 10f), (0f, 0f) });

        var v = DrawingArea.EncodeStrokes(square);

        // the start and the end are one grid cell: simplified up to the last corner, which is a line end
        // there and so never picked as farthest; both ends are kept
        Assert.Equal(4, v.Length / 3);
        Assert.Equal(0.0, v[^3]);
        Assert.Equal(254 / 255.0, v[^2], 9);
        Assert.Equal(1.0, v[^1]);
    }

    [Fact]
    public void A_stroke_on_one_grid_cell_comes_back_as_its_two_ends()
    {
        var points = new List<Vector2> { new(3, 3), new(3, 3), new(3, 3), new(3, 3) };

        var kept = DouglasPeucker.DouglasPeuckerReduction(points, 2.0);

        Assert.Equal(new[] { new Vector2(3, 3), new Vector2(3, 3) }, kept);
    }
}
