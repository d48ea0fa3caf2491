using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

/// <summary>
/// The robot that says what it thinks the player draws. From each recogniser answer it picks the best-ranked
/// target word among the results the difficulty lets it look at (else the recogniser's top result), shows it
/// with a question mark, and at the "Predict" animation's key-frame says it, handing the ribbon the verdict it
/// judged the guess by, so the ribbon succeeds by the same verdict the robot's sound tells.
/// </summary>
public sealed class RobotGuesser : Component
{
    [Resolved] private RoundState m_round = null!;

    public const string ANIM_DEFAULT = "Default";
    public const string ANIM_PREDICT = "Predict";
    public const int MIN_NUM_GUESSES_CHECKED = 1;
    public const string QUESTION_MARK = "?";

    [Designer] public Animator? m_uiAnimator;
    [Designer] public Ribbon? m_ribbon;
    [Designer] public Text? m_guessText;

    private DrawingGuess? m_machineThinksGuess;
    private DrawingGuess? m_lastGuess;
    private bool m_gameOver;
    private GuessVerdict? m_verdict;

    public DrawingGuess? LastGuess => m_lastGuess;

    public bool IsHoldingCorrectGuess => m_machineThinksGuess != null;

    public string GuessText => m_guessText?.Value ?? string.Empty;

    /// <summary>The verdict on the guess on show; null before the first guess and after a reset.</summary>
    public GuessVerdict? Verdict => m_verdict;

    protected override void OnCreate()
    {
        m_round.Guessed += HandleDrawGuess;
        GameEvents.NextWordStarted += HandleNextWordStarted;
        GameEvents.ClearPressed += HandleClearPressed;
        GameEvents.SkipPressed += HandleSkipPressed;
        GameEvents.ClearRibbon += HandleClearRibbon;
        m_round.Over += HandleGameOver;
    }

    protected override void OnDestroy()
    {
        m_round.Guessed -= HandleDrawGuess;
        GameEvents.NextWordStarted -= HandleNextWordStarted;
        GameEvents.ClearPressed -= HandleClearPressed;
        GameEvents.SkipPressed -= HandleSkipPressed;
        GameEvents.ClearRibbon -= HandleClearRibbon;
        m_round.Over -= HandleGameOver;
    }

    public void HandleDrawGuess(List<DrawingGuess>? guesses)
    {
        if (m_gameOver || guesses == null || guesses.Count == 0 || m_machineThinksGuess != null)
        {
            return;
        }

        var (guess, verdict) = Pick(guesses, m_ribbon);
        m_verdict = verdict;
        if (verdict.Correct)
        {
            m_machineThinksGuess = guess;
        }

        if (m_lastGuess != null && string.Equals(m_lastGuess.name, guess.name, StringComparison.Ordinal))
        {
            return;
        }

        m_lastGuess = guess;
        if (m_guessText != null)
        {
            m_guessText.Value = SpeechFor(guess.name);
        }

        Play(ANIM_PREDICT);
    }

    /// <summary>
    /// The robot's line for a label: the word's display text and a question mark. A label the word list does
    /// not know is said as it is, so the robot still speaks and the guess is still judged.
    /// </summary>
    public static string SpeechFor(string? label)
    {
        var accessor = WordsManager.GetWordAccessor(label);
        var text = accessor != null ? Vidurado.Localisation?.GetLocalisedString(accessor.m_localisationKey) : null;
        if (string.IsNullOrEmpty(text) || text == LocalisationManager.FALLBACK_TEXT)
        {
            text = label ?? string.Empty;
        }

        return text + QUESTION_MARK;
    }

    /// <summary>The best-ranked result that is a target word among the first N, else the top result.</summary>
    public static DrawingGuess TryGetCorrectResult(List<DrawingGuess> guesses, Ribbon? ribbon) => Pick(guesses, ribbon).Guess;

    /// <summary>
    /// The result to say and the ribbon's verdict on it: each of the first N results is judged once until one is
    /// a target word. Without a ribbon nothing is judged and the top result is said as not a target word.
    /// </summary>
    private static (DrawingGuess Guess, GuessVerdict Verdict) Pick(List<DrawingGuess> guesses, Ribbon? ribbon)
    {
        var n = DynamicGuessNumberAdjustor.WithCurrentSettings().GetCurrentGuessingNumber();
        var k = n < MIN_NUM_GUESSES_CHECKED ? MIN_NUM_GUESSES_CHECKED : Math.Min(n, guesses.Count);
        for (var i = 0; i < k && ribbon != null; i++)
        {
            var verdict = ribbon.Judge(guesses[i].name?.ToLowerInvariant());
            if (verdict.Correct)
            {
                return (guesses[i], verdict with { Label = guesses[i].name ?? string.Empty });
            }
        }

        return (guesses[0], new GuessVerdict(guesses[0].name ?? string.Empty, ribbon?.CurrentWordPair, false));
    }

    /// <summary>Key-frame of "Predict": the guess has been on show; the robot says it with its verdict.</summary>
    public void AnimEventCheckPrediction()
    {
        if (m_gameOver || m_lastGuess == null)
        {
            return;
        }

        var correct = m_verdict?.Correct ?? false;
        if (m_verdict != null)
        {
            m_ribbon?.TakeRobotVerdict(m_verdict);
        }

        m_round.SayRobot(m_lastGuess.name ?? string.Empty);
        RoundSounds.PlaySFX(correct ? RoundSounds.CORRECT_ROBOT_GUESS : RoundSounds.ROBOT_GUESS);
    }

    public void HandleNextWordStarted() => ResetGuesses();

    public void HandleClearPressed() => ResetGuesses();

    public void HandleSkipPressed() => ResetGuesses();

    public void HandleClearRibbon() => ResetGuesses();

    public void HandleGameOver() => m_gameOver = true;

    private void ResetGuesses()
    {
        m_machineThinksGuess = null;
        m_lastGuess = null;
        m_verdict = null;
        Play(ANIM_DEFAULT);
    }

    private void Play(string state)
    {
        if (m_uiAnimator != null && m_uiAnimator.Enabled && m_uiAnimator.SceneObject.ActiveInHierarchy)
        {
            m_uiAnimator.Play(state, 0, 0f);
        }
    }
}
