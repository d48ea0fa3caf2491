/*
 * Inspects what request methods and client classes leave in the client's queue, without waiting
 * for any answer. The constructor stores a player id, starts a client and provides it as the
 * server service, so that the static request methods reach the queue the tests read. Every check
 * goes through QueueOne, which runs one call and returns the single item it added. The Calls table
 * covers the calls that follow the common pattern; the other tests look at argument contents,
 * escaping, group names and cache searches.
 */
using BNCore;
using BNServer.Requests;
using BNServer.Server;
using GameRequests;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.Requests;

/// <summary>What each backend call puts into the queue: method, path, flags, cache searches and arguments.</summary>
public sealed class EndpointBuilderTests : IDisposable
{
    /// <summary>
    /// Expected back in the "player_id" argument and in the path of the player update.
    /// </summary>
    private const string PLAYER = "p9";

    private readonly HeadlessHost m_host = new();
    private readonly BNServer.Server.Server m_server;

    public EndpointBuilderTests()
    {
        // Stored before the client is created, so that it starts with a known player.
        m_host.Preferences.SetString(AuthDetails.AUTH_PLAYER_ID, PLAYER);
        m_server = BackendClients.New();
        m_server.Initialise(null);
        // The static calls take no client as an argument. Without this step their items would not
        // land in the queue of m_server.
        m_host.World.Services.ProvideServer(server: m_server);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>name, call, method, path after the base URL, flags (disk, frozen, retry, force), extra argument keys.</summary>
    public static TheoryData<string, Action, string, string, string, string[]> Calls() => new()
    {
        { "settings", () => GameSettingsRequest.RequestGameSettings(new BaseOptions(), null, null, null), "GET", "games-settings", "disk", Array.Empty<string>() },
        { "cross-promotion", () => CrossPromotionRequest.RequestCrossPromotion(new BaseOptions(), null, null, null), "GET", "cross-promotion", "disk", Array.Empty<string>() },
        { "bank", () => BNServer.Requests.Economy.GetBank(new BaseOptions(), null, null, null, null, null), "GET", "bank", "disk frozen", Array.Empty<string>() },
        { "currencies", () => BNServer.Requests.Economy.GetCurrencies(new BaseOptions(), null, null, null, null), "GET", "currencies", "disk", Array.Empty<string>() },
        { "inventory", () => BNServer.Requests.Economy.GetInventory(new BaseOptions(), null, null, null, null, null), "GET", "inventory", "disk frozen", Array.Empty<string>() },
        { "inventory items", () => BNServer.Requests.Economy.GetInventoryItems(new BaseOptions(), null, null, null, null, null), "GET", "inventory-items", "disk", Array.Empty<string>() },
        { "products", () => ProductRequests.GetProducts(new ProductRequests.GetProductsOptions(), null, null, null, null, null), "GET", "products", "disk", Array.Empty<string>() },
        { "purchase", () => BNServer.Requests.Economy.RequestPurchase("gem_pack", new BaseOptions(), null, null), "POST", "products/gem_pack/purchase", "frozen", Array.Empty<string>() },
        { "lootbox purchase", () => LootboxRequest.Purchase(new LootboxPurchaseOptions("box_1"), "box_1", null, null, null), "POST", "products/box_1/purchase", "", new[] { "player_id" } },
        { "lootbox consume", () => LootboxRequest.Consume(new LootboxConsumeOptions(new[] { "a" }, true), null, null, null), "POST", "inventory/consume", "", new[] { "player_id", "is_reward_type", "operations" } },
        { "consent", () => new GDPRServer().UpdateGDPRAgreed("v2", true, 5), "PUT", "gdpr/consent", "frozen retry", new[] { "consent_list" } },
        { "analytics", () => ServerAnalytics.Send(new ServerAnalytics.AnalyticsOptions(new List<object?>(), true), null, null), "POST", "analytics_events", "frozen retry", new[] { "events", "force_record_analytics" } },
        { "ad revenue", () => new AdsServer().SendMopubILRD("{}", "u1"), "POST", "mopub-impressions", "", new[] { "vendor_id", "ildr_response", "device_time_ms", "client_unique_id" } },
        { "xpromo", () => XPromoRequest.RequestXPromo(new XPromoRequest.XPromoOptions("6.0.9"), null, null, null), "GET", "xpromo/query", "", new[] { "brenno_sdk_version" } },
        { "levels", () => LevelRequest.GetLevels(new BaseOptions(), null, null, null, null, null), "GET", "pictov/levels", "disk", Array.Empty<string>() },
        { "ledger", () => Pictov.Economy.PartialOnlineData.SendPartialOnlineData(new(new List<object?>(), null), null, null), "POST", "partial-online-data", "", new[] { "queue" } },
        { "ledger with returns", () => Pictov.Economy.PartialOnlineData.SendPartialOnlineData(new(new List<object?>(), new List<object?> { "bank" }), null, null), "POST", "partial-online-data", "", new[] { "queue", "returned_object_types" } },
        { "update player", () => PlayersRequest.UpdateUser(PLAYER, new PlayersRequest.UpdateOptions(countryCode: "GB"), null, null, null), "PUT", "users/" + PLAYER, "", new[] { "country" } },
    };

    /// <summary>
    /// The flags text is searched for words, and a word that is absent means the flag must be
    /// false. For example "disk frozen" demands cacheToDisk and ignoreFrozenRequestsFlag but no
    /// retry from disk. No row may force its request.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_queues_its_method_path_flags_and_arguments(string name, Action call, string method, string path, string flags, string[] extraKeys)
    {
        var item = QueueOne(call);

        var r = item.request;
        // Compared through Assert.True so that a failure shows the row's name.
        Assert.True(method == r.method, name);
        Assert.Equal(m_server.BaseURI + path, item.uri);
        Assert.Equal(flags.Contains("disk"), r.cacheToDisk);
        Assert.Equal(flags.Contains("frozen"), r.ignoreFrozenRequestsFlag);
        Assert.Equal(flags.Contains("retry"), r.retryRequestFromDisk);
        Assert.False(r.forceDoRequest);
        // Keys are compared as a sequence, so their order counts too: the common "limit" and
        // "sort_by" come first, then the row's own. The row "ledger with returns" thus needs
        // limit, sort_by, queue, returned_object_types.
        Assert.Equal(new[] { "limit", "sort_by" }.Concat(extraKeys), r.requestData.args.Keys);
        Assert.Equal(1000, r.requestData.args["limit"]);
        Assert.Equal("new", r.requestData.args["sort_by"]);
    }

    [Fact]
    public void The_prediction_carries_only_the_callers_table_and_goes_out_before_any_player()
    {
        // Emptied after the start, which puts the client back in the state before a player exists.
        m_server.AuthDetails.authPlayerId = string.Empty;
        var table = new JsonTable { ["creative_ids"] = new List<object?> { "c1" } };

        var item = QueueOne(() => XPromoPredictRequest.RequestXPromoPredict(new XPromoPredictRequest.XPromoOptions(table), null, null, null));

        // This flag is what lets a request go out while there is no player id.
        Assert.True(item.request.forceDoRequest);
        Assert.False(item.request.cacheToDisk);
        // The full key list is checked, so the common "limit" and "sort_by" must be absent here.
        Assert.Equal(new[] { "creative_ids" }, item.request.requestData.args.Keys);
    }

    [Fact]
    public void A_consume_writes_one_operation_per_code_in_order_and_a_refused_consent_in_the_empty_group()
    {
        // The code "a" is given twice on purpose. Repeats are not merged: the result is three
        // operations that consume 1 each, not one that consumes 2.
        var consume = QueueOne(() => LootboxRequest.Consume(new LootboxConsumeOptions(new[] { "a", "a", "b" }, false), null, null, null));
        var operations = Assert.IsType<List<object?>>(consume.request.requestData.args["operations"]);
        Assert.Equal(new[] { "a", "a", "b" }, operations.Cast<JsonTable>().Select(o => o["item_code"]));
        Assert.All(operations.Cast<JsonTable>(), o => Assert.Equal(1, o["consume"]));
        Assert.Equal(PLAYER, consume.request.requestData.args["player_id"]);
        Assert.Equal(false, consume.request.requestData.args["is_reward_type"]);

        // The false argument has to arrive as the text "refused", and 77 as the device time.
        var consent = QueueOne(() => new GDPRServer().UpdateGDPRAgreed("v3", false, 77));
        var element = Assert.IsType<JsonTable>(Assert.Single(Assert.IsType<List<object?>>(consent.request.requestData.args["consent_list"])));
        Assert.Equal(new[] { "consent_id", "status", "device_time" }, element.Keys);
        Assert.Equal("refused", element["status"]);
        Assert.Equal(77L, element["device_time"]);
        // The callback is registered under the empty group, not under the RequestGroupId of the
        // GDPRServer that made the call.
        Assert.Equal(string.Empty, Assert.Single(consent.callbacks).group);
        Assert.Equal(0, consent.cacheTimeout);
    }

    /// <summary>
    /// The code comes from the second argument, not from the options, which hold "x". Its slashes
    /// become %2F and its question mark %3F; unescaped, "a/../b?c" would change the path and start
    /// a query.
    /// </summary>
    [Fact]
    public void A_product_code_stays_one_path_segment()
    {
        var item = QueueOne(() => LootboxRequest.Purchase(new LootboxPurchaseOptions("x"), "a/../b?c", null, null, null));

        Assert.Equal(m_server.BaseURI + "products/a%2F..%2Fb%3Fc/purchase", item.uri);
    }

    [Fact]
    public void Clients_number_their_groups_across_classes_and_pass_their_cache_searches()
    {
        // The order of these two lines decides the numbers: both classes draw from one count, so
        // the first made gets 0 and the second 1.
        var first = new GDPRServer();
        var products = new ProductServer(new NoProducts());

        Assert.EndsWith("GDPRServer0", first.RequestGroupId, StringComparison.Ordinal);
        Assert.EndsWith("ProductServer1", products.RequestGroupId, StringComparison.Ordinal);

        var item = QueueOne(() => products.GetProducts(1234));
        Assert.Equal(typeof(Product), item.request.hitCacheSearch!.type);
        // The helper searches are compared in order, categories before special offers.
        Assert.Equal(new[] { typeof(ProductCategory), typeof(ProductSpecialOffer) }, item.request.helperCacheSearch!.Select(c => c.type));
        // Helper types are searched in the cache but must not be flagged for inclusion in the
        // server's response.
        Assert.All(item.request.helperCacheSearch!, c => Assert.False(c.includeInServerResponse));
        Assert.Equal(products.RequestGroupId, Assert.Single(item.callbacks).group);
        Assert.Equal(1234, item.cacheTimeout);
    }

    /// <summary>
    /// Fails unless the call adds exactly one new key. A call that joins an item already in the
    /// queue adds none, so a test that uses this twice must make calls that differ.
    /// </summary>
    private QueueItem QueueOne(Action call)
    {
        // Copied into a set before the call, because the comparison needs the keys as they were,
        // not a view that grows with the queue.
        var before = m_server.GetRequestQueue().Keys.ToHashSet();
        call();
        return Assert.Single(m_server.GetRequestQueue(), kv => !before.Contains(kv.Key)).Value;
    }

    /// <summary>
    /// ProductServer takes a delegate, but these tests end before any answer comes, so its methods
    /// have nothing to do.
    /// </summary>
    private sealed class NoProducts : ProductServer.IDelegate
    {
        public void GetProductsCacheSuccess(ResponseObjectHandler handler)
        {
        }

        public void GetProductsSuccess(ResponseObjectHandler handler)
        {
        }

        public void GetProductsFail()
        {
        }
    }
}
