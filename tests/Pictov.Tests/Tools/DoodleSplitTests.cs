/*
 * Checks that the training, validation and held-out index ranges tile the data set, and that
 * training can be asked for only up to the end of the validation split.
 */
using Pictov.Tools.Sketches;

namespace Pictov.Tests.Tools;

public sealed class DoodleSplitTests
{
    [Fact]
    public void The_three_splits_cover_every_index_once()
    {
        var all = QuickDrawSet.Split.Train.Concat(QuickDrawSet.Split.Validation).Concat(QuickDrawSet.Split.HeldOut).ToArray();

        // The comparison includes order, so a gap, an overlap or a swapped pair of splits all fail
        // here.
        Assert.Equal(Enumerable.Range(0, QuickDrawSet.Split.HELD_OUT_END), all);
    }

    [Theory]
    [InlineData(QuickDrawSet.Split.TRAIN_END - 1)]
    [InlineData(QuickDrawSet.Split.VALIDATION_END - 1)]
    public void Training_may_run_through_the_training_or_the_validation_split(int last)
    {
        var indexes = QuickDrawSet.Split.TrainThrough(last).ToArray();

        Assert.Equal(Enumerable.Range(0, last + 1), indexes);
        Assert.Empty(indexes.Intersect(QuickDrawSet.Split.HeldOut));
    }

    [Theory]
    [InlineData(QuickDrawSet.Split.VALIDATION_END)]
    [InlineData(QuickDrawSet.Split.HELD_OUT_END - 1)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void Held_out_drawings_can_never_be_trained_on(int last)
    {
        // The result is not enumerated, so the range check has to run at the call itself, not on
        // the first read.
        Assert.Throws<ArgumentOutOfRangeException>(() => QuickDrawSet.Split.TrainThrough(last));
    }
}
