/*
 * Wraps the time-out in a settings tree, feeds it to a GameSettingsManager through a fixed
 * delegate and registers that manager with the host's world, so Install must run before the
 * picture request that depends on it.
 */
using BNCore;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

/// <summary>Puts a settings tree with the given picture cache time-out behind the facade.</summary>
internal static class WebImageTestSettings
{
    public static void Install(HeadlessHost host, long imageCacheTimeout)
    {
        var tree = new GameSettings { webImageSettings = new WebImageSettings { imageCacheTimeout = imageCacheTimeout } };
        var manager = new GameSettingsManager();
        manager.Initialise(new Fixed(tree));
        host.World.Services.Provide(manager);
    }

    private sealed class Fixed(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
