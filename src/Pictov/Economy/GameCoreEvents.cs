/*
 * Carries notices of game progress and money changes from the code that raises them to the code
 * that subscribed, and declares the interface passed along with NewProgressRewardable. Each event
 * stores its handlers in a Handlers object owned by the current world, and the matching Send
 * method reads the same field and runs the handlers before it returns. Hub looks up the world on
 * every use, so code must subscribe while the world that will raise the event is current, and
 * unsubscribe while it still is.
 */
using Pictov.Engine;
namespace Pictov.Economy;

/// <summary>A provider of progress rewards.</summary>
public interface IProgressRewardable
{
    bool HasUnlockedAllProgressRewardItems();

    Pictov.Backend.InventoryItem? GetNextProgressRewardUnlock();

    void UnlockItemWithClientId(string clientID, bool equip);

    void SkipItemWithClientId(string clientID);

    int GetCurrentOrderedUnlockIndex();
}

/// <summary>The game core's event hub. Raising an event without handlers does nothing.</summary>
public static class GameCoreEvents
{
    /// <summary>
    /// Handlers get the balance after the change, the currency id and the signed difference. A
    /// LocalBank purchase of 30 from a balance of 100 arrives as 70, the id and -30.
    /// </summary>
    public delegate void MoneyValueChangedDelegate(long newBalance, string currencyID, long diffAmount);

    public static event Action? LevelCompleted
    {
        add => HandlerList.Add(ref Hub.LevelCompleted, value);
        remove => HandlerList.Remove(ref Hub.LevelCompleted, value);
    }

    public static event Action? GameStageStarted
    {
        add => HandlerList.Add(ref Hub.GameStageStarted, value);
        remove => HandlerList.Remove(ref Hub.GameStageStarted, value);
    }

    /// <summary>
    /// Has a handler list of its own: raising LevelCompleted does not reach these handlers, nor the
    /// other way round. GameplayStageComplete and GameStageCompleted are separate in the same way.
    /// </summary>
    public static event Action? GameplayLevelCompleted
    {
        add => HandlerList.Add(ref Hub.GameplayLevelCompleted, value);
        remove => HandlerList.Remove(ref Hub.GameplayLevelCompleted, value);
    }

    public static event Action? GameplayStageComplete
    {
        add => HandlerList.Add(ref Hub.GameplayStageComplete, value);
        remove => HandlerList.Remove(ref Hub.GameplayStageComplete, value);
    }

    public static event Action? GameOver
    {
        add => HandlerList.Add(ref Hub.GameOver, value);
        remove => HandlerList.Remove(ref Hub.GameOver, value);
    }

    public static event Action? GameRestarted
    {
        add => HandlerList.Add(ref Hub.GameRestarted, value);
        remove => HandlerList.Remove(ref Hub.GameRestarted, value);
    }

    public static event Action? GameStarted
    {
        add => HandlerList.Add(ref Hub.GameStarted, value);
        remove => HandlerList.Remove(ref Hub.GameStarted, value);
    }

    public static event Action? LevelGeneratedEvent
    {
        add => HandlerList.Add(ref Hub.LevelGeneratedEvent, value);
        remove => HandlerList.Remove(ref Hub.LevelGeneratedEvent, value);
    }

    public static event MoneyValueChangedDelegate? MoneyValueChanged
    {
        add => HandlerList.Add(ref Hub.MoneyValueChanged, value);
        remove => HandlerList.Remove(ref Hub.MoneyValueChanged, value);
    }

    public static event Action<IProgressRewardable>? NewProgressRewardable
    {
        add => HandlerList.Add(ref Hub.NewProgressRewardable, value);
        remove => HandlerList.Remove(ref Hub.NewProgressRewardable, value);
    }

    public static event Action? GameStageCompleted
    {
        add => HandlerList.Add(ref Hub.GameStageCompleted, value);
        remove => HandlerList.Remove(ref Hub.GameStageCompleted, value);
    }

    public static event Action? GameStageFailed
    {
        add => HandlerList.Add(ref Hub.GameStageFailed, value);
        remove => HandlerList.Remove(ref Hub.GameStageFailed, value);
    }

    /// <summary>
    /// As with the other Send methods, handlers run one after another inside this call, so an
    /// exception in one skips the rest and reaches the sender. Delegates are immutable, so a
    /// handler added or removed during the call counts from the next raise on.
    /// </summary>
    public static void SendGameStageStartedEvent() => Hub.GameStageStarted?.Invoke();

    public static void SendGameStageCompletedEvent() => Hub.GameStageCompleted?.Invoke();

    public static void SendLevelCompletedEvent() => Hub.LevelCompleted?.Invoke();

    public static void SendGameStageFailedEvent() => Hub.GameStageFailed?.Invoke();

    public static void SendGameplayLevelCompletedEvent() => Hub.GameplayLevelCompleted?.Invoke();

    public static void SendGameplayStageCompleteEvent() => Hub.GameplayStageComplete?.Invoke();

    public static void SendGameOverEvent() => Hub.GameOver?.Invoke();

    public static void SendGameRestartedEvent() => Hub.GameRestarted?.Invoke();

    public static void SendGameStartedEvent() => Hub.GameStarted?.Invoke();

    public static void SendLevelGeneratedEvent() => Hub.LevelGeneratedEvent?.Invoke();

    public static void SendNewProgressRewardable(IProgressRewardable rewardable) => Hub.NewProgressRewardable?.Invoke(rewardable);

    /// <summary>
    /// The first argument is the new balance, whatever its name suggests; handlers receive it as
    /// newBalance. A null currency id becomes an empty string, so handlers need no null test.
    /// </summary>
    public static void SendMoneyValueChanged(long rewardAmount, string? currencyID, long diffAmount) =>
        Hub.MoneyValueChanged?.Invoke(rewardAmount, currencyID ?? string.Empty, diffAmount);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    /// <summary>
    /// These are plain fields because the event accessors pass them by ref to HandlerList, which a
    /// property would not allow. Null means that nobody has subscribed.
    /// </summary>
    private sealed class Handlers
    {
        public Action? LevelCompleted;
        public Action? GameStageStarted;
        public Action? GameplayLevelCompleted;
        public Action? GameplayStageComplete;
        public Action? GameOver;
        public Action? GameRestarted;
        public Action? GameStarted;
        public Action? LevelGeneratedEvent;
        public MoneyValueChangedDelegate? MoneyValueChanged;
        public Action<IProgressRewardable>? NewProgressRewardable;
        public Action? GameStageCompleted;
        public Action? GameStageFailed;
    }
}
