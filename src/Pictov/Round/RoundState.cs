namespace Pictov.Round;

/// <summary>
/// The round on show, as one object with its API: the pair being drawn, how far the round is, and the player's
/// and the opponents' scores, each owned here and changed only through it, with instance events that carry the
/// change. The screen a round is played on offers it to everything on it (the canvas, the ribbon, the robot,
/// the timer and the opponents), which bind to it instead of to each other. The static hubs of
/// <see cref="GameEvents"/> stay the round's edge: the round raises each of them once for the listeners outside
/// it, and while it is attached what others raise there reaches its own listeners too. At game over it writes
/// the game's record <see cref="GameScores"/>, which the results read.
/// </summary>
public sealed class RoundState
{
    public const int OPPONENTS = 3;

    private readonly int[] m_opponentScores = new int[OPPONENTS];
    private readonly string?[] m_opponentNames = new string?[OPPONENTS];
    private WordPair? m_pair;
    private bool m_attached;

    // the hub raise in progress is this round's own: its hub listeners leave it to the instance event
    private bool m_raising;

    public RoundPhase Phase { get; set; } = RoundPhase.Starting;

    /// <summary>The pair on the ribbon; null before the first is shown.</summary>
    public WordPair? Pair
    {
        get => m_pair;
        set
        {
            m_pair = value;
            if (value != null)
            {
                PairShown?.Invoke(value);
            }
        }
    }

    /// <summary>The player's points so far; the round is their one owner.</summary>
    public int PlayerScore { get; set; }

    /// <summary>A new pair is on the ribbon.</summary>
    public event Action<WordPair>? PairShown;

    /// <summary>The recogniser's guesses on the drawing, best first.</summary>
    public event Action<List<DrawingGuess>>? Guessed;

    /// <summary>The robot says a label.</summary>
    public event Action<string>? RobotSaid;

    /// <summary>The player's drawing was guessed right.</summary>
    public event Action? Correct;

    /// <summary>The player scored; gives the new score.</summary>
    public event Action<int>? PlayerScored;

    /// <summary>An opponent's score changed; gives its id and its new score.</summary>
    public event Action<int, int>? OpponentScored;

    /// <summary>The round is over; the scores are final and in <see cref="GameScores"/>.</summary>
    public event Action? Over;

    /// <summary>The points so far of opponent 0, 1 or 2; 0 for any other id.</summary>
    public int OpponentScore(int id) => IsOpponent(id) ? m_opponentScores[id] : 0;

    public void SetOpponentScore(int id, int score)
    {
        if (IsOpponent(id) && m_opponentScores[id] != score)
        {
            m_opponentScores[id] = score;
            OpponentScored?.Invoke(id, score);
        }
    }

    /// <summary>The display name of opponent 0, 1 or 2; null when not known.</summary>
    public string? OpponentName(int id) => IsOpponent(id) ? m_opponentNames[id] : null;

    public void SetOpponentName(int id, string? name)
    {
        if (IsOpponent(id))
        {
            m_opponentNames[id] = name;
        }
    }

    /// <summary>The player's point: the score goes up by one; gives the new score.</summary>
    public int AddPlayerPoint()
    {
        PlayerScore++;
        PlayerScored?.Invoke(PlayerScore);
        return PlayerScore;
    }

    /// <summary>The robot says a label: the round's listeners hear it, then the hub's.</summary>
    public void SayRobot(string label)
    {
        RobotSaid?.Invoke(label);
        Raise(() => GameEvents.SendRobotSaysStarted(label));
    }

    /// <summary>The drawing was guessed right: the round's listeners hear it, then the hub's.</summary>
    public void GuessCorrect()
    {
        Correct?.Invoke();
        Raise(GameEvents.SendCorrectGuessEvent);
    }

    /// <summary>The countdown ended: the round is over, its scores written to the game's record, and it says so.</summary>
    public void End()
    {
        Finish();
        Raise(GameEvents.SendGameOver);
    }

    /// <summary>From now on what others raise on the round's hubs reaches the round's listeners too.</summary>
    public void Attach()
    {
        if (m_attached)
        {
            return;
        }

        m_attached = true;
        GameEvents.DrawGuess += HearGuesses;
        GameEvents.RobotSays += HearRobot;
        GameEvents.CorrectGuess += HearCorrect;
        GameEvents.GameOver += HearGameOver;
    }

    public void Detach()
    {
        if (!m_attached)
        {
            return;
        }

        m_attached = false;
        GameEvents.DrawGuess -= HearGuesses;
        GameEvents.RobotSays -= HearRobot;
        GameEvents.CorrectGuess -= HearCorrect;
        GameEvents.GameOver -= HearGameOver;
    }

    /// <summary>The game's record takes the round's final scores and names.</summary>
    public void WriteGameScores()
    {
        GameScores.playerScore = PlayerScore;
        GameScores.ai1Score = OpponentScore(0);
        GameScores.ai2Score = OpponentScore(1);
        GameScores.ai3Score = OpponentScore(2);
    }

    private void Finish()
    {
        Phase = RoundPhase.Over;
        WriteGameScores();
        Over?.Invoke();
    }

    private void Raise(Action raise)
    {
        m_raising = true;
        try
        {
            raise();
        }
        finally
        {
            m_raising = false;
        }
    }

    private void HearGuesses(List<DrawingGuess> guesses) => Guessed?.Invoke(guesses);

    private void HearRobot(string label)
    {
        if (!m_raising)
        {
            RobotSaid?.Invoke(label);
        }
    }

    private void HearCorrect()
    {
        if (!m_raising)
        {
            Correct?.Invoke();
        }
    }

    private void HearGameOver()
    {
        if (!m_raising)
        {
            Finish();
        }
    }

    private static bool IsOpponent(int id) => id is >= 0 and < OPPONENTS;
}
