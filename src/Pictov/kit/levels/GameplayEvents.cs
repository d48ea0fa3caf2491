using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The kit's older hub for the coarse moments of a level-based game. This game raises none of them; its
/// one-text delegate type is what the drawing recorder's start-of-doodling notice is typed as.
/// </summary>
public sealed class GameplayEvents : Component
{
    public delegate void BasicDelegate();

    public delegate void IntDelegate(int integer);

    public delegate void StringDelegate(string text);

    public delegate void BoolDelegate(bool boolean);

    public delegate void FloatDelegate(float floatValue);

    public delegate void LongDelegate(long longInteger);

    // C# field-like events add and remove handlers with a compare-and-swap loop, so handlers may be attached
    // from any thread
    public static event BasicDelegate? LevelComplete;

    public static event BasicDelegate? StageComplete;

    public static event BasicDelegate? GameOver;

    public static event BasicDelegate? RestartedGame;

    public static event BasicDelegate? GameStarted;

    public static event BasicDelegate? LevelGeneratedEvent;

    public static void SendLevelCompleteEvent() => LevelComplete?.Invoke();

    public static void SendStageCompleteEvent() => StageComplete?.Invoke();

    public static void SendGameOverEvent() => GameOver?.Invoke();

    public static void SendRestartGameEvent() => RestartedGame?.Invoke();

    public static void SendGameStartedEvent() => GameStarted?.Invoke();

    public static void SendLevelGeneratedEvent() => LevelGeneratedEvent?.Invoke();

    internal static void ResetStatics()
    {
        LevelComplete = null;
        StageComplete = null;
        GameOver = null;
        RestartedGame = null;
        GameStarted = null;
        LevelGeneratedEvent = null;
    }
}
