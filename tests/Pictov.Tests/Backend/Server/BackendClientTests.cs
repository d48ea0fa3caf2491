/*
 * Sends requests through a started client to the local test backend and compares both ends: what
 * the backend received and what the caller heard. A test starts the client, prepares replies under
 * an endpoint, queues a request and runs the host until the wait condition holds. StartClient has
 * to come first, because the Client property throws until then. Replies must be in place before
 * the host runs. The tests cover signing, shared requests, answers from the cache, resending, the
 * clock offset and failed replies.
 */
using BNCore;
using BNServer.Server;
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing.Backend;
using Xunit;

namespace Pictov.Tests.Backend.Server;

/// <summary>The whole road of a request against the local test backend over TLS.</summary>
public sealed class BackendClientTests : BackendClientFixture
{
    /// <summary>
    /// With signatures required, the finished answer is itself evidence that the backend accepted
    /// this one. The 5 given to the settings document returns as updatedOn, which shows that the
    /// object made the whole trip.
    /// </summary>
    [Fact]
    public void A_get_carries_the_signed_payload_in_its_query_and_the_backend_accepts_the_signature()
    {
        StartClient();
        m_backend.RequireSignatures = true;
        m_backend.AddObject("products", BackendFixtures.Settings(5));

        var answers = Queue(Get("products"));
        RunUntil(() => answers.Heard, "an answer");

        var sent = Assert.Single(m_backend.Requests);
        Assert.Equal("GET", sent.Method);
        Assert.Equal(string.Empty, sent.BodyText);
        Assert.True(sent.SignatureValid);
        // The sequence is compared, so a parameter that is added, dropped or moved fails here.
        Assert.Equal(
            new[] { "install_id", "game_id", "game_edition_id", "game_edition_version", "auth_resource_variant", "utc_offset", "request_data", "request_data_hash", "auth_player_id" },
            sent.Query.Keys);
        Assert.Equal("pictov", sent.Query["game_id"]);
        Assert.Equal("android", sent.Query["game_edition_id"]);
        Assert.Equal(PLAYER_ID, sent.PlayerId);
        Assert.Equal(1000, sent.Args!["limit"]);
        // The full address is repeated inside the request data, which must match the endpoint
        // actually called.
        Assert.Equal(m_backend.BaseUrl + "products", sent.RequestData!["uri"]);
        Assert.Equal(5L, SettingsOf(Assert.Single(answers.Finished))!.updatedOn);
    }

    [Fact]
    public void A_put_goes_to_the_path_with_the_player_id_and_carries_the_payload_as_a_json_body()
    {
        StartClient();
        m_backend.RequireSignatures = true;
        // The script is keyed by the unescaped path, while RawPath below shows the space sent as
        // %20.
        m_backend.Script("users/p 1", TestBackendReply.Hits());
        var request = Make(Request.METHOD_PUT, "users");
        // This is the object in the path and differs from the signed-in player "p1", who appears
        // in the query.
        request.uriObject = "p 1";

        var answers = Queue(request);
        RunUntil(() => answers.Heard, "an answer");

        var sent = Assert.Single(m_backend.Requests);
        Assert.Equal("PUT", sent.Method);
        Assert.Equal("/users/p%201", sent.RawPath);
        // Unlike a GET, only the player id stays in the query; the signed payload travels in the
        // body.
        Assert.Equal(new[] { "auth_player_id" }, sent.Query.Keys);
        Assert.Equal(PLAYER_ID, sent.Query["auth_player_id"]);
        Assert.StartsWith("application/json", sent.Headers["Content-Type"]);
        Assert.True(sent.SignatureValid);
        Assert.Single(answers.Finished);
    }

    [Fact]
    public void Before_the_player_exists_nothing_is_signed_and_calls_without_force_are_not_sent()
    {
        StartClient(withPlayer: false);
        // Queued ahead of the forced call, so it would have had the first chance to go out. Once
        // the forced call is answered, a single recorded request shows that this one was held
        // back.
        var unforced = Queue(Get("products"));
        var forced = Queue(Get("xpromo/predict", forceDoRequest: true));
        RunUntil(() => forced.Heard, "the forced call's answer");

        var sent = Assert.Single(m_backend.Requests);
        Assert.Equal("xpromo/predict", sent.Endpoint);
        Assert.Null(sent.Signature);
        Assert.Null(sent.PlayerId);
        // Held back is not failed: neither an error nor a result has reached the caller.
        Assert.False(unforced.Heard);
        Assert.Empty(unforced.Cached);
    }

    [Fact]
    public void Equal_calls_share_one_http_request_and_hear_the_answer_in_joining_order()
    {
        StartClient();
        m_backend.AddObject("games-settings", BackendFixtures.Settings(7));
        var heard = new List<string>();
        var first = Get("games-settings");
        var second = Get("games-settings");
        // The two requests now differ in their time, and the equal keys below show that time plays
        // no part in matching them.
        second.requestData.time += 5000;
        // Queued directly rather than through Queue, because both callers must write to one list
        // for their order to be visible.
        var k1 = Client.QueueRequest(first, null, null, _ => heard.Add("first"), null, 0);
        var k2 = Client.QueueRequest(second, null, null, _ => heard.Add("second"), null, 0);

        RunUntil(() => heard.Count == 2, "both answers");

        Assert.Equal(k1, k2);
        Assert.Single(m_backend.Requests);
        Assert.Equal(new[] { "first", "second" }, heard);
    }

    [Fact]
    public void A_fresh_cached_answer_answers_at_once_and_an_older_one_answers_early_then_from_the_network()
    {
        StartClient();
        // The replies are used in turn, so the group name tells which network request an answer
        // came from.
        m_backend.Script("games-settings", SettingsReply(1, "first"), SettingsReply(2, "second"));
        var first = Queue(Get("games-settings"));
        RunUntil(() => first.Heard, "the first answer");

        // The stored answer is young enough for this timeout, so the call finishes inside Queue,
        // before the host runs again, and uses only the Finished callback.
        var fresh = Queue(Get("games-settings"), cacheTimeout: 600000);
        Assert.Equal("first", SettingsOf(Assert.Single(fresh.Finished))!.abGroup);
        Assert.Empty(fresh.Cached);

        // With a timeout of 0 the stored answer is too old to finish the call. It goes to the
        // Cached callback at once, and Finished follows with the network's reply.
        var stale = Queue(Get("games-settings"), cacheTimeout: 0);
        Assert.Equal("first", SettingsOf(Assert.Single(stale.Cached))!.abGroup);
        Assert.Empty(stale.Finished);
        RunUntil(() => stale.Heard, "the network answer");

        // The first and the stale call account for both requests; the fresh one sent none.
        Assert.Equal(2, m_backend.Requests.Count);
        Assert.Equal("second", SettingsOf(Assert.Single(stale.Finished))!.abGroup);
    }

    [Fact]
    public void A_cache_answer_by_object_id_is_as_old_as_its_oldest_document()
    {
        StartClient();
        m_backend.Script("games-settings", SettingsReply(1000));
        var request = Get("games-settings");
        // Naming object ids makes the cache answer come from the stored documents, whose own
        // change time then sets its age.
        request.cacheObjectIDs = new[] { GameSettings.SETTINGS_OBJECT_ID };
        var first = Queue(request);
        RunUntil(() => first.Heard, "the first answer");

        var again = Get("games-settings");
        again.cacheObjectIDs = new[] { GameSettings.SETTINGS_OBJECT_ID };
        // This timeout would cover a reply received moments ago, so only the document's time of
        // 1000 can make the answer too old to finish the call.
        var answers = Queue(again, cacheTimeout: 540000);

        // the document was last changed in 1970, so the answer counts as old and the network is asked too
        Assert.Equal(1000L, Assert.Single(answers.Cached).GetCreationTime());
        Assert.Empty(answers.Finished);
    }

    [Fact]
    public void Transport_failures_are_retried_until_an_answer_comes()
    {
        StartClient();
        // Two unreadable replies and one good one make three requests, of which two count as
        // retries. The caller hears nothing of the failures.
        m_backend.Script("products", TestBackendReply.Garbled(), TestBackendReply.Garbled(), TestBackendReply.Hits());
        var answers = Queue(Get("products"));
        RunUntil(() => answers.Heard, "an answer");

        Assert.Equal(3, m_backend.Requests.Count);
        Assert.Single(answers.Finished);
        Assert.Equal(2, answers.Item!.numRetries);

        // every resend repeats the same signed text
        Assert.Single(m_backend.Requests.Select(r => r.RequestDataText + r.Signature).Distinct());
    }

    [Fact]
    public void A_certificate_the_test_did_not_pin_is_refused_by_normal_verification()
    {
        // This transport has not been told to accept the test backend's certificate, so the
        // handshake must fail.
        using var unpinned = new Pictov.Platform.HttpClientTransport(defaultTimeoutSeconds: 5);
        // Swapped in before the client is created, so that the client works with this transport
        // from the start.
        StartClient(beforeStart: () =>
            Engine.Platform.PlatformServices.Current = Pictov.Testing.Backend.TestBackendServer.WithHttp(Engine.Platform.PlatformServices.Current!, unpinned));
        m_backend.AddObject("products", BackendFixtures.Settings(1));

        var answers = Queue(Get("products"));
        // the retry count and the resend status are set one after the other: wait for both
        RunUntil(() => answers.Item!.numRetries >= 1 && answers.Item!.status == QueueStatus.REPEAT, "a refused handshake set to resend");

        // A refused handshake is no answer: the item waits to be resent and neither callback is
        // called.
        Assert.False(answers.Heard);
    }

    [Fact]
    public void The_two_decodes_of_a_reply_run_as_background_work()
    {
        StartClient();
        m_backend.AddObject("products", BackendFixtures.Settings(1));
        // Read after the client has started, so that work done at start is not counted. The two
        // runs match the form of a reply: a JSON body whose "response" is itself JSON text.
        var before = m_host.Background.RunCount;
        var answers = Queue(Get("products"));
        RunUntil(() => answers.Heard, "an answer");

        Assert.Equal(before + 2, m_host.Background.RunCount);
    }

    [Fact]
    public void The_backend_clock_sets_the_server_time_offset_also_on_failures()
    {
        StartClient();
        // Taken before the request, so host time passes until the reply is read and the offset
        // shrinks by that much. If 40 ms pass, it is 3,599,960, which is why the lower bound
        // subtracts the elapsed time.
        var now = m_host.Time.NowEpochMs;
        m_backend.Script("products", TestBackendReply.Wrapped(404, new JsonTable(), "missing", time: now + 3_600_000));
        var answers = Queue(Get("products"));
        RunUntil(() => answers.Heard, "an answer");

        var offset = Client.GetUTCOffset();
        Assert.InRange(offset, 3_600_000 - (m_host.Time.NowEpochMs - now), 3_600_000);
        Assert.Equal(m_host.Time.NowEpochMs + offset, Client.GetServerAdjustedEpochTimeMills());
    }

    /// <summary>
    /// When the body gives no usable status, the HTTP code is reported with "OK", even for a 500.
    /// An inner code is reported as it is, and a missing one becomes -1. Inner codes 202 and 0
    /// count as failures too.
    /// </summary>
    public static TheoryData<string, TestBackendReply, int, object?> ErrorReplies => new()
    {
        { "empty 200 body", TestBackendReply.Raw(200, string.Empty), 200, "OK" },
        { "not json", TestBackendReply.Raw(500, "<html>"), 500, "OK" },
        { "plain failure", TestBackendReply.PlainFailure(409, "taken"), 409, "taken" },
        { "response is not json", TestBackendReply.Raw(200, "{\"response\": \"{broken\"}"), 200, "OK" },
        { "no resources", TestBackendReply.Raw(200, "{\"response\": \"{\\\"status\\\": {\\\"code\\\": 200}}\"}"), 200, "OK" },
        { "inner code missing", TestBackendReply.Wrapped(null, new JsonTable(), "x"), -1, "x" },
        { "inner 202 is a failure", TestBackendReply.Wrapped(202, new JsonTable(), "busy"), 202, "busy" },
        { "inner code 0 ends the call", TestBackendReply.Wrapped(0, new JsonTable(), "nothing"), 0, "nothing" },
        { "hits of the wrong kind", TestBackendReply.Success(new JsonTable { ["hits"] = "x", ["order"] = new List<object?> { "a" } }), 200, "OK" },
    };

    [Theory]
    [MemberData(nameof(ErrorReplies))]
    public void Failed_replies_end_in_the_error_callbacks_with_code_and_status(string what, TestBackendReply reply, int code, object? status)
    {
        StartClient();
        m_backend.Script("products", reply);
        var answers = Queue(Get("products"));
        // The row's name serves as the label of the wait, so a row that never gets an answer can
        // be recognised.
        RunUntil(() => answers.Heard, what);

        var error = Assert.Single(answers.Errors);
        Assert.Equal(code, error["code"]);
        Assert.Equal(status, error["status"]);
        Assert.Empty(answers.Finished);
        // These failures are final: the item ends in ERROR and is not set to resend as after a
        // transport failure.
        Assert.Equal(QueueStatus.ERROR, answers.Item!.status);
    }

    /// <summary>
    /// The error table holds the reply's resources beside code and status, so a caller can read
    /// details of the failure.
    /// </summary>
    [Fact]
    public void An_inner_failure_hands_its_resources_to_the_error_callbacks()
    {
        StartClient();
        var resources = new JsonTable { ["why"] = "gone" };
        m_backend.Script("products", TestBackendReply.Wrapped(404, resources, "missing"));
        var answers = Queue(Get("products"));
        RunUntil(() => answers.Heard, "an answer");

        var error = Assert.Single(answers.Errors);
        Assert.Equal("gone", ((JsonTable)error["resources"]!)["why"]);
    }
}
