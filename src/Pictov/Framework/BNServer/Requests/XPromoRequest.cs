/*
 * Queues a GET for the cross-promotion campaigns: RequestXPromo makes the request, and
 * RequestBuilder.Send lets the options write their arguments into it before it joins the queue.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>The cross-promotion ad campaigns: GET "xpromo/query" with the framework version.</summary>
public static class XPromoRequest
{
    public const string ENDPOINT = "xpromo/query";
    public const string BRENNO_SDK_VERSION = "brenno_sdk_version";

    public sealed class XPromoOptions : BaseOptions
    {
        private readonly string? m_brennoSDKVersion;

        public XPromoOptions(string? brennoSDKVersion)
        {
            m_brennoSDKVersion = brennoSDKVersion;
        }

        public override void UpdateArgs(JsonTable args)
        {
            base.UpdateArgs(args);
            // Added after the base call, so the version joins the base arguments in the same
            // table; a null version is handed to Add as it is.
            Add(args, BRENNO_SDK_VERSION, m_brennoSDKVersion);
        }
    }

    public static void RequestXPromo(XPromoOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache) =>
        RequestBuilder.Send(RequestBuilder.Make(Request.METHOD_GET, ENDPOINT), options, error, success, cache);
}
