using Pictov.Core;

namespace BNServer.Server;

/// <summary>
/// One backend call as a builder describes it. The first ten fields travel with a request saved for a resend
/// from disk; the cache searches and flags after them are not saved, so a restored request has them at their
/// defaults. Main thread only.
/// </summary>
public sealed class Request
{
    public const string METHOD_GET = "GET";
    public const string METHOD_POST = "POST";
    public const string METHOD_PUT = "PUT";

    /// <summary>"GET", "POST" or "PUT".</summary>
    public string method = METHOD_GET;

    /// <summary>First path part after the base URL ("users", "games-settings").</summary>
    public string? endpoint;

    /// <summary>Optional second path part, usually an object id.</summary>
    public string? uriObject;

    /// <summary>Optional third path part ("facebook-authenticate").</summary>
    public string? action;

    /// <summary>The signature of the "request_data" text last sent.</summary>
    public string? requestHash;

    /// <summary>When not empty, the complete URL: the request goes there unsigned, with its raw body.</summary>
    public string? urlOverride;

    /// <summary>The backend clock's offset (ms) when the request was queued, sent as "utc_offset".</summary>
    public long utcOffset;

    public RequestData requestData = new();

    /// <summary>Carried and saved with the request; nothing acts on it.</summary>
    public bool saveRequestOnExit;

    /// <summary>Queue the request even while no player exists.</summary>
    public bool forceDoRequest;

    /// <summary>Top-level payload entries that replace the authentication payload's entries of the same key.</summary>
    public JsonTable? unAuthPayload;

    /// <summary>Ids of cached documents that together answer the request.</summary>
    public string[]? cacheObjectIDs;

    /// <summary>An answer from <see cref="cacheObjectIDs"/> also needs every dependency of those documents cached.</summary>
    public bool requireCacheDependencies = true;

    /// <summary>Cached documents matching this search answer the request as its hits.</summary>
    public CacheSearchCriteria? hitCacheSearch;

    /// <summary>Cached documents matching these searches join the answer as helper objects.</summary>
    public CacheSearchCriteria[]? helperCacheSearch;

    /// <summary>The result is kept in the cache file and its objects are protected in the cache.</summary>
    public bool cacheToDisk;

    /// <summary>While unanswered, the request is saved with the cache file and queued again at the next start.</summary>
    public bool retryRequestFromDisk;

    /// <summary>The request is queued, sent and answered while requests are frozen.</summary>
    public bool ignoreFrozenRequestsFlag;

    /// <summary>The "request_data" text <see cref="requestHash"/> was computed over; not saved.</summary>
    internal string? m_signedRequestData;

    /// <summary>True for a request sent to <see cref="urlOverride"/> instead of the backend.</summary>
    public bool IsOverride => !string.IsNullOrEmpty(urlOverride);
}
