/*
 * Stands in front of a test server's handler and plays the economy backend for one player. Handle
 * picks an answer by endpoint and method under m_lock; the GET answers are built from the current
 * balances and lists at that moment. Upload changes the balances and replies with the new index
 * together with both balance documents, so a client can catch up from a single answer.
 */
using Pictov.Core;
using Pictov.Testing.Backend;

namespace Pictov.Testing.Economy;

/// <summary>
/// Teaches the local test backend the economy's endpoints: GET "bank", "currencies", "inventory",
/// "inventory-items" and POST "partial-online-data". One player's balances live here; each ledger index is
/// applied at most once, and any index at or below the player's current one is ignored, as on the real
/// backend. Other endpoints fall through to the handler installed before.
/// </summary>
public sealed class TestEconomyEndpoints
{
    public const string BANK_ID = "bank";
    public const string INVENTORY_ID = "base_inventory";

    private readonly object m_lock = new();
    private readonly List<JsonTable> m_currencies = new();
    private readonly List<JsonTable> m_items = new();
    private readonly List<JsonTable> m_itemHelpers = new();
    /// <summary>
    /// Grows by one with every balance or history document built, so a later copy carries a higher
    /// number. The first upload on a fresh instance uses 1000 for the history, 1001 for the bank
    /// and 1002 for the inventory.
    /// </summary>
    private long m_version = 1000;
    private Func<TestBackendRequest, TestBackendReply?>? m_next;

    public Dictionary<string, int> Bank { get; } = new(StringComparer.Ordinal) { ["coin"] = 100, ["skip"] = 3, ["key"] = 0 };

    public Dictionary<string, int> Inventory { get; } = new(StringComparer.Ordinal);

    public int CurrentMutationIndex { get; private set; }

    /// <summary>Every applied index, in order (a repeat would show twice).</summary>
    public List<int> Applied { get; } = new();

    /// <summary>
    /// Call once for a server: a second call would store Handle as its own successor, and an
    /// unmatched request would then recurse without end.
    /// </summary>
    public void Install(TestBackendServer server)
    {
        m_next = server.Handler;
        server.Handler = Handle;
    }

    public void AddCurrency(string code, int gift = 0) => m_currencies.Add(BackendFixtures.Document("currency", "currency_" + code, 1000,
        ("code", code), ("name", code), ("plural", code + "s"), ("gifted_at_registration", gift)));

    /// <summary>Adds a currency document as it is (the shipped catalogue's, say).</summary>
    public void AddCurrencyDocument(JsonTable currency) => m_currencies.Add(currency);

    public void AddItem(JsonTable item) => m_items.Add(item);

    public void AddItemHelper(JsonTable helper) => m_itemHelpers.Add(helper);

    public int Balance(string code)
    {
        // The lock Handle holds, so a test thread can't read a balance halfway through an upload.
        lock (m_lock)
        {
            return Bank.TryGetValue(code, out var v) ? v : 0;
        }
    }

    private TestBackendReply? Handle(TestBackendRequest request)
    {
        lock (m_lock)
        {
            switch (request.Endpoint)
            {
                case "bank" when request.Method == "GET":
                    return TestBackendReply.Hits(BankDocument());
                case "currencies" when request.Method == "GET":
                    return TestBackendReply.Hits(m_currencies.ToArray());
                case "inventory" when request.Method == "GET":
                    return TestBackendReply.Hits(InventoryDocument());
                case "inventory-items" when request.Method == "GET":
                    return TestBackendReply.Success(BackendFixtures.Resources(m_items, m_itemHelpers));
                case "partial-online-data" when request.Method == "POST":
                    return Upload(request.Args);
            }
        }

        // Also reached by a known endpoint with another method, such as POST "bank". The lock is
        // released by now, so the earlier handler doesn't run under it.
        return m_next?.Invoke(request);
    }

    /// <summary>
    /// Runs inside Handle's lock. With null args or a queue that is not a list nothing is applied,
    /// yet the reply still acknowledges the current index.
    /// </summary>
    private TestBackendReply Upload(JsonTable? args)
    {
        foreach (var o in args?["queue"] as IEnumerable<object?> ?? Array.Empty<object?>())
        {
            // Order matters: with the current index at 5, a queue of 4, 6, 6 applies one 6, while
            // 7, 6 applies 7 and drops the 6.
            if (o is not JsonTable t || Number(t["mutation_index"]) is not { } index || index <= CurrentMutationIndex)
            {
                continue;
            }

            if (t["parameters"] is JsonTable p && Number(p["amount"]) is { } amount)
            {
                var isBank = t["object_type"] as string == "bank";
                var key = (isBank ? p["currency_code"] : p["item_code"]) as string;
                if (key != null)
                {
                    var target = isBank ? Bank : Inventory;
                    // The amount is a signed change, not a new balance: 100 coins with -30 leaves
                    // 70, and an unknown key starts from 0.
                    target[key] = (target.TryGetValue(key, out var v) ? v : 0) + amount;
                }
            }

            // Reached even when no balance changed, so a record without a usable amount or key
            // still uses up its index.
            Applied.Add(index);
            CurrentMutationIndex = index;
        }

        var ack = BackendFixtures.Document("mutation_history_data", "mutation_history", m_version++, ("current_mutation_index", CurrentMutationIndex));
        return TestBackendReply.Success(BackendFixtures.Resources(new[] { ack }, new[] { BankDocument(), InventoryDocument() }));
    }

    /// <summary>
    /// Accepts whichever numeric type the parsed JSON holds; fractions are cut towards zero (2.9
    /// gives 2), and null makes the caller skip the value.
    /// </summary>
    private static int? Number(object? value) => value switch
    {
        int i => i,
        long l => (int)l,
        double d => (int)d,
        float f => (int)f,
        _ => null,
    };

    private JsonTable BankDocument() => BackendFixtures.Document("bank", BANK_ID, m_version++, ("balances", Table(Bank)));

    private JsonTable InventoryDocument() => BackendFixtures.Document("base_inventory", INVENTORY_ID, m_version++, ("balances", Table(Inventory)));

    /// <summary>
    /// Copies the balances, so a document already handed out doesn't change with later uploads.
    /// </summary>
    private static JsonTable Table(Dictionary<string, int> balances)
    {
        var t = new JsonTable();
        foreach (var (k, v) in balances)
        {
            t[k] = v;
        }

        return t;
    }
}
