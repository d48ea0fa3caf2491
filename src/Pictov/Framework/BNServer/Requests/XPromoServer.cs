/*
 * Requests the cross-promotion campaigns and passes the outcome to one delegate, with a private
 * callback each for success, a cached answer and failure.
 */
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>The cross-promotion ad manager's client of its campaigns.</summary>
public sealed class XPromoServer : BaseServer
{
    private readonly IDelegate m_delegate;

    public XPromoServer(IDelegate del)
    {
        m_delegate = del;
    }

    public interface IDelegate
    {
        void GetXPromoFromServerSuccess(ResponseObjectHandler handler);

        void GetXPromoCacheFromServer(ResponseObjectHandler handler);

        void GetXPromoFromServerFail();
    }

    /// <summary>
    /// Sets neither a group nor a cache time-out, so the request is queued with the option
    /// defaults. While Vidurado.Server is null nothing is queued and no delegate method runs.
    /// </summary>
    public void GetXPromo(string? brennoSDKVersion) =>
        XPromoRequest.RequestXPromo(new XPromoRequest.XPromoOptions(brennoSDKVersion), XPromoFailCallback, XPromoSuccessCallback, XPromoCacheCallback);

    private void XPromoSuccessCallback(ResponseObjectHandler handler) => m_delegate.GetXPromoFromServerSuccess(handler);

    private void XPromoCacheCallback(ResponseObjectHandler handler) => m_delegate.GetXPromoCacheFromServer(handler);

    private void XPromoFailCallback(JsonTable error) => m_delegate.GetXPromoFromServerFail();
}
