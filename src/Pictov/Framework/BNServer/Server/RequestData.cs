using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;

namespace BNServer.Server;

/// <summary>
/// The arguments of one backend call. Its text form {"args", "time", "uri"} is what the backend reads and
/// what the signature covers; <see cref="argsString"/> is a raw body sent instead of it and is never part of it.
/// </summary>
public sealed class RequestData
{
    public const string ARGS = "args";
    public const string TIME = "time";
    public const string URI = "uri";

    /// <summary>Named arguments of the call.</summary>
    public JsonTable args = new();

    /// <summary>Creation time (epoch ms), fixed when the record is made so every resend carries the same text.</summary>
    public long time = TimeUtils.GetEpochTimeMills();

    /// <summary>The request's URL without its query string, set by the queue at every send.</summary>
    public string? uri;

    /// <summary>A raw body; when not empty it is sent instead of the JSON body.</summary>
    public string? argsString;

    /// <summary>The table {"args", "time", "uri"}, in that order.</summary>
    public JsonTable GenerateHashTable() => new()
    {
        [ARGS] = args,
        [TIME] = time,
        [URI] = uri,
    };

    /// <summary>The JSON text of <see cref="GenerateHashTable"/>; null when an argument cannot be written.</summary>
    public string? GetJson() => JSON.JsonEncode(GenerateHashTable());

    /// <summary>
    /// Restores the record from its table form. False (and the record unchanged) when "time" is not a 64-bit
    /// integer or "uri" is present but not text.
    /// </summary>
    public bool FromHashtable(JsonTable? table)
    {
        if (table == null || table[TIME] is not long t)
        {
            Log.Error("saved request data without a 64-bit creation time; the request is not restored");
            return false;
        }

        var u = table[URI];
        if (u != null && u is not string)
        {
            Log.Error("saved request data whose uri is not text; the request is not restored");
            return false;
        }

        args = table[ARGS] as JsonTable ?? new JsonTable();
        time = t;
        uri = (string?)u;
        return true;
    }
}
