/*
 * Follows the settings manager from its first read to the backend's document, and checks how it
 * reports that no settings can come. Reading the settings is what starts a fetch; the client's
 * queue then sends it while the test steps frames. The manager's own failure and the client's
 * reachability are separate states, and SettingsCannotArrive is true when either stands in the
 * way. A last test covers which base addresses count as a configured backend.
 */
using BNCore;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;
using Xunit;

namespace Pictov.Tests.Backend.Server;

/// <summary>The settings manager's fetch through the facade, the queue and the test backend.</summary>
public sealed class SettingsFetchTests : BackendClientFixture
{
    [Fact]
    public void The_settings_document_arrives_through_the_queue_and_replaces_the_built_in_tree()
    {
        StartClient();
        m_host.World.Services.ProvideServer(server: Client);
        m_backend.Script("games-settings", TestBackendReply.Success(BackendFixtures.Resources(
            Array.Empty<Pictov.Core.JsonTable>(), new[] { BackendFixtures.Settings(9, "from backend") })));
        var manager = new GameSettingsManager();
        manager.Initialise(null);

        // This read returns the built-in tree at once and also starts the fetch, so it must come
        // after the reply is scripted.
        var builtIn = manager.GetGameSettings();
        RunUntil(manager.HasSettings, "the settings");

        Assert.NotSame(builtIn, manager.GetGameSettings());
        Assert.Equal("from backend", manager.GetGameSettings().abGroup);
        var sent = Assert.Single(m_backend.Requests);
        Assert.Equal("games-settings", sent.Endpoint);
        Assert.True(sent.SignatureValid);
        Assert.Equal(new[] { "limit", "sort_by" }, sent.Args!.Keys);
    }

    [Fact]
    public void A_failed_fetch_or_an_unanswered_exchange_means_no_settings_can_arrive_until_the_backend_answers()
    {
        StartClient();
        m_host.World.Services.ProvideServer(server: Client);
        // One reply for each stage: a failure that ends the fetch, an exchange that counts as
        // unanswered, then the settings.
        m_backend.Script("games-settings",
            TestBackendReply.PlainFailure(500, "broken"),
            TestBackendReply.Garbled(),
            TestBackendReply.Success(BackendFixtures.Resources(Array.Empty<Pictov.Core.JsonTable>(), new[] { BackendFixtures.Settings(9, "from backend") })));
        var manager = new GameSettingsManager();
        manager.Initialise(null);
        Assert.False(manager.SettingsCannotArrive);

        manager.GetGameSettings();
        RunUntil(() => !manager.IsRequestPending, "the failed fetch");
        Assert.True(manager.SettingsCannotArrive);
        // A 500 is still an answer, so the fetch failed but the backend counts as reachable.
        Assert.True(Client.CanReachBackend);

        // A fetch that ended in failure is not repeated by the queue; this new read starts the
        // second one.
        manager.GetGameSettings();
        RunUntil(() => !Client.CanReachBackend, "the unanswered exchange");
        Assert.True(manager.SettingsCannotArrive);

        // the queue sends the unanswered call again; the backend's answer makes it reachable and clears the failure
        RunUntil(manager.HasSettings, "the settings");
        Assert.True(Client.CanReachBackend);
        Assert.False(manager.SettingsCannotArrive);
    }

    /// <summary>
    /// Only absolute http and https addresses pass. A host whose last label is "invalid" is
    /// refused, whatever its case and even with a closing dot, because that top-level name is
    /// reserved and does not resolve. The same word as a first label is fine.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1:743/", true)]
    [InlineData("http://backend.example.com/", true)]
    [InlineData("https://live.backend.pictov.invalid:743/", false)] // the built-in stand-in address
    [InlineData("https://INVALID./", false)]
    [InlineData("https://invalid.example.com/", true)]
    [InlineData("ftp://backend.example.com/", false)]
    [InlineData("backend/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_backend_is_configured_only_with_an_http_address_that_can_resolve(string? baseUrl, bool configured) =>
        Assert.Equal(configured, BNServer.Server.Server.IsBackendConfigured(baseUrl));
}
