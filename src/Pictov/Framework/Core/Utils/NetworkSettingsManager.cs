using BNCore.Utils;

namespace Core.Utils;

/// <summary>The older network manager: a singleton holding the plugin-backed check.</summary>
public sealed class NetworkSettingsManager : MonoSingleton<NetworkSettingsManager>
{
    private NetworkSettings? m_settings;

    public NetworkSettings Settings => m_settings ??= new AndroidNetworkSettings();

    protected override void Init() => m_settings = new AndroidNetworkSettings();
}
