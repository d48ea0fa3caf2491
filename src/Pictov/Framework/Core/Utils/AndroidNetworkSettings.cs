/*
 * Answers the airplane-mode question with a static call to the network plugin, and falls back to
 * the base class's reachability check when the plugin does not confirm it.
 */
using Pictov.Engine.Platform;

namespace Core.Utils;

/// <summary>The older network check that first asks the network plugin whether airplane mode is on.</summary>
public class AndroidNetworkSettings : NetworkSettings
{
    public const string NETWORK_SETTINGS_CLASS = "com.brennoplugins.networksettings.NetworkSettings";

    protected string m_androidNetworkSettingsClass = NETWORK_SETTINGS_CLASS;

    private readonly INativeBridge m_bridge;

    public AndroidNetworkSettings(IReachability reachability, INativeBridge bridge)
        : base(reachability)
    {
        m_bridge = bridge;
    }

    public override bool IsAirplaneMode()
    {
        var answer = m_bridge.CallStatic(m_androidNetworkSettingsClass, AIRPLANE_MODE_FUNCTION, (object?)null);
        // Only the exact text "true" settles it; null, a non-string or other text leaves the
        // result to whether the network is reachable.
        return answer as string == NETWORK_STATUS_AIRPLANE_MODE_TRUE || base.IsAirplaneMode();
    }
}
