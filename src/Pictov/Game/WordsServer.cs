using BNServer.Requests;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>
/// The words manager's client of the word-pack template. A cached template answers at once through
/// <see cref="IDelegate.GetWordsCacheSuccess"/> and the call still goes to the backend; its answer comes
/// through <see cref="IDelegate.GetWordsSuccess"/>, a failure through <see cref="IDelegate.GetWordsFail"/>.
/// </summary>
public sealed class WordsServer : BaseServer
{
    private readonly IDelegate m_delegate;
    private readonly WordsRequest.ITransport? m_transport;

    /// <summary>A client whose calls go to <paramref name="transport"/> when one is given (tests), else to the request queue.</summary>
    public WordsServer(IDelegate del, WordsRequest.ITransport? transport = null)
    {
        m_delegate = del;
        m_transport = transport;
    }

    public interface IDelegate
    {
        void GetWordsCacheSuccess(ResponseObjectHandler handler);

        void GetWordsSuccess(ResponseObjectHandler handler);

        void GetWordsFail();
    }

    /// <summary>Queues the template call; the cache time argument is not used (a cached template always answers first).</summary>
    public void GetWords(int cacheTime)
    {
        var options = new BaseOptions { cacheTimeOut = 0, requestGroupId = m_requestGroupId };
        var search = new CacheSearchCriteria(typeof(WordPacks)) { includeInServerResponse = false };
        WordsRequest.GetWordPacks(m_transport, options, search, GetWordsFailCallback, GetWordsSuccessCallback, GetWordsCacheCallback);
    }

    private void GetWordsSuccessCallback(ResponseObjectHandler handler) => m_delegate.GetWordsSuccess(handler);

    private void GetWordsCacheCallback(ResponseObjectHandler handler) => m_delegate.GetWordsCacheSuccess(handler);

    private void GetWordsFailCallback(JsonTable error) => m_delegate.GetWordsFail();
}
