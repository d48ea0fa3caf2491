/*
 * Checks that the settings manager serves a built-in tree until the queued request is answered,
 * then the backend's document, and that the request was signed and carried the expected arguments.
 */
using BNCore;
using Pictov.Settings;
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
        // The manager is handed no client of its own, so the facade has to hold one before the
        // fetch.
        Vidurado.InitialiseServerVidurado(Client, null, null);
        m_backend.Script("games-settings", TestBackendReply.Success(BackendFixtures.Resources(
            Array.Empty<Pictov.Core.JsonTable>(), new[] { BackendFixtures.Settings(9, "from backend") })));
        var manager = new GameSettingsManager();
        manager.Initialise(null);

        // This must be read before the queue runs; afterwards it would already be the backend's
        // tree and NotSame would prove nothing.
        var builtIn = manager.GetGameSettings();
        RunUntil(manager.HasSettings, "the settings");

        Assert.NotSame(builtIn, manager.GetGameSettings());
        Assert.Equal("from backend", manager.GetGameSettings().abGroup);
        var sent = Assert.Single(m_backend.Requests);
        Assert.Equal("games-settings", sent.Endpoint);
        Assert.True(sent.SignatureValid);
        Assert.Equal(new[] { "limit", "sort_by" }, sent.Args!.Keys);
    }
}
