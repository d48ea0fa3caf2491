/*
 * Pins down the numeric results of two families of easing functions. BNEase.GetEase turns a type
 * or a designer curve into a function of progress alone, while the older Ease.GetEase returns one
 * taking time, start value, change and duration. The tests fetch a function and compare it at
 * chosen points, covering end points, known formula values, overshoot and the linear fallback.
 */
using BNGameplay;
using Pictov.Engine;

namespace Pictov.Tests.Core.Kit;

public sealed class BNEaseTests
{
    /// <summary>Every named curve, with how close its end points come to 0 and 1 (exact where the formula tests for them).</summary>
    public static TheoryData<BNEase.Type> AllTypes()
    {
        var data = new TheoryData<BNEase.Type>();
        // Reading the enum itself means a newly added curve is tested at both ends without editing
        // this list.
        foreach (var t in Enum.GetValues<BNEase.Type>())
        {
            data.Add(t);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_maps_0_to_0_and_1_to_1(BNEase.Type type)
    {
        var f = BNEase.GetEase(type);

        Assert.Equal(0f, f(0f), 6);
        Assert.Equal(1f, f(1f), 6);
    }

    /// <summary>
    /// The values follow from the formulas: OUT_EXPO at 0.5 is 1 - 2^-5 = 0.96875, and IN_OUT_CUBIC
    /// at 0.25 is 4 * 0.25^3 = 0.0625. The last two rows leave the 0 to 1 range and show that input
    /// is not clamped, so callers wanting a limit must apply it.
    /// </summary>
    [Theory]
    [InlineData(BNEase.Type.OUT_EXPO, 0.5f, 0.96875f)]
    [InlineData(BNEase.Type.IN_EXPO, 0.5f, 0.03125f)]
    [InlineData(BNEase.Type.OUT_BOUNCE, 0.5f, 0.765625f)]
    [InlineData(BNEase.Type.IN_QUAD, 0.5f, 0.25f)]
    [InlineData(BNEase.Type.IN_OUT_CUBIC, 0.25f, 0.0625f)]
    [InlineData(BNEase.Type.IN_OUT_QUAD, 0.75f, 0.875f)]
    [InlineData(BNEase.Type.LINEAR, 1.5f, 1.5f)]
    [InlineData(BNEase.Type.IN_QUAD, 2f, 4f)]
    public void Curves_give_their_formula_values_and_extrapolate_outside_0_to_1(BNEase.Type type, float x, float expected)
    {
        Assert.Equal(expected, BNEase.GetEase(type)(x), 5);
    }

    [Fact]
    public void Out_expo_at_one_half_is_exactly_1_minus_2_to_the_minus_5()
    {
        // No precision argument, so the float must match exactly rather than to five decimals.
        Assert.Equal(0.96875f, BNEase.GetEase(BNEase.Type.OUT_EXPO)(0.5f));
    }

    [Theory]
    [InlineData(BNEase.Type.IN_BACK, 0.42f, -0.1f, true)]
    [InlineData(BNEase.Type.OUT_BACK, 0.58f, 1.1f, false)]
    public void Back_curves_overshoot_by_about_a_tenth(BNEase.Type type, float x, float expected, bool dip)
    {
        var v = BNEase.GetEase(type)(x);

        Assert.Equal(expected, v, 1);
        Assert.True(dip ? v < 0f : v > 1f);
    }

    [Theory]
    [InlineData(BNEase.Type.IN_ELASTIC)]
    [InlineData(BNEase.Type.OUT_ELASTIC)]
    [InlineData(BNEase.Type.IN_OUT_ELASTIC)]
    public void Elastic_curves_swing_past_both_ends(BNEase.Type type)
    {
        var f = BNEase.GetEase(type);
        // Samples run from 0.005 to 0.995, leaving out the end points. Passing either limit is
        // enough, as an ease-in swings below 0 and an ease-out above 1.
        var samples = Enumerable.Range(1, 199).Select(i => f(i / 200f)).ToArray();

        Assert.True(samples.Min() < 0f || samples.Max() > 1f);
    }

    [Theory]
    [InlineData((BNEase.Type)31)]
    [InlineData((BNEase.Type)32)]
    [InlineData((BNEase.Type)(-1))]
    public void None_and_unknown_types_are_linear(BNEase.Type type)
    {
        var f = BNEase.GetEase(type);

        Assert.Equal(0.3f, f(0.3f));
        Assert.Equal(-2f, f(-2f));
    }

    [Fact]
    public void A_designer_curve_is_read_as_it_stands_and_no_curve_is_linear()
    {
        var curve = KeyframeCurve.FromPoints(new[] { (0f, 0f), (0.5f, 1f), (1f, 1f) });

        // Linear would give 0.5 here, so a result of 1 proves the middle key is used.
        Assert.Equal(1f, BNEase.GetEase(curve)(0.5f), 4);
        Assert.Equal(0.25f, BNEase.GetEase((KeyframeCurve?)null)(0.25f));
    }

    [Theory]
    [InlineData(Ease.Type.CUBIC_IN)]
    [InlineData(Ease.Type.CUBIC_OUT)]
    [InlineData(Ease.Type.QUINT_IN)]
    [InlineData(Ease.Type.QUINT_OUT)]
    [InlineData(Ease.Type.CIRC_OUT)]
    [InlineData(Ease.Type.LINEAR)]
    public void Older_curves_with_no_duration_give_the_end_value_for_any_time(Ease.Type type)
    {
        var f = Ease.GetEase(type);

        // The third argument is the change, not the end value: 2 + 5 = 7. A zero duration must
        // give that end without dividing by it.
        Assert.Equal(7f, f(123f, 2f, 5f, 0f));
        Assert.Equal(2f, f(0f, 2f, 5f, 1f), 5);
        Assert.Equal(7f, f(1f, 2f, 5f, 1f), 5);
    }

    [Fact]
    public void Older_circular_out_at_half_time_and_an_unknown_type_is_linear()
    {
        // Half time gives 2 + 5 * sqrt(1 - (0.5 - 1)^2), which is 2 + 5 * sqrt(0.75), about 6.33.
        Assert.Equal(2f + 5f * MathF.Sqrt(0.75f), Ease.GetEase(Ease.Type.CIRC_OUT)(1f, 2f, 5f, 2f), 5);
        Assert.Equal(4.5f, Ease.GetEase((Ease.Type)6)(1f, 2f, 5f, 2f), 5);
    }
}
