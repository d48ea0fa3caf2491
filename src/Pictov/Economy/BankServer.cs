/*
 * Builds the bank and currency requests and passes them to EconomyRequests.Send, which uses the
 * given transport or else the backend's queue. Neither call returns a result: answers come back
 * through the delegate given to the constructor. Bank answers reach it as the handler itself,
 * while currency answers are first unpacked into a list.
 */
using BNServer.Requests;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace Pictov.Economy;

/// <summary>The bank manager's client of GET "bank" and GET "currencies".</summary>
public sealed class BankServer : BaseServer
{
    public const string BANK_ENDPOINT = BNServer.Requests.Economy.BANK_ENDPOINT;
    public const string CURRENCIES_ENDPOINT = BNServer.Requests.Economy.CURRENCIES_ENDPOINT;

    private readonly IDelegate m_delegate;
    private readonly EconomyRequests.ITransport? m_transport;

    public BankServer(IDelegate del, EconomyRequests.ITransport? transport = null)
    {
        m_transport = transport;
        m_delegate = del;
    }

    public interface IDelegate
    {
        void GetBankSuccess(ResponseObjectHandler handler);

        void GetBankCacheSuccess(ResponseObjectHandler handler);

        void GetBankFail();

        void GetCurrenciesSuccess(List<Currency> currencies);

        void GetCurrenciesFail();
    }

    public void GetBank(int cacheTime)
    {
        var request = BNServer.Requests.Economy.CreateGetBank(RequestBuilder.Search(typeof(Bank)), RequestBuilder.Searches(typeof(Bank)));
        // Fresh and cached answers go to separate delegate methods; the error table is dropped, so
        // the delegate learns only that the call failed.
        EconomyRequests.Send(m_transport, request, new BaseOptions { cacheTimeOut = cacheTime, requestGroupId = m_requestGroupId },
            _ => m_delegate.GetBankFail(), m_delegate.GetBankSuccess, m_delegate.GetBankCacheSuccess);
    }

    public void GetCurrencies()
    {
        var request = BNServer.Requests.Economy.CreateGetCurrencies(RequestBuilder.Search(typeof(Currency)));
        // Cached and fresh answers share one delegate method, which cannot tell them apart.
        EconomyRequests.Send(m_transport, request, new BaseOptions(),
            _ => m_delegate.GetCurrenciesFail(), h => m_delegate.GetCurrenciesSuccess(Hits<Currency>(h)), h => m_delegate.GetCurrenciesSuccess(Hits<Currency>(h)));
    }

    internal static List<T> Hits<T>(ResponseObjectHandler handler)
        where T : Pictov.Settings.ServerObjectBase
    {
        var list = new List<T>();
        for (var i = 0; i < handler.GetNumHits(); i++)
        {
            // A null hit is skipped, so three hits with one null give a list of two.
            if (handler.GetHitFromIndex<T>(i) is { } hit)
            {
                list.Add(hit);
            }
        }

        return list;
    }
}
