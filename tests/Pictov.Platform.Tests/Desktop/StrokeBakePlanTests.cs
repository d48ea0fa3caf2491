using System.Numerics;
using Pictov.Desktop.Rendering;
using Pictov.Engine;

namespace Pictov.Platform.Tests.Desktop;

public class StrokeBakePlanTests
{
    private static (bool Reset, int From, int To) Frames(StrokeBakePlan plan, long[] run, int frames)
    {
        var result = (false, 0, 0);
        for (var i = 0; i < frames; i++)
        {
            result = plan.Next(run);
        }

        return result;
    }

    [Fact]
    public void FinishedStrokesAreBakedOnceTheyRest()
    {
        var plan = new StrokeBakePlan();

        Assert.Equal((false, 0, 0), plan.Next(new long[] { 1, 2, 3 }));
        Assert.Equal((false, 0, 0), plan.Next(new long[] { 1, 2, 3 }));

        // the first two are baked; the last one may still be under the finger
        Assert.Equal((false, 0, 2), plan.Next(new long[] { 1, 2, 3 }));
        Assert.Equal((false, 2, 2), plan.Next(new long[] { 1, 2, 3 }));
        Assert.Equal(2, plan.BakedCount);
    }

    [Fact]
    public void TheStrokeBeingDrawnStaysLiveWhileTheOthersStayBaked()
    {
        var plan = new StrokeBakePlan();
        Frames(plan, new long[] { 1, 2, 100 }, 3);

        // the live stroke changes every frame: nothing is baked again and nothing is cleared
        for (var frame = 0; frame < 30; frame++)
        {
            Assert.Equal((false, 2, 2), plan.Next(new long[] { 1, 2, 101 + frame }));
        }

        // it ends and rests: it joins the layer without the layer starting over
        var last = Frames(plan, new long[] { 1, 2, 500 }, StrokeBakePlan.LAST_STABLE_FRAMES + 1);
        Assert.Equal((false, 2, 3), last);
    }

    [Fact]
    public void ANewStrokeAfterTheBakedOnesExtendsTheLayer()
    {
        var plan = new StrokeBakePlan();
        Frames(plan, new long[] { 1, 2 }, StrokeBakePlan.LAST_STABLE_FRAMES + 1);
        Assert.Equal(2, plan.BakedCount);

        // the third rests for two frames and is added; the fourth, last, must rest longer
        Assert.Equal((false, 2, 3), Frames(plan, new long[] { 1, 2, 3, 4 }, 3));
        Assert.Equal(3, plan.BakedCount);
    }

    [Theory]
    [InlineData(new long[] { 9, 2, 3 })] // a baked stroke changed
    [InlineData(new long[] { 1 })] // strokes were removed (undo)
    [InlineData(new long[0])] // the canvas was cleared
    public void AChangeToABakedStrokeStartsTheLayerOver(long[] run)
    {
        var plan = new StrokeBakePlan();
        Frames(plan, new long[] { 1, 2, 3 }, StrokeBakePlan.LAST_STABLE_FRAMES + 1);
        Assert.Equal(3, plan.BakedCount);

        var (reset, from, _) = plan.Next(run);

        Assert.True(reset);
        Assert.Equal(0, from);
    }

    [Fact]
    public void SignaturesTellStrokesApart()
    {
        var a = new[] { new Vector2(1f, 2f), new Vector2(3f, 4f), new Vector2(5f, 6f) };
        var moved = new[] { new Vector2(1f, 2f), new Vector2(3f, 4.5f), new Vector2(5f, 6f) };
        var reversed = a.Reverse().ToArray();

        var s = StrokeBakePlan.Signature(a, Color.Red, 4f);

        Assert.Equal(s, StrokeBakePlan.Signature(a.ToArray(), Color.Red, 4f));
        Assert.NotEqual(s, StrokeBakePlan.Signature(moved, Color.Red, 4f));
        Assert.NotEqual(s, StrokeBakePlan.Signature(reversed, Color.Red, 4f));
        Assert.NotEqual(s, StrokeBakePlan.Signature(a, Color.Blue, 4f));
        Assert.NotEqual(s, StrokeBakePlan.Signature(a, Color.Red, 5f));
        Assert.NotEqual(s, StrokeBakePlan.Signature(a.AsSpan(0, 2), Color.Red, 4f));
    }
}
