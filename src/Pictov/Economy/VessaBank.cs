/*
 * Acts as the game's bank on top of the market, which holds the real balances. InitialiseBank
 * subscribes to the market's events and takes a first reading per currency; afterwards each event
 * compares the balances with the last readings and reports the differences. AddMoney,
 * OverrideMoney and Purchase pass their transactions to the market and send the analytics event
 * themselves. Dispose ends the subscriptions made by InitialiseBank.
 */
using BNCore;
using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>
/// A bank that keeps no balances of its own: everything is read and written through the market, and every
/// ledger change, catalogue arrival or store purchase is reported as one money change per listed currency.
/// </summary>
public sealed class VessaBank : BaseBank
{
    public const string OVERRIDE_MONEY_DESCRIPTION = "OverrideMoney";
    public const string CURRENCY_NOT_FOUND = "CurrencyID not found in the m_currencies array. Make sure to include all currencies used.";

    private string m_defaultCurrency = string.Empty;
    private List<string> m_currencies = new();
    /// <summary>
    /// Last balance seen for each currency, paired by index with m_currencies; both must keep the
    /// same order and length.
    /// </summary>
    private long[] m_prevMoney = Array.Empty<long>();

    public IReadOnlyList<string> TrackedCurrencies => m_currencies;

    public override void InitialiseBank(IDelegate? del)
    {
        base.InitialiseBank(del);
        MarketEvents.CurrencyUpdated += MarketEventsOnCurrencyUpdated;
        MarketEvents.ProductPurchased += MarketEventsOnCurrencyUpdated;
        MarketEvents.ProductsFetched += MarketEventsOnCurrencyUpdated;
        m_defaultCurrency = del?.GetGameRewardCurrencyID() ?? string.Empty;
        m_currencies = del?.GetGameCurrenciesVessa() ?? new List<string>();
        // The default currency must be in the list, because calls that name no currency are booked
        // on it and need a slot for their last reading.
        if (m_currencies.Count == 0 || !m_currencies.Contains(m_defaultCurrency))
        {
            m_currencies.Add(m_defaultCurrency);
        }

        m_prevMoney = new long[m_currencies.Count];
        for (var i = 0; i < m_currencies.Count; i++)
        {
            m_prevMoney[i] = FetchCurrentMoney(m_currencies[i]);
            // The opening balance is reported as a change from nothing: a balance of 50 is sent as
            // amount 50, change 50.
            GameCoreEvents.SendMoneyValueChanged(m_prevMoney[i], m_currencies[i], m_prevMoney[i]);
        }
    }

    /// <summary>
    /// Without this the market's events would go on calling a bank that is no longer in use.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        MarketEvents.CurrencyUpdated -= MarketEventsOnCurrencyUpdated;
        MarketEvents.ProductPurchased -= MarketEventsOnCurrencyUpdated;
        MarketEvents.ProductsFetched -= MarketEventsOnCurrencyUpdated;
    }

    /// <summary>
    /// Serves three events that carry no details, so it finds out by comparison what changed; a
    /// currency whose balance is the same stays silent.
    /// </summary>
    private void MarketEventsOnCurrencyUpdated()
    {
        // The second bound covers an event that comes during InitialiseBank, when the list is
        // already set but the readings are not.
        for (var i = 0; i < m_currencies.Count && i < m_prevMoney.Length; i++)
        {
            var current = FetchCurrentMoney(m_currencies[i]);
            if (current != m_prevMoney[i])
            {
                var previous = m_prevMoney[i];
                // Stored before sending, so a listener that causes another market event does not
                // get the same change reported twice. A step from 100 to 130 is sent as amount
                // 130, change 30.
                m_prevMoney[i] = current;
                GameCoreEvents.SendMoneyValueChanged(current, m_currencies[i], current - previous);
            }
        }
    }

    private string Resolve(string? currencyID) => string.IsNullOrEmpty(currencyID) ? m_defaultCurrency : currencyID;

    public override string ResolveCurrency(string? currencyID) => Resolve(currencyID);

    /// <summary>
    /// Without a market the balance reads as 0, so a purchase with a positive cost is refused.
    /// </summary>
    public override long FetchCurrentMoney(string? currencyID) => Vidurado.Market?.GetBalanceForCurrency(Resolve(currencyID)) ?? 0;

    public override void AddMoney(long money, string? context, string? rewardType, string? currencyID)
    {
        var id = Resolve(currencyID);
        // Worked out before the transaction, since afterwards the market's balance may already
        // include the money.
        var expected = FetchCurrentMoney(id) + money;
        UpdateCurrency(id, expected, money, context, rewardType);
    }

    private void UpdateCurrency(string id, long expected, long money, string? context, string? rewardType)
    {
        var index = m_currencies.IndexOf(id);
        Vidurado.Market?.DoCurrencyTransaction(id, unchecked((int)money), context);
        SendBankAnalyticsEvent(EARNED_CONTEXT, unchecked((int)money), expected, context, rewardType);
        var now = FetchCurrentMoney(id);
        // The expected amount is announced only if the market does not show it yet. With 100 and
        // 20 added, a reading of 120 sends nothing here, while a reading of 100 sends amount 120,
        // change 20.
        if (now != expected)
        {
            GameCoreEvents.SendMoneyValueChanged(expected, id, money);
        }

        // The transaction has already gone through for an unlisted currency; only its last reading
        // cannot be kept.
        if (index < 0 || index >= m_prevMoney.Length)
        {
            Log.Warning(CURRENCY_NOT_FOUND);
            return;
        }

        // Keeps what the market really shows, not the expected amount, so the event handler
        // compares with a true reading.
        m_prevMoney[index] = now;
    }

    public override void OverrideMoney(long money, string? currencyId)
    {
        var id = Resolve(currencyId);
        // The market only takes changes, so the balance is first brought to zero and then raised
        // to the new amount: from 70 to 200 means -70, then +200.
        var b = FetchCurrentMoney(id);
        Vidurado.Market?.DoCurrencyTransaction(id, unchecked((int)-b), OVERRIDE_MONEY_DESCRIPTION);
        Vidurado.Market?.DoCurrencyTransaction(id, unchecked((int)money), OVERRIDE_MONEY_DESCRIPTION);
        SendBankAnalyticsEvent(OVERRIDE_CONTEXT, unchecked((int)money), money, string.Empty, string.Empty);
        GameCoreEvents.SendMoneyValueChanged(money, id, money);
    }

    public override bool Purchase(long cost, string? description, string? currencyID)
    {
        var id = Resolve(currencyID);
        var b = FetchCurrentMoney(id);
        // A cost equal to the balance is accepted and leaves 0; a refusal books and reports
        // nothing.
        if (b < cost)
        {
            return false;
        }

        SendBankAnalyticsEvent(PURCHASE_CONTEXT, unchecked((int)-cost), b - cost, string.Empty, string.Empty);
        Vidurado.Market?.DoCurrencyTransaction(id, unchecked((int)-cost), description);
        // Uses the balance read before the transaction, so the reported remainder does not depend
        // on how soon the market updates.
        GameCoreEvents.SendMoneyValueChanged(b - cost, id, -cost);
        return true;
    }
}
