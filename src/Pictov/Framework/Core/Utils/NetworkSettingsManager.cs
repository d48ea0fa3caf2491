/*
 * Keeps one plugin-backed network check for the singleton, created by Init or by a read of
 * Settings that comes earlier.
 */
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Core.Utils;

/// <summary>The older network manager: a singleton holding the plugin-backed check.</summary>
public sealed class NetworkSettingsManager : MonoSingleton<NetworkSettingsManager>
{
    [Resolved] private IReachability m_reachability = null!;
    [Resolved] private INativeBridge m_bridge = null!;
    private NetworkSettings? m_settings;

    public NetworkSettings Settings => m_settings ??= new AndroidNetworkSettings(m_reachability, m_bridge);

    /// <summary>
    /// Assigns unconditionally, so a check that Settings created before this call is replaced.
    /// </summary>
    protected override void Init() => m_settings = new AndroidNetworkSettings(m_reachability, m_bridge);
}
