/*
 * Keeps one drawing flag that the round's events switch: game start and each next word turn it on,
 * a correct guess and the end of the round turn it off. A finished stroke starts a short
 * countdown, and OnUpdate hands the drawing to the recogniser when it runs out. The clear and skip
 * buttons act through the same flag and canvas, and check the game-over flag before a late video
 * or pop-up may change anything. OnCreate subscribes to the drawing area, the round and the static
 * game and market events, and OnDestroy must undo each of these subscriptions.
 */
using System.Collections;
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;

namespace Pictov.Round;

/// <summary>
/// The game screen's controller: switches drawing on and off as the round goes, sends the drawing to the
/// recogniser a moment after each finished stroke of its drawing area, runs the clear and skip buttons with their
/// currency, videos and pop-ups, counts a correct guess into the round's score and offers the pause pop-up when
/// the app goes to the background.
/// </summary>
public sealed partial class CanvasWidget : Component
{
    [Resolved] private RoundState m_round = null!;
    [Resolved] private IRecogniser m_recogniser = null!;
    [Resolved] private IReachability m_reachability = null!;

    /// <summary>
    /// Wait after a finished stroke, counted down with Clock.DeltaTime. With updates of 0.04 it
    /// goes 0.06, 0.02, -0.02, so the third update sends the drawing.
    /// </summary>
    public const float EVALUATION_TIME = 0.1f;
    public const string IN_GAME_SKIP_REWARD = "in_game_skip_reward";
    public const string CLEAR_BUTTON_INTERSTITIAL = "clear_button";
    public const string ANIM_INTRO = "Intro";
    public const string ANIM_OUTRO = "Outro";
    public const string SKIP_CURRENCY = "skip";
    public const string KEY_CURRENCY = "key";
    public const string USE_SKIP = "use_skip";
    public const string USE_KEY = "use_key";
    public const string NO_AD_TO_SHOW = "PopupNoConnection.NoAdToShow";

    [Designer] public Animator? m_paintTip;
    [Designer] public DrawingArea? m_drawingArea;
    [Designer] public Kangaroo? m_skippedKangaroo;
    [Designer] public ScoreCounter? m_scoreCounter;
    [Designer] public TimeUp? m_timeUp;
    [Designer] public SceneObject? m_skipVideoIcon;
    [Designer] public SceneObject? m_skipVideoIconHigh;
    [Designer] public CorrectHand? m_correctHand;
    [Designer] public Text? m_playerName;

    /// <summary>The player's own character beside their name; optional.</summary>
    [Designer] public Image? m_playerFace;
    [Designer] public Text? m_ai1Name;
    [Designer] public Text? m_ai2Name;
    [Designer] public Text? m_ai3Name;
    [Designer] public CurrencyButtons? m_currencyButtons;

    /// <summary>
    /// True from the end of the intro until the first stroke, so the paint tip is dismissed once
    /// and not on each stroke.
    /// </summary>
    private bool m_newPaint;
    /// <summary>
    /// The widget's own copy of the drawing state. The skip button reads it, and IntroFinished
    /// applies it to the drawing area again.
    /// </summary>
    private bool m_drawingEnabled;
    private bool m_drawinPendingToEvaluate;
    private float m_evaluationTimer;
    private RoutineHandle? m_skipbuttonFlash;
    /// <summary>
    /// Raised by HandleGameOver. It keeps a pop-up closing late from turning drawing back on, a
    /// late video from granting a skip, and the pause pop-up from being offered.
    /// </summary>
    private bool m_gameOver;

    /// <summary>Raised after each recogniser evaluation is sent (tests and the tutorial follow it).</summary>
    public event Action? EvaluationSent;

    public bool IsGameOver => m_gameOver;

    public bool IsEvaluationPending => m_drawinPendingToEvaluate;

    /// <summary>
    /// False when no routine is held as well as when the held one is done.
    /// </summary>
    public bool IsSkipFlashRunning => m_skipbuttonFlash is { IsDone: false };

    protected override void OnCreate()
    {
        if (m_drawingArea != null)
        {
            m_drawingArea.StrokeStarted += GameEvents_StartedStroke;
            m_drawingArea.StrokeFinished += GameEvents_FinishedStroke;
        }

        // These events are static and outlive the widget, so a handler left on them would go on
        // calling it after its destruction.
        GameEvents.NextWordStarted += HandleNextWordStarted;
        GameEvents.GameStarted += HandleGameStarted;
        m_round.Over += HandleGameOver;
        m_round.Correct += HandleCorrectGuess;
        MarketEvents.CurrencyUpdated += HandleCurrencyUpdated;
        // Drawing stays off until GameStarted arrives.
        EnableDrawing(false);
        SetNames();
        LaunchSkipFlash();
    }

    protected override void OnStart() => ConfigSkipbuttonVisual();

    protected override void OnDestroy()
    {
        if (m_drawingArea != null)
        {
            m_drawingArea.StrokeStarted -= GameEvents_StartedStroke;
            m_drawingArea.StrokeFinished -= GameEvents_FinishedStroke;
        }

        GameEvents.NextWordStarted -= HandleNextWordStarted;
        GameEvents.GameStarted -= HandleGameStarted;
        m_round.Over -= HandleGameOver;
        m_round.Correct -= HandleCorrectGuess;
        MarketEvents.CurrencyUpdated -= HandleCurrencyUpdated;
        if (Alive(m_drawingArea))
        {
            m_drawingArea!.ClearDrawing();
        }
    }

    /// <summary>
    /// Counts down to the evaluation. A stroke finished during the wait sets the timer back to
    /// full, so quick strokes are sent together as one drawing.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!m_drawinPendingToEvaluate)
        {
            return;
        }

        m_evaluationTimer -= Clock.DeltaTime;
        if (m_evaluationTimer <= 0f)
        {
            // Lowered before the drawing is sent, so one countdown gives at most one evaluation.
            // If the drawing area is gone, the request is dropped and EvaluationSent is not
            // raised.
            m_drawinPendingToEvaluate = false;
            if (Alive(m_drawingArea))
            {
                m_drawingArea!.OnProcessDrawing(m_recogniser);
                EvaluationSent?.Invoke();
            }
        }
    }

    protected override void OnAppPause(bool paused)
    {
        // The pause pop-up is held back until the tutorial is done; a missing core counts as not
        // done.
        if (paused && !m_gameOver && (Vidurado.Core?.GetBool(BucketProgress.COMPLETED_FTUE, false) ?? false))
        {
            PopupPausedAfterSoftReset.TryToShow();
        }
    }

    /// <summary>Key-frame event at the end of the screen's intro: invites the player to draw.</summary>
    public void IntroFinished()
    {
        m_newPaint = true;
        Play(m_paintTip, ANIM_INTRO);
        if (Alive(m_drawingArea))
        {
            // Passes on the current flag rather than true, so an intro that ends before the game
            // starts does not open the canvas early.
            m_drawingArea!.DrawingEnabled = m_drawingEnabled;
        }
    }

    public bool IsDrawingEnabled() => m_drawingEnabled;

    /// <summary>
    /// A missing link anywhere in the settings chain gives false, so no video is offered without
    /// settings.
    /// </summary>
    public bool AllowVideoRewardForSkip() => Vidurado.GameSettings?.GetGameSettings()?.gameplay?.allowVideoRewardForSkip ?? false;

    public void EnableDrawing(bool enabled)
    {
        m_drawingEnabled = enabled;
        if (Alive(m_drawingArea))
        {
            m_drawingArea!.DrawingEnabled = enabled;
        }

        // A stroke can be under way when drawing is switched off, so the pencil sound is stopped
        // here as well as at the stroke's end.
        if (!enabled)
        {
            Vidurado.Audio?.Stop(ProjectAudioChannels.CHANNEL_PENCIL);
        }
    }

    public void GameEvents_StartedStroke()
    {
        if (m_newPaint)
        {
            m_newPaint = false;
            Play(m_paintTip, ANIM_OUTRO);
        }

        var draw = RoundSounds.Find(RoundSounds.DRAW);
        if (draw != null)
        {
            Vidurado.Audio?.PlaySFX(draw, 0, true, true, null, ProjectAudioChannels.CHANNEL_PENCIL, 1f);
        }
    }

    public void GameEvents_FinishedStroke()
    {
        // Sets the full wait again even when an evaluation is already pending: strokes finished at
        // 0 and 0.06 lead to one evaluation at about 0.16.
        m_evaluationTimer = EVALUATION_TIME;
        m_drawinPendingToEvaluate = true;
        Vidurado.Audio?.Stop(ProjectAudioChannels.CHANNEL_PENCIL);
    }

    public void HandleGameStarted() => EnableDrawing(true);

    public void HandleNextWordStarted()
    {
        EnableDrawing(true);
        LaunchSkipFlash();
    }

    /// <summary>
    /// Ends the current word: the canvas is emptied and both drawing and the skip flash stay off
    /// until HandleNextWordStarted starts them again.
    /// </summary>
    public void HandleCorrectGuess()
    {
        ClearCanvas();
        m_scoreCounter?.ShowPlayerScore(m_round.AddPlayerPoint());
        if (Alive(m_correctHand))
        {
            m_correctHand!.PlayIn();
        }

        Vidurado.Haptics?.Trigger(HapticsManager.HapticType.HEAVY);
        EnableDrawing(false);
        StopSkipFlash();
    }

    public void HandleGameOver()
    {
        StopSkipFlash();
        EnableDrawing(false);
        ClearCanvas();
        if (Alive(m_timeUp))
        {
            m_timeUp!.SceneObject.SetActive(true);
        }

        // From here PopupClosedEnableDrawing and a finished skip video leave the round as it is.
        m_gameOver = true;
    }

    public void HandleCurrencyUpdated() => ConfigSkipbuttonVisual();

    private void SetNames()
    {
        SetText(m_playerName, Vidurado.Core?.GetString(BucketProgress.PLAYER_NAME, string.Empty));
        if (m_playerFace != null)
        {
            // A character without a thumbnail keeps the sprite already on the image.
            m_playerFace.Sprite = OpponentManager.ThumbOf(HomeCharacter.GetCurrentlyEquippedCharacter()) ?? m_playerFace.Sprite;
        }

        // the finding-players screen names the opponents; a round opened without it still has named rivals
        GameScores.ai1Name = NameOrRandom(GameScores.ai1Name);
        // The chosen name is written back to GameScores, so the round, the label and later readers
        // share one name instead of each drawing a random one.
        GameScores.ai2Name = NameOrRandom(GameScores.ai2Name);
        GameScores.ai3Name = NameOrRandom(GameScores.ai3Name);
        m_round.SetOpponentName(0, GameScores.ai1Name);
        m_round.SetOpponentName(1, GameScores.ai2Name);
        m_round.SetOpponentName(2, GameScores.ai3Name);
        SetText(m_ai1Name, GameScores.ai1Name);
        SetText(m_ai2Name, GameScores.ai2Name);
        SetText(m_ai3Name, GameScores.ai3Name);
    }

    private static string NameOrRandom(string? name) => string.IsNullOrEmpty(name) ? RandomAINameManager.GetRandomName() : name;

    // An empty name keeps the template's own text (a localised "You" or "Player").
    private static void SetText(Text? text, string? value)
    {
        if (text != null && !string.IsNullOrEmpty(value))
        {
            text.Value = value;
        }
    }

    private void ClearCanvas()
    {
        if (Alive(m_drawingArea))
        {
            m_drawingArea!.ClearDrawing();
        }
    }

    private void LaunchSkipFlash()
    {
        // Stops the running routine first, so the flash started in OnCreate and the one for the
        // next word never run side by side. The wait also begins afresh with each word.
        StopSkipFlash();
        m_skipbuttonFlash = StartRoutine(SkipFlash());
    }

    private void StopSkipFlash()
    {
        if (m_skipbuttonFlash != null)
        {
            StopRoutine(m_skipbuttonFlash);
            m_skipbuttonFlash = null;
        }
    }

    // Flashes the skip button every skipFlashTimer milliseconds, in whole seconds of play; a value under a
    // second flashes every frame.
    private IEnumerator SkipFlash()
    {
        while (true)
        {
            // Read again on each pass, so a changed setting counts from the next wait. Missing
            // settings give 0, which flashes every frame.
            var ms = Vidurado.GameSettings?.GetGameSettings()?.gameplay?.skipFlashTimer ?? 0L;
            // Whole-number division drops the rest: 2500 becomes 2 seconds, and 999 becomes 0.
            var seconds = ms / 1000L;
            if (seconds > 0)
            {
                yield return new WaitSeconds(seconds);
            }
            else
            {
                yield return null;
            }

            if (Alive(m_currencyButtons))
            {
                m_currencyButtons!.TryShowSkipFlash();
            }
        }
    }

    private static void Play(Animator? animator, string state)
    {
        // A missing, disabled or hidden animator, or one without the state, is passed over
        // quietly.
        if (animator != null && animator.IsAlive && animator.Enabled && animator.SceneObject.ActiveInHierarchy && animator.HasState(state))
        {
            animator.Play(state, 0, 0f);
        }
    }

    /// <summary>
    /// Tells only that some network is there; a video can still fail, and
    /// WatchVideoForSkipsCallback handles that outcome.
    /// </summary>
    private bool HasNetwork() =>
        m_reachability.Reachability != NetworkReachability.NotReachable;
}
