using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>
/// A cross-promotion prediction: POST "xpromo/predict" whose arguments are the caller's table alone (no common
/// keys). It goes out before the player exists.
/// </summary>
public static class XPromoPredictRequest
{
    public const string ENDPOINT = "xpromo/predict";

    public sealed class XPromoOptions : BaseOptions
    {
        public XPromoOptions(JsonTable? predictJsonStructure)
        {
            PredictJsonStructure = predictJsonStructure ?? new JsonTable();
        }

        /// <summary>The prediction table, sent as the whole argument table.</summary>
        public JsonTable PredictJsonStructure { get; }
    }

    public static void RequestXPromoPredict(XPromoOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache)
    {
        var request = RequestBuilder.Make(Request.METHOD_POST, ENDPOINT);
        request.forceDoRequest = true;
        request.requestData.args = options.PredictJsonStructure;
        BNCore.Vidurado.Server?.AddRequest(request, options.requestGroupId, error, success, cache, options.cacheTimeOut, -1f);
    }
}
