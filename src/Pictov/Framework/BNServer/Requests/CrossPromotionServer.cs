/*
 * Fetches the cross-promotion campaigns and passes the outcome to a delegate. Each fetch makes new
 * options holding just the time-out, then hands three private callbacks to CrossPromotionRequest;
 * each one forwards to its matching delegate method.
 */
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>The cross-promotion manager's client of its campaign list.</summary>
public sealed class CrossPromotionServer : BaseServer
{
    private readonly IDelegate m_delegate;

    public CrossPromotionServer(IDelegate del)
    {
        m_delegate = del;
    }

    public interface IDelegate
    {
        void GetCrossPromotionSuccess(ResponseObjectHandler handler);

        /// <summary>
        /// Receives what arrives through the request's cache callback, apart from the success path,
        /// so an implementer must handle both.
        /// </summary>
        void GetCrossPromotionCache(ResponseObjectHandler handler);

        void GetCrossPromotionFailed();
    }

    /// <summary>Fetches the campaigns with the cache time-out (ms), in no request group.</summary>
    public void GetCrossPromotion(int cacheTimeout) =>
        CrossPromotionRequest.RequestCrossPromotion(new BaseOptions { cacheTimeOut = cacheTimeout }, CrossPromotionFailCallback,
            CrossPromotionSuccessCallback, CrossPromotionCacheCallback);

    private void CrossPromotionSuccessCallback(ResponseObjectHandler handler) => m_delegate.GetCrossPromotionSuccess(handler);

    private void CrossPromotionCacheCallback(ResponseObjectHandler handler) => m_delegate.GetCrossPromotionCache(handler);

    /// <summary>
    /// The error table is dropped here; the delegate learns only that the fetch failed.
    /// </summary>
    private void CrossPromotionFailCallback(JsonTable error) => m_delegate.GetCrossPromotionFailed();
}
