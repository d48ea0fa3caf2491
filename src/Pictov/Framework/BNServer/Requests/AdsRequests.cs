/*
 * Posts one ad impression's revenue record to the backend. The nested options object holds the
 * record's four values from construction and writes them into the argument table when UpdateArgs
 * runs; the static method pairs those options with a fresh POST request and gives both to
 * RequestBuilder.Send, with no cache callback.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>An ad impression's revenue data: POST "mopub-impressions".</summary>
public static class AdsRequests
{
    public const string ENDPOINT = "mopub-impressions";
    public const string VENDOR_ID = "vendor_id";
    public const string ILDR_RESPONSE = "ildr_response";
    public const string DEVICE_TIME_MS = "device_time_ms";
    public const string CLIENT_UNIQUE_ID = "client_unique_id";

    public sealed class MopubILDROptions : BaseOptions
    {
        private readonly string? m_vendorID;
        private readonly string? m_impressionData;
        private readonly long m_deviceTime;
        private readonly string? m_adUniqueID;

        public MopubILDROptions(string? vendorID, string? impressionData, string? adUniqueID, long deviceTime)
        {
            m_vendorID = vendorID;
            m_impressionData = impressionData;
            m_adUniqueID = adUniqueID;
            m_deviceTime = deviceTime;
        }

        public override void UpdateArgs(JsonTable args)
        {
            // The common arguments go in first, and Add keeps a key that is already there, so
            // these four can't overwrite them. Null strings are passed on too, not skipped.
            base.UpdateArgs(args);
            Add(args, VENDOR_ID, m_vendorID);
            Add(args, ILDR_RESPONSE, m_impressionData);
            Add(args, DEVICE_TIME_MS, m_deviceTime);
            Add(args, CLIENT_UNIQUE_ID, m_adUniqueID);
        }
    }

    public static void MopubILRD(MopubILDROptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success) =>
        RequestBuilder.Send(RequestBuilder.Make(Request.METHOD_POST, ENDPOINT), options, error, success, null);
}
