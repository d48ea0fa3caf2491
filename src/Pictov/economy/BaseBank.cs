namespace Pictov.Economy;

/// <summary>The player's currency bank.</summary>
public abstract class BaseBank
{
    public GameCoreInterface? Delegate { get; private set; }

    public bool IsInitialised { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Takes the game-core interface (reward currency, tracked currencies) as the bank's delegate.</summary>
    public virtual void InitialiseBank(GameCoreInterface? del)
    {
        Delegate = del;
        IsInitialised = true;
    }

    public virtual void Dispose() => IsDisposed = true;
}
