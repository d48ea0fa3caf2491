using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Round;
using Pictov.Testing;
using Pictov.Tests.Game.Flow;

namespace Pictov.Tests.Round;

/// <summary>
/// The real game's deal over the starter pack: words the ribbon counted as dealt come after the words dealt less,
/// and over many games every word of the pack comes round rather than a few again and again.
/// </summary>
public sealed class WordDealCountsTests : IDisposable
{
    private readonly HeadlessHost m_host = GameBoot.NewHost();

    public void Dispose() => m_host.Dispose();

    private List<WordPair> Deal()
    {
        var data = m_host.World.FindObjectOfType<DrawingDataParse>() ?? new SceneObject("Words").AddComponent<DrawingDataParse>();
        data.GetWordPairsForThisGame();
        return data.WordPairsThisLevel.ToList();
    }

    private static void Count(string word) =>
        Vidurado.Core!.SetInt(BucketWords.TIMES_WORD_USED_, Vidurado.Core.GetInt(BucketWords.TIMES_WORD_USED_, 0, word) + 1, word);

    [Fact]
    public void The_deal_reads_the_counts_the_ribbon_writes_and_favours_words_dealt_less()
    {
        GameBoot.Start(m_host, withRecogniser: false);
        GameBoot.RunToFirstScreen(m_host);
        var pack = WordsManager.GetPack(WordsManager.DEFAULT_WORD_PACK)!.constantNames!.Distinct().ToList();
        Assert.True(pack.Count >= 12, "the starter pack is big enough to choose from");

        // every word but six dealt many times: the six fresh ones make the first three pairs
        var fresh = pack.Take(6).ToHashSet();
        foreach (var word in pack.Skip(6))
        {
            Vidurado.Core!.SetInt(BucketWords.TIMES_WORD_USED_, 100000, word);
        }

        var first = Deal().Take(3).SelectMany(p => new[] { p.word1, p.word2 }).ToHashSet();
        Assert.Equal(fresh, first);

        // many games of three pairs, counted as the ribbon counts them: the counts stay even
        foreach (var word in pack)
        {
            Vidurado.Core!.SetInt(BucketWords.TIMES_WORD_USED_, 0, word);
        }

        const int GAMES = 200;
        for (var game = 0; game < GAMES; game++)
        {
            foreach (var pair in Deal().Take(3))
            {
                Count(pair.word1);
                Count(pair.word2);
            }
        }

        var counts = pack.Select(w => Vidurado.Core!.GetInt(BucketWords.TIMES_WORD_USED_, 0, w)).ToList();
        var mean = GAMES * 6.0 / pack.Count;
        Assert.True(counts.Min() > mean * 0.6 && counts.Max() < mean * 1.4, $"dealt {counts.Min()} to {counts.Max()} times, mean {mean:0.#}");
    }
}
