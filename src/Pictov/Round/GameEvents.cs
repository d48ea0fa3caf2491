/*
 * Carries a round's signals between components that hold no reference to each other. The public
 * events only add or remove handlers; the Send methods raise them, and both sides meet in one
 * private Handlers object looked up from the current world on each call. Recogniser answers arrive
 * either as text, which is parsed and renamed before the raise, or as a ready list passed on
 * untouched. Nothing is stored between raises, so a component has to attach before the signal it
 * needs and detach while the same world is current.
 */
using Pictov.Engine;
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
    /// Handlers of one raise receive the same list object, so one that sorts or trims it changes
    /// what the handlers after it see. Work on a copy when changes are needed.
    /// </summary>
    public delegate void DrawGuessDelegate(List<DrawingGuess> guesses);
    public delegate void RobotSaysDelegate(string guess);
    /// <summary>
    /// The delegates without parameters share a shape but are separate types: a method name fits
    /// any of them, while a stored CorrectGuessDelegate cannot be attached to IncorrectGuess.
    /// </summary>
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
    public delegate void ChangedEvaluationDelegate(BNGameplay.CustomerManager.DIALOG_TYPE evaluation, string guess);
    /// <summary>
    /// Both arguments travel by position, the price first and then the flag, and
    /// SendChangedOfferEvent passes them in this order.
    /// </summary>
    public delegate void ChangedOfferDelegate(int newPrice, bool perfect);

    public static event DrawGuessDelegate? DrawGuess
    {
        // The field is passed by reference so that HandlerList can replace the delegate stored in
        // the world's Handlers object. The other accessors follow the same pattern; each pair must
        // name the same field as its Send method, or handlers would attach to a signal that is
        // raised elsewhere.
        add => HandlerList.Add(ref Hub.DrawGuess, value);
        // Delegates are equal by method and target, so a lambda written anew here does not match
        // the one attached earlier. Hub is looked up again as well: detaching after the current
        // world has changed works on the new world's list and leaves the handler in the old one.
        remove => HandlerList.Remove(ref Hub.DrawGuess, value);
    }

    public static event Action? StartedStroke
    {
        add => HandlerList.Add(ref Hub.StartedStroke, value);
        remove => HandlerList.Remove(ref Hub.StartedStroke, value);
    }

    public static event Action? FinishedStroke
    {
        add => HandlerList.Add(ref Hub.FinishedStroke, value);
        remove => HandlerList.Remove(ref Hub.FinishedStroke, value);
    }

    public static event RobotSaysDelegate? RobotSays
    {
        add => HandlerList.Add(ref Hub.RobotSays, value);
        remove => HandlerList.Remove(ref Hub.RobotSays, value);
    }

    public static event CorrectGuessDelegate? CorrectGuess
    {
        add => HandlerList.Add(ref Hub.CorrectGuess, value);
        remove => HandlerList.Remove(ref Hub.CorrectGuess, value);
    }

    public static event IncorrectGuessDelegate? IncorrectGuess
    {
        add => HandlerList.Add(ref Hub.IncorrectGuess, value);
        remove => HandlerList.Remove(ref Hub.IncorrectGuess, value);
    }

    public static event SkipPressedDelegate? SkipPressed
    {
        add => HandlerList.Add(ref Hub.SkipPressed, value);
        remove => HandlerList.Remove(ref Hub.SkipPressed, value);
    }

    public static event ClearPressedDelegate? ClearPressed
    {
        add => HandlerList.Add(ref Hub.ClearPressed, value);
        remove => HandlerList.Remove(ref Hub.ClearPressed, value);
    }

    public static event ClearRibbonDelegate? ClearRibbon
    {
        add => HandlerList.Add(ref Hub.ClearRibbon, value);
        remove => HandlerList.Remove(ref Hub.ClearRibbon, value);
    }

    public static event NextWordStartedDelegate? NextWordStarted
    {
        add => HandlerList.Add(ref Hub.NextWordStarted, value);
        remove => HandlerList.Remove(ref Hub.NextWordStarted, value);
    }

    public static event TriggerSkipWordDelegate? TriggerSkipWord
    {
        add => HandlerList.Add(ref Hub.TriggerSkipWord, value);
        remove => HandlerList.Remove(ref Hub.TriggerSkipWord, value);
    }

    /// <summary>
    /// GameScreen answers by setting its round's phase to Drawing, and GameTimer by zeroing its
    /// clock and starting the countdown. Both attach in OnCreate, so a raise before they exist is
    /// lost to them.
    /// </summary>
    public static event GameStartedDelegate? GameStarted
    {
        add => HandlerList.Add(ref Hub.GameStarted, value);
        remove => HandlerList.Remove(ref Hub.GameStarted, value);
    }

    public static event GameOverDelegate? GameOver
    {
        add => HandlerList.Add(ref Hub.GameOver, value);
        remove => HandlerList.Remove(ref Hub.GameOver, value);
    }

    public static event Action? LoadFinished
    {
        add => HandlerList.Add(ref Hub.LoadFinished, value);
        remove => HandlerList.Remove(ref Hub.LoadFinished, value);
    }

    public static event PlayerScoreGivenDelegate? PlayerScoreGiven
    {
        add => HandlerList.Add(ref Hub.PlayerScoreGiven, value);
        remove => HandlerList.Remove(ref Hub.PlayerScoreGiven, value);
    }

    public static event PlayerJoinedDoodleDelegate? PlayerJoinedDoodle
    {
        add => HandlerList.Add(ref Hub.PlayerJoinedDoodle, value);
        remove => HandlerList.Remove(ref Hub.PlayerJoinedDoodle, value);
    }

    /// <summary>
    /// One event serves both directions, with the flag telling whether drawing is on. A handler
    /// attached later is not told the last value.
    /// </summary>
    public static event EnableDrawingDelegate? EnableDrawing
    {
        add => HandlerList.Add(ref Hub.EnableDrawing, value);
        remove => HandlerList.Remove(ref Hub.EnableDrawing, value);
    }

    public static event LevelCompleteDelegate? LevelComplete
    {
        add => HandlerList.Add(ref Hub.LevelComplete, value);
        remove => HandlerList.Remove(ref Hub.LevelComplete, value);
    }

    public static event RestartDelegate? RestartGame
    {
        add => HandlerList.Add(ref Hub.RestartGame, value);
        remove => HandlerList.Remove(ref Hub.RestartGame, value);
    }

    /// <summary>
    /// The lower-case g is part of the public name; the field in Handlers is spelled the same way,
    /// and SendCustomerGreetingsEvent raises it.
    /// </summary>
    public static event Action? CustomerFinishedgreetings
    {
        add => HandlerList.Add(ref Hub.CustomerFinishedgreetings, value);
        remove => HandlerList.Remove(ref Hub.CustomerFinishedgreetings, value);
    }

    public static event Action? CustomerFinishedFarewell
    {
        add => HandlerList.Add(ref Hub.CustomerFinishedFarewell, value);
        remove => HandlerList.Remove(ref Hub.CustomerFinishedFarewell, value);
    }

    public static event Action? PicturePurchased
    {
        add => HandlerList.Add(ref Hub.PicturePurchased, value);
        remove => HandlerList.Remove(ref Hub.PicturePurchased, value);
    }

    public static event ChangedEvaluationDelegate? ChangedEvaluation
    {
        add => HandlerList.Add(ref Hub.ChangedEvaluation, value);
        remove => HandlerList.Remove(ref Hub.ChangedEvaluation, value);
    }

    public static event ChangedOfferDelegate? ChangedOffer
    {
        add => HandlerList.Add(ref Hub.ChangedOffer, value);
        remove => HandlerList.Remove(ref Hub.ChangedOffer, value);
    }

    /// <summary>True when something listens to the recogniser's answers (the answer is parsed only then).</summary>
    public static bool HasDrawGuessHandlers => Hub.DrawGuess != null;

    /// <summary>
    /// As with the other raises, handlers run inside this call, and it returns after the last one.
    /// If a handler raises another event, that whole raise finishes before the next handler of this
    /// one runs.
    /// </summary>
    public static void SendStartedStrokeEvent() => Hub.StartedStroke?.Invoke();

    public static void SendFinishedStrokeEvent() => Hub.FinishedStroke?.Invoke();

    public static void SendRobotSaysStarted(string guess) => Hub.RobotSays?.Invoke(guess);

    public static void SendCorrectGuessEvent() => Hub.CorrectGuess?.Invoke();

    public static void SendIncorrectGuessEvent() => Hub.IncorrectGuess?.Invoke();

    public static void SendSkipPressed() => Hub.SkipPressed?.Invoke();

    public static void SendClearPressed() => Hub.ClearPressed?.Invoke();

    public static void SendClearRibbon() => Hub.ClearRibbon?.Invoke();

    /// <summary>
    /// Raises NextWordStarted; the doubled ending belongs to the method name only, and there is no
    /// separate event for it.
    /// </summary>
    public static void SendNextWordStartedStarted() => Hub.NextWordStarted?.Invoke();

    public static void SendTriggerSkipWordStarted() => Hub.TriggerSkipWord?.Invoke();

    /// <summary>
    /// A second call in the same round restarts GameTimer from zero, because its handler resets the
    /// elapsed time and the countdown each time.
    /// </summary>
    public static void SendGameStarted() => Hub.GameStarted?.Invoke();

    /// <summary>
    /// GameTimer and GameScreen do not use this event by name: the timer ends the round through
    /// RoundState.End, and the screen listens to RoundState.Over.
    /// </summary>
    public static void SendGameOver() => Hub.GameOver?.Invoke();

    public static void SendLoadFinished() => Hub.LoadFinished?.Invoke();

    /// <summary>
    /// Only hands the number to the handlers; GameScores is not written here, so whoever needs the
    /// score kept must store it.
    /// </summary>
    public static void SendPlayerScoreGiven(int score) => Hub.PlayerScoreGiven?.Invoke(score);

    public static void SendPlayerJoinedDoodleEvent() => Hub.PlayerJoinedDoodle?.Invoke();

    public static void SendEnableDrawingEvent(bool enableDrawing) => Hub.EnableDrawing?.Invoke(enableDrawing);

    public static void SendLevelComplete() => Hub.LevelComplete?.Invoke();

    public static void SendRestartGame() => Hub.RestartGame?.Invoke();

    public static void SendCustomerGreetingsEvent() => Hub.CustomerFinishedgreetings?.Invoke();

    public static void SendCustomerFinishedFarewellEvent() => Hub.CustomerFinishedFarewell?.Invoke();

    public static void SendPicturePurchasedEvent() => Hub.PicturePurchased?.Invoke();

    public static void SendChangedEvaluationEvent(BNGameplay.CustomerManager.DIALOG_TYPE evaluation, string guess) => Hub.ChangedEvaluation?.Invoke(evaluation, guess);

    public static void SendChangedOfferEvent(int newPrice, bool perfect) => Hub.ChangedOffer?.Invoke(newPrice, perfect);

    /// <summary>Raises the recogniser's ranked answer as it is.</summary>
    public static void SendDrawGuessList(List<DrawingGuess> guesses) => Hub.DrawGuess?.Invoke(guesses);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    /// <summary>
    /// A class with plain fields, because the accessors need a reference to each field: properties
    /// could not be passed by ref, and a struct returned by Hub would be a copy. Every field starts
    /// as null, meaning no handlers, which is why raises use a null-conditional call. A new event
    /// needs a field here, an accessor pair and a Send method.
    /// </summary>
    private sealed class Handlers
    {
        public DrawGuessDelegate? DrawGuess;
        public Action? StartedStroke;
        public Action? FinishedStroke;
        public RobotSaysDelegate? RobotSays;
        public CorrectGuessDelegate? CorrectGuess;
        public IncorrectGuessDelegate? IncorrectGuess;
        public SkipPressedDelegate? SkipPressed;
        public ClearPressedDelegate? ClearPressed;
        public ClearRibbonDelegate? ClearRibbon;
        public NextWordStartedDelegate? NextWordStarted;
        public TriggerSkipWordDelegate? TriggerSkipWord;
        public GameStartedDelegate? GameStarted;
        public GameOverDelegate? GameOver;
        public Action? LoadFinished;
        public PlayerScoreGivenDelegate? PlayerScoreGiven;
        public PlayerJoinedDoodleDelegate? PlayerJoinedDoodle;
        public EnableDrawingDelegate? EnableDrawing;
        public LevelCompleteDelegate? LevelComplete;
        public RestartDelegate? RestartGame;
        public Action? CustomerFinishedgreetings;
        public Action? CustomerFinishedFarewell;
        public Action? PicturePurchased;
        public ChangedEvaluationDelegate? ChangedEvaluation;
        public ChangedOfferDelegate? ChangedOffer;
    }
}
