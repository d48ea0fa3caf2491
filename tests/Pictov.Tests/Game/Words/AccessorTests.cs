/*
 * Pins down how an Accessor turns an index into an element and how it stores its current index.
 * Make builds a list of letters on a scene object and sets the loop and clamp options; the tests
 * then read through Get or GetCurrent. The index goes to the host's preference store, which ties
 * the second test to the host.
 */
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Game.Words;

public sealed class AccessorTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    public sealed class Letters : Accessor<string, Letters>
    {
        protected override string SetIndexSaveKey() => "LETTER_INDEX";

        protected override string SetIndexSaveSubKey() => "_home";
    }

    private static Letters Make(int count, bool loop, int loopLastX = -1, bool clamp = false)
    {
        var a = new SceneObject("Letters").AddComponent<Letters>();
        a.SetList(Enumerable.Range(0, count).Select(i => ((char)('a' + i)).ToString()).ToArray());
        a.m_loop = loop;
        a.m_loopLastX = loopLastX;
        a.m_clamp = clamp;
        return a;
    }

    /// <summary>
    /// With five letters, plain looping takes 7 to 7 % 5 = 2, "c". With loopLastX 2, indices past
    /// the end alternate over the last two: 5 gives "d", 6 "e", 7 "d". Negative indices give the
    /// first element, and without loop or clamp an index past the end gives null.
    /// </summary>
    [Theory]
    [InlineData(true, -1, false, 0, "a")]
    [InlineData(true, -1, false, 7, "c")]
    [InlineData(true, -1, false, -2, "a")]
    [InlineData(true, 2, false, 4, "e")]
    [InlineData(true, 2, false, 5, "d")]
    [InlineData(true, 2, false, 6, "e")]
    [InlineData(true, 2, false, 7, "d")]
    [InlineData(true, 1, false, int.MaxValue, "e")]
    [InlineData(false, -1, true, 9, "e")]
    [InlineData(false, -1, false, 9, null)]
    [InlineData(false, -1, false, -3, "a")]
    public void An_index_wraps_repeats_the_last_elements_or_clamps(bool loop, int loopLastX, bool clamp, int index, string? expected)
    {
        var list = Make(5, loop, loopLastX, clamp);

        Assert.Equal(expected, list.Get(index));
    }

    [Fact]
    public void The_saved_index_lives_in_the_preference_store_under_key_and_sub_key()
    {
        var list = Make(3, loop: true);

        Assert.Equal("a", list.GetCurrent());
        list.IncrementIndex(2);
        list.IncrementIndex(2);

        // The stored index is the raw sum 2 + 2 = 4; wrapping happens on reading, where 4 % 3 = 1
        // gives "b".
        Assert.Equal(4, m_host.Preferences.GetInt("LETTER_INDEX_home"));
        Assert.Equal("b", list.GetCurrent());
    }
}
