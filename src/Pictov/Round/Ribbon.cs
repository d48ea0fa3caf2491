using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// The banner with the target words. It deals the game's pairs one after another, counts every dealt word,
/// badges words the player meets for the first time, judges the robot's guesses, and through the key-frames
/// of its animations starts the round and moves on after a success or a skip.
/// </summary>
public sealed partial class Ribbon : Component
{
    [Resolved] private RoundState m_round = null!;

    public const string ANIM_IN = "RibbonIIn";
    public const string ANIM_IN_SINGLE = "RibbonInSingle";
    public const string ANIM_TUTORIAL_IN = "TutorialRibbonIn";
    public const string ANIM_TUTORIAL_IN_SINGLE = "TutorialRibbonInSingle";
    public const string ANIM_SUCCESS = "RibbonSuccess";
    public const string ANIM_SUCCESS_SINGLE = "RibbonSuccessSingle";
    public const string ANIM_SUCCESS_TUTORIAL = "RibbonSuccessTutorial";
    public const string ANIM_TUTORIAL_SUCCESS_SINGLE = "RibbonTutorialSuccessSingle";
    public const string ANIM_SKIPPED = "RibbonSkipped";
    public const string ANIM_SKIPPED_SINGLE = "RibbonSkippedSingle";
    public const string ANIM_LOOP = "RibbonLoop";
    public const string ANIM_LOOP_SINGLE = "RibbonLoopSingle";
    public const string ANIM_DEFAULT = "Default";

    [Designer] public bool m_singleWord;
    [Designer] public bool m_tutorial;
    [Designer] public Text? m_word1Text;
    [Designer] public Text? m_word2Text;
    [Designer] public Text? m_word1BigText;
    [Designer] public Text? m_word2BigText;
    [Designer] public SceneObject? m_newBadge1Big;
    [Designer] public SceneObject? m_newBadge2Big;
    [Designer] public SceneObject? m_newBadge1Small;
    [Designer] public SceneObject? m_newBadge2Small;
    [Designer] public Animator? m_uiAnimator;

    private int m_wordCount;
    private WordPair? m_currentWordPair;
    private WordAccessor? m_wordAccessor1;
    private WordAccessor? m_wordAccessor2;
    private WordPacks.Pack? m_basicPack;
    private bool m_canRecieveGuesses;
    private GuessVerdict? m_robotVerdict;

    public int WordCount => m_wordCount;

    public WordPair? CurrentWordPair => m_currentWordPair;

    public bool CanRecieveGuesses
    {
        get => m_canRecieveGuesses;
        set => m_canRecieveGuesses = value;
    }

    protected override void OnCreate()
    {
        m_round.RobotSaid += HandleRobotSays;
        GameEvents.TriggerSkipWord += HandleTriggerSkipWord;
    }

    protected override void OnDestroy()
    {
        m_round.RobotSaid -= HandleRobotSays;
        GameEvents.TriggerSkipWord -= HandleTriggerSkipWord;
    }

    protected override void OnStart()
    {
        GrabNextWords();
        m_basicPack = WordsManager.GetPack(WordsManager.DEFAULT_WORD_PACK);
        m_singleWord = m_singleWord || (Vidurado.GameSettings?.GetGameSettings()?.gameplay?.singleWordOption ?? false);
        Play(m_tutorial ? (m_singleWord ? ANIM_TUTORIAL_IN_SINGLE : ANIM_TUTORIAL_IN) : (m_singleWord ? ANIM_IN_SINGLE : ANIM_IN));
    }

    /// <summary>Shows the pair at the current index and counts its words as dealt.</summary>
    public void GrabNextWords()
    {
        HideNewBadge();
        var pair = DrawingDataParse.Instance?.GetWordPair(m_wordCount);
        if (pair == null)
        {
            return;
        }

        m_currentWordPair = pair;
        m_round.Pair = pair;
        m_wordAccessor1 = WordsManager.GetWordAccessor(pair.word1);
        m_wordAccessor2 = WordsManager.GetWordAccessor(pair.word2);
        SetText(m_word1Text, m_word1BigText, DisplayText(m_wordAccessor1, pair.word1));
        SetText(m_word2Text, m_word2BigText, DisplayText(m_wordAccessor2, pair.word2));
        if (!m_singleWord)
        {
            FitToOneSize(m_word1Text, m_word2Text);
            FitToOneSize(m_word1BigText, m_word2BigText);
        }

        // an id the word list does not know is still counted under the pair's own word
        CountWord(m_wordAccessor1?.m_wordID ?? pair.word1);
        if (!m_singleWord)
        {
            CountWord(m_wordAccessor2?.m_wordID ?? pair.word2);
        }
    }

    /// <summary>Whether a label names a target word of the pair on show (letter case aside).</summary>
    public bool IsCorrectGuess(string? guess)
    {
        if (guess == null || m_currentWordPair == null)
        {
            return false;
        }

        var g = guess.ToLowerInvariant();
        if (string.Equals(g, m_currentWordPair.word1.ToLowerInvariant(), StringComparison.Ordinal))
        {
            return true;
        }

        return !m_singleWord && string.Equals(g, m_currentWordPair.word2.ToLowerInvariant(), StringComparison.Ordinal);
    }

    /// <summary>Judges a label against the pair on show.</summary>
    public GuessVerdict Judge(string? label) => new(label ?? string.Empty, m_currentWordPair, IsCorrectGuess(label));

    /// <summary>The robot's verdict on the label it is about to say, acted on when it says it.</summary>
    public void TakeRobotVerdict(GuessVerdict verdict) => m_robotVerdict = verdict;

    /// <summary>
    /// A said label succeeds by the robot's verdict on it while that pair is on show; a label said without one
    /// is judged here.
    /// </summary>
    public void HandleRobotSays(string guess)
    {
        var verdict = m_robotVerdict is { } v && ReferenceEquals(v.Pair, m_currentWordPair) && string.Equals(v.Label, guess, StringComparison.Ordinal)
            ? v
            : null;
        m_robotVerdict = null;
        if (!m_canRecieveGuesses)
        {
            return;
        }

        if ((verdict ?? Judge(guess)).Correct)
        {
            m_canRecieveGuesses = false;
            Play(m_singleWord ? (m_tutorial ? ANIM_TUTORIAL_SUCCESS_SINGLE : ANIM_SUCCESS_SINGLE) : (m_tutorial ? ANIM_SUCCESS_TUTORIAL : ANIM_SUCCESS));
            m_round.GuessCorrect();
        }
        else
        {
            GameEvents.SendIncorrectGuessEvent();
        }
    }

    public void HandleTriggerSkipWord() => Play(m_singleWord ? ANIM_SKIPPED_SINGLE : ANIM_SKIPPED);

    public void SetTutorial(bool singleWord)
    {
        m_tutorial = true;
        m_singleWord = singleWord;
    }

    /// <summary>The tutorial's second step: the same pair again, judged, with the tutorial's intro.</summary>
    public void PlayTutorial2()
    {
        m_canRecieveGuesses = true;
        Vidurado.Haptics?.Trigger(HapticsManager.HapticType.LIGHT);
        GameEvents.SendNextWordStartedStarted();
        GrabNextWords();
        Play(ANIM_TUTORIAL_IN);
    }

    public void CheckNewWords(bool bigWords)
    {
        if (m_currentWordPair == null || !AllBadgesExist())
        {
            return;
        }

        if (IsNewWord(m_wordAccessor1?.m_wordID ?? m_currentWordPair.word1))
        {
            (bigWords ? m_newBadge1Big : m_newBadge1Small)!.SetActive(true);
        }

        if (!m_singleWord && IsNewWord(m_wordAccessor2?.m_wordID ?? m_currentWordPair.word2))
        {
            (bigWords ? m_newBadge2Big : m_newBadge2Small)!.SetActive(true);
        }
    }

    public void HideNewBadge()
    {
        if (!AllBadgesExist())
        {
            return;
        }

        m_newBadge1Big!.SetActive(false);
        m_newBadge2Big!.SetActive(false);
        m_newBadge1Small!.SetActive(false);
        m_newBadge2Small!.SetActive(false);
    }

    /// <summary>Dealt for the first time just now and not one of the starter words. Without the pack list nothing is badged.</summary>
    private bool IsNewWord(string wordID) =>
        m_basicPack != null
        && Vidurado.Core?.GetInt(BucketWords.TIMES_WORD_USED_, 0, wordID) == 1
        && !(m_basicPack.constantNames ?? Array.Empty<string>()).Contains(wordID, StringComparer.Ordinal);

    private bool AllBadgesExist() => m_newBadge1Big != null && m_newBadge2Big != null && m_newBadge1Small != null && m_newBadge2Small != null;

    private static void CountWord(string wordID)
    {
        var core = Vidurado.Core;
        core?.SetInt(BucketWords.TIMES_WORD_USED_, core.GetInt(BucketWords.TIMES_WORD_USED_, 0, wordID) + 1, wordID);
    }

    private static string DisplayText(WordAccessor? accessor, string wordID)
    {
        var text = accessor != null ? Vidurado.Localisation?.GetLocalisedString(accessor.m_localisationKey) : null;
        return string.IsNullOrEmpty(text) || text == LocalisationManager.FALLBACK_TEXT ? wordID : text;
    }

    /// <summary>The two words of a pair read at one size: the one that fits larger is drawn at the other's size.</summary>
    private static void FitToOneSize(Text? a, Text? b)
    {
        if (a == null || b == null || !a.BestFit || !b.BestFit)
        {
            return;
        }

        // the templates give no largest size of their own: each word first fits on its own
        a.MaxFontSize = 0f;
        b.MaxFontSize = 0f;
        var size = MathF.Min(a.ResolvedFontSize, b.ResolvedFontSize);
        a.MaxFontSize = size;
        b.MaxFontSize = size;
    }

    private static void SetText(Text? small, Text? big, string value)
    {
        if (small != null)
        {
            small.Value = value;
        }

        if (big != null)
        {
            big.Value = value;
        }
    }

    private void Play(string state)
    {
        if (m_uiAnimator != null && m_uiAnimator.Enabled && m_uiAnimator.SceneObject.ActiveInHierarchy)
        {
            m_uiAnimator.Play(state, 0, 0f);
        }
    }
}
