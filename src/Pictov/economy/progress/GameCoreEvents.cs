/*
 * Connects the game's flow to its listeners through static events, and defines the contract for
 * providers of progress rewards. Each Send method raises one event synchronously, and nothing here
 * checks the order, so a sender can raise completion without a start. The two types meet in
 * NewProgressRewardable, which hands a provider to its handlers.
 */
namespace Pictov.Economy;

/// <summary>A provider of progress rewards.</summary>
public interface IProgressRewardable
{
    bool HasUnlockedAllProgressRewardItems();

    /// <summary>
    /// The result is nullable, so check it before use.
    /// </summary>
    Pictov.Backend.InventoryItem? GetNextProgressRewardUnlock();

    void UnlockItemWithClientId(string clientID, bool equip);

    void SkipItemWithClientId(string clientID);

    int GetCurrentOrderedUnlockIndex();
}

/// <summary>The game core's event hub. Raising an event without handlers does nothing.</summary>
public static class GameCoreEvents
{
    /// <summary>
    /// A named delegate instead of Action, because two of its three values are long and the names
    /// tell them apart.
    /// </summary>
    public delegate void MoneyValueChangedDelegate(long newBalance, string currencyID, long diffAmount);

    public static event Action? LevelCompleted;

    public static event Action? GameStageStarted;

    public static event Action? GameplayLevelCompleted;

    public static event Action? GameplayStageComplete;

    public static event Action? GameOver;

    public static event Action? GameRestarted;

    public static event Action? GameStarted;

    public static event Action? LevelGeneratedEvent;

    public static event MoneyValueChangedDelegate? MoneyValueChanged;

    public static event Action<IProgressRewardable>? NewProgressRewardable;

    public static event Action? GameStageCompleted;

    public static event Action? GameStageFailed;

    public static void SendGameStageStartedEvent() => GameStageStarted?.Invoke();

    /// <summary>
    /// GameStageCompleted and GameplayStageComplete are different events despite their similar
    /// names. Raising one does not raise the other, so check which one a handler needs.
    /// </summary>
    public static void SendGameStageCompletedEvent() => GameStageCompleted?.Invoke();

    public static void SendLevelCompletedEvent() => LevelCompleted?.Invoke();

    public static void SendGameStageFailedEvent() => GameStageFailed?.Invoke();

    public static void SendGameplayLevelCompletedEvent() => GameplayLevelCompleted?.Invoke();

    public static void SendGameplayStageCompleteEvent() => GameplayStageComplete?.Invoke();

    public static void SendGameOverEvent() => GameOver?.Invoke();

    public static void SendGameRestartedEvent() => GameRestarted?.Invoke();

    public static void SendGameStartedEvent() => GameStarted?.Invoke();

    public static void SendLevelGeneratedEvent() => LevelGeneratedEvent?.Invoke();

    /// <summary>
    /// Passes the provider itself, so a handler can query it and unlock or skip items on it
    /// directly.
    /// </summary>
    public static void SendNewProgressRewardable(IProgressRewardable rewardable) => NewProgressRewardable?.Invoke(rewardable);

    /// <summary>
    /// The first argument reaches handlers as newBalance: sending 150 with a difference of 50
    /// reports a balance of 150, not a reward of 150. A null currency becomes an empty string,
    /// since the delegate declares that parameter non-null.
    /// </summary>
    public static void SendMoneyValueChanged(long rewardAmount, string? currencyID, long diffAmount) =>
        MoneyValueChanged?.Invoke(rewardAmount, currencyID ?? string.Empty, diffAmount);

    private static void ResetStatics()
    {
        // Handlers of an event missing from this list would survive the reset.
        LevelCompleted = null;
        GameStageStarted = null;
        GameplayLevelCompleted = null;
        GameplayStageComplete = null;
        GameOver = null;
        GameRestarted = null;
        GameStarted = null;
        LevelGeneratedEvent = null;
        MoneyValueChanged = null;
        NewProgressRewardable = null;
        GameStageCompleted = null;
        GameStageFailed = null;
    }
}
