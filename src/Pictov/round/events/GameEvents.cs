/*
 * Gathers the round's signals in static events, so raisers and listeners need to know only this
 * class. C# lets an event be raised only inside its declaring class, so other code goes through
 * the Send methods, which call the handlers synchronously and do nothing when there are none.
 * Recogniser answers arrive either as text, parsed by the other part of this class, or as a ready
 * list; both end in DrawGuess. Subscriptions hold their targets until removed or until
 * ResetStatics clears them, so a short-lived listener must detach itself.
 */
namespace Pictov.Round;

/// <summary>
/// The round's event hub. The canvas, the recogniser bridge, the robot, the ribbon, the timer and the
/// opponents never call each other for the round's flow: they raise and hear these events. Handlers run in
/// the order they were attached, on a snapshot taken when the raise begins (C# events swap their handler list
/// whole, so a handler added or removed during a raise counts from the next raise). A failing handler ends
/// that raise and the failure reaches the raiser.
/// </summary>
public static partial class GameEvents
{
    /// <summary>
    /// Every handler receives the same list instance, so one that changes it changes what later
    /// handlers see.
    /// </summary>
    public delegate void DrawGuessDelegate(List<DrawingGuess> guesses);
    public delegate void RobotSaysDelegate(string guess);
    public delegate void CorrectGuessDelegate();
    public delegate void IncorrectGuessDelegate();
    public delegate void SkipPressedDelegate();
    public delegate void ClearPressedDelegate();
    public delegate void ClearRibbonDelegate();
    public delegate void NextWordStartedDelegate();
    public delegate void TriggerSkipWordDelegate();
    public delegate void GameStartedDelegate();
    public delegate void GameOverDelegate();
    public delegate void PlayerScoreGivenDelegate(int score);
    public delegate void PlayerJoinedDoodleDelegate();
    public delegate void EnableDrawingDelegate(bool enableDrawing);
    public delegate void LevelCompleteDelegate();
    public delegate void RestartDelegate();
    /// <summary>
    /// The evaluation type comes from the gameplay namespace, which ties this hub to the customer
    /// dialogue's enum.
    /// </summary>
    public delegate void ChangedEvaluationDelegate(BNGameplay.CustomerManager.DIALOG_TYPE evaluation, string guess);
    public delegate void ChangedOfferDelegate(int newPrice, bool perfect);

    /// <summary>
    /// Two methods raise this: SendDrawGuessEvent after parsing text, and SendDrawGuessList
    /// directly. The first skips parsing while this is null, so attaching a handler also switches
    /// the parsing on.
    /// </summary>
    public static event DrawGuessDelegate? DrawGuess;

    /// <summary>
    /// Events without data use the plain Action type or a delegate of their own; both are raised
    /// the same way.
    /// </summary>
    public static event Action? StartedStroke;

    public static event Action? FinishedStroke;

    public static event RobotSaysDelegate? RobotSays;

    public static event CorrectGuessDelegate? CorrectGuess;

    public static event IncorrectGuessDelegate? IncorrectGuess;

    public static event SkipPressedDelegate? SkipPressed;

    public static event ClearPressedDelegate? ClearPressed;

    public static event ClearRibbonDelegate? ClearRibbon;

    public static event NextWordStartedDelegate? NextWordStarted;

    public static event TriggerSkipWordDelegate? TriggerSkipWord;

    public static event GameStartedDelegate? GameStarted;

    public static event GameOverDelegate? GameOver;

    public static event Action? LoadFinished;

    public static event PlayerScoreGivenDelegate? PlayerScoreGiven;

    public static event PlayerJoinedDoodleDelegate? PlayerJoinedDoodle;

    /// <summary>
    /// Carries the wanted state, true or false, so one event serves both to allow and to forbid
    /// drawing.
    /// </summary>
    public static event EnableDrawingDelegate? EnableDrawing;

    public static event LevelCompleteDelegate? LevelComplete;

    public static event RestartDelegate? RestartGame;

    /// <summary>
    /// Mind the lower-case g: subscribers must use this exact spelling.
    /// </summary>
    public static event Action? CustomerFinishedgreetings;

    public static event Action? CustomerFinishedFarewell;

    public static event Action? PicturePurchased;

    public static event ChangedEvaluationDelegate? ChangedEvaluation;

    public static event ChangedOfferDelegate? ChangedOffer;

    /// <summary>True when something listens to the recogniser's answers (the answer is parsed only then).</summary>
    public static bool HasDrawGuessHandlers => DrawGuess != null;

    /// <summary>
    /// The null-conditional call reads the handler list once, so a handler detaching at that moment
    /// cannot cause a null call.
    /// </summary>
    public static void SendStartedStrokeEvent() => StartedStroke?.Invoke();

    public static void SendFinishedStrokeEvent() => FinishedStroke?.Invoke();

    /// <summary>
    /// Returns only after the handlers have finished, and so do the other Send methods; a slow
    /// handler holds up the raiser.
    /// </summary>
    public static void SendRobotSaysStarted(string guess) => RobotSays?.Invoke(guess);

    public static void SendCorrectGuessEvent() => CorrectGuess?.Invoke();

    public static void SendIncorrectGuessEvent() => IncorrectGuess?.Invoke();

    public static void SendSkipPressed() => SkipPressed?.Invoke();

    public static void SendClearPressed() => ClearPressed?.Invoke();

    public static void SendClearRibbon() => ClearRibbon?.Invoke();

    /// <summary>
    /// Raises NextWordStarted; the doubled ending of the name marks no separate event.
    /// </summary>
    public static void SendNextWordStartedStarted() => NextWordStarted?.Invoke();

    public static void SendTriggerSkipWordStarted() => TriggerSkipWord?.Invoke();

    public static void SendGameStarted() => GameStarted?.Invoke();

    public static void SendGameOver() => GameOver?.Invoke();

    public static void SendLoadFinished() => LoadFinished?.Invoke();

    public static void SendPlayerScoreGiven(int score) => PlayerScoreGiven?.Invoke(score);

    public static void SendPlayerJoinedDoodleEvent() => PlayerJoinedDoodle?.Invoke();

    public static void SendEnableDrawingEvent(bool enableDrawing) => EnableDrawing?.Invoke(enableDrawing);

    public static void SendLevelComplete() => LevelComplete?.Invoke();

    public static void SendRestartGame() => RestartGame?.Invoke();

    /// <summary>
    /// Raises CustomerFinishedgreetings, so it belongs at the end of the greetings although its
    /// name leaves that out.
    /// </summary>
    public static void SendCustomerGreetingsEvent() => CustomerFinishedgreetings?.Invoke();

    public static void SendCustomerFinishedFarewellEvent() => CustomerFinishedFarewell?.Invoke();

    public static void SendPicturePurchasedEvent() => PicturePurchased?.Invoke();

    public static void SendChangedEvaluationEvent(BNGameplay.CustomerManager.DIALOG_TYPE evaluation, string guess) => ChangedEvaluation?.Invoke(evaluation, guess);

    /// <summary>
    /// Passes both values on unchecked; the price's range is left to the raiser and the handlers.
    /// </summary>
    public static void SendChangedOfferEvent(int newPrice, bool perfect) => ChangedOffer?.Invoke(newPrice, perfect);

    /// <summary>Raises the recogniser's ranked answer as it is.</summary>
    public static void SendDrawGuessList(List<DrawingGuess> guesses) => DrawGuess?.Invoke(guesses);

    /// <summary>
    /// Setting an event to null drops all its handlers at once. A new event must be added to this
    /// list, or its old handlers survive the reset and keep their objects reachable. Listeners that
    /// outlive the reset have to subscribe again.
    /// </summary>
    internal static void ResetStatics()
    {
        DrawGuess = null;
        StartedStroke = null;
        FinishedStroke = null;
        RobotSays = null;
        CorrectGuess = null;
        IncorrectGuess = null;
        SkipPressed = null;
        ClearPressed = null;
        ClearRibbon = null;
        NextWordStarted = null;
        TriggerSkipWord = null;
        GameStarted = null;
        GameOver = null;
        LoadFinished = null;
        PlayerScoreGiven = null;
        PlayerJoinedDoodle = null;
        EnableDrawing = null;
        LevelComplete = null;
        RestartGame = null;
        CustomerFinishedgreetings = null;
        CustomerFinishedFarewell = null;
        PicturePurchased = null;
        ChangedEvaluation = null;
        ChangedOffer = null;
    }
}
