using Pictov.Core;

namespace Pictov.Testing.Backend;

/// <summary>
/// One request as the test backend received it, with its authentication payload read back from the query
/// (GET) or the JSON body (other methods) and its signature checked against the key store.
/// </summary>
public sealed record TestBackendRequest(
    string Method,
    string Path,
    IReadOnlyDictionary<string, string> Query,
    IReadOnlyDictionary<string, string> Headers,
    string BodyText)
{
    /// <summary>The path as it came over the wire, still escaped.</summary>
    public string RawPath { get; init; } = Path;

    /// <summary>The path after the base URL's slash ("products", "users/p1").</summary>
    public string Endpoint => Path.TrimStart('/');

    /// <summary>The authentication payload: the query pairs of a GET, the JSON body otherwise; null when none.</summary>
    public JsonTable? Payload { get; init; }

    /// <summary>The "request_data" text exactly as received.</summary>
    public string? RequestDataText => Payload?["request_data"] as string;

    /// <summary>The decoded "request_data" ({"args", "time", "uri"}).</summary>
    public JsonTable? RequestData => RequestDataText == null ? null : BNServer.Server.JSON.JsonDecode(RequestDataText) as JsonTable;

    /// <summary>The decoded arguments of the call.</summary>
    public JsonTable? Args => RequestData?["args"] as JsonTable;

    public string? Signature => Payload?["request_data_hash"] as string;

    /// <summary>The player id of the payload, or of the query for a body request.</summary>
    public string? PlayerId => Payload?["auth_player_id"] as string ?? (Query.TryGetValue("auth_player_id", out var id) ? id : null);

    /// <summary>True or false when the player is in the key store and the request is signed; null otherwise.</summary>
    public bool? SignatureValid { get; init; }

    /// <summary>The reply the server sent (null for a dropped connection).</summary>
    public int? ReplyStatus { get; set; }
}
