/*
 * Checks the maths helpers: angles, rotations, vectors, integer powers, nearest points, range
 * mapping, colours, smoothing and permutations. Most tests call a static method and compare with a
 * worked value, using AssertNear or a number of decimals where float error is expected. The circle
 * movement and the smoothing depend on the frame clock, so those tests step the host once before
 * they call them. The smoothers and Combinations keep state between calls, and their tests reuse
 * one instance on purpose.
 */
using System.Numerics;
using BNCore;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Kit;

public sealed class MathHelperTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Degrees, measured from the X axis along the line from the first point to the second,
    /// negative when the second is lower. Two equal points give 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 0f, 0f, -90f)]
    [InlineData(2f, 2f, 2f, 2f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    public void AngleBetween_is_signed_by_which_point_is_lower(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, MathHelper.AngleBetween(new Vector2(x1, y1), new Vector2(x2, y2)), 3);
    }

    [Fact]
    public void AngleBetween3D_takes_its_sign_from_z()
    {
        var flat = MathHelper.AngleBetween3D(new Vector3(0, 0, 1), new Vector3(1, 0, 0));
        Assert.Equal(0f, flat);
        // Going from z 1 down to z 0 makes the sign negative even when the angle is 0. Negative
        // zero equals zero, so the sign has to be checked separately.
        Assert.True(float.IsNegative(flat));
        Assert.Equal(90f, MathHelper.AngleBetween3D(Vector3.Zero, new Vector3(0, 1, 1)), 3);
        Assert.Equal(-90f, MathHelper.AngleBetween3D(new Vector3(0, 0, 1), new Vector3(0, 1, 0)), 3);
    }

    /// <summary>
    /// The result is at least 0 and below 360: -90 gains a turn and becomes 270, and 720 loses two
    /// and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(365f, 5f)]
    [InlineData(0f, 0f)]
    public void NormalizeAngle_brings_angles_into_one_turn(float angle, float expected)
    {
        Assert.Equal(expected, MathHelper.NormalizeAngle(angle), 4);
    }

    /// <summary>
    /// The window of -30 to 30 repeats every 360 degrees. 200 is nearer to the one from 330 to 390,
    /// so it gives 330, and 350 already lies inside that one. The result is not brought back to
    /// -30.
    /// </summary>
    [Theory]
    [InlineData(350f, 350f)]
    [InlineData(200f, 330f)]
    [InlineData(100f, 30f)]
    [InlineData(-100f, -30f)]
    [InlineData(10f, 10f)]
    public void ClampAngle_uses_the_window_nearest_the_angle(float angle, float expected)
    {
        Assert.Equal(expected, MathHelper.ClampAngle(angle, -30f, 30f), 4);
    }

    /// <summary>
    /// 45 / 90 is exactly half and goes up to 90, while 44 goes down to 0. 100 / 30 is about 3.3,
    /// so it snaps to 3 steps, or 90.
    /// </summary>
    [Theory]
    [InlineData(45f, 90f, 90f)]
    [InlineData(44f, 90f, 0f)]
    [InlineData(100f, 30f, 90f)]
    [InlineData(-10f, 15f, 345f)]
    public void RoundRotation2D_snaps_z_and_halves_go_up(float z, float precision, float expected)
    {
        // The tilt of 20 and 30 about X and Y is there to show that rounding drops it.
        var rotation = EulerMath.FromEuler(20f, 30f, z);
        var rounded = EulerMath.ToEuler(MathHelper.RoundRotation2D(rotation, precision));
        Assert.Equal(0f, rounded.X, 3);
        Assert.Equal(0f, rounded.Y, 3);
        // A result a hair below 0 would normalise to almost 360 and fail against 0. The small
        // nudge lifts it over the edge first and is taken off again afterwards.
        Assert.Equal(expected % 360f, MathHelper.NormalizeAngle(rounded.Z + 0.0005f) - 0.0005f, 2);
    }

    [Fact]
    public void LimitMagnitude_shortens_long_vectors_only()
    {
        // The length is 5 and the limit 2, so each part is scaled by 0.4: 3 becomes 1.2 and 4
        // becomes 1.6. A limit equal to the length changes nothing.
        var limited = MathHelper.LimitMagnitude(new Vector3(3, 4, 0), 2);
        Assert.Equal(1.2f, limited.X, 5);
        Assert.Equal(1.6f, limited.Y, 5);
        Assert.Equal(new Vector3(3, 4, 0), MathHelper.LimitMagnitude(new Vector3(3, 4, 0), 5));
        Assert.Equal(new Vector3(3, 4, 0), MathHelper.LimitMagnitude(new Vector3(3, 4, 0), 50));
    }

    /// <summary>
    /// Overflow wraps silently: 2 to the 63rd lands on long.MinValue, and 3 to the 41st comes out
    /// negative after dropping multiples of 2 to the 64th. A power of 0 gives 1, also for a base of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2L, 63UL, long.MinValue)]
    [InlineData(0L, 0UL, 1L)]
    [InlineData(-3L, 0UL, 1L)]
    [InlineData(-3L, 3UL, -27L)]
    [InlineData(10L, 18UL, 1000000000000000000L)]
    [InlineData(3L, 41UL, -420491770248316829L)]
    public void LongPower_wraps_like_repeated_multiplication(long a, ulong n, long expected)
    {
        Assert.Equal(expected, MathHelper.LongPower(a, n));
    }

    [Fact]
    public void GetClosest_picks_the_nearest_qualifying_point()
    {
        var near = SceneObject.Create("near", null).Transform;
        near.Position = new Vector3(1, 0, 0);
        var tie = SceneObject.Create("tie", null).Transform;
        tie.Position = new Vector3(-1, 0, 0);
        var far = SceneObject.Create("far", null).Transform;
        far.Position = new Vector3(5, 0, 0);
        var objects = new[] { far, near, tie };

        // near and tie are both at distance 1; the one earlier in the array wins.
        Assert.Same(near, MathHelper.GetClosest(Vector3.Zero, objects, 10f));
        // The distance limit is exclusive: a point at exactly 1 does not qualify for a limit of 1,
        // but does for 1.01.
        Assert.Null(MathHelper.GetClosest(Vector3.Zero, objects, 1f));
        Assert.Same(near, MathHelper.GetClosest(Vector3.Zero, objects, 1.01f));

        Assert.Equal(new Vector3(-1, 0, 0), MathHelper.GetClosest(Vector3.Zero, new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) }));
        // A Vector3 can't be null, so an empty list is reported as negative infinity in all three
        // parts. Callers have to test for that.
        Assert.Equal(new Vector3(float.NegativeInfinity), MathHelper.GetClosest(Vector3.Zero, Array.Empty<Vector3>()));
    }

    [Fact]
    public void Ranges_map_linearly()
    {
        Assert.Equal(15f, MathHelper.MapFloatUnclamped(1.5f, 0f, 1f, 0f, 10f));
        Assert.Equal(10f, MathHelper.MapFloatClamped(1.5f, 0f, 1f, 0f, 10f));
        Assert.Equal(0f, MathHelper.MapFloatClamped(-1f, 0f, 1f, 0f, 10f));
        Assert.Equal(5f, MathHelper.Remap(0.5f, 0f, 1f, 0f, 10f));
        // Time 9 lies past the last key at 4, so the value holds at 20. Time 1 is a quarter of the
        // way, which gives 10 + 0.25 * 10 = 12.5.
        Assert.Equal(20f, MathHelper.KeyInterpolate(9f, 0f, 4f, 10f, 20f));
        Assert.Equal(12.5f, MathHelper.KeyInterpolate(1f, 0f, 4f, 10f, 20f));
    }

    [Fact]
    public void Directions_and_circles()
    {
        // Two equal points have no direction: normalising the zero vector divides 0 by 0 and gives
        // NaN, which callers must expect.
        Assert.True(float.IsNaN(MathHelper.DirectionTo(Vector3.One, Vector3.One).X));
        Assert.Equal(new Vector3(0, 1, 0), MathHelper.DirectionTo(Vector3.Zero, new Vector3(0, 4, 0)));
        Assert.Equal(new Vector3(1, -2, 0), MathHelper.PerpendicularVector2D(new Vector3(2, 1, 0), true));
        Assert.Equal(new Vector3(-1, 2, 0), MathHelper.PerpendicularVector2D(new Vector3(2, 1, 0), false));
        // This angle is in degrees, while the circle helpers below take or return radians.
        AssertNear(new Vector3(0, 1, 0), MathHelper.RotateDirectionByAngle(Vector3.UnitX, 90f));
        // The flat form has radius 1 and drops the centre's z of 7. The 3D form below turns in the
        // XZ plane and keeps it, giving z 8.
        AssertNear(new Vector3(1, 1, 0), MathHelper.PointOnCircle(new Vector3(1, 0, 7), MathF.PI / 2));
        AssertNear(new Vector3(1, 0, 8), MathHelper.PointOnCircle3D(new Vector3(1, 0, 7), MathF.PI / 2));
        // The result has length 1 whatever the input length, here 5.
        AssertNear(new Vector3(0, 0, 1), MathHelper.RotateByAngle(new Vector3(5, 0, 0), MathF.PI / 2));
        Assert.Equal(MathF.PI / 2, MathHelper.AngleOnCircle(Vector2.Zero, new Vector2(0, 3)), 5);
        // the up side turns away from the target
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitY, MathHelper.LookAt2D(Vector3.Zero, new Vector3(-1, 0, 0))));
    }

    [Fact]
    public void MoveInCircle_advances_by_this_frames_time()
    {
        m_host.Step();
        // The speed is in radians per second: 30π over a frame of 1/60 s is π/2, a quarter turn
        // from (2, 0) to (0, 2).
        var next = MathHelper.MoveInCircle(Vector3.Zero, 2f, 0f, MathF.PI * 30f, clockWise: false);
        AssertNear(new Vector3(0, 2, 0), next);
        var back = MathHelper.MoveInCircle(Vector3.Zero, 2f, 0f, MathF.PI * 30f, clockWise: true);
        AssertNear(new Vector3(0, -2, 0), back);
    }

    /// <summary>
    /// Six digits mean alpha 1, and eight carry the alpha last: 80 is 128 of 255. Three digits are
    /// doubled, so F00 reads as FF0000. Text that is not hex gives a colour of all zeros, alpha
    /// included, and does not throw.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("F00", 1f, 0f, 0f, 1f)]
    [InlineData("not hex", 0f, 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    public void Hex_text_reads_as_a_colour(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), MathHelper.HexToColor(hex));
    }

    [Fact]
    public void Colours_write_as_hex_and_compare_with_a_tolerance()
    {
        Assert.Equal("FF000080", MathHelper.ColorToHex(new Color(1f, 0f, 0f, 128f / 255f)));
        Assert.True(MathHelper.AreColoursEqual(new Color(0.5f, 0.5f, 0.5f), new Color(0.55f, 0.5f, 0.5f), 0.1f));
        // In float, 0.6 - 0.5 comes out slightly above 0.1, so this does not settle whether a gap
        // of exactly the tolerance counts as equal.
        Assert.False(MathHelper.AreColoursEqual(new Color(0.5f, 0.5f, 0.5f), new Color(0.6f, 0.5f, 0.5f), 0.1f));
    }

    [Fact]
    public void Random_colours_are_opaque_and_lively()
    {
        for (var i = 0; i < 50; i++)
        {
            var c = MathHelper.MakeRandomColour();
            // The largest channel is the brightness, and the spread divided by it is the
            // saturation. They must stay within 0.8 to 1 and 0.5 to 0.8, with a little slack for
            // rounding.
            var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
            var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
            Assert.Equal(1f, c.A);
            Assert.InRange(max, 0.8f - 1e-5f, 1f + 1e-5f);
            Assert.InRange((max - min) / max, 0.5f - 1e-4f, 0.8f + 1e-4f);
        }
    }

    [Fact]
    public void Smoothed_values_close_in_on_the_target_without_passing_it()
    {
        m_host.Step();
        var value = new SmoothDampFloat(0f, 0.3f);
        var last = 0f;
        // The clock is not stepped inside the loop, so all 120 calls work with the same frame
        // time.
        for (var i = 0; i < 120; i++)
        {
            var v = value.SmoothDamp(10f);
            Assert.True(v >= last && v <= 10f);
            last = v;
        }

        Assert.Equal(10f, last, 2);

        var vector = new SmoothDampVector3(Vector3.Zero, 0.3f);
        for (var i = 0; i < 120; i++)
        {
            vector.SmoothDamp(new Vector3(3, 4, 0));
        }

        AssertNear(new Vector3(3, 4, 0), vector.CurrentValue, 0.01f);
    }

    [Fact]
    public void Smoothed_angles_turn_the_short_way_round()
    {
        m_host.Step();
        var angle = new SmoothDampAngle(350f, 0.2f);
        // ToArray matters: the query is lazy, and each assert reading it again would advance the
        // angle further.
        var values = Enumerable.Range(0, 120).Select(_ => angle.SmoothDamp(10f)).ToArray();
        Assert.All(values, v => Assert.InRange(v, 350f, 370.001f));
        // 10 is reached by going up through 360, so the value ends at 370 and is not wrapped back.
        Assert.Equal(370f, values[^1], 1);
    }

    [Fact]
    public void Permutations_come_in_swap_order_into_one_reused_list()
    {
        var combinations = new Combinations();
        var input = new[] { 1, 2, 3 };
        var result = combinations.GetPer(input);
        // Swapping the first and third items gives 321 before 312, so the order is not sorted.
        Assert.Equal(new[] { "123", "132", "213", "231", "321", "312" }, result.Select(p => string.Concat(p)));
        Assert.Equal(new[] { 1, 2, 3 }, input);

        // The returned list belongs to the Combinations object and is refilled by the next call,
        // so a caller who wants to keep a result must copy it.
        Assert.Same(result, combinations.GetPer(new[] { 4 }));
        Assert.Single(result);
        Assert.Empty(combinations.GetPer(Array.Empty<int>()));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // A NaN distance fails too, since comparing NaN with anything is false.
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
