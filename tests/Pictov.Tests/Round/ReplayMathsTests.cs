/*
 * Checks the calculations behind a replayed drawing: fitting it to an area, turning time into
 * progress, choosing how the replay ends, and reading its duration. Drawing builds a one-stroke
 * DataSet for the static methods of AutoDrawingPlayer. Fit rewrites the points in place, so the
 * tests read the result from the object they passed in.
 */
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class ReplayMathsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A stroke is three lists of equal length, x, y and time, and not a list of points.
    /// </summary>
    private static DataSet Drawing(params (float x, float y, float t)[] points) => new()
    {
        word = "w",
        drawing = new List<List<List<float>>>
        {
            new() { points.Select(p => p.x).ToList(), points.Select(p => p.y).ToList(), points.Select(p => p.t).ToList() },
        },
    };

    [Fact]
    public void A_drawing_fits_the_area_keeping_its_proportions_and_refitting_changes_nothing()
    {
        var d = Drawing((10, 10, 0), (30, 20, 100));
        // The extent is 20 by 10, so the scale is the smaller of 100/20 and 100/10, which is 5.
        // That gives x from 0 to 100 and y from 0 to 50; a second fit finds a scale of 1.
        AutoDrawingPlayer.Fit(d, 100, 100);

        Assert.Equal(new[] { 0f, 100f }, d.drawing![0][0]);
        Assert.Equal(new[] { 0f, 50f }, d.drawing[0][1]);
        AutoDrawingPlayer.Fit(d, 100, 100);
        Assert.Equal(new[] { 0f, 100f }, d.drawing[0][0]);
    }

    [Theory]
    [InlineData(5f, 5f, 5f, 5f, 50f, 50f)] // a dot sits in the middle at scale 1
    [InlineData(0f, 0f, 0f, 0f, 50f, 50f)]
    public void A_drawing_without_extent_is_centred_at_scale_one(float x0, float y0, float x1, float y1, float cx, float cy)
    {
        var d = Drawing((x0, y0, 0), (x1, y1, 0));
        AutoDrawingPlayer.Fit(d, 100, 100);

        Assert.All(d.drawing![0][0], x => Assert.Equal(cx, x));
        Assert.All(d.drawing[0][1], y => Assert.Equal(cy, y));
    }

    [Fact]
    public void A_flat_line_keeps_its_length_scale_along_the_other_side()
    {
        var d = Drawing((0, 3, 0), (10, 3, 50));
        // The height is 0, so a scale taken from it would be infinite, and infinity times 0 is
        // NaN. The scale has to come from the width: 100/10 = 10.
        AutoDrawingPlayer.Fit(d, 100, 40);

        Assert.Equal(new[] { 0f, 100f }, d.drawing![0][0]);
        Assert.All(d.drawing[0][1], y => Assert.False(float.IsNaN(y)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)] // no duration: finished
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(3f, 1f, 1f)]
    public void Time_percent_is_clamped_and_no_duration_counts_as_done(float drawTime, float maxTime, float expected) =>
        Assert.Equal(expected, AutoDrawingPlayer.GetTimePercent(drawTime, maxTime));

    /// <summary>
    /// The expected shares fit a single roll held first against clear/(clear+skip) and then against
    /// skip/(clear+skip). Weights 0.2 and 0.3 give limits 0.4 and 0.6: clear below 0.4, skip from
    /// there to 0.6, pass above. With 0.3 and 0.2 the skip limit of 0.4 lies under the clear limit
    /// of 0.6, so skip does not occur.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, 0.6f, 0f, 0.4f)]
    [InlineData(0.2f, 0.3f, 0.4f, 0.2f, 0.4f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    public void Decisions_follow_the_weights(float clear, float skip, float pClear, float pSkip, float pPass)
    {
        var control = new AISettings.AIControl { percentageToClear = clear, percentageToSkip = skip, decisionMinPercent = 0.2f, decisionMaxPercent = 0.8f };
        var counts = new Dictionary<AutoDrawingPlayer.DrawingState, int>();
        // With 4000 draws the standard deviation of a share is below 0.008, so a margin of 0.04
        // makes a chance failure very unlikely.
        const int N = 4000;
        for (var i = 0; i < N; i++)
        {
            var (state, decision) = AutoDrawingPlayer.Decide(control);
            Assert.InRange(decision, 0.2f, 0.8f);
            counts[state] = counts.GetValueOrDefault(state) + 1;
        }

        Assert.InRange(counts.GetValueOrDefault(AutoDrawingPlayer.DrawingState.CLEAR) / (float)N, pClear - 0.04f, pClear + 0.04f);
        Assert.InRange(counts.GetValueOrDefault(AutoDrawingPlayer.DrawingState.SKIP) / (float)N, pSkip - 0.04f, pSkip + 0.04f);
        Assert.InRange(counts.GetValueOrDefault(AutoDrawingPlayer.DrawingState.PASS) / (float)N, pPass - 0.04f, pPass + 0.04f);
    }

    [Fact]
    public void Duration_is_the_last_time_of_the_last_stroke()
    {
        // Recorded times are in thousandths of the result's unit: 250 becomes 0.25. A DataSet
        // without strokes lasts 0, which GetTimePercent treats as finished.
        Assert.Equal(0.25f, AutoDrawingPlayer.GetMaxTime(Drawing((0, 0, 0), (1, 1, 250))));
        Assert.Equal(0f, AutoDrawingPlayer.GetMaxTime(new DataSet()));
    }
}
