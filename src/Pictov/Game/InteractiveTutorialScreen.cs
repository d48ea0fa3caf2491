using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Round;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>
/// The first-time player's guided drawing: the real canvas, ribbon and robot with the fixed pair "smiley face"
/// or "sock". Short coaching texts follow the player's strokes and the robot's guesses; the recogniser judges
/// as in a real game. A wrong-guess limit or the time limit asks for Clear; a correct guess ends the tutorial,
/// marks it done and goes on to the first real game.
/// </summary>
public sealed class InteractiveTutorialScreen : UI.Screen
{
    public enum TutorialState
    {
        DRAW_WORD = 0,
        GAME_WILL_GUESS = 1,
        KEEP_DRAWING = 2,
        SCORE_TO_WIN = 3,
        DRAW_ONE = 4,
    }

    public const string OBJECT_1_TO_DRAW = "smiley face";
    public const string OBJECT_2_TO_DRAW = "sock";

    public const string TEXT_DRAW_ONE = "FTUE.DrawOne";
    public const string TEXT_GAME_WILL_GUESS = "FTUE.GameWillGuess";
    public const string TEXT_KEEP_DRAWING = "FTUE.KeepDrawing";
    public const string TEXT_PERFECT = "FTUE.Perfect";
    public const string TEXT_USE_CLEAR = "FTUE.UseClear";

    public const string ANIM_DRAW_ONE = "DrawOne";
    public const string ANIM_GAME_WILL_GUESS = "2GameWillGuess";
    public const string ANIM_KEEP_DRAWING = "3KeepDrawing";
    public const string ANIM_SCORE_TO_WIN = "4ScoreToWin";
    public const string ANIM_USE_CLEAR = "UseClear";

    /// <summary>How long the player draws before being told to keep going (scaled seconds).</summary>
    public const float KEEP_DRAWING_SECONDS = 7f;

    /// <summary>How long the success shows before the first real game (scaled seconds).</summary>
    public const float FINISH_DELAY_SECONDS = 2f;

    /// <summary>After Clear the count starts this far below zero, so the limit needs that many more wrong guesses.</summary>
    public const int INCORRECT_GUESSES_AFTER_CLEAR = -10;

    [Designer] public Ribbon? m_ribbon;
    [Designer] public DrawingArea? m_drawingArea;

    // the tutorial's drawing is a round of its own for the ribbon and the robot on it
    [Cached] private readonly RoundState m_round = new();
    [Designer] public Text? m_tutorialText;
    [Designer] public SceneObject? m_apple;
    [Designer] public Animator? m_animator;

    /// <summary>The robot that guesses; it judges through this screen's ribbon.</summary>
    [Designer] public RobotGuesser? m_robot;

    private TutorialState m_tutorial = TutorialState.DRAW_ONE;
    private int m_numIncorrectGuesses;
    private bool m_tutorial2;
    private RoutineHandle? m_timeLimit;
    private RoutineHandle? m_keepDrawing;
    private RoutineHandle? m_finish;
    private string m_textKey = string.Empty;
    private string m_animation = string.Empty;

    public TutorialState State => m_tutorial;

    public int NumIncorrectGuesses => m_numIncorrectGuesses;

    public bool IsTwoWordTutorial => m_tutorial2;

    /// <summary>The key of the coaching text on show.</summary>
    public string TextKey => m_textKey;

    /// <summary>The coaching animation last played.</summary>
    public string Animation => m_animation;

    public bool IsTimeLimitRunning => m_timeLimit is { IsDone: false };

    public bool IsKeepDrawingRunning => m_keepDrawing is { IsDone: false };

    /// <summary>The success is on show and the first real game follows.</summary>
    public bool IsFinishing => m_finish is { IsDone: false };

    protected override void OnCreate()
    {
        m_round.Attach();
        GameEvents.StartedStroke += HandleStartedStroke;
        GameEvents.CorrectGuess += HandleCorrectGuess;
        GameEvents.IncorrectGuess += HandleIncorrectGuess;
        GameEvents.ClearPressed += HandleClearPressed;
        UIEventsOld.GDPRPopupDisplayed += HandleGDPRPopupDisplayed;
        UIEventsOld.GDPRPopupClosed += HandleGDPRPopupClosed;

        // the round's game screen normally sends each finished drawing to the recogniser; here this screen does
        if (m_drawingArea != null)
        {
            GameEvents.FinishedStroke += m_drawingArea.OnProcessDrawing;
        }

        if (m_robot != null && m_robot.m_ribbon == null)
        {
            m_robot.m_ribbon = m_ribbon;
        }
    }

    protected override void OnDestroy()
    {
        m_round.Detach();
        GameEvents.StartedStroke -= HandleStartedStroke;
        GameEvents.CorrectGuess -= HandleCorrectGuess;
        GameEvents.IncorrectGuess -= HandleIncorrectGuess;
        GameEvents.ClearPressed -= HandleClearPressed;
        UIEventsOld.GDPRPopupDisplayed -= HandleGDPRPopupDisplayed;
        UIEventsOld.GDPRPopupClosed -= HandleGDPRPopupClosed;
        if (m_drawingArea != null)
        {
            GameEvents.FinishedStroke -= m_drawingArea.OnProcessDrawing;
        }
    }

    protected override void OnStart()
    {
        Brenno.EnableBannerAds(false);
        var words = DrawingDataParse.Instance;
        if (words == null)
        {
            // the scene normally holds the game's word data; without it the tutorial still deals its own pair
            Log.Warning("No word data in the scene: the tutorial brings its own");
            words = SceneObject.AddComponent<DrawingDataParse>();
        }

        words.LoadInterativeTutorialData(OBJECT_1_TO_DRAW, OBJECT_2_TO_DRAW);

        // before the ribbon's own start, which deals the pair and plays its intro
        if (m_ribbon != null)
        {
            m_ribbon.m_singleWord = false;
            m_ribbon.m_tutorial = true;
        }

        m_tutorial = TutorialState.DRAW_ONE;
        m_numIncorrectGuesses = 0;
        Show(TEXT_DRAW_ONE, ANIM_DRAW_ONE);
        m_apple?.SetActive(false);
        m_tutorial2 = true;
    }

    protected override void OnUpdate()
    {
        // a pop-up over the tutorial (consent, settings) stops the drawing under it, whatever else asked
        if (m_drawingArea != null)
        {
            m_drawingArea.DrawingEnabled = !PopUpBase.IsTherePopupActive();
        }
    }

    /// <summary>The Clear button: wipes the drawing and tells the round.</summary>
    public void OnClearPressed()
    {
        m_drawingArea?.ClearDrawing();
        GameEvents.SendClearPressed();
        PlayButtonSound();
    }

    public override void OnBackPressed()
    {
        // the first-time tutorial has nothing behind it to go back to
    }

    public override void OnBlackClicked()
    {
    }

    public void HandleStartedStroke()
    {
        if (m_tutorial != TutorialState.DRAW_WORD && m_tutorial != TutorialState.DRAW_ONE)
        {
            return;
        }

        // a keep-drawing wait left from before a Clear would otherwise still fire, even over the success text
        StopTimers();
        m_timeLimit = StartRoutine(TimeLimit(TimeLimitSeconds()));
        Show(TEXT_GAME_WILL_GUESS, ANIM_GAME_WILL_GUESS);
        m_tutorial = TutorialState.GAME_WILL_GUESS;
        m_keepDrawing = StartRoutine(KeepDrawing());
    }

    public void HandleIncorrectGuess()
    {
        if (m_tutorial == TutorialState.SCORE_TO_WIN)
        {
            return;
        }

        m_numIncorrectGuesses++;
        if (m_numIncorrectGuesses >= NumGuesses())
        {
            Failed();
        }
    }

    public void HandleClearPressed()
    {
        if (m_tutorial == TutorialState.SCORE_TO_WIN)
        {
            return;
        }

        Stop(ref m_timeLimit);
        m_numIncorrectGuesses = INCORRECT_GUESSES_AFTER_CLEAR;
        SetDrawingEnabled(true);
        Show(TEXT_DRAW_ONE, ANIM_DRAW_ONE);
        m_tutorial = TutorialState.DRAW_WORD;
    }

    public void HandleCorrectGuess()
    {
        // the ribbon may judge once more while the success shows; the tutorial ends once
        if (m_tutorial == TutorialState.SCORE_TO_WIN)
        {
            return;
        }

        StopTimers();
        Show(TEXT_PERFECT, ANIM_SCORE_TO_WIN);
        m_tutorial = TutorialState.SCORE_TO_WIN;
        m_apple?.SetActive(false);
        m_finish = StartRoutine(Finish());
    }

    public void HandleGDPRPopupDisplayed() => SetDrawingEnabled(false);

    public void HandleGDPRPopupClosed() => SetDrawingEnabled(true);

    /// <summary>The failure step: the player is asked to clear and start again.</summary>
    private void Failed()
    {
        StopTimers();
        SetDrawingEnabled(false);
        Show(TEXT_USE_CLEAR, ANIM_USE_CLEAR);
    }

    private IEnumerator TimeLimit(long seconds)
    {
        yield return new WaitSeconds(seconds);
        m_timeLimit = null;
        Failed();
    }

    private IEnumerator KeepDrawing()
    {
        yield return new WaitSeconds(KEEP_DRAWING_SECONDS);
        m_keepDrawing = null;
        Show(TEXT_KEEP_DRAWING, ANIM_KEEP_DRAWING);
        m_tutorial = TutorialState.KEEP_DRAWING;
    }

    private IEnumerator Finish()
    {
        yield return new WaitSeconds(FINISH_DELAY_SECONDS);
        m_finish = null;
        PictovGameSettingsManager.s_tutorialTime = PictovGameSettingsManager.TimeSinceStartupMs();
        Brenno.EnableBannerAds(true);
        Brenno.SetBool(BucketProgress.COMPLETED_FTUE, true);

        // written at once: a player who quits on the next screen does not see the tutorial again
        Brenno.Save();
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.FINDING_PLAYERS_SCREEN);
        PlayButtonSound();
    }

    private void StopTimers()
    {
        Stop(ref m_timeLimit);
        Stop(ref m_keepDrawing);
    }

    private void Stop(ref RoutineHandle? routine)
    {
        if (routine != null)
        {
            StopRoutine(routine);
            routine = null;
        }
    }

    private void SetDrawingEnabled(bool enabled)
    {
        if (m_drawingArea != null)
        {
            m_drawingArea.DrawingEnabled = enabled;
        }
    }

    private void Show(string textKey, string animation)
    {
        m_textKey = textKey;
        m_animation = animation;
        if (m_tutorialText != null)
        {
            var lookup = m_tutorialText.GetComponent<UITextLookup>();
            if (lookup != null)
            {
                lookup.SetText(textKey);
            }
            else if (Vidurado.Localisation != null)
            {
                m_tutorialText.Value = Brenno.GetLocalisedText(textKey);
            }
        }

        if (m_animator != null && m_animator.Enabled && m_animator.SceneObject.ActiveInHierarchy)
        {
            m_animator.Play(animation, 0, 0f);
        }
    }

    private static TutorialSettings? Settings() => Vidurado.GameSettings?.GetGameSettings()?.tutorialSettings;

    private static int NumGuesses() => Settings()?.numGuesses ?? new TutorialSettings().numGuesses;

    /// <summary>The time limit in whole seconds: the setting's milliseconds divided as integers.</summary>
    public static long TimeLimitSeconds() => (Settings()?.timeLimit ?? new TutorialSettings().timeLimit) / 1000;

    private static void PlayButtonSound()
    {
        var clip = Vidurado.Audio?.AudioSoundList?.ButtonPositive;
        if (clip != null)
        {
            Brenno.PlaySFX(clip);
        }
    }
}
