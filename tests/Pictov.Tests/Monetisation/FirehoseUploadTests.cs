/*
 * Sends analytics events through a real client to a local test backend and inspects the request
 * body that arrives. Start signs in a known player, registers the server and the upload settings,
 * and only then creates the manager, which queues an install event of its own. Tests add events
 * and run the host until the backend has replied. A separate set of cases checks which addresses
 * uploads may go to.
 */
using BNCore;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;
using Pictov.Tests.Core;
using Xunit;

namespace Pictov.Tests.Monetisation;

public sealed class FirehoseUploadTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly TestBackendServer m_backend = new(https: false);
    private readonly IDisposable m_transport;
    /// <summary>
    /// Stays null in tests that never call Start, which is why Dispose checks it before waiting.
    /// </summary>
    private BNServer.Server.Server? m_server;

    public FirehoseUploadTests()
    {
        m_transport = m_backend.Attach(m_host);
        VendorID.Store = new FixedVendorStore("vendor-1");
    }

    public void Dispose()
    {
        // an exchange cut off by closing the transport would answer later, in whatever test runs next
        if (m_server != null)
        {
            m_host.RunUntilAnswered(() => !m_server.GetRequestQueue().Values.Any(i => i.IsActive), "the batches to settle");
        }

        // The transport joins the host and the backend, so it is released before either of them.
        m_transport.Dispose();
        m_backend.Dispose();
        m_host.Dispose();
    }

    private AnalyticsManager Start(int countToSend)
    {
        // The id and key stored on the client must match the player added to the backend below.
        m_host.Preferences.SetString(AuthDetails.AUTH_PLAYER_ID, "p1");
        m_host.ProtectedStore.Set(AuthDetails.AUTH_CREATION_KEY, "k1");
        m_backend.AddPlayer("p1", "k1");
        var server = m_server = BackendClients.New();
        server.Initialise(null);
        m_host.World.Services.ProvideServer(server: server);
        var tree = new GameSettings
        {
            firehoseSettings = new FirehoseSettings { enabled = true, countToSend = countToSend, apiEndPoint = m_backend.BaseUrl + "analytics" },
        };
        // The settings are registered before the manager is initialised, so the batch size and
        // address are in place when its first event is queued.
        new ServiceFixture(m_host, tree).Register();
        var manager = new AnalyticsManager();
        manager.Initialize(null, null);
        return manager;
    }

    [Fact]
    public void Events_go_out_by_count_as_one_body_of_objects_back_to_back()
    {
        AnalyticsTime.NtpSource = () => 1704067200500;
        var manager = Start(countToSend: 2);
        manager.AddInstantEvent(new PlayerNotificationSchema(PlayerNotificationSchema.PushNotificationAcceptance.ACCEPTED));
        manager.AddInstantEvent(new PlayerNotificationResponseSchema("m\"1"));

        // Waits for a reply, not just for arrival, so the exchange is complete before the body is
        // read.
        m_host.RunUntilAnswered(() => m_backend.RequestsTo("analytics").Any(r => r.ReplyStatus != null), "the batch");
        var post = Assert.Single(m_backend.RequestsTo("analytics"));
        Assert.Equal("POST", post.Method);
        Assert.StartsWith("{", post.BodyText, StringComparison.Ordinal);
        // The objects are joined with no comma and no enclosing array, so the body as a whole is
        // not one JSON document. One "}{" boundary means two events.
        Assert.Contains("}{", post.BodyText, StringComparison.Ordinal);
        Assert.EndsWith("}", post.BodyText, StringComparison.Ordinal);
        // the install event and the first one fill the batch of two; the third waits for the next
        Assert.Equal(2, post.BodyText.Split("}{").Length);
        Assert.Contains("\"event_info_type\":\"player_install\"", post.BodyText, StringComparison.Ordinal);
        Assert.Contains("\"event_info_type\":\"game_push_notifications\"", post.BodyText, StringComparison.Ordinal);
        // The events were built without a player id; the one found here is the id that Start
        // stored.
        Assert.Contains("\"game_player_id\":\"p1\"", post.BodyText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://example.com/events", false)]
    [InlineData("https://example.com/events", true)]
    [InlineData("http://127.0.0.1:5000/a", true)]
    [InlineData("ftp://example.com", false)]
    [InlineData("http://localhost:5000/a", true)]
    [InlineData("http://[::1]:5000/a", true)]
    [InlineData("http://127.0.0.1@example.com/a", false)]
    [InlineData("http://localhost.example.com/a", false)]
    [InlineData("HTTPS://EXAMPLE.COM/events", true)]
    [InlineData("events", false)]
    [InlineData("", false)]
    public void Batches_go_only_to_https_or_this_machine(string url, bool allowed) =>
        Assert.Equal(allowed, FirehoseProvider.IsAllowedEndPoint(url));
}
