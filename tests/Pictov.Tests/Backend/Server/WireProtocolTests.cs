/*
 * Pins the exact text, signature, URLs, query form and queue keys the client produces for backend
 * calls, and the status codes it counts as success. Start fills the headless host's stores with a
 * player id and creation key, then creates and initialises a client. Products supplies a request
 * with a fixed time, so the output can be compared with literal strings. A change to the argument
 * defaults, the JSON spacing or the key order therefore shows up here as a failed comparison.
 */
using BNCore;
using BNServer.Server;
using Pictov.Core;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.Server;

public sealed class WireProtocolTests : IDisposable
{
    /// <summary>
    /// These three constants belong together: the signature is the HMAC of the text under the key,
    /// so a changed character in the key or text needs a new signature.
    /// </summary>
    private const string EXAMPLE_KEY = "creationKey123";
    private const string EXAMPLE_TEXT = "{\"args\":{\"limit\":1000, \"sort_by\":\"new\"}, \"time\":1700000000000, \"uri\":\"https://127.0.0.1:743/products\"}";
    private const string EXAMPLE_SIGNATURE = "n3LDV5ycJCJtPSuhoIlAJpygvyrbRCrmuitdyfNo1x4=";

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Passing null leaves that entry out of its store, which is how the anonymous case is set up.
    /// </summary>
    private BNServer.Server.Server Start(string? playerId = "p1", string? key = EXAMPLE_KEY)
    {
        // The address is static and outlives one test, so each start assigns it again.
        BNServer.Server.Server.LiveBaseUrl = "https://127.0.0.1:743/";
        if (playerId != null)
        {
            m_host.Preferences.SetString(AuthDetails.AUTH_PLAYER_ID, playerId);
        }

        if (key != null)
        {
            m_host.ProtectedStore.Set(AuthDetails.AUTH_CREATION_KEY, key);
        }

        // The stores are filled before this point, so the credentials are there whichever step
        // reads them.
        var server = BackendClients.New();
        server.Initialise(null);
        return server;
    }

    /// <summary>
    /// The default options fill the arguments that the expected text shows as limit 1000 and
    /// sort_by new.
    /// </summary>
    private static Request Products(long time = 1700000000000)
    {
        var r = new Request { endpoint = "products" };
        new BNServer.Requests.BaseOptions().UpdateArgs(r.requestData.args);
        r.requestData.time = time;
        return r;
    }

    [Fact]
    public void The_request_data_text_and_its_signature_match_the_backends_example()
    {
        var server = Start();
        var request = Products();
        var url = server.CreateAuthURLPrefix("products", null, null);

        var payload = server.CreateAuthPayload(request, url);

        Assert.Equal(EXAMPLE_TEXT, payload[BNServer.Server.Server.REQUEST_DATA]);
        // Hashing the literal text separately tells a broken HMAC apart from a broken payload
        // text.
        Assert.Equal(EXAMPLE_SIGNATURE, Crypto.GetHMAC(EXAMPLE_KEY, EXAMPLE_TEXT));
        Assert.Equal(EXAMPLE_SIGNATURE, payload[BNServer.Server.Server.REQUEST_DATA_HASH]);
        Assert.Equal(EXAMPLE_SIGNATURE, request.requestHash);
    }

    [Fact]
    public void A_resend_repeats_the_signature_and_a_changed_text_is_signed_again()
    {
        var server = Start();
        var request = Products();
        var first = server.CreateAuthPayload(request, "https://127.0.0.1:743/products");
        var again = server.CreateAuthPayload(request, "https://127.0.0.1:743/products");
        // Only the URL differs, but it is part of the signed text, so a hash kept on the same
        // request object must not be reused.
        var moved = server.CreateAuthPayload(request, "https://elsewhere.invalid:743/products");

        Assert.Equal(first[BNServer.Server.Server.REQUEST_DATA_HASH], again[BNServer.Server.Server.REQUEST_DATA_HASH]);
        Assert.NotEqual(first[BNServer.Server.Server.REQUEST_DATA_HASH], moved[BNServer.Server.Server.REQUEST_DATA_HASH]);
        Assert.Equal(Crypto.GetHMAC(EXAMPLE_KEY, (string)moved[BNServer.Server.Server.REQUEST_DATA]!), moved[BNServer.Server.Server.REQUEST_DATA_HASH]);
    }

    [Fact]
    public void Without_a_creation_key_or_player_the_payload_is_unsigned_and_anonymous()
    {
        var server = Start(playerId: null, key: null);
        var payload = server.CreateAuthPayload(Products(), "https://127.0.0.1:743/products");

        Assert.False(payload.ContainsKey(BNServer.Server.Server.REQUEST_DATA_HASH));
        Assert.False(payload.ContainsKey(BNServer.Server.Server.AUTH_PLAYER_ID));
        Assert.Equal(0L, payload[BNServer.Server.Server.UTC_OFFSET]);
    }

    [Fact]
    public void Entries_of_the_unauthenticated_payload_replace_the_payloads_own()
    {
        var server = Start();
        var request = Products();
        // These entries have to be merged after the client's own, or its value under the same key
        // would win.
        request.unAuthPayload = new JsonTable { ["game_id"] = "other", ["locale"] = "en" };
        var payload = server.CreateAuthPayload(request, "https://127.0.0.1:743/users");

        Assert.Equal("other", payload["game_id"]);
        Assert.Equal("en", payload["locale"]);
    }

    /// <summary>
    /// An empty id is dropped like a null one, so no double slash appears. An id stays one segment:
    /// its slash becomes %2F and its question mark %3F, while a space becomes %20.
    /// </summary>
    [Theory]
    [InlineData("users", null, null, "users")]
    [InlineData("users", "abc123", null, "users/abc123")]
    [InlineData("users", "", "facebook-authenticate", "users/facebook-authenticate")]
    [InlineData("products", "gold pack", "purchase", "products/gold%20pack/purchase")]
    [InlineData("users", "../admin?x=1", null, "users/..%2Fadmin%3Fx%3D1")]
    public void Call_urls_join_the_path_parts_and_escape_ids_as_path_segments(string endpoint, string? obj, string? action, string expected)
    {
        var server = Start();
        Assert.Equal("https://127.0.0.1:743/" + expected, server.CreateAuthURLPrefix(endpoint, obj, action));
    }

    [Fact]
    public void The_query_form_encodes_keys_and_values_in_table_order()
    {
        // Unlike in a path, a space becomes a plus here. A null is written as the word null, and é
        // becomes its two UTF-8 bytes, %C3%A9.
        var payload = new JsonTable { ["a b"] = "x&y=z", ["n"] = 5L, ["none"] = null, ["é"] = "{\"k\":1}" };

        Assert.Equal("a+b=x%26y%3Dz&n=5&none=null&%C3%A9=%7B%22k%22%3A1%7D", BNServer.Server.Server.SerializePayload(payload));
    }

    [Fact]
    public void Queue_keys_ignore_method_and_time_but_not_url_arguments_or_raw_body()
    {
        var server = Start();
        string Key(Request r) => BNServer.Server.Server.CreateQueueKey(new QueueItem { request = r, uri = server.CreateAuthURLPrefix(r.endpoint, r.uriObject, null) });

        var a = Products(1);
        var b = Products(2);
        b.method = Request.METHOD_POST;
        var otherUrl = Products();
        otherUrl.endpoint = "bank";
        var otherArgs = Products();
        otherArgs.requestData.args["limit"] = 5;
        var raw = Products();
        raw.requestData.argsString = "{}";
        var unwritable = Products();
        unwritable.requestData.args["bad"] = new List<int> { 1 };

        Assert.Equal("rRo1Y6cZ1lAoucqf/OB6zolCCOVpQFSHcdGPbBd7/LY=", Key(a));
        Assert.Equal(Key(a), Key(b));
        Assert.NotEqual(Key(a), Key(otherUrl));
        Assert.NotEqual(Key(a), Key(otherArgs));
        // A raw body takes the place of the arguments: the key is the HMAC of that body, with the
        // URL as the HMAC key.
        Assert.Equal(Crypto.GetHMAC(server.CreateAuthURLPrefix("products", null, null), "{}"), Key(raw));
        // An argument that cannot be written as JSON gives an empty key rather than an exception.
        Assert.Equal(string.Empty, Key(unwritable));
    }

    /// <summary>
    /// 202 and 204 count as failures, so a check for the whole 2xx range would not do.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(201, true)]
    [InlineData(203, true)]
    [InlineData(205, true)]
    [InlineData(202, false)]
    [InlineData(204, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Success_is_exactly_200_201_203_and_205(int code, bool success) =>
        Assert.Equal(success, BNServer.Server.Server.CheckStatusCodeSuccess(code));
}
