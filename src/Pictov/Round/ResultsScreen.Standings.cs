using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Round;

public partial class ResultsScreen
{
    public const int PLAYER_ID = 1;
    public const int TIE_MODE_LOSE = 0;
    public const int TIE_MODE_WIN = 1;

    /// <summary>Higher score ahead; the player loses a tie; tied opponents keep their order.</summary>
    public static int SortByScoreLoseTie(ScoreCont p, ScoreCont q)
    {
        if (CompareScores(p, q, out var result))
        {
            return result;
        }

        return p.isPlayer ? 1 : q.isPlayer ? -1 : 0;
    }

    /// <summary>Higher score ahead; the player wins a tie; tied opponents keep their order.</summary>
    public static int SortByScoreWinTie(ScoreCont p, ScoreCont q)
    {
        if (CompareScores(p, q, out var result))
        {
            return result;
        }

        return p.isPlayer ? -1 : q.isPlayer ? 1 : 0;
    }

    /// <summary>Higher score ahead; every tied comparison draws afresh, deciding only a tie with the player.</summary>
    public static int SortByScoreRandomTie(ScoreCont p, ScoreCont q)
    {
        if (CompareScores(p, q, out var result))
        {
            return result;
        }

        var r = Rng.Value;
        if (p.isPlayer)
        {
            return r < 0.5f ? -1 : 1;
        }

        if (q.isPlayer)
        {
            return r < 0.5f ? 1 : -1;
        }

        return 0;
    }

    /// <summary>The ordering for a tie mode: 0 the player loses ties, 1 wins them, anything else by chance.</summary>
    public static Comparison<ScoreCont> GetOrdering(int playerPositionInTieMode) => playerPositionInTieMode switch
    {
        TIE_MODE_LOSE => SortByScoreLoseTie,
        TIE_MODE_WIN => SortByScoreWinTie,
        _ => SortByScoreRandomTie,
    };

    /// <summary>The four lines of a round, in entry order: the player, then opponents 1 to 3 (ids 2 to 4).</summary>
    public static List<ScoreCont> BuildScores(int playerScore, string? playerName, IReadOnlyList<(int score, string? name)> opponents)
    {
        var scores = new List<ScoreCont> { new(playerScore, playerName, true, PLAYER_ID) };
        for (var i = 0; i < opponents.Count; i++)
        {
            scores.Add(new ScoreCont(opponents[i].score, opponents[i].name, false, PLAYER_ID + 1 + i));
        }

        return scores;
    }

    /// <summary>
    /// Places the lines in place, first place first. An insertion sort: a line moves left past each line it
    /// goes ahead of, so lines that compare equal keep their entry order.
    /// </summary>
    public static void SortStandings(List<ScoreCont> scores, Comparison<ScoreCont> ordering)
    {
        for (var k = 1; k < scores.Count; k++)
        {
            var moving = scores[k];
            var j = k - 1;
            while (j >= 0 && ordering(moving, scores[j]) < 0)
            {
                scores[j + 1] = scores[j];
                j--;
            }

            scores[j + 1] = moving;
        }
    }

    /// <summary>A round's standings, placed by the settings' tie mode.</summary>
    public static List<ScoreCont> BuildStandings(List<ScoreCont> scores, LevelCompleteSettings? settings)
    {
        SortStandings(scores, GetOrdering(settings?.playerPositionInTieMode ?? TIE_MODE_LOSE));
        return scores;
    }

    private static bool CompareScores(ScoreCont p, ScoreCont q, out int result)
    {
        if (p.id == q.id)
        {
            result = 0;
            return true;
        }

        if (p.score != q.score)
        {
            result = p.score > q.score ? -1 : 1;
            return true;
        }

        result = 0;
        return false;
    }
}
