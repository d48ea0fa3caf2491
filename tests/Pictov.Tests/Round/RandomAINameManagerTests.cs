/*
 * Exercises the name list that hands out opponents' names one after another from a shared
 * position. Take draws several names in a row, and the tests check a full cycle, seeded shuffles,
 * the wrap at the end, and what happens once the list has been emptied. Since the position moves
 * with each draw, the order of the calls matters throughout.
 */
using Pictov.Engine;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class RandomAINameManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// ToList makes the draws happen at once; a lazy sequence would draw new names each time it was
    /// read.
    /// </summary>
    private static List<string> Take(int count) => Enumerable.Range(0, count).Select(_ => RandomAINameManager.GetRandomName()).ToList();

    [Fact]
    public void Names_come_once_each_per_cycle_and_wrap_at_the_end()
    {
        RandomAINameManager.ShuffleList(-1);
        var cycle = Take(RandomAINameManager.Count);
        var next = Take(3);

        Assert.Equal(455, cycle.Count);
        // The list has 455 entries but 386 different names, so 69 entries repeat a name. A cycle
        // uses each entry once, not each spelling.
        Assert.Equal(386, cycle.Distinct().Count());
        Assert.All(cycle, name => Assert.Equal(name.Trim(), name));
        Assert.Equal(cycle.Take(3), next);
        Assert.All(cycle, n => Assert.False(string.IsNullOrEmpty(n)));
    }

    [Fact]
    public void A_positive_seed_repeats_the_order_and_other_seeds_do_not_reseed()
    {
        RandomAINameManager.ShuffleList(7);
        var first = Take(RandomAINameManager.Count);
        // The reset lets the next shuffle start from the built-in order; shuffling an already
        // shuffled list with the same seed would give another result.
        World.Reset();
        RandomAINameManager.ShuffleList(7);
        var second = Take(RandomAINameManager.Count);
        World.Reset();
        RandomAINameManager.ShuffleList(0);
        var third = Take(RandomAINameManager.Count);

        Assert.Equal(first, second);
        Assert.NotEqual(first, third);
    }

    [Fact]
    public void Names_at_the_end_of_the_built_in_order_wrap_to_its_start()
    {
        var builtIn = Take(RandomAINameManager.Count);
        // The full cycle above brought the position back to 0, so this leaves it at 453, two names
        // before the end.
        Take(453);

        Assert.Equal(new[] { builtIn[453], builtIn[454], builtIn[0] }, Take(3));
        Assert.Equal(builtIn[1], RandomAINameManager.GetRandomName());
    }

    [Fact]
    public void An_emptied_list_answers_an_empty_name_and_the_shorter_list_wraps_the_shared_position()
    {
        Take(400); // past the restricted list's end
        Assert.False(string.IsNullOrEmpty(RandomAINameManager.GetRandomNameRestricted()));

        RandomAINameManager.ClearNonRestriced();
        Assert.Equal(string.Empty, RandomAINameManager.GetRandomName());
        RandomAINameManager.AddName("Zed", false);
        // With a single entry, the shared position wraps to it wherever it stood before.
        Assert.Equal("Zed", RandomAINameManager.GetRandomName());
    }
}
