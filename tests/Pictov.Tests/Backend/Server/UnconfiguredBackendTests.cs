using BNServer.Server;
using Pictov.Testing;

namespace Pictov.Tests.Backend.Server;

/// <summary>A build whose backend addresses are the built-in stand-ins: the queue keeps its calls and sends nothing.</summary>
public sealed class UnconfiguredBackendTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Without_a_backend_the_queue_keeps_its_calls_and_sends_nothing()
    {
        var client = BackendClients.New();
        client.Initialise(null);
        var request = new Request { method = Request.METHOD_POST, endpoint = "players", forceDoRequest = true };
        new BNServer.Requests.BaseOptions().UpdateArgs(request.requestData.args);
        var errors = 0;
        var key = client.QueueRequest(request, null, _ => errors++, null, null, 0);

        // a minute of queue passes
        for (var i = 0; i < HeadlessHost.FPS * 60; i++)
        {
            m_host.Step();
        }

        Assert.Empty(m_host.Http.Requests);
        Assert.Equal(0, errors);
        Assert.True(client.KeyExistsAndIsActive(key));
        Assert.False(client.CanReachBackend);
    }

    [Fact]
    public void A_detached_client_reaches_no_backend_and_leaves_every_store_as_it_was()
    {
        // a configured backend on a network the platform reports, so only detachment keeps the client away
        BNServer.Server.Server.LiveBaseUrl = "https://backend.example.com/";
        var client = BNServer.Server.Server.Detached();
        client.Initialise(null);
        client.DoOnApplicationPause(true);
        m_host.RunFrames(HeadlessHost.FPS);

        Assert.False(client.CanReachBackend);
        Assert.False(client.HasInternet);
        Assert.Empty(m_host.Preferences.Keys);
        Assert.Empty(m_host.ProtectedStore.Values);
        Assert.Empty(m_host.Files.Files);
    }
}
