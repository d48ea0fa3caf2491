/*
 * Checks the order of the results table. Scores builds the four entries through BuildScores,
 * BuildStandings sorts them by score under a tie mode, and the tests compare the ids from first
 * place to last. The mode moves only the player among equal scores; tied opponents keep their id
 * order.
 */
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using static Pictov.Round.ResultsScreen;

namespace Pictov.Tests.Round;

public sealed class StandingsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static List<ScoreCont> Scores(int player, int ai1, int ai2, int ai3) =>
        BuildScores(player, "me", new[] { (ai1, (string?)"A"), (ai2, "B"), (ai3, "C") });

    // Places listed by id: 1 the player, 2 to 4 the opponents.
    [Theory]
    [InlineData(TIE_MODE_LOSE, 3, 3, 5, 3, new[] { 3, 2, 4, 1 })]
    [InlineData(TIE_MODE_WIN, 3, 3, 5, 3, new[] { 3, 1, 2, 4 })]
    [InlineData(TIE_MODE_LOSE, 0, 0, 0, 0, new[] { 2, 3, 4, 1 })]
    [InlineData(TIE_MODE_WIN, 0, 0, 0, 0, new[] { 1, 2, 3, 4 })]
    [InlineData(TIE_MODE_LOSE, 9, 1, 2, 3, new[] { 1, 4, 3, 2 })]
    [InlineData(TIE_MODE_WIN, 1, 4, 4, 2, new[] { 2, 3, 4, 1 })]
    [InlineData(TIE_MODE_LOSE, 4, 2, 4, 4, new[] { 3, 4, 1, 2 })]
    public void Players_are_placed_by_score_with_ties_settled_by_the_mode(int mode, int player, int ai1, int ai2, int ai3, int[] expectedIds)
    {
        // For scores 3, 3, 5, 3 the opponent with id 3 leads on 5 points. The other three tie, so
        // the losing mode gives 3, 2, 4, 1 and the winning mode 3, 1, 2, 4.
        var standings = BuildStandings(Scores(player, ai1, ai2, ai3), new LevelCompleteSettings { playerPositionInTieMode = mode });

        Assert.Equal(expectedIds, standings.Select(s => s.id));
    }

    [Fact]
    public void A_random_tie_gives_the_player_either_place_and_keeps_tied_opponents_in_order()
    {
        var places = new HashSet<int>();
        // One round shows only one place, so many are played to collect the places the player can
        // get.
        for (var i = 0; i < 200; i++)
        {
            var standings = BuildStandings(Scores(3, 3, 5, 3), new LevelCompleteSettings { playerPositionInTieMode = 2 });
            Assert.Equal(3, standings[0].id);
            var opponents = standings.Where(s => !s.isPlayer).Select(s => s.id).ToList();
            Assert.Equal(new[] { 3, 2, 4 }, opponents);
            places.Add(standings.FindIndex(s => s.isPlayer) + 1);
        }

        // Id 3 holds first place, which leaves second to fourth for the player. The set has no
        // order of its own, so it is sorted before comparing.
        Assert.Equal(new[] { 2, 3, 4 }, places.Order());
    }

    [Fact]
    public void The_same_player_compares_equal_in_every_mode()
    {
        // Scores 3 and 9 differ on purpose: the shared identity must decide before score or chance
        // does, because a sort may compare an entry with itself and expects 0.
        var p = new ScoreCont(3, "me", true, PLAYER_ID);
        var q = new ScoreCont(9, "me again", true, PLAYER_ID);

        Assert.Equal(0, SortByScoreLoseTie(p, q));
        Assert.Equal(0, SortByScoreWinTie(p, q));
        Assert.Equal(0, SortByScoreRandomTie(p, q));
    }
}
