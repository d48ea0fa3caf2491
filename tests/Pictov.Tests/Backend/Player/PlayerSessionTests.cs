/*
 * Runs PlayerHandler against the scripted test backend and watches both sides: the requests that
 * arrive there and the events, stored values and analytics they lead to. Each test scripts its
 * replies first, then calls StartSession, which starts the client and initialises the handler, and
 * pumps frames with RunUntil until the awaited event or log entry appears. The constructor
 * collects the player events in two lists, which lets the tests tell creation from fetching and
 * count repeats.
 */
using BNCore;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;
using Pictov.Tests.Backend.Server;
using Xunit;

namespace Pictov.Tests.Backend.Player;

/// <summary>The player session against the local test backend: creation on a new install, the fetch after, and the updates.</summary>
public sealed class PlayerSessionTests : BackendClientFixture
{
    private readonly List<(Pictov.Backend.Player? Player, string StoredId)> m_newPlayers = new();
    private readonly List<Pictov.Backend.Player?> m_gotPlayers = new();
    private readonly Pictov.Monetisation.AnalyticsManager m_analytics = new();

    public PlayerSessionTests()
    {
        // Provided before any session starts, so events recorded during the start end up in
        // PendingEvents.
        m_host.World.Services.Provide(m_analytics);
        // Reads the stored id while the event is being raised. This proves that the id is saved
        // before listeners run; a check after the wait would also pass if it were saved later.
        ServerEvents.NewPlayer += p => m_newPlayers.Add((p, m_host.Preferences.GetString(AuthDetails.AUTH_PLAYER_ID, string.Empty)));
        ServerEvents.GotPlayer += p => m_gotPlayers.Add(p);
    }

    [Fact]
    public void A_new_install_creates_the_player_keeps_its_key_protected_signs_everything_after_and_starts_the_first_fetches()
    {
        m_backend.AddPlayer(PLAYER_ID, CREATION_KEY);
        m_backend.RequireSignatures = true;
        m_backend.Script("POST", "users", TestBackendReply.Success(BackendFixtures.Resources(new[] { PlayerDocument("GB") },
            extraData: BackendFixtures.SegmentExtraData("s1", "s2"), creationKey: CREATION_KEY)));
        // Answers GET requests with an empty hit list so the first fetches can finish; the null
        // for other methods leaves the creation to its script.
        m_backend.Handler = r => r.Method == "GET" ? TestBackendReply.Hits() : null;
        var handler = StartSession(withPlayer: false);
        var settings = new GameSettingsManager();
        // The managers are initialised before the wait for the new player, so they are in place
        // when the first fetches start.
        settings.Initialise(null);
        new BankManager().Initialise();
        new InventoryItemManager().Initialise(null);

        RunUntil(() => m_newPlayers.Count == 1, "the new player");
        string[] firstFetches = { "games-settings", "bank", "currencies", "inventory", "inventory-items" };
        // Waits for the replies too, not just the requests: the checks below expect status 200 on
        // all later requests, and one still under way would have no status yet.
        RunUntil(() => firstFetches.All(e => m_backend.RequestsTo(e).Count > 0 && m_backend.RequestsTo(e).All(r => r.ReplyStatus != null)), "the first fetches");

        var creation = Assert.Single(m_backend.RequestsTo("users"));
        Assert.Equal("POST", creation.Method);
        // The creation goes out without id or signature because both depend on its reply, which
        // brings the player and the creation key.
        Assert.Null(creation.PlayerId);
        Assert.Null(creation.Signature);
        Assert.Equal("en_GB", creation.Payload!["locale"]);
        Assert.False(string.IsNullOrEmpty(creation.Payload["vendor_id"] as string));
        // With no client tests configured the field is left out altogether, not sent as an empty
        // table.
        Assert.False(creation.Payload.ContainsKey("client_ab_groups"));

        Assert.Equal(PLAYER_ID, m_newPlayers[0].StoredId);
        Assert.Equal("GB", m_newPlayers[0].Player!.country);
        Assert.Equal(CREATION_KEY, m_host.ProtectedStore.Get(AuthDetails.AUTH_CREATION_KEY));
        // The key belongs in the protected store; the preferences entry of the same name must not
        // contain it in readable form.
        Assert.DoesNotContain(CREATION_KEY, m_host.Preferences.GetString(AuthDetails.AUTH_CREATION_KEY, string.Empty));
        Assert.Equal("GB", handler.GetCountryCode());
        Assert.Equal("s1,s2", handler.GetSegmentId());

        var later = m_backend.Requests.Where(r => r.Endpoint != "users").ToList();
        Assert.NotEmpty(later);
        Assert.All(later, r => Assert.Equal(PLAYER_ID, r.PlayerId));
        Assert.All(later, r => Assert.True(r.SignatureValid, r.Endpoint));
        Assert.All(later, r => Assert.Equal(200, r.ReplyStatus));
        Assert.DoesNotContain(m_host.LogEntries, e => e.Message.Contains(CREATION_KEY, StringComparison.Ordinal));
        // Creation raises NewPlayer only; GotPlayer is kept for fetches and updates.
        Assert.Empty(m_gotPlayers);
        var created = Assert.Single(m_analytics.PendingEvents.OfType<Pictov.Monetisation.PlayerCreatedSchema>());
        Assert.Equal("GB", created.GetDataTable()["game_device_country"]);
    }

    [Fact]
    public void The_creation_carries_one_group_letter_per_client_test_and_the_new_player_event_comes_once()
    {
        m_backend.Script("POST", "users", TestBackendReply.Success(BackendFixtures.Resources(new[] { PlayerDocument("GB") }, creationKey: CREATION_KEY)));
        var face = new Pictov.Engine.SceneObject("Backend").AddComponent<ServerInterface>();
        // Weights of 0 and 1 make the draw predictable. The letter follows the group's position,
        // not its clientID: t1 has one group and gives A, while t2 can only pick its second group
        // and gives B.
        face.m_clientAB = new ClientABTestScriptable
        {
            clientABTests = new List<ClientABTest>
            {
                new() { quorvinID = "t1", groups = new List<ClientABTestGroup> { new() { clientID = "only", weight = 1f } } },
                new() { quorvinID = "t2", groups = new List<ClientABTestGroup> { new() { clientID = "never", weight = 0f }, new() { clientID = "always", weight = 1f } } },
            },
        };
        var tests = new ClientABTestSystem();
        // The groups must be drawn up before the session starts, since the creation request
        // carries them.
        tests.Initialise(face);
        StartSession(withPlayer: false, tests);

        RunUntil(() => m_newPlayers.Count == 1, "the new player");
        // Runs on for 60 frames so that a second event would have time to arrive before the count
        // is checked.
        m_host.RunFrames(60);

        var groups = Assert.IsType<JsonTable>(Assert.Single(m_backend.RequestsTo("users")).Payload!["client_ab_groups"]);
        Assert.Equal("A", groups["t1"]);
        Assert.Equal("B", groups["t2"]);
        Assert.Single(m_newPlayers);
    }

    [Fact]
    public void A_second_start_fetches_the_stored_player_and_every_update_raises_the_fetched_event_again()
    {
        m_backend.Script("GET", "users/" + PLAYER_ID, TestBackendReply.Hits(PlayerDocument("FR", token: "old-token")));
        var handler = StartSession(withPlayer: true);

        RunUntil(() => m_gotPlayers.Count == 1, "the fetched player");
        // Single over all requests also shows that a stored player leads to no creation request.
        var fetch = Assert.Single(m_backend.Requests);
        Assert.Equal("GET", fetch.Method);
        Assert.Equal("users/" + PLAYER_ID, fetch.Endpoint);
        Assert.True(fetch.SignatureValid);
        Assert.Equal(new List<object?> { PLAYER_ID }, fetch.Args!["player_ids"]);
        Assert.Equal("FR", handler.GetCountryCode());
        Assert.Empty(m_newPlayers);

        // The fetched player already holds this token, so nothing is sent; the single PUT expected
        // below would become two otherwise.
        handler.GotNotificationToken("old-token");
        m_backend.Script("PUT", "users/" + PLAYER_ID, TestBackendReply.Hits(PlayerDocument("FR", token: "new-token", updatedOn: 20)));
        handler.GotNotificationToken("new-token");
        RunUntil(() => m_gotPlayers.Count == 2, "the updated player");

        var update = Assert.Single(m_backend.Requests, r => r.Method == "PUT");
        Assert.Equal("new-token", update.Args!["push_notification_token"]);
        Assert.True(update.SignatureValid);
        Assert.Equal("new-token", m_gotPlayers[1]!.pushNotificationToken);
    }

    [Theory]
    [InlineData("0000-0000-0000", false)]
    [InlineData("ab-12", true)]
    [InlineData("known-id", false)]
    public void The_advertising_id_goes_up_as_its_hash_unless_it_is_all_zeros_or_already_known(string advertisingId, bool uploads)
    {
        // The hash is taken over the upper-case id, so the lower-case known-id in the test data
        // matches it and is not uploaded again.
        var knownHash = BNCore.Encryption.CalculateMD5Hash("KNOWN-ID");
        m_backend.Script("GET", "users/" + PLAYER_ID, TestBackendReply.Hits(PlayerDocument("FR", advertisingHash: knownHash)));
        m_backend.Handler = r => r.Method == "PUT" ? TestBackendReply.Hits(PlayerDocument("FR")) : null;
        var handler = StartSession(withPlayer: true);
        RunUntil(() => m_gotPlayers.Count == 1, "the fetched player");

        handler.GotAdvertisingIdentifier(advertisingId, true);
        // Flushed for every case, so a missing PUT cannot be explained by an update still waiting
        // in the queue.
        Client.FlushQueue();
        if (uploads)
        {
            RunUntil(() => m_gotPlayers.Count == 2, "the updated player");
        }
        else
        {
            // No event marks an upload that does not happen, so this branch gives a fixed number
            // of frames for a wrong one to show.
            m_host.RunFrames(60);
        }

        // the hash goes to analytics even for an all-zero id, but not at all when the backend already holds it
        var hashed = m_analytics.PendingEvents.OfType<Pictov.Monetisation.AdvertisingIDSchema>().Select(e => e.GetDataTable()["game_advertiser_id"]);
        Assert.Equal(advertisingId == "known-id" ? Array.Empty<object?>() : new object?[] { BNCore.Encryption.CalculateMD5Hash(advertisingId.ToUpperInvariant()) }, hashed);
        var puts = m_backend.Requests.Where(r => r.Method == "PUT").ToList();
        Assert.Equal(uploads ? 1 : 0, puts.Count);
        if (uploads)
        {
            Assert.Equal(BNCore.Encryption.CalculateMD5Hash("AB-12"), puts[0].Args!["advertising_id"]);
        }
    }

    [Fact]
    public void Offline_the_creation_waits_without_an_event_and_goes_out_once_the_network_is_back()
    {
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        m_backend.Script("POST", "users", TestBackendReply.Success(BackendFixtures.Resources(new[] { PlayerDocument("GB") }, creationKey: CREATION_KEY)));
        StartSession(withPlayer: false);

        m_host.RunFrames(120);
        Assert.Empty(m_backend.Requests);
        Assert.Empty(m_newPlayers);

        // The session is not started again: the creation held back while offline goes out by
        // itself once the network returns.
        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        RunUntil(() => m_newPlayers.Count == 1, "the new player");
        Assert.Equal(PLAYER_ID, m_host.Preferences.GetString(AuthDetails.AUTH_PLAYER_ID, string.Empty));
    }

    [Fact]
    public void A_failed_creation_is_logged_without_the_key_and_raises_nothing()
    {
        m_backend.Script("POST", "users", TestBackendReply.PlainFailure(500, "down"));
        StartSession(withPlayer: false);

        // A failed creation raises no player event, so the logged error is the only sign to wait
        // for.
        RunUntil(() => m_host.Errors.Any(e => e.Message.Contains("NewPlayerError", StringComparison.Ordinal)), "the logged failure");

        Assert.Empty(m_newPlayers);
        Assert.Equal(string.Empty, m_host.Preferences.GetString(AuthDetails.AUTH_PLAYER_ID, string.Empty));
    }

    /// <summary>
    /// withPlayer selects the path: false leads to a creation, true to a fetch of the stored
    /// player. The handler is provided as a service before Initialise runs. Without tests it still
    /// receives an empty ClientABTestSystem, while the services get null.
    /// </summary>
    private PlayerHandler StartSession(bool withPlayer, ClientABTestSystem? tests = null)
    {
        var server = StartClient(withPlayer);
        var handler = new PlayerHandler();
        m_host.World.Services.ProvideServer(server: server, abTests: tests, player: handler);
        handler.Initialise(server, null, tests ?? new ClientABTestSystem());
        return handler;
    }

    /// <summary>
    /// Optional fields are left out when null rather than written as null, so a test can present a
    /// player the backend holds no token or hash for.
    /// </summary>
    private static JsonTable PlayerDocument(string country, string? token = null, string? advertisingHash = null, long updatedOn = 10)
    {
        var doc = BackendFixtures.Document("player", PLAYER_ID, updatedOn, ("country", country));
        if (token != null)
        {
            doc["push_notification_token"] = token;
        }

        if (advertisingHash != null)
        {
            doc["advertising_id"] = advertisingHash;
        }

        return doc;
    }
}
