/*
 * Uploads queued records to the backend in one POST and hands the outcome to the caller's
 * callbacks. The caller wraps its ready-made records in PartialOnlineDataOptions, whose UpdateArgs
 * puts them into the argument table under the keys declared here. SendPartialOnlineData then pairs
 * those options with a request and passes both to EconomyRequests.Send, over the given transport.
 */
using BNServer.Requests;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace Pictov.Economy;

/// <summary>The ledger upload: POST "partial-online-data" with the queue of records and the objects to send back.</summary>
public static class PartialOnlineData
{
    public const string ENDPOINT = "partial-online-data";
    public const string QUEUE = "queue";
    public const string RETURNED_OBJECT_TYPES = "returned_object_types";
    public const string MUTATION_INDEX = "mutation_index";
    public const string OBJECT_TYPE = "object_type";
    public const string PARAMETERS = "parameters";
    public const string TYPE = "type";
    public const string AMOUNT = "amount";
    public const string DESCRIPTION = "description";
    public const string CURRENCY_CODE = "currency_code";
    public const string ITEM_CODE = "item_code";

    /// <summary>The upload's arguments beside the common option keys.</summary>
    public sealed class PartialOnlineDataOptions : BaseOptions
    {
        /// <summary>
        /// Held by reference, not copied: records the caller adds or removes before UpdateArgs runs
        /// change what is uploaded.
        /// </summary>
        private readonly List<object?> m_data;
        private readonly List<object?>? m_returnedTypes;

        /// <summary>Without returned types the backend is not asked to send any documents back.</summary>
        public PartialOnlineDataOptions(List<object?> data, List<object?>? returnedTypes)
        {
            m_data = data;
            m_returnedTypes = returnedTypes;
        }

        public override void UpdateArgs(JsonTable args)
        {
            base.UpdateArgs(args);
            args[QUEUE] = m_data;
            // Just null leaves the key out; an empty list is still written.
            if (m_returnedTypes != null)
            {
                args[RETURNED_OBJECT_TYPES] = m_returnedTypes;
            }
        }
    }

    public static void SendPartialOnlineData(PartialOnlineDataOptions options, Action<JsonTable>? errorCallback, Action<ResponseObjectHandler>? successCallback,
        EconomyRequests.ITransport? transport = null)
    {
        var request = new Request
        {
            method = Request.METHOD_POST,
            endpoint = ENDPOINT,
            cacheToDisk = false,
        };
        // The last argument, where the catalogue request passes its cache callback, is null, in
        // line with cacheToDisk being false.
        EconomyRequests.Send(transport, request, options, errorCallback, successCallback, null);
    }
}
