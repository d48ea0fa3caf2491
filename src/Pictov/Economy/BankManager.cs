using Pictov.Backend;

namespace Pictov.Economy;

/// <summary>Mirrors the backend bank (balance per currency code) and the list of currency definitions.</summary>
public sealed class BankManager : BankServer.IDelegate
{
    private BankServer? m_bankServer;
    private ResponseObjectHandler? m_responseObjectHandler;
    private List<Currency> m_currencies = new();
    private readonly EconomyRequests.ITransport? m_transport;

    /// <summary>A bank whose calls go over <paramref name="transport"/> when one is given (tests), else to the backend's queue.</summary>
    public BankManager(EconomyRequests.ITransport? transport = null) => m_transport = transport;

    public IReadOnlyList<Currency> Currencies => m_currencies;

    public void Initialise()
    {
        m_bankServer = new BankServer(this, m_transport);
        Fetch();
        ServerEvents.NewPlayer += OnNewPlayer;
    }

    private void OnNewPlayer(object? player) => Fetch();

    private void Fetch()
    {
        m_bankServer?.GetBank(0);
        m_bankServer?.GetCurrencies();
    }

    /// <summary>Also used by the loot-box consume, whose answer carries the bank.</summary>
    public void SetBankHandler(ResponseObjectHandler handler) => m_responseObjectHandler = handler;

    public void GetBankSuccess(ResponseObjectHandler handler)
    {
        m_responseObjectHandler = handler;
        MarketEvents.SendBankFetchedEvent();
    }

    public void GetBankCacheSuccess(ResponseObjectHandler handler) => m_responseObjectHandler = handler;

    public void GetBankFail()
    {
    }

    /// <summary>Each answer is the whole list: it replaces the one held, so the list never grows by repeats.</summary>
    public void GetCurrenciesSuccess(List<Currency> currencies)
    {
        m_currencies = new List<Currency>(currencies);
        foreach (var _ in m_currencies)
        {
            MarketEvents.SendEventCurrencyUpdate();
        }
    }

    public void GetCurrenciesFail()
    {
    }

    public Bank? GetBankObjectFromCache()
    {
        if (m_responseObjectHandler == null)
        {
            return null;
        }

        return m_responseObjectHandler.GetHitFromIndex<Bank>(0) ?? m_responseObjectHandler.GetHelperObject<Bank>();
    }

    public int GetCurrencyBalance(string currencyCode)
    {
        var bank = GetBankObjectFromCache();
        return bank?.balances != null && bank.balances.TryGetValue(currencyCode, out var v) ? v : 0;
    }

    public Currency? GetCurrencyWithCode(string code)
    {
        foreach (var c in m_currencies)
        {
            if (c.code == code)
            {
                return c;
            }
        }

        return null;
    }
}
