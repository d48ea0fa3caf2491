/*
 * Checks two rules of GameSettings: which sub-trees its constructor creates, and when a fetched
 * tree may replace a cached one. The second test parses a small document into one tree and
 * compares it with another through IsNewer.
 */
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Settings.Tree;

public sealed class GameSettingsTreeTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_new_tree_holds_only_the_sub_trees_every_reader_needs()
    {
        var s = new GameSettings();

        Assert.NotNull(s.tutorialSettings);
        Assert.NotNull(s.xpSystemSettings);
        Assert.NotNull(s.dynamicGuessingSettings);
        Assert.NotNull(s.leaderboardSettings);
        Assert.NotNull(s.doodleRvSettings);
        Assert.NotNull(s.audioSettings);
        Assert.NotNull(s.gdpr);
        Assert.Equal("default", s.abGroup);
        Assert.Equal(4, s.ratingsSettings!.ratingReviewThreshold);
        Assert.Equal(2, s.ratingsSettings.showAfterXGames);
        // These stay null until a document supplies them, so readers must check for null before
        // using them.
        Assert.Null(s.gameID);
        Assert.Null(s.adSettings);
        Assert.Null(s.gameplay);
        Assert.Null(s.gameplaySettings);
    }

    /// <summary>
    /// The fetched tree is always dated 10. It wins only over a cached 9 and only with gameID
    /// "pictov"; a missing or different id loses even when the date is later.
    /// </summary>
    [Theory]
    [InlineData("pictov", 9L, true)]
    [InlineData("pictov", 10L, false)]
    [InlineData(null, 9L, false)]
    [InlineData("another", 9L, false)]
    public void A_fetched_tree_replaces_the_cached_one_only_when_it_is_ours_and_later(string? gameId, long cachedUpdatedOn, bool newer)
    {
        var fetched = new GameSettings();
        var doc = new JsonTable { ["updated_on"] = 10 };
        if (gameId != null)
        {
            doc["gameID"] = gameId;
        }

        Assert.True(fetched.ParseResponse(doc, true));
        var cached = new GameSettings { updatedOn = cachedUpdatedOn };

        Assert.Equal(newer, fetched.IsNewer(cached));
    }
}
