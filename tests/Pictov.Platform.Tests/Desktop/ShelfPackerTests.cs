/*
 * Packs several sets of rectangle sizes with ShelfPacker and checks the returned positions against
 * the returned atlas size, pair by pair, then checks that an oversized rectangle is refused.
 */
using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

public class ShelfPackerTests
{
    public static TheoryData<(int W, int H)[]> Sets => new()
    {
        Enumerable.Range(0, 95).Select(i => (10 + i % 7, 20 + i % 5)).ToArray(),

        // a handful of big, square glyphs: the shape that defeats a tight first guess
        Enumerable.Repeat((248, 264), 7).ToArray(),
        new[] { (1, 1) },
        new[] { (0, 0), (5, 9) },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryRectangleFitsInsideWithoutOverlap((int W, int H)[] sizes)
    {
        Assert.True(ShelfPacker.TryPack(sizes, out var positions, out var w, out var h));

        for (var i = 0; i < sizes.Length; i++)
        {
            var (x, y) = positions[i];
            Assert.True(x >= 0 && y >= 0 && x + sizes[i].W <= w && y + sizes[i].H <= h, $"rectangle {i} leaves the atlas");
            for (var j = i + 1; j < sizes.Length; j++)
            {
                var (x2, y2) = positions[j];
                // The comparisons are strict, so rectangles may touch: with one 248 wide at x 0
                // and the next at x 248, 248 < 248 is false and they do not overlap.
                var overlap = x < x2 + sizes[j].W && x2 < x + sizes[i].W && y < y2 + sizes[j].H && y2 < y + sizes[i].H;
                // A rectangle with no area, like the (0, 0) one, may share a place with another.
                Assert.False(overlap && sizes[i].W > 0 && sizes[i].H > 0 && sizes[j].W > 0 && sizes[j].H > 0, $"rectangles {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void TooMuchForOneAtlasIsRefused()
    {
        Assert.False(ShelfPacker.TryPack(new[] { (5000, 10) }, out _, out _, out _));
    }
}
