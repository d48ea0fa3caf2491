using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine.Platform;
using Pictov.Settings;
using BackendServer = BNServer.Server.Server;

namespace Pictov.Testing.Economy;

/// <summary>
/// An in-process game backend for the economy's calls: "bank", "currencies", "inventory", "inventory-items"
/// and "partial-online-data". It keeps one player's bank and inventory and applies each ledger index at most
/// once, ignoring any index at or below the player's current one, as the real backend does. Answers wait
/// until <see cref="Deliver"/> unless <see cref="AnswerAtOnce"/>; offline (the host's reachability) every
/// call fails, and GETs answer from the copy last written to "disk" by <see cref="WriteOutCache"/>.
/// It outlives game restarts: hand the same instance to the next host.
/// </summary>
public sealed class TestEconomyBackend : EconomyRequests.ITransport
{
    public const string BANK_ID = "bank";
    public const string INVENTORY_ID = "base_inventory";

    private readonly BackendServer m_server = BackendServer.Detached();
    private readonly Queue<Action> m_pending = new();
    private readonly List<Currency> m_currencies = new();
    private readonly List<InventoryItem> m_items = new();
    private readonly List<ServerObjectDocument> m_itemHelpers = new();
    private readonly Dictionary<string, Func<Request, (ServerObjectDocument[] Hits, ServerObjectDocument[]? Helpers)?>> m_otherCalls = new(StringComparer.Ordinal);
    private long m_version = 1;
    private Dictionary<string, int>? m_diskBank;
    private Dictionary<string, int>? m_diskInventory;

    public TestEconomyBackend(Dictionary<string, int>? bank = null)
    {
        Bank = bank ?? new Dictionary<string, int>(StringComparer.Ordinal) { ["coin"] = 100, ["skip"] = 3, ["key"] = 0 };
    }

    /// <summary>The player's balances as the backend holds them.</summary>
    public Dictionary<string, int> Bank { get; }

    public Dictionary<string, int> Inventory { get; } = new(StringComparer.Ordinal);

    /// <summary>The highest ledger index applied for the player.</summary>
    public int CurrentMutationIndex { get; set; }

    public bool AnswerAtOnce { get; set; }

    /// <summary>When set, every "partial-online-data" answers with this error code instead.</summary>
    public int? FailUploadsWith { get; set; }

    /// <summary>When set, acknowledges this index instead of the applied one (a backend ahead of the device).</summary>
    public int? AcknowledgeOverride { get; set; }

    /// <summary>Every call, "METHOD endpoint", in arrival order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The "queue" of every upload, as mutation indices.</summary>
    public List<int[]> Uploads { get; } = new();

    /// <summary>Called when the client writes its object cache out (before it deletes acknowledged records).</summary>
    public Action? CacheWritten { get; set; }

    public int CacheWrites { get; private set; }

    public int PendingAnswers => m_pending.Count;

    /// <summary>When set, the player's inventory answers wait for <see cref="ReleaseInventory"/> instead of <see cref="Deliver"/>.</summary>
    public bool HoldInventory { get; set; }

    private readonly Queue<Action> m_heldInventory = new();

    /// <summary>Runs the held inventory answers, in order.</summary>
    public void ReleaseInventory()
    {
        while (m_heldInventory.Count > 0)
        {
            m_heldInventory.Dequeue()();
        }
    }

    public void AddCurrency(string code, int gift = 0) =>
        m_currencies.Add(new Currency { objectID = "currency_" + code, objectType = Currency.OBJECT_TYPE_NAME, code = code, name = code, giftedAtRegistration = gift });

    public void AddItem(InventoryItem item) => m_items.Add(item);

    public void AddItemHelper(ServerObjectDocument helper) => m_itemHelpers.Add(helper);

    /// <summary>The product catalogue ("products" hits).</summary>
    public List<Product> Products { get; } = new();

    /// <summary>The catalogue's categories and special offers ("products" helpers).</summary>
    public List<ServerObjectDocument> ProductHelpers { get; } = new();

    /// <summary>Every request, in arrival order (for their arguments).</summary>
    public List<Request> Requests { get; } = new();

    /// <summary>Answers another endpoint: hits and helpers, or null for a failure (code 500).</summary>
    public void OnCall(string endpoint, Func<Request, (ServerObjectDocument[] Hits, ServerObjectDocument[]? Helpers)?> answer) => m_otherCalls[endpoint] = answer;

    public void Send(Request request, Action<JsonTable>? error, Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache, long cacheTimeout)
    {
        Calls.Add(request.method + " " + request.endpoint);
        Requests.Add(request);
        var online = (PlatformServices.Current?.Reachability.Reachability ?? NetworkReachability.ReachableViaLocalAreaNetwork) != NetworkReachability.NotReachable;
        if (!online)
        {
            var cached = CachedAnswer(request.endpoint);
            if (cached != null)
            {
                cache?.Invoke(cached);
            }

            Answer(() => error?.Invoke(new JsonTable { ["code"] = 0 }));
            return;
        }

        switch (request.endpoint)
        {
            case BankServer.BANK_ENDPOINT:
                Answer(() => success?.Invoke(Handler(new ServerObjectDocument[] { PutBank(Bank) }, null)));
                break;
            case BankServer.CURRENCIES_ENDPOINT:
                Answer(() => success?.Invoke(Handler(m_currencies.ToArray<ServerObjectDocument>(), null)));
                break;
            case InventoryServer.INVENTORY_ENDPOINT when HoldInventory:
                m_heldInventory.Enqueue(() => success?.Invoke(Handler(new ServerObjectDocument[] { PutInventory(Inventory) }, null)));
                break;
            case InventoryServer.INVENTORY_ENDPOINT:
                Answer(() => success?.Invoke(Handler(new ServerObjectDocument[] { PutInventory(Inventory) }, null)));
                break;
            case InventoryServer.INVENTORY_ITEMS_ENDPOINT:
                Answer(() => success?.Invoke(Handler(m_items.ToArray<ServerObjectDocument>(), m_itemHelpers.ToArray())));
                break;
            case PartialOnlineData.ENDPOINT:
                Upload(request.requestData.args, error, success);
                break;
            case ProductCatalogueServer.PRODUCTS_ENDPOINT:
                Answer(() => success?.Invoke(Handler(Products.ToArray<ServerObjectDocument>(), ProductHelpers.ToArray())));
                break;
            case { } other when m_otherCalls.TryGetValue(other, out var answer):
                Answer(() =>
                {
                    if (answer(request) is { } reply)
                    {
                        success?.Invoke(Handler(reply.Hits, reply.Helpers));
                    }
                    else
                    {
                        error?.Invoke(new JsonTable { ["code"] = 500 });
                    }
                });
                break;
            default:
                Answer(() => error?.Invoke(new JsonTable { ["code"] = 404 }));
                break;
        }
    }

    private void Upload(JsonTable args, Action<JsonTable>? error, Action<ResponseObjectHandler>? success)
    {
        var queue = args.TryGetValue(PartialOnlineData.QUEUE, out var q) ? q as IEnumerable<object?> : null;
        var indices = new List<int>();
        foreach (var o in queue ?? Array.Empty<object?>())
        {
            if (o is JsonTable t && t[PartialOnlineData.MUTATION_INDEX] is int i)
            {
                indices.Add(i);
            }
        }

        Uploads.Add(indices.ToArray());
        if (FailUploadsWith is { } code)
        {
            Answer(() => error?.Invoke(new JsonTable { ["code"] = code }));
            return;
        }

        // Applied when the request arrives; the answer may come later (or never, when the device dies first).
        foreach (var o in queue ?? Array.Empty<object?>())
        {
            if (o is not JsonTable t || t[PartialOnlineData.MUTATION_INDEX] is not int index || index <= CurrentMutationIndex)
            {
                continue;
            }

            if (t[PartialOnlineData.PARAMETERS] is JsonTable p && p[PartialOnlineData.AMOUNT] is int amount)
            {
                var isBank = t[PartialOnlineData.OBJECT_TYPE] as string == Pictov.Backend.Bank.OBJECT_TYPE_NAME;
                var key = (isBank ? p[PartialOnlineData.CURRENCY_CODE] : p[PartialOnlineData.ITEM_CODE]) as string;
                if (key != null)
                {
                    var target = isBank ? Bank : Inventory;
                    target[key] = (target.TryGetValue(key, out var v) ? v : 0) + amount;
                }
            }

            CurrentMutationIndex = index;
        }

        var ack = AcknowledgeOverride ?? CurrentMutationIndex;
        var bank = new Dictionary<string, int>(Bank);
        var inventory = new Dictionary<string, int>(Inventory);
        Answer(() =>
        {
            var data = new MutationHistoryData { objectID = "mutation_history", objectType = MutationHistoryData.OBJECT_TYPE_NAME, currentMutationIndex = ack, updatedOn = m_version++ };
            success?.Invoke(Handler(new ServerObjectDocument[] { data }, new ServerObjectDocument[] { PutBank(bank), PutInventory(inventory) }));
        });
    }

    /// <summary>Runs every waiting answer, in order; answers that queue further calls run too.</summary>
    public int Deliver()
    {
        var n = 0;
        while (m_pending.Count > 0)
        {
            m_pending.Dequeue()();
            n++;
        }

        return n;
    }

    /// <summary>Runs the waiting answers newest first, as when a later send's answer overtakes an earlier one.</summary>
    public void DeliverNewestFirst()
    {
        var answers = m_pending.Reverse().ToList();
        m_pending.Clear();
        foreach (var a in answers)
        {
            a();
        }
    }

    /// <summary>Forgets the waiting answers, as when the game is killed before they arrive.</summary>
    public void DropAnswers() => m_pending.Clear();

    public void WriteOutCache()
    {
        CacheWrites++;
        if (m_server.GetServerCache().GetObject(BANK_ID)?.objectData is Bank b && b.balances != null)
        {
            m_diskBank = new Dictionary<string, int>(b.balances);
        }

        if (m_server.GetServerCache().GetObject(INVENTORY_ID)?.objectData is Inventory inv && inv.balances != null)
        {
            m_diskInventory = new Dictionary<string, int>(inv.balances);
        }

        CacheWritten?.Invoke();
    }

    private ResponseObjectHandler? CachedAnswer(string? endpoint) => endpoint switch
    {
        BankServer.BANK_ENDPOINT when m_diskBank != null => Handler(new ServerObjectDocument[] { PutBank(m_diskBank) }, null),
        InventoryServer.INVENTORY_ENDPOINT when m_diskInventory != null => Handler(new ServerObjectDocument[] { PutInventory(m_diskInventory) }, null),
        _ => null,
    };

    private void Answer(Action answer)
    {
        if (AnswerAtOnce)
        {
            answer();
        }
        else
        {
            m_pending.Enqueue(answer);
        }
    }

    /// <summary>A newer copy replaces the cached object under the same id, as the real object cache does.</summary>
    private Bank PutBank(Dictionary<string, int> balances)
    {
        var doc = new Bank { objectID = BANK_ID, objectType = Pictov.Backend.Bank.OBJECT_TYPE_NAME, balances = new Dictionary<string, int>(balances), updatedOn = m_version++ };
        m_server.GetServerCache().SetObject(BANK_ID, doc);
        return doc;
    }

    private Inventory PutInventory(Dictionary<string, int> balances)
    {
        var doc = new Inventory { objectID = INVENTORY_ID, objectType = Pictov.Backend.Inventory.OBJECT_TYPE_NAME, balances = new Dictionary<string, int>(balances), updatedOn = m_version++ };
        m_server.GetServerCache().SetObject(INVENTORY_ID, doc);
        return doc;
    }

    private ResponseObjectHandler Handler(ServerObjectDocument[] hits, ServerObjectDocument[]? helpers)
    {
        foreach (var d in hits.Concat(helpers ?? Array.Empty<ServerObjectDocument>()))
        {
            if (d.objectID != null)
            {
                m_server.GetServerCache().SetObject(d.objectID, d);
            }
        }

        return new ResponseObjectHandler(hits, helpers, m_server.GetServerCache());
    }
}
