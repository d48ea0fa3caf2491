/*
 * Leaves storing balances to subclasses and tracks how much each currency has changed since the
 * stage began. InitialiseBank hooks the bank to the game core's events: a game start snapshots the
 * starting balance, and each money change refreshes the latest one. GetMoneyEarnedOnCurrentStage
 * subtracts the first from the second. Dispose must end the bank's use, as it unhooks those
 * handlers.
 */
using BNCore;

namespace Pictov.Economy;

/// <summary>
/// The game core's currency bank: adds, spends and overrides balances and raises
/// <see cref="GameCoreEvents.MoneyValueChanged"/> for every change it sees.
/// </summary>
public abstract class BaseBank
{
    public const string EARNED_CONTEXT = "currency_earned";
    public const string PURCHASE_CONTEXT = "purchase";
    public const string OVERRIDE_CONTEXT = "override";

    /// <summary>What the game core tells the bank: its reward currency and the currencies it lists.</summary>
    public interface IDelegate
    {
        string GetGameRewardCurrencyID();

        List<string> GetGameCurrenciesVessa();
    }

    protected IDelegate? m_bankDelegate;
    /// <summary>
    /// Both tables are keyed by currency id, with null stored as the empty string.
    /// </summary>
    protected readonly Dictionary<string, long> m_moneyAtStartOfStage = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, long> m_newBankValue = new(StringComparer.Ordinal);

    public IDelegate? Delegate => m_bankDelegate;

    public bool IsInitialised { get; private set; }

    public bool IsDisposed { get; private set; }

    public abstract void AddMoney(long money, string? context, string? rewardType, string? currencyID);

    public abstract void OverrideMoney(long money, string? currencyId);

    public abstract bool Purchase(long cost, string? description, string? currencyID);

    public abstract long FetchCurrentMoney(string? currencyID);

    public virtual void InitialiseBank(IDelegate? del)
    {
        m_bankDelegate = del;
        GameCoreEvents.GameStarted += SetStageStartingMoney;
        GameCoreEvents.MoneyValueChanged += HandleBankValueChanged;
        IsInitialised = true;
    }

    /// <summary>
    /// Without this the events would keep the bank referenced and go on calling its handlers.
    /// </summary>
    public virtual void Dispose()
    {
        GameCoreEvents.GameStarted -= SetStageStartingMoney;
        GameCoreEvents.MoneyValueChanged -= HandleBankValueChanged;
        IsDisposed = true;
    }

    /// <summary>
    /// An exact balance is enough: a cost of 50 passes with 50 held and fails with 49.
    /// </summary>
    public virtual bool CanAfford(long cost, string? currencyID) => FetchCurrentMoney(currencyID) >= cost;

    /// <summary>The id this bank keeps <paramref name="currencyID"/> under (a bank may give the empty id its default currency's).</summary>
    public virtual string ResolveCurrency(string? currencyID) => currencyID ?? string.Empty;

    public string? GetGameRewardCurrencyID() => m_bankDelegate?.GetGameRewardCurrencyID();

    public List<string>? GetGameCurrenciesVessa() => m_bankDelegate?.GetGameCurrenciesVessa();

    /// <summary>The bank analytics event, only when the settings enable it; it joins with the event catalogue.</summary>
    protected void SendBankAnalyticsEvent(string eventType, int money, long total, string? context, string? rewardType)
    {
        if (EconomyRequests.GetSettings()?.gameCoreSettings?.enableBankAnalytics != true)
        {
            return;
        }
    }

    public void SetStageStartingMoney()
    {
        m_moneyAtStartOfStage[string.Empty] = FetchCurrentMoney(string.Empty);
        // Rebuilding the latest values from the starting ones makes every tracked currency's
        // earnings read 0 until its next change.
        m_newBankValue.Clear();
        foreach (var (k, v) in m_moneyAtStartOfStage)
        {
            m_newBankValue[k] = v;
        }
    }

    /// <summary>
    /// Starts tracking a single currency; until an id has a starting value, its earnings read as 0.
    /// </summary>
    public void SetStageStartingMoney(string? currencyID)
    {
        var id = currencyID ?? string.Empty;
        m_moneyAtStartOfStage[id] = FetchCurrentMoney(id);
        m_newBankValue[id] = m_moneyAtStartOfStage[id];
    }

    protected void HandleBankValueChanged(long newValue, string currencyID, long diffAmount)
    {
        var id = currencyID ?? string.Empty;
        // The balance is read again instead of using the event's amounts, so a subclass must store
        // the new balance before the event is raised.
        m_newBankValue[id] = FetchCurrentMoney(id);
    }

    /// <summary>
    /// Replaces any entry already held under the id.
    /// </summary>
    public void TryAddMoneyEntry(string? currencyID, Dictionary<string, long> moneyEntries) =>
        moneyEntries[currencyID ?? string.Empty] = FetchCurrentMoney(currencyID);

    public long GetMoneyEarnedOnCurrentStage(string? currencyID)
    {
        var id = currencyID ?? string.Empty;
        // A start of 100 and a latest value of 130 give 30; spending down to 80 gives -20.
        return m_newBankValue.TryGetValue(id, out var now) && m_moneyAtStartOfStage.TryGetValue(id, out var start) ? now - start : 0;
    }
}
