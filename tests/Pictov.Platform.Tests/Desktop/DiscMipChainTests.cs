using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

public class DiscMipChainTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(16)]
    public void EveryLevelIsWhiteAndKeepsTheDiscsCoverage(int size)
    {
        var chain = SoftDisc.MipChain(size);

        var offset = 0;
        var levels = 0;
        var topCoverage = -1.0;
        for (var s = size; s >= 1; s /= 2, levels++)
        {
            long alpha = 0;
            for (var i = 0; i < s * s; i++)
            {
                var p = offset + i * 4;
                Assert.True(chain[p] == 255 && chain[p + 1] == 255 && chain[p + 2] == 255, $"level {s}: texel {i} is not white");
                alpha += chain[p + 3];
            }

            // a box filter keeps the mean alpha, so every level covers the same share of its square as the top one
            var coverage = alpha / (255.0 * s * s);
            topCoverage = topCoverage < 0 ? coverage : topCoverage;
            Assert.InRange(coverage, topCoverage - 0.01, topCoverage + 0.01);

            // the middle of every level but the last is solid
            if (s > 2)
            {
                Assert.Equal(255, chain[offset + ((s / 2) * s + s / 2) * 4 + 3]);
            }

            offset += s * s * 4;
        }

        // a disc just inside its square: pi r^2 over the square, r half the side less a pixel and a half
        var r = size / 2.0 - 1.5;
        Assert.InRange(topCoverage, Math.PI * r * r / (size * size) - 0.01, Math.PI * r * r / (size * size) + 0.01);
        Assert.Equal(chain.Length, offset);
        Assert.Equal(System.Numerics.BitOperations.Log2((uint)size) + 1, levels);
    }
}
