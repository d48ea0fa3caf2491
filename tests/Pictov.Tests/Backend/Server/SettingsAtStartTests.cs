using Pictov.Economy;
using Pictov.Engine;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;

namespace Pictov.Tests.Backend.Server;

/// <summary>The loading screen's wait for the settings when their request went out before it, as the game starts.</summary>
public sealed class SettingsAtStartTests : BackendClientFixture
{
    [Theory]
    [InlineData(true, 0f)] // answered while the splash showed: no wait
    [InlineData(false, BNLoadGameSettings.TIME_WAIT_MS_FIRST_BOOT / 1000f)] // still on its way: the usual wait
    public void The_wait_ends_at_once_when_the_settings_came_before_it(bool answered, float waitLeft)
    {
        StartClient();
        m_host.World.Services.ProvideServer(server: Client);
        m_backend.Script("games-settings", answered ? TestBackendReply.Hits(BackendFixtures.Settings(9, "early")) : TestBackendReply.Hung());
        var manager = new GameSettingsManager();
        manager.Initialise(null);
        m_host.World.Services.Provide(manager);
        manager.GetGameSettings();
        if (answered)
        {
            RunUntil(() => manager.SettingsArrived, "the settings");
        }

        var gate = new SceneObject("LoadGameSettings").AddComponent<BNLoadGameSettings>();
        m_host.Step();

        Assert.Equal(waitLeft, gate.TimeRemaining + (answered ? 0f : HeadlessHost.FRAME_SECONDS), 3);
    }
}
