/*
 * Checks how the client's queue reacts when a reply, or the device, calls for something other than
 * delivering an answer. Each test scripts the backend, queues calls and steps frames until the
 * queue reaches the state in question, then looks at the item's status, the callbacks heard and
 * the requests the backend received. Some states end by themselves, such as the timed pause, while
 * a lock or upgrade lasts for the run and a freeze lasts until a success without it. The second
 * class covers requests to an address of their own, which are judged by HTTP status alone.
 */
using BNServer.Server;
using BNServer.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Testing;
using Pictov.Testing.Backend;
using Xunit;

namespace Pictov.Tests.Backend.Server;

/// <summary>The statuses that pause, resend, move the environment or stop the queue, against the test backend.</summary>
public sealed class SpecialStatusTests : BackendClientFixture
{
    /// <summary>
    /// Expected length of the pause. Doubled, it also gives the stop tests a span that a mere pause
    /// could not outlast.
    /// </summary>
    private const long PAUSE_MS = 30000;

    /// <summary>
    /// Both rows run with a player. For 421 that matters: without one the same status changes the
    /// environment instead of pausing.
    /// </summary>
    [Theory]
    [InlineData(202, true)]
    [InlineData(421, true)]
    public void Busy_backend_pauses_every_send_for_thirty_seconds_then_sends_again(int status, bool withPlayer)
    {
        StartClient(withPlayer);
        m_backend.Script("products", TestBackendReply.Raw(status), TestBackendReply.Hits());
        var answers = Queue(Get("products"));

        RunUntil(() => Client.IsQueuePaused, "the pause");
        var pausedAt = m_host.Time.NowEpochMs;
        // Queued during the pause to show that it holds new calls too. No reply is scripted for
        // this endpoint, so it ends in an error, which the later wait counts as its answer.
        var other = Queue(Get("inventory"));
        RunUntil(() => !Client.IsQueuePaused, "the end of the pause");
        var resumedAt = m_host.Time.NowEpochMs;

        // nothing went out during the pause, neither the busy call nor one queued meanwhile
        Assert.Equal(QueueStatus.REPEAT, answers.Item!.status);
        Assert.Equal(QueueStatus.NEW_REQUEST, other.Item!.status);
        RunUntil(() => answers.Heard && other.Errors.Count > 0, "both answers");

        Assert.InRange(resumedAt - pausedAt, PAUSE_MS - 100, PAUSE_MS + 100);
        // The busy call went out twice and the other once.
        Assert.Equal(3, m_backend.Requests.Count);
        Assert.Single(answers.Finished);
        // With a player, 421 must leave the environment alone.
        Assert.True(Client.IsCurrentEnvironmentLive());
    }

    [Fact]
    public void Without_a_player_421_moves_a_live_install_to_test_then_staging_for_good()
    {
        StartClient(withPlayer: false);
        // Each 421 moves the install one step, live to test and then test to staging, and the same
        // call is sent again there. The third request gets the answer, so the caller hears one
        // result and no error.
        m_backend.Script("xpromo/predict", TestBackendReply.Raw(421), TestBackendReply.Raw(421), TestBackendReply.Hits());
        var answers = Queue(Get("xpromo/predict", forceDoRequest: true));
        RunUntil(() => answers.Heard, "an answer");

        Assert.Equal(3, m_backend.Requests.Count);
        Assert.Single(answers.Finished);
        Assert.Equal(BNServer.Server.Server.ServerEnviromentID.STAGING, Client.CurrentEnvironment);
        Assert.False(Client.IsCurrentEnvironmentLive());
        // The move is stored, which is why the new client below starts in staging without asking
        // the backend.
        Assert.Equal(1, m_host.Preferences.GetInt(BNServer.Server.Server.CURRENT_SERVER_ENVIROMENT_KEY));

        var again = BackendClients.New();
        again.Initialise(null);
        Assert.Equal(BNServer.Server.Server.ServerEnviromentID.STAGING, again.CurrentEnvironment);
    }

    /// <summary>
    /// The second value is the status the item is left with. 428 and 503 mark it REPEAT and the
    /// others leave it IN_PROGRESS, but in neither case is it sent again.
    /// </summary>
    [Theory]
    [InlineData(423, QueueStatus.IN_PROGRESS)]
    [InlineData(428, QueueStatus.REPEAT)]
    [InlineData(503, QueueStatus.REPEAT)]
    [InlineData(426, QueueStatus.IN_PROGRESS)]
    public void Locked_maintenance_and_upgrade_stop_all_sending_for_the_run(int status, QueueStatus itemAfter)
    {
        StartClient();
        m_backend.Script("products", TestBackendReply.Raw(status));
        var answers = Queue(Get("products"));
        RunUntil(() => Client.IsQueuePaused, "the stop");

        var later = Queue(Get("inventory"));
        // Sixty seconds is twice the timed pause, so a queue that was only paused would have sent
        // both calls by now.
        m_host.AdvanceMs(2 * PAUSE_MS);

        Assert.Single(m_backend.Requests);
        Assert.False(answers.Heard);
        Assert.False(later.Heard);
        Assert.Equal(itemAfter, answers.Item!.status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_upgrade_reply_shows_the_upgrade_pop_up_only_when_a_template_is_set(bool withTemplate)
    {
        // This test builds its own client to pass in a ServerInterface, so it sets the player id
        // itself, before Initialise reads it.
        m_host.Preferences.SetString(AuthDetails.AUTH_PLAYER_ID, PLAYER_ID);
        // The pop-up is created from this asset by its prefab name, and the component inside it is
        // what the test searches for. The asset is there in both cases, so only the template field
        // decides whether it shows.
        m_host.Assets.Add(PopupForceUpgrade.PREFAB_NAME + ".json", """{ "name": "ForceUpgradePopup", "components": [ { "type": "PopupForceUpgrade" } ] }""");
        var coreUi = new SceneObject("CoreUI").AddComponent<BNCore.Interface.CoreUIInterface>();
        // The pop-up is parented to this canvas, so the core UI must be provided before the 426
        // arrives.
        coreUi.m_canvas = new SceneObject("FrameworkCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        m_host.World.Services.ProvideCore(coreUI: new BNCore.UI.CoreUI(coreUi));
        var face = new SceneObject("Backend").AddComponent<ServerInterface>();
        face.m_prefabForceUpgradePopUp = withTemplate ? PopupForceUpgrade.PREFAB_NAME : null;
        var server = BackendClients.New();
        server.Initialise(face);
        m_backend.Script("products", TestBackendReply.Raw(426));

        server.QueueRequest(Get("products"), null, null, null, null, 0);
        // The queue stops with or without a template; only the pop-up depends on it.
        RunUntil(() => server.IsQueuePaused, "the upgrade stop");

        var popup = World.Current.FindObjectOfType<PopupForceUpgrade>();
        Assert.Equal(withTemplate, popup != null);
        if (popup != null)
        {
            Assert.Equal(PopupForceUpgrade.PREFAB_NAME, popup.Template);
            Assert.Same(coreUi.m_canvas!.Transform, popup.Transform.Parent);
            popup.OnUpgradePressed();
            // The reply named no address to go to, and pressing the button opens none.
            Assert.Empty(m_host.UrlOpener.Opened);
        }
    }

    [Fact]
    public void A_success_that_freezes_answers_nothing_and_the_first_unfrozen_success_thaws()
    {
        StartClient();
        m_backend.Script("products", TestBackendReply.Success(BackendFixtures.Resources(new[] { BackendFixtures.Settings(1) }, extraData: BackendFixtures.FreezeExtraData())));
        var frozen = Queue(Get("products"));
        RunUntil(() => Client.GetRequestsFrozen(), "the freeze");
        // Gives a late callback a few frames to show up before silence is taken as the result.
        m_host.RunFrames(5);
        Assert.False(frozen.Heard);
        // The call has left the queue for good; it is not kept back for after the thaw.
        Assert.False(Client.KeyExistsAndIsActive(frozen.Key));

        // while frozen: an unknown call is dropped, a call that ignores the freeze goes out
        var dropped = Queue(Get("inventory"));
        var bank = Get("bank");
        // Without this flag the call would be dropped like the one above, and no success could
        // arrive to end the freeze.
        bank.ignoreFrozenRequestsFlag = true;
        m_backend.Script("bank", TestBackendReply.Hits());
        var thawing = Queue(bank);
        RunUntil(() => thawing.Heard, "the bank answer");

        Assert.False(dropped.Heard);
        Assert.Empty(m_backend.RequestsTo("inventory"));
        Assert.Single(thawing.Finished);
        // The bank reply carries no freeze data, and that alone lifts the freeze.
        Assert.False(Client.GetRequestsFrozen());
    }

    [Fact]
    public void While_frozen_any_cached_answer_is_final_however_old()
    {
        StartClient();
        m_backend.Script("games-settings", SettingsReply(1, "cached"));
        var first = Queue(Get("games-settings"));
        RunUntil(() => first.Heard, "the first answer");
        // Set directly, so that the cached answer from before is the only thing the frozen client
        // has to offer.
        Client.AuthDetails.freezeRequests = true;
        m_host.AdvanceMs(60000);

        // A timeout of 0 together with an answer a minute old would count as stale. Frozen, it is
        // delivered as finished, not as a cached answer with a fresh one to follow.
        var answers = Queue(Get("games-settings"), cacheTimeout: 0);

        Assert.Equal("cached", SettingsOf(Assert.Single(answers.Finished))!.abGroup);
        Assert.Empty(answers.Cached);
        // Leaves time for a refresh to go out; the one request counted is the first fetch.
        m_host.AdvanceMs(2000);
        Assert.Single(m_backend.Requests);
    }

    [Fact]
    public void Offline_nothing_is_sent_and_the_first_pass_with_a_network_sends_it()
    {
        StartClient();
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        m_backend.AddObject("products", BackendFixtures.Settings(1));
        var answers = Queue(Get("products"));
        m_host.AdvanceMs(3000);
        // The call is neither failed nor marked for repeat while offline, so it goes out as a
        // first attempt later.
        Assert.Equal(QueueStatus.NEW_REQUEST, answers.Item!.status);

        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        RunUntil(() => answers.Heard, "an answer");
        Assert.Single(answers.Finished);
    }

    [Fact]
    public void Going_to_the_background_sends_every_waiting_call_at_once()
    {
        StartClient();
        var answers = Queue(Get("products"));
        // No frame is stepped between queueing and this call, so the sending has to happen inside
        // it and not wait for the queue's next pass.
        Client.DoOnApplicationPause(true);
        Assert.Equal(QueueStatus.IN_PROGRESS, answers.Item!.status);
    }
}

/// <summary>Override requests (analytics batches) to a URL of the caller's choosing, over plain HTTP.</summary>
public sealed class OverrideRequestTests : BackendClientFixture
{
    public OverrideRequestTests()
        : base(https: false)
    {
    }

    /// <summary>
    /// Success means exactly 200. A 204 has no fault in HTTP terms but is reported as an error
    /// here.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(204, false)]
    [InlineData(500, false)]
    public void An_override_request_sends_its_raw_body_unsigned_and_only_its_status_counts(int status, bool success)
    {
        StartClient();
        m_backend.Script("events", TestBackendReply.Raw(status, "{\"response\": 1}"));
        var request = new Request { method = Request.METHOD_POST, urlOverride = m_backend.BaseUrl + "events" };
        // Two objects side by side are not one JSON document, so the body can match only if the
        // text is sent as it stands, without being parsed or wrapped.
        request.requestData.argsString = "{\"a\":1}{\"b\":2}";
        var answers = Queue(request);
        RunUntil(() => answers.Heard, "an answer");

        var sent = Assert.Single(m_backend.Requests);
        Assert.Equal("{\"a\":1}{\"b\":2}", sent.BodyText);
        // The address is used as given, with no signature or other parameter added to its query.
        Assert.Empty(sent.Query);
        Assert.Equal(success, answers.Finished.Count == 1);
        if (!success)
        {
            var error = Assert.Single(answers.Errors);
            Assert.Equal(status, error["code"]);
            // The error holds the HTTP status under "code" only; handlers that look for "status"
            // must cope without it.
            Assert.False(error.ContainsKey("status"));
        }
    }
}
