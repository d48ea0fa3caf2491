/*
 * Checks how WordPairPicker.Choose turns word packs into the pairs of a game. It takes the packs,
 * a function that gives a word's use count, and two optional forced packs whose words go into
 * word1 of fixed pairs. The order has chance in it, so tests check counts, places and totals, not
 * exact deals.
 */
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class WordPairPickerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The number at the end keeps the words distinct: w0, w1 and so on.
    /// </summary>
    private static string[] Words(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i).ToArray();

    [Theory]
    [InlineData(40, 15)]
    [InlineData(30, 15)]
    [InlineData(29, 14)] // fewer than 30 words: the walk ends with the list
    [InlineData(7, 3)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_game_takes_up_to_fifteen_pairs_of_distinct_entries(int words, int pairs)
    {
        // Two words make a pair and an odd one is left over, so 29 words give 14 pairs and 1 gives
        // none; 40 words stop at the limit of 15.
        var chosen = WordPairPicker.Choose(new[] { Words("w", words) }, _ => 0, null, null);

        Assert.Equal(pairs, chosen.Count);
        var all = chosen.SelectMany(p => new[] { p.word1, p.word2 }).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void Forced_packs_take_word1_of_the_first_pairs_second_spin_first()
    {
        var chosen = WordPairPicker.Choose(new[] { Words("w", 30) }, _ => 0, new[] { "a1", "a2", "a3" }, new[] { "b1", "b2" });

        Assert.Equal(new[] { "a1", "a2", "b1", "b2" }, chosen.Take(4).Select(p => p.word1));
        Assert.All(chosen.Take(4), p => Assert.StartsWith("w", p.word2));
        // A third forced word such as a3 must not turn up later. Pool words like w7 also have two
        // characters, so they are ruled out by their first letter.
        Assert.DoesNotContain(chosen.Skip(4), p => p.word1.Length == 2 && !p.word1.StartsWith('w'));
    }

    [Fact]
    public void Short_forced_packs_and_short_games_fill_what_they_can()
    {
        // Six words give three pairs. The first two places belong to one forced pack and the next
        // two to the other, so b1 stays in the third pair and does not move up into the gap.
        var chosen = WordPairPicker.Choose(new[] { Words("w", 6) }, _ => 0, new[] { "a1" }, new[] { "b1", "b2", "b3" });

        Assert.Equal(3, chosen.Count);
        Assert.Equal("a1", chosen[0].word1);
        Assert.StartsWith("w", chosen[1].word1); // the second-spin pack had only one word
        Assert.Equal("b1", chosen[2].word1); // b2 has no fourth pair to go to
    }

    [Fact]
    public void Words_dealt_often_tend_to_come_late()
    {
        var used = Words("old", 15).ToHashSet();
        var lateOld = 0;
        for (var i = 0; i < 50; i++)
        {
            var chosen = WordPairPicker.Choose(new[] { Words("new", 15), used.ToArray() }, w => used.Contains(w) ? 20 : 0, null, null);
            // The 30 words make 15 pairs, so the last 7 hold 14 words a game, or 700 over 50
            // games. An even mix would put about 350 old words there, and the check below asks for
            // more than 500.
            lateOld += chosen.Skip(8).SelectMany(p => new[] { p.word1, p.word2 }).Count(used.Contains);
        }

        Assert.True(lateOld > 50 * 10, $"old words late: {lateOld}");
    }

    [Fact]
    public void Empty_words_never_make_a_pair()
    {
        // By number alone these four entries would make two pairs, so an empty result shows that
        // blanks are dropped.
        var chosen = WordPairPicker.Choose(new[] { new[] { "", "", "", "" } }, _ => 0, null, null);

        Assert.Empty(chosen);
    }
}
