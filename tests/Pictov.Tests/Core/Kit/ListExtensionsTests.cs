/*
 * Checks the list helpers in BNCore: random picks, weighted picks, filling, stack-like use, index
 * handling, joining and teardown of scene objects. xUnit builds a new instance of the class for
 * each test, so each one gets its own HeadlessHost and disposes it at the end. Where a test must
 * count or dictate draws, Script puts a ScriptedRandom into Rng.Source before the picks are made.
 * The other random tests repeat the pick many times and assert what must hold for any draw.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Core.Kit;

public sealed class ListExtensionsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Random_picks_on_an_empty_list_give_the_default_without_drawing()
    {
        var draws = Script();
        var empty = new List<string>();

        Assert.Null(empty.GetRandom());
        Assert.Null(empty.GetRandomWithWeights(new List<float>()));
        Assert.Null(empty.GetRandomExcluding(new[] { "x" }));
        Assert.Null(empty.GetRandomExcluding(0));
        Assert.Null(empty.GetRandomExcluding(s => true));
        Assert.Null(empty.LastItem());
        // No draw is counted, so the empty case returns before the random source is asked at all.
        Assert.Equal(0, draws.Calls);
    }

    [Fact]
    public void Excluding_values_tries_each_element_once()
    {
        var list = new List<string> { "a", "b", "c" };
        // The pick is random, so one pass could succeed by luck; fifty rounds make a wrongly
        // returned "a" or "b" show up.
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal("c", list.GetRandomExcluding(new List<string> { "a", "b" }));
        }

        var draws = Script();
        Assert.Null(list.GetRandomExcluding(new HashSet<string> { "a", "b", "c" }));
        // With every element excluded the search makes one draw per element and then gives the
        // default, so it ends after three instead of looping for ever.
        Assert.Equal(3, draws.Calls);
    }

    [Fact]
    public void Excluding_values_covers_lists_longer_than_the_shared_index_buffer()
    {
        var list = Enumerable.Range(0, 80).ToList();
        // Excludes 0 to 78, leaving 79 as the one valid answer among 80 elements, so the search
        // has to be able to reach every index.
        var exclude = Enumerable.Range(0, 79).ToArray();
        Assert.Equal(79, list.GetRandomExcluding(exclude));
    }

    [Fact]
    public void Excluding_an_index_never_returns_it()
    {
        var list = new List<string> { "a", "b", "c" };
        for (var i = 0; i < 100; i++)
        {
            Assert.NotEqual("b", list.GetRandomExcluding(1));
            // An index outside the list does not mean "exclude nothing": 5 on three elements gives
            // the first element in all hundred rounds, not a random one.
            Assert.Equal("a", list.GetRandomExcluding(5));
        }

        Assert.Null(new List<string> { "only" }.GetRandomExcluding(0));
    }

    [Fact]
    public void The_predicate_form_picks_among_matching_elements()
    {
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };
        for (var i = 0; i < 50; i++)
        {
            Assert.True(list.GetRandomExcluding(n => n % 2 == 0) % 2 == 0);
        }

        // No match gives default(int), which a caller can't tell apart from a matching element
        // that is itself 0.
        Assert.Equal(0, list.GetRandomExcluding(n => n > 10));
    }

    [Fact]
    public void Weighted_picks_follow_the_weights_and_a_zero_draw_takes_the_first()
    {
        var list = new List<string> { "a", "b", "c" };
        // The whole weight sits on the last element, so ordinary draws land on "c".
        var weights = new List<float> { 0f, 0f, 1f };
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal("c", list.GetRandomWithWeights(weights));
        }

        // A draw of exactly 0 is the edge case: it takes "a" even though the weight of "a" is 0.
        Script(0);
        Assert.Equal("a", list.GetRandomWithWeights(weights));

        // weights past the end of the list still count in the total; a draw past the list gives the first element
        Script(16777216);
        // The three elements cover 0.9 of a total of 9.9, so a high draw falls beyond "c" and ends
        // at "a".
        Assert.Equal("a", list.GetRandomWithWeights(new List<float> { 0.2f, 0.3f, 0.4f, 9f }));
    }

    [Fact]
    public void Shuffle_permutes_in_place()
    {
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        // Sorting the result must give back 0 to 19, which proves nothing was lost or doubled. The
        // next assert relies on 20 items being very unlikely to land in their old order.
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);

        var one = new List<int> { 7 };
        one.Shuffle();
        Assert.Equal(new[] { 7 }, one);
    }

    /// <summary>
    /// Both ends are filled: 1 to 2 changes two elements and 2 to 2 changes one. A range that is
    /// reversed, starts below 0 or ends at the count of 4 changes nothing; it is not cut down to
    /// fit.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "a,x,x,d")]
    [InlineData(0, 3, "x,x,x,x")]
    [InlineData(2, 2, "a,b,x,d")]
    [InlineData(1, 4, "a,b,c,d")]
    [InlineData(3, 1, "a,b,c,d")]
    [InlineData(-1, 2, "a,b,c,d")]
    public void Fill_of_a_range_needs_start_up_to_end_below_the_count(int start, int end, string expected)
    {
        var list = new List<string> { "a", "b", "c", "d" };
        list.Fill("x", start, end);
        Assert.Equal(expected, string.Join(",", list));
    }

    [Fact]
    public void Stack_like_use()
    {
        var list = new List<int> { 4, 7, 4 };
        // The list holds 4 twice to show which one goes: the front one, leaving 7, 4 and not 4, 7.
        Assert.Equal(4, list.Pop());
        Assert.Equal(new[] { 7, 4 }, list);
        // Push and Unshift return the new count, Push adding at the back and Unshift at the front.
        Assert.Equal(3, list.Push(9));
        Assert.Equal(4, list.Unshift(1));
        Assert.Equal(new[] { 1, 7, 4, 9 }, list);
        Assert.Equal(0, new List<int>().Pop());
        // A null list is accepted: Push reports a count of 0 and Pop gives the default.
        Assert.Equal(0, ((List<int>?)null).Push(1));
        Assert.Null(((List<string>?)null).Pop());
    }

    /// <summary>
    /// WrapIndex is not a modulo. On three elements 10 gives 0, where 10 % 3 would be 1, and -4
    /// comes back unchanged. ClampIndex brings both into 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(-4, 0, -4)]
    [InlineData(3, 2, 0)]
    public void Index_helpers_clamp_and_wrap(int index, int clamped, int wrapped)
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(clamped, list.ClampIndex(index));
        Assert.Equal(wrapped, list.WrapIndex(index));
        Assert.Equal(index >= 0 && index < 3, list.IsValidIndex(index));
    }

    /// <summary>
    /// The end is left out, so 1 to 3 gives "b,c". An end past the count of 4 or a negative start
    /// gives an empty list, not a shortened one.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "b,c")]
    [InlineData(3, 3, "")]
    [InlineData(0, 5, "")]
    [InlineData(-1, 2, "")]
    public void Split_takes_a_half_open_range(int start, int end, string expected)
    {
        Assert.Equal(expected, string.Join(",", new List<string> { "a", "b", "c", "d" }.Split(start, end)));
    }

    [Fact]
    public void List_building_helpers()
    {
        var list = new List<int> { 3, 1, 3, 2, 1 };
        // The first of each value stays in its place, so 3, 1, 3, 2, 1 becomes 3, 1, 2.
        list.RemoveDuplicates();
        Assert.Equal(new[] { 3, 1, 2 }, list);

        Assert.False(list.AddIfUnique(1));
        Assert.True(list.AddIfUnique(5));

        var more = new List<int> { 8, 9 };
        // Returns the same list it was called on, changed in place, so calls can be chained.
        Assert.Same(list, list.Concatenate(new[] { 6, 7 }));
        list.ConcatAndClear(more);
        Assert.Equal(new[] { 3, 1, 2, 5, 6, 7, 8, 9 }, list);
        Assert.Empty(more);

        // Null counts as a value like any other and is kept once.
        var withNulls = new List<string?> { null, "a", null, "a" };
        withNulls.RemoveDuplicates();
        Assert.Equal(new[] { null, "a" }, withNulls);

        Assert.Equal(3, list.BNFindFirstOrDefault(n => n > 2));
        Assert.Equal(new[] { 6, 7, 8, 9 }, list.BNWhere(n => n > 5));
        Assert.Equal(9, list.LastItem());
        // Overwrites all the elements, so it has to come after the asserts that read them.
        list.Fill(0);
        Assert.All(list, n => Assert.Equal(0, n));
    }

    [Fact]
    public void Contains_is_by_identity_except_for_text()
    {
        var a = new List<int> { 1 };
        var b = new List<int> { 1 };
        // Called through the class name because List has its own Contains, which the compiler
        // would prefer over an extension method.
        Assert.True(ListExtensions.Contains(new List<List<int>> { a }, a));
        Assert.False(ListExtensions.Contains(new List<List<int>> { a }, b));
        // new string makes a separate object with the same characters, so a match here can only
        // come from comparing the text.
        Assert.True(ListExtensions.Contains(new List<string> { "ab" }, new string("ab")));
    }

    [Fact]
    public void Scene_object_lists_are_checked_and_destroyed()
    {
        var objects = new List<SceneObject> { new("one"), new("two") };
        Assert.True(objects.AreAllItemsValid());
        Assert.True(new List<SceneObject>().AreAllItemsValid());
        Assert.False(((List<SceneObject>?)null).AreAllItemsValid());

        // The list is emptied by the next call, so the objects are copied out first to be examined
        // afterwards.
        var kept = objects.ToArray();
        objects.DestroyAllAndClear();
        // One step runs before IsAlive is read, so the test holds even if destruction waits for
        // the end of a frame.
        m_host.Step();

        Assert.Empty(objects);
        Assert.All(kept, o => Assert.False(o.IsAlive));
        Assert.False(kept.ToList().AreAllItemsValid());
    }

    /// <summary>
    /// Replaces the shared random source and returns it so that a test can read Calls. With no
    /// values, every draw gives the lowest number allowed.
    /// </summary>
    private static ScriptedRandom Script(params int[] values)
    {
        var source = new ScriptedRandom(values);
        Rng.Source = source;
        return source;
    }

    /// <summary>Gives the scripted draws first (kept inside the range asked for), then the lowest value.</summary>
    private sealed class ScriptedRandom(int[] values) : IRandomSource
    {
        private int m_next;

        /// <summary>
        /// Counts integer draws only; NextDouble leaves it alone.
        /// </summary>
        public int Calls { get; private set; }

        public int Next(int minInclusive, int maxExclusive)
        {
            Calls++;
            var v = m_next < values.Length ? values[m_next++] : minInclusive;
            // Math.Clamp throws when its minimum is above its maximum. For an empty range such as
            // 0 to 0 the upper bound would be -1, so Math.Max lifts it to 0.
            return Math.Clamp(v, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
        }

        public double NextDouble() => 0.0;
    }
}
