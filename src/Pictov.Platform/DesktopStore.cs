/*
 * Takes string-named calls through Call and sends results back as named callbacks on the listener
 * that Initialise was given. Initialise must run before Purchase, because it records the type of
 * each configured id and Purchase refuses ids it has no type for. An accepted purchase is held as
 * pending while After polls the clock; FinishPurchase then updates ownership, saves it and tells
 * the listener. Restore replays what is owned through the same purchase callback. The type,
 * ownership and pending fields are guarded by one lock, while the file write and the listener
 * calls happen outside it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// The desktop's stand-in for the phone store's in-app purchases, reached as the plugin
/// "com.pictov.billing.StoreService". It prices every configured product from its own price list, completes
/// a purchase after a short delay of real time (or fails or cancels it, as a test scripts), remembers owned
/// non-consumables and live subscriptions (in a file when given one) and delivers them again on restore.
/// Every answer reaches the game's listener on the main thread.
/// </summary>
public sealed class DesktopStore : INativeObject
{
    public const string CLASS_NAME = "com.pictov.billing.StoreService";
    public const string OWNED_FILE_NAME = "desktop_store.json";

    public const string METHOD_INITIALISE = "Initialise";
    public const string METHOD_PURCHASE = "Purchase";
    public const string METHOD_RESTORE = "Restore";
    public const string METHOD_CAN_RESTORE = "CanRestore";

    public const string CALLBACK_INITIALIZED = "OnInitialized";
    public const string CALLBACK_INITIALIZE_FAILED = "OnInitializeFailed";
    public const string CALLBACK_PROCESS_PURCHASE = "ProcessPurchase";
    public const string CALLBACK_PURCHASE_FAILED = "OnPurchaseFailed";
    public const string CALLBACK_RESTORE_FINISHED = "OnRestoreFinished";

    public const string TYPE_NON_CONSUMABLE = "non_consumable";
    public const string TYPE_CONSUMABLE = "consumable";
    public const string TYPE_SUBSCRIPTION = "subscription";

    public const string REASON_CANCELLED = "UserCancelled";
    public const string REASON_DECLINED = "PaymentDeclined";
    public const string REASON_UNAVAILABLE = "ProductUnavailable";
    public const string REASON_BUSY = "ExistingPurchasePending";

    /// <summary>
    /// The L suffix keeps the arithmetic in long: one day is 86,400,000 ms, and a 30-day
    /// subscription is 2,592,000,000 ms, more than an int can hold.
    /// </summary>
    public const long DAY_MS = 24L * 60 * 60 * 1000;

    /// <summary>How a scripted purchase ends.</summary>
    public enum Outcome
    {
        Complete,
        Fail,
        Cancel,
    }

    /// <summary>One line of the price list.</summary>
    public sealed record Price(string Text, string Currency, decimal Amount, long SubscriptionDays = 0);

    /// <summary>
    /// The price as a store shows it to this player: a dollar amount in the number format of the game's language and
    /// currency pattern ("2,99 $" in German), any other currency as its text is given.
    /// </summary>
    public static string ShownPrice(Price price, CultureInfo culture)
    {
        if (!string.Equals(price.Currency, "USD", StringComparison.Ordinal))
        {
            return price.Text;
        }

        // Works on a clone because a culture's number format can be read-only and is shared with
        // other users of that culture. Only the symbol is replaced, so 2.99 keeps the German comma
        // and trailing sign but shows "$" instead of the euro sign.
        var format = (NumberFormatInfo)culture.NumberFormat.Clone();
        format.CurrencySymbol = "$";
        return NumberText.Format(price.Amount, "C", format);
    }

    private readonly object m_lock = new();
    private readonly ITimeSource m_time;
    private readonly string? m_ownedFile;
    /// <summary>
    /// Product id to type string, filled by Initialise. An id missing here cannot be bought.
    /// </summary>
    private readonly Dictionary<string, string> m_types = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_ownedNonConsumables = new(StringComparer.Ordinal);
    /// <summary>
    /// Product id to end time in epoch milliseconds, on the same scale as m_time.NowEpochMs. Lapsed
    /// entries stay in the map, so readers must compare the end with the present time.
    /// </summary>
    private readonly Dictionary<string, long> m_subscriptionEnds = new(StringComparer.Ordinal);
    private INativeObject? m_listener;
    /// <summary>
    /// Id of the one purchase in progress, or null when there is none; guarded by m_lock.
    /// </summary>
    private string? m_pendingPurchase;

    public DesktopStore(ITimeSource time, string? dataFolder = null)
    {
        m_time = time;
        // With no data folder the path stays null, which makes Load and Save return at once, so
        // ownership lasts only as long as this object.
        m_ownedFile = dataFolder == null ? null : Path.Combine(dataFolder, OWNED_FILE_NAME);
        Load();
    }

    /// <summary>Prices by product id; ids missing here take the price of their kind.</summary>
    public Dictionary<string, Price> PriceList { get; } = new(StringComparer.Ordinal)
    {
        ["pictov_subscription_week_1"] = new("$2.99", "USD", 2.99m, 7),
        ["pictov_subscription_month_1"] = new("$7.99", "USD", 7.99m, 30),
        ["pictov_no_ads"] = new("$3.99", "USD", 3.99m),
    };

    public Price ConsumablePrice { get; set; } = new("$0.99", "USD", 0.99m);

    public Price NonConsumablePrice { get; set; } = new("$2.99", "USD", 2.99m);

    public Price SubscriptionPrice { get; set; } = new("$4.99", "USD", 4.99m, 30);

    /// <summary>Ids the store lists but does not sell.</summary>
    public HashSet<string> Unavailable { get; } = new(StringComparer.Ordinal);

    /// <summary>Seconds of real time before a purchase ends.</summary>
    public double PurchaseDelaySeconds { get; set; } = 1.5;

    /// <summary>How the next purchases end, in order; once empty, purchases complete.</summary>
    public Queue<Outcome> ScriptedOutcomes { get; } = new();

    /// <summary>When set, the next restore reports failure.</summary>
    public bool FailNextRestore { get; set; }

    /// <summary>When set, the next set-up reports failure.</summary>
    public bool FailNextInitialise { get; set; }

    public bool IsPurchasing
    {
        get
        {
            lock (m_lock)
            {
                return m_pendingPurchase != null;
            }
        }
    }

    public static DesktopStore Register(PluginNativeBridge bridge, ITimeSource time, string? dataFolder)
    {
        var store = new DesktopStore(time, dataFolder);
        // The factory ignores its argument and hands back this same instance, so the game and the
        // host that called Register share one set of purchases and settings.
        bridge.Register(CLASS_NAME, _ => store);
        return store;
    }

    public object? Call(string method, params object?[] args)
    {
        switch (method)
        {
            case METHOD_INITIALISE:
                // A missing or wrongly typed argument becomes null instead of throwing. A null
                // listener means answers are dropped; a null configuration is read as an empty
                // product list.
                Initialise(args.Length > 0 ? args[0] as INativeObject : null, args.Length > 1 ? args[1] as string : null);
                return null;
            case METHOD_PURCHASE:
                Purchase(args.Length > 0 ? args[0] as string : null);
                return null;
            case METHOD_CAN_RESTORE:
                return true;
            case METHOD_RESTORE:
                Restore();
                return null;
            default:
                Log.Warning("desktop store: unknown call " + method);
                return null;
        }
    }

    /// <summary>Whether the player owns the product now (a non-consumable, or a subscription that has not run out).</summary>
    public bool Owns(string id)
    {
        lock (m_lock)
        {
            // The end is exclusive: a subscription whose end equals the present millisecond is no
            // longer owned. Restore and the renewal in FinishPurchase use the same comparison.
            return m_ownedNonConsumables.Contains(id) || (m_subscriptionEnds.TryGetValue(id, out var end) && end > m_time.NowEpochMs);
        }
    }

    private void Initialise(INativeObject? listener, string? configurationJson)
    {
        // Set before the failure check, since the failure answer also goes to this listener.
        m_listener = listener;
        if (FailNextInitialise)
        {
            FailNextInitialise = false;
            Answer(CALLBACK_INITIALIZE_FAILED, "PurchasingUnavailable");
            return;
        }

        var products = new JsonArray();
        try
        {
            // JSON that parses but is not an array counts as empty, so set-up still succeeds with
            // zero products. Malformed JSON, or an id or type that is not a string, throws and
            // ends in the InvalidConfiguration answer.
            foreach (var node in JsonNode.Parse(configurationJson ?? "[]") as JsonArray ?? new JsonArray())
            {
                var id = node?["id"]?.GetValue<string>();
                var type = node?["type"]?.GetValue<string>() ?? TYPE_CONSUMABLE;
                if (string.IsNullOrEmpty(id))
                {
                    continue;
                }

                lock (m_lock)
                {
                    // A repeated id keeps the last type given, though the answer lists a product
                    // for each occurrence.
                    m_types[id] = type;
                }

                var price = PriceOf(id, type);
                products.Add(new JsonObject
                {
                    ["id"] = id,
                    ["available"] = !Unavailable.Contains(id),
                    ["price_text"] = ShownPrice(price, ScreenInfo.NumberCulture),
                    ["currency"] = price.Currency,
                    ["price"] = price.Amount.ToString(CultureInfo.InvariantCulture),
                });
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error("desktop store: unreadable product configuration: " + e.Message);
            Answer(CALLBACK_INITIALIZE_FAILED, "InvalidConfiguration");
            return;
        }

        Answer(CALLBACK_INITIALIZED, products.ToJsonString());
    }

    /// <summary>
    /// An entry in PriceList wins over the type's default price. A type string that is neither
    /// subscription nor non-consumable is priced as a consumable, and FinishPurchase likewise
    /// records no ownership for it.
    /// </summary>
    private Price PriceOf(string id, string type) =>
        PriceList.TryGetValue(id, out var p) ? p : type switch
        {
            TYPE_SUBSCRIPTION => SubscriptionPrice,
            TYPE_NON_CONSUMABLE => NonConsumablePrice,
            _ => ConsumablePrice,
        };

    private void Purchase(string? id)
    {
        string? type;
        lock (m_lock)
        {
            // Checked before the id itself, so while a purchase is pending even an unknown id is
            // answered with REASON_BUSY. Answer only queues the callback, so the listener is not
            // called under the lock.
            if (m_pendingPurchase != null)
            {
                Answer(CALLBACK_PURCHASE_FAILED, id, REASON_BUSY);
                return;
            }

            if (id == null || !m_types.TryGetValue(id, out type) || Unavailable.Contains(id))
            {
                Answer(CALLBACK_PURCHASE_FAILED, id, REASON_UNAVAILABLE);
                return;
            }

            // Set under the same lock as the checks above, so two concurrent calls cannot both be
            // accepted.
            m_pendingPurchase = id;
        }

        // Taken only once the purchase is accepted, so a refused one does not use up a scripted
        // outcome. It is fixed now, not when the delay ends.
        var outcome = ScriptedOutcomes.Count > 0 ? ScriptedOutcomes.Dequeue() : Outcome.Complete;
        Log.Info("desktop store: buying " + id + " (" + outcome + " in " + PurchaseDelaySeconds.ToString(CultureInfo.InvariantCulture) + " s)");
        After(PurchaseDelaySeconds, () => FinishPurchase(id, type, outcome));
    }

    private void FinishPurchase(string id, string type, Outcome outcome)
    {
        lock (m_lock)
        {
            // Cleared before the listener is told, so that a listener starting another purchase
            // from inside its callback is not refused as busy.
            m_pendingPurchase = null;
        }

        switch (outcome)
        {
            case Outcome.Cancel:
                Deliver(CALLBACK_PURCHASE_FAILED, id, REASON_CANCELLED);
                return;
            case Outcome.Fail:
                Deliver(CALLBACK_PURCHASE_FAILED, id, REASON_DECLINED);
                return;
        }

        lock (m_lock)
        {
            if (type == TYPE_NON_CONSUMABLE)
            {
                m_ownedNonConsumables.Add(id);
            }
            else if (type == TYPE_SUBSCRIPTION)
            {
                var days = PriceOf(id, type).SubscriptionDays;
                var now = m_time.NowEpochMs;
                // Renewing early extends the running period: with 3 days left, a 7-day purchase
                // ends 10 days from now. A lapsed or new subscription counts from now.
                var start = m_subscriptionEnds.TryGetValue(id, out var end) && end > now ? end : now;
                // A price that leaves SubscriptionDays at its default of 0 still gives one day.
                m_subscriptionEnds[id] = start + Math.Max(1, days) * DAY_MS;
            }
        }

        // Saved before the callback, so the file is written before the game acts on the purchase.
        Save();
        Deliver(CALLBACK_PROCESS_PURCHASE, id);
    }

    private void Restore()
    {
        if (FailNextRestore)
        {
            FailNextRestore = false;
            Answer(CALLBACK_RESTORE_FINISHED, false);
            return;
        }

        List<string> owned;
        lock (m_lock)
        {
            var now = m_time.NowEpochMs;
            // ToList runs the query while the lock is held; left lazy, it would read the sets
            // later, inside the posted action and outside the lock.
            owned = m_ownedNonConsumables.Concat(m_subscriptionEnds.Where(s => s.Value > now).Select(s => s.Key)).OrderBy(s => s, StringComparer.Ordinal).ToList();
        }

        MainThread.Post(() =>
        {
            foreach (var id in owned)
            {
                Deliver(CALLBACK_PROCESS_PURCHASE, id);
            }

            // Sent in the same posted action, after the products, so the listener has been offered
            // them all by the time it hears that the restore finished.
            Deliver(CALLBACK_RESTORE_FINISHED, true);
        });
    }

    /// <summary>Answers on the next frame, as a real store never answers inside the call.</summary>
    private void Answer(string callback, params object?[] args) => MainThread.Post(() => Deliver(callback, args));

    private void Deliver(string callback, params object?[] args)
    {
        // Catching here keeps one failing callback from stopping the rest of a restore. The
        // listener is read at delivery time, so an answer queued before a new Initialise goes to
        // the newer listener.
        try
        {
            m_listener?.Call(callback, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, "desktop store: listener " + callback);
        }
    }

    /// <summary>Runs the action once the real-time clock has moved on by the delay, checking each frame.</summary>
    private static void After(double seconds, Action action)
    {
        // Measured on Clock, not on m_time, which only dates subscriptions. With the clock at 10.0
        // and a delay of 1.5, the action runs at the first check that reads 11.5 or more.
        var due = Clock.RealTimeSinceStartup + seconds;
        void Check()
        {
            if (Clock.RealTimeSinceStartup >= due)
            {
                action();
            }
            else
            {
                MainThread.Post(Check);
            }
        }

        // The first check is posted as well, so even a zero delay goes through the main thread's
        // queue.
        MainThread.Post(Check);
    }

    private void Load()
    {
        if (m_ownedFile == null || !File.Exists(m_ownedFile))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(m_ownedFile));
            foreach (var id in root?["owned"] as JsonArray ?? new JsonArray())
            {
                if (id?.GetValue<string>() is { Length: > 0 } s)
                {
                    m_ownedNonConsumables.Add(s);
                }
            }

            foreach (var (id, end) in root?["subscriptions"] as JsonObject ?? new JsonObject())
            {
                if (end != null)
                {
                    m_subscriptionEnds[id] = end.GetValue<long>();
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            Log.Error("desktop store: unreadable purchases file, starting with none: " + e.Message);
            // Entries read before the error are dropped too, so a damaged file yields no purchases
            // rather than some of them.
            m_ownedNonConsumables.Clear();
            m_subscriptionEnds.Clear();
        }
    }

    private void Save()
    {
        if (m_ownedFile == null)
        {
            return;
        }

        JsonObject root;
        // Only the snapshot is built under the lock; the slower file write below runs without
        // blocking Owns or IsPurchasing.
        lock (m_lock)
        {
            var subscriptions = new JsonObject();
            foreach (var (id, end) in m_subscriptionEnds)
            {
                subscriptions[id] = end;
            }

            root = new JsonObject
            {
                ["owned"] = new JsonArray(m_ownedNonConsumables.OrderBy(s => s, StringComparer.Ordinal).Select(s => (JsonNode?)s).ToArray()),
                ["subscriptions"] = subscriptions,
            };
        }

        try
        {
            AtomicFile.Write(m_ownedFile, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()));
        }
        catch (IOException e)
        {
            // A failed write is only logged: the purchase still counts in memory for this run, and
            // FinishPurchase goes on to deliver it.
            Log.Error("desktop store: purchases not saved: " + e.Message);
        }
    }
}
