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

    // handlers are added and removed with a compare-and-swap loop, so they may be attached from any thread
    public static event BasicDelegate? LevelComplete
    {
        add => HandlerList.Add(ref Hub.LevelComplete, value);
        remove => HandlerList.Remove(ref Hub.LevelComplete, value);
    }

    public static event BasicDelegate? StageComplete
    {
        add => HandlerList.Add(ref Hub.StageComplete, value);
        remove => HandlerList.Remove(ref Hub.StageComplete, value);
    }

    public static event BasicDelegate? GameOver
    {
        add => HandlerList.Add(ref Hub.GameOver, value);
        remove => HandlerList.Remove(ref Hub.GameOver, value);
    }

    public static event BasicDelegate? RestartedGame
    {
        add => HandlerList.Add(ref Hub.RestartedGame, value);
        remove => HandlerList.Remove(ref Hub.RestartedGame, value);
    }

    public static event BasicDelegate? GameStarted
    {
        add => HandlerList.Add(ref Hub.GameStarted, value);
        remove => HandlerList.Remove(ref Hub.GameStarted, value);
    }

    public static event BasicDelegate? LevelGeneratedEvent
    {
        add => HandlerList.Add(ref Hub.LevelGeneratedEvent, value);
        remove => HandlerList.Remove(ref Hub.LevelGeneratedEvent, value);
    }

    public static void SendLevelCompleteEvent() => Hub.LevelComplete?.Invoke();

    public static void SendStageCompleteEvent() => Hub.StageComplete?.Invoke();

    public static void SendGameOverEvent() => Hub.GameOver?.Invoke();

    public static void SendRestartGameEvent() => Hub.RestartedGame?.Invoke();

    public static void SendGameStartedEvent() => Hub.GameStarted?.Invoke();

    public static void SendLevelGeneratedEvent() => Hub.LevelGeneratedEvent?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public BasicDelegate? LevelComplete;
        public BasicDelegate? StageComplete;
        public BasicDelegate? GameOver;
        public BasicDelegate? RestartedGame;
        public BasicDelegate? GameStarted;
        public BasicDelegate? LevelGeneratedEvent;
    }
}
