using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>The consent upload: PUT "gdpr/consent", kept for a resend from disk and sent while requests are frozen.</summary>
public sealed class GDPR
{
    public const string ENDPOINT = "gdpr";
    public const string ACTION = "consent";
    public const string CONSENT_LIST = "consent_list";

    /// <summary>The consent elements, each written with its uploadable keys only.</summary>
    public sealed class GDPROptions : BaseOptions
    {
        private readonly GDPRConsentRecord.Element[] m_consentList;

        public GDPROptions(GDPRConsentRecord.Element[]? consentList)
        {
            m_consentList = consentList ?? Array.Empty<GDPRConsentRecord.Element>();
        }

        public override void UpdateArgs(JsonTable args)
        {
            base.UpdateArgs(args);
            var list = new List<object?>(m_consentList.Length);
            foreach (var element in m_consentList)
            {
                list.Add(element?.GenerateHashTable(true));
            }

            Add(args, CONSENT_LIST, list);
        }
    }

    /// <summary>Always in the empty group with time-out 0, whatever the options say.</summary>
    public static void Update(GDPROptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache)
    {
        var request = RequestBuilder.Make(Request.METHOD_PUT, ENDPOINT, null, ACTION);
        request.retryRequestFromDisk = true;
        request.ignoreFrozenRequestsFlag = true;
        options.requestGroupId = string.Empty;
        options.cacheTimeOut = 0;
        RequestBuilder.Send(request, options, error, success, cache);
    }
}
