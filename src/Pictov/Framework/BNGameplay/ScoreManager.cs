/*
 * Keeps a running score and two records for each placement key, one stored through Brenno and one
 * held in a dictionary on the manager. AddScore and SetScore change the running score and raise
 * ScoreChanged, while UpdateScores compares it with both records and then zeroes it.
 * ChangePlacement switches the key, reloads both records through Initialise and raises
 * PlacementChanged. The static events keep their handlers in an object owned by the current world,
 * so subscribing does not need a manager instance.
 */
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Game;

namespace BNGameplay;

/// <summary>
/// The score of a kit-based game's current play, its best ever (saved) and its best of this run, each per
/// named placement.
/// </summary>
public sealed class ScoreManager : MonoSingleton<ScoreManager>
{
    public const string DEFAULT = "Detaulf";

    public delegate void IntDelegate(int integer);

    public delegate void BasicDelegate();

    private readonly Dictionary<string, int> m_sessionScoreSave = new(StringComparer.Ordinal);
    private int m_score;
    private int m_bestScore;
    private int m_bestSessionScore;
    private string m_scorePlacement = DEFAULT;

    public static event IntDelegate? ScoreChanged
    {
        add => HandlerList.Add(ref Hub.ScoreChanged, value);
        remove => HandlerList.Remove(ref Hub.ScoreChanged, value);
    }

    public static event BasicDelegate? PlacementChanged
    {
        add => HandlerList.Add(ref Hub.PlacementChanged, value);
        remove => HandlerList.Remove(ref Hub.PlacementChanged, value);
    }

    public int Score => m_score;

    public int BestScore => m_bestScore;

    public int BestSessionScore => m_bestSessionScore;

    public string Placement => m_scorePlacement;

    protected override void Init() => Initialise();

    public static void SendScoreChangedEvent(int newValue) => Hub.ScoreChanged?.Invoke(newValue);

    public static void SendPlacementChangedChangedEvent() => Hub.PlacementChanged?.Invoke();

    public void AddScore(int addScore)
    {
        m_score += addScore;
        SendScoreChangedEvent(m_score);
    }

    /// <summary>
    /// Setting the score it already has raises no event, whereas AddScore(0) does raise one.
    /// </summary>
    public void SetScore(int newScore)
    {
        if (newScore != m_score)
        {
            m_score = newScore;
            SendScoreChangedEvent(newScore);
        }
    }

    public void ChangePlacement(string newPlacement)
    {
        if (newPlacement == m_scorePlacement)
        {
            return;
        }

        m_scorePlacement = newPlacement;
        // Runs after the key changes, because it loads the records by that key, and before the
        // event, so handlers read the new placement's numbers. A score not yet committed is
        // dropped here.
        Initialise();
        SendPlacementChangedChangedEvent();
    }

    /// <summary>Commits the play to the bests and starts the next at 0.</summary>
    public void UpdateScores()
    {
        // The two records are tested separately and a tie changes neither. With a best of 50, a
        // session best of 30 and a score of 40, only the session best moves, to 40.
        if (m_score > m_bestScore)
        {
            m_bestScore = m_score;
            Brenno.SetInt(BucketGameplaySubmodule.BEST_SCORE, m_score, m_scorePlacement);
        }

        if (m_score > m_bestSessionScore)
        {
            m_bestSessionScore = m_score;
            m_sessionScoreSave[m_scorePlacement] = m_score;
        }

        m_score = 0;
    }

    /// <summary>
    /// The current placement is answered from the loaded field; another one is read from the store,
    /// giving 0 when it has no entry.
    /// </summary>
    public int GetBestScore(string? placement = null) =>
        placement == null || placement == m_scorePlacement ? m_bestScore : Brenno.GetInt(BucketGameplaySubmodule.BEST_SCORE, 0, placement);

    private void Initialise()
    {
        m_score = 0;
        m_bestSessionScore = m_sessionScoreSave.TryGetValue(m_scorePlacement, out var session) ? session : 0;
        m_bestScore = Brenno.GetInt(BucketGameplaySubmodule.BEST_SCORE, 0, m_scorePlacement);
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public IntDelegate? ScoreChanged;
        public BasicDelegate? PlacementChanged;
    }
}
