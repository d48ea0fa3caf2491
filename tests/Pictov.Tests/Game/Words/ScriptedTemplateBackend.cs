/*
 * Lets tests decide when, and with what, a words request is answered. Send just records the call,
 * so nothing reaches the words manager until a test invokes one of the answer methods, which run
 * the stored callback synchronously. Template and TemplateWithId build the pack documents to pass
 * in.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Game;
using Pictov.Settings;

namespace Pictov.Tests.Game.Words;

/// <summary>
/// Stands in for the request queue for the word-pack template: it keeps every call with its callbacks, and a
/// test answers the newest one from the cache, from the backend, or with a failure.
/// </summary>
internal sealed class ScriptedTemplateBackend : WordsRequest.ITransport
{
    public sealed record Call(Request Request, string? GroupId, Action<JsonTable>? Error, Action<ResponseObjectHandler>? Success,
        Action<ResponseObjectHandler>? Cache, long CacheTimeout);

    public List<Call> Calls { get; } = new();

    public void Send(Request request, string? groupId, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache, long cacheTimeout) => Calls.Add(new Call(request, groupId, error, success, cache, cacheTimeout));

    /// <summary>
    /// Calls stay in the list after an answer, so one request can be answered from the cache and
    /// then by the backend. With no call recorded, the index ^1 throws.
    /// </summary>
    public void AnswerFromCache(params ServerObjectDocument[] hits) => Calls[^1].Cache!(Handler(hits));

    public void Answer(params ServerObjectDocument[] hits) => Calls[^1].Success!(Handler(hits));

    public void Fail() => Calls[^1].Error!(new JsonTable { ["code"] = 500 });

    public static WordPacks Template(params (string Name, string Code, string[] Words)[] packs) => TemplateWithId("pictov_pack_template", packs);

    public static WordPacks TemplateWithId(string id, params (string Name, string Code, string[] Words)[] packs) => new()
    {
        objectID = id,
        objectType = "pictov_pack_template",
        packs = packs.Select(p => new WordPacks.Pack { name = p.Name, inventoryItemCode = p.Code, constantNames = p.Words }).ToArray(),
    };

    private static ResponseObjectHandler Handler(ServerObjectDocument[] hits)
    {
        var handler = new ResponseObjectHandler();
        var n = 0;
        foreach (var hit in hits)
        {
            // Documents without an objectID get a key from their position, such as "hit0", so that
            // several of them do not share one key.
            handler.AddHit(hit.objectID ?? "hit" + n, hit);
            n++;
        }

        return handler;
    }
}
