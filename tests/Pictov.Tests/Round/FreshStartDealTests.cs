/*
 * Boots the whole game headless from a given seed, runs it to its first screen and reads the first
 * word pair it deals. Each host is disposed before the next seed starts, so the runs follow one
 * another.
 */
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Testing;
using Pictov.Tests.Game.Flow;

namespace Pictov.Tests.Round;

/// <summary>The game's random numbers come from the platform's source, so each start of a new profile deals another game.</summary>
public sealed class FreshStartDealTests
{
    private static (string, string) FirstPair(int seed)
    {
        using var host = new HeadlessHost(seed, assets: new DiskAssetSource(DiskAssetSource.Locate()!));
        GameBoot.Start(host, withRecogniser: false);
        GameBoot.RunToFirstScreen(host);
        // Without this link the seed would have no bearing on the deal.
        Assert.Same(host.Services.Random, Rng.Source);
        var data = host.World.FindObjectOfType<DrawingDataParse>() ?? new SceneObject("Words").AddComponent<DrawingDataParse>();
        data.GetWordPairsForThisGame();
        var pair = data.GetWordPair(0)!;
        return (pair.word1, pair.word2);
    }

    [Fact]
    public void Starts_with_different_platform_seeds_deal_different_first_pairs_and_one_seed_deals_the_same()
    {
        var pairs = Enumerable.Range(1, 4).Select(FirstPair).ToList();
        // Three distinct pairs out of four are enough, since two seeds may deal the same pair by
        // chance.
        Assert.True(pairs.Distinct().Count() >= 3, string.Join(", ", pairs));
        Assert.Equal(pairs[0], FirstPair(1));
    }

}
