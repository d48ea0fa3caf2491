/*
 * Checks how a keyframe curve is read from JSON and evaluated: before the first key and past the
 * last, between keys with given or omitted tangents, and through the factory shapes. The JSON
 * cases go through one helper that builds a curve, and the result is compared to four decimals.
 */
using System.Text.Json;
using Pictov.Engine;

namespace Pictov.Engine.Tests.Animation;

public sealed class KeyframeCurveTests
{
    private static KeyframeCurve Parse(string json)
    {
        // The document is disposed on return, so the curve has to take its numbers out during
        // parsing; a kept element would throw when evaluated later.
        using var doc = JsonDocument.Parse(json);
        return KeyframeCurve.Parse(doc.RootElement, "test");
    }

    [Theory]
    [InlineData("clamp", -0.5f, 0f)]
    [InlineData("clamp", 0.25f, 0.25f)]
    [InlineData("clamp", 1.5f, 1f)]
    [InlineData("loop", 1.25f, 0.25f)]
    [InlineData("loop", -0.25f, 0.75f)]
    [InlineData("loop", 3f, 0f)]
    [InlineData("pingPong", 1.25f, 0.75f)]
    [InlineData("pingPong", 2.25f, 0.25f)]
    [InlineData("pingPong", -0.25f, 0.25f)]
    public void Wrap_modes_repeat_the_keys_outside_them(string wrap, float time, float expected)
    {
        var curve = Parse($$"""{ "keys": [ [0, 0], [1, 1] ], "wrap": "{{wrap}}" }""");

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData("[ [0, 0, 0, 0], [1, 1, 0, 0] ]", 0.25f, 0.15625f)]
    [InlineData("[ [0, 0, 0, 0], [1, 1, 0, 0] ]", 0.5f, 0.5f)]
    [InlineData("[ [0, 0, 0, \"Infinity\"], [1, 1, 0, 0] ]", 0.99f, 0f)]
    [InlineData("[ [0, 0], [1, 2], [3, 2] ]", 0.5f, 1f)]
    [InlineData("[ [0, 0], [1, 2], [3, 2] ]", 2f, 2f)]
    [InlineData("[ { \"time\": 0, \"value\": 1, \"out\": 0 }, { \"time\": 2, \"value\": 3, \"in\": 0 } ]", 1f, 2f)]
    public void Segments_follow_the_key_tangents(string keys, float time, float expected)
    {
        Assert.Equal(expected, Parse(keys).Evaluate(time), 4);
    }

    [Fact]
    public void Built_in_shapes_match_their_keys()
    {
        Assert.Equal(7.5f, KeyframeCurve.Linear(0, 5, 2, 10).Evaluate(1), 4);
        Assert.Equal(0.5f, KeyframeCurve.EaseInOut(0, 0, 1, 1).Evaluate(0.5f), 4);
        Assert.Equal(3f, KeyframeCurve.FromPoints(new[] { (0f, 1f), (1f, 3f), (2f, 0f) }).Evaluate(1f), 4);
    }
}
