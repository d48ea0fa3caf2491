using Pictov.Platform.Recogniser;

namespace Pictov.Platform.Tests.Recogniser;

public sealed class InferInputDecoderTests
{
    public static TheoryData<string, double[], float[][]> Drawings() => new()
    {
        {
            // a tap: two points, the step to the second carries its end flag, the second is absolute
            "a two-point stroke", new[] { 10 / 255.0, 0.0, 1.0, 30 / 255.0, 40 / 255.0, 1.0 }, new[] { new[] { 20f, 40f, 30f, 40f } }
        },
        {
            // strokes (0,0)(10,0)(10,10) and (50,50)(60,50): the step onto a stroke's last point carries flag 1,
            // the step onto the next stroke's first point carries that point's flag 0
            "two strokes",
            new[] { 10 / 255.0, 0, 0, 0, 10 / 255.0, 1, 40 / 255.0, 40 / 255.0, 0, 10 / 255.0, 0, 1, 60 / 255.0, 50 / 255.0, 1 },
            new[] { new[] { 0f, 0f, 10f, 0f, 10f, 10f }, new[] { 50f, 50f, 60f, 50f } }
        },
        { "a single point", new[] { 0.5, 0.25, 1.0 }, new[] { new[] { 127.5f, 63.75f } } },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Strokes_are_rebuilt_from_the_last_point_backwards(string name, double[] input, float[][] expected)
    {
        var strokes = InferInputDecoder.TryDecode(input, out var error);

        Assert.True(strokes != null, name + ": " + error);
        Assert.Equal(expected.Length, strokes!.Count);
        for (var s = 0; s < expected.Length; s++)
        {
            Assert.Equal(expected[s].Length, strokes[s].Length);
            for (var i = 0; i < expected[s].Length; i++)
            {
                Assert.Equal(expected[s][i], strokes[s][i], 3);
            }
        }
    }

    [Fact]
    public void A_drawing_rasterises_centred_into_the_frame()
    {
        var image = new float[SketchRasteriser.SIZE * SketchRasteriser.SIZE];

        SketchRasteriser.Rasterise(new[] { new[] { 0f, 0f, 255f, 0f } }, image);

        // a horizontal line spans the width on the middle row, like the training doodles
        var row = (int)MathF.Round(SketchRasteriser.CENTRE);
        Assert.True(image[(row * 28) + 1] > 0.5f);
        Assert.True(image[(row * 28) + 26] > 0.5f);
        Assert.Equal(0f, image[(2 * 28) + 14]);
        Assert.InRange(image.Sum(), 20f, 32f);
    }
}
