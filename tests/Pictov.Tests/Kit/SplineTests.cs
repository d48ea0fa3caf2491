/*
 * Checks spline evaluation, arc length, closest-point search and control-point editing against
 * paths simple enough to work out by hand, mostly along the X axis. xUnit builds a new instance of
 * the class for each test, so the headless host is created fresh and disposed afterwards. Tests
 * get their spline from Make, then read or edit it directly without stepping frames. Control
 * points come as anchor, handle, handle, anchor, so indexes 0, 3 and 6 are anchors and n curves
 * need 3n + 1 points.
 */
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class SplineTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// With no points given the list is set to null, not empty, which leaves the spline on its
    /// built-in path with control points at x = 1, 2, 3 and 4. The fields are assigned inside the
    /// batch, so the component is already configured when the batch ends.
    /// </summary>
    private static Spline Make(bool distributed = false, params Vector3[] points)
    {
        var holder = new SceneObject("Path");
        Spline spline;
        using (World.Current.BeginBatch())
        {
            spline = holder.AddComponent<Spline>();
            spline.m_points = points.Length > 0 ? points.ToList() : null;
            spline.m_distributedEvaluation = distributed;
        }

        return spline;
    }

    private static Vector3 X(float x) => new(x, 0f, 0f);

    /// <summary>
    /// The step is 1 / accuracy held between 0.001 and 0.2. An accuracy of 2 would give 0.5 and is
    /// cut to 0.2, 5000 would give 0.0002 and is raised to 0.001, and zero or negative input gets
    /// the coarsest step.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.2f)]
    [InlineData(0f, 0.2f)]
    [InlineData(2f, 0.2f)]
    [InlineData(10f, 0.1f)]
    [InlineData(100f, 0.01f)]
    [InlineData(5000f, 0.001f)]
    public void Accuracy_turns_into_a_bounded_step(float accuracy, float step) =>
        Assert.Equal(step, Spline.AccuracyToStepSize(accuracy), 6);

    [Fact]
    public void The_reset_path_is_a_straight_three_unit_line_whose_ends_clamp_and_whose_length_is_symmetric()
    {
        var spline = Make();
        spline.Transform.LocalPosition = new Vector3(10f, 0f, 0f);

        Assert.Equal(1, spline.CurveCount);
        // Results are in world space: the path's local ends 1 and 4 shift by the object's 10, and
        // parameters outside 0 to 1 clamp to those ends.
        Assert.Equal(X(11f), spline.GetPoint(-2f));
        Assert.Equal(X(14f), spline.GetPoint(3f));
        Assert.Equal(3f, spline.GetLengthApproximately(0f, 1f, 100f), 4);
        Assert.Equal(spline.GetLengthApproximately(0.2f, 0.7f, 20f), spline.GetLengthApproximately(0.7f, 0.2f, 20f));
    }

    [Fact]
    public void Distributed_evaluation_spreads_the_parameter_by_each_curves_length()
    {
        // the first curve runs 0 to 3, the second 3 to 4: three quarters of the way is the end of the first
        var spline = Make(true, X(0), X(1), X(2), X(3), X(3.33f), X(3.67f), X(4));

        Assert.Equal(2, spline.CurveCount);
        // Lengths 3 and 1 out of a total of 4 put the first boundary at 3 / 4.
        Assert.Equal(0.75f, spline.SegmentDistribution[0], 2);
        Assert.Equal(3f, spline.GetPoint(0.75f).X, 2);
        // Without distribution each curve takes an equal share of the parameter, so 0.25 of two
        // curves is halfway along the first one, at x = 1.5.
        Assert.Equal(X(1.5f).X, spline.GetPointInternal(0.25f, false).X, 2);
        // Velocity ignores the distribution flag, so both splines must agree.
        Assert.Equal(spline.GetVelocity(0.3f), Make(false, X(0), X(1), X(2), X(3), X(3.33f), X(3.67f), X(4)).GetVelocity(0.3f));
    }

    [Fact]
    public void The_closest_point_samples_below_one_only()
    {
        var spline = Make();

        // Accuracy 10 samples t in steps of 0.1 and stops before 1, so the best sample is 0.9
        // although the target lies beyond the path's end at x = 4.
        var p = spline.FindClosestPoint(X(10f), out var t, 10f);

        Assert.InRange(t, 0.89f, 0.91f);
        Assert.True(p.X < 4f);
    }

    [Fact]
    public void Moving_an_anchor_moves_its_handles_and_a_mirrored_anchor_mirrors_the_edited_handle()
    {
        var spline = Make(false, X(0), X(1), X(2), X(3), X(4), X(5), X(6));

        spline.SetControlPoint(3, new Vector3(3f, 1f, 0f));
        Assert.Equal(new Vector3(2f, 1f, 0f), spline.GetControlPoint(2));
        Assert.Equal(new Vector3(4f, 1f, 0f), spline.GetControlPoint(4));

        spline.SetControlPointMode(3, BezierControlPointMode.Mirrored);
        spline.SetControlPoint(2, new Vector3(1f, 1f, 0f));
        // The handle at 1 is two units before the anchor at 3, so its mirror lands two units after
        // it, at 5.
        Assert.Equal(new Vector3(5f, 1f, 0f), spline.GetControlPoint(4));

        // aligned keeps the far handle's own length
        spline.SetControlPointMode(3, BezierControlPointMode.Aligned);
        // This gives the far handle a length of 1. Pulling the near handle straight up from the
        // anchor at (3, 1) then turns the far one straight down at that length, to (3, 0).
        spline.SetControlPoint(4, new Vector3(4f, 1f, 0f));
        spline.SetControlPoint(2, new Vector3(3f, 3f, 0f));
        Assert.Equal(3f, spline.GetControlPoint(4).X, 4);
        Assert.Equal(0f, spline.GetControlPoint(4).Y, 4);
    }

    [Fact]
    public void On_a_closed_path_the_first_anchor_carries_the_last_point()
    {
        var spline = Make(false, X(0), X(1), X(2), X(3), X(4), X(5), X(6));
        spline.Loop = true;
        Assert.Equal(X(0), spline.GetControlPoint(6));

        // The anchor moves up by 2, and the same offset reaches its own handle 1, the joined end
        // point 6 and that point's handle 5.
        spline.SetControlPoint(0, new Vector3(0f, 2f, 0f));

        Assert.Equal(new Vector3(0f, 2f, 0f), spline.GetControlPoint(6));
        Assert.Equal(new Vector3(1f, 2f, 0f), spline.GetControlPoint(1));
        Assert.Equal(new Vector3(5f, 2f, 0f), spline.GetControlPoint(5));
    }

    [Fact]
    public void Splitting_a_curve_puts_a_new_anchor_at_its_chords_middle_and_out_of_range_splits_do_nothing()
    {
        var spline = Make();
        spline.SetControlPointMode(3, BezierControlPointMode.Mirrored);

        // With a single curve, 1 is the index that splits; 0 and 2 must leave the four points as
        // they are.
        spline.AddPointAtIndex(0);
        spline.AddPointAtIndex(2);
        Assert.Equal(4, spline.ControlPointCount);

        spline.AddPointAtIndex(1);
        Assert.Equal(7, spline.ControlPointCount);
        // The chord runs from 1 to 4, so its middle is 2.5, with the new handle one unit before
        // it. The three inserted points push the old end anchor from index 3 to 6, and its mode
        // has to travel with it.
        Assert.Equal(X(2.5f), spline.GetControlPoint(3));
        Assert.Equal(X(1.5f), spline.GetControlPoint(2));
        Assert.Equal(BezierControlPointMode.Mirrored, spline.GetControlPointMode(6));
    }
}
