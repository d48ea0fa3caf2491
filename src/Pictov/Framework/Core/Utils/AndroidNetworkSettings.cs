using Pictov.Engine.Platform;

namespace Core.Utils;

/// <summary>The older network check that first asks the network plugin whether airplane mode is on.</summary>
public class AndroidNetworkSettings : NetworkSettings
{
    public const string NETWORK_SETTINGS_CLASS = "com.brennoplugins.networksettings.NetworkSettings";

    protected string m_androidNetworkSettingsClass = NETWORK_SETTINGS_CLASS;

    public override bool IsAirplaneMode()
    {
        var answer = PlatformServices.Current?.NativeBridge.CallStatic(m_androidNetworkSettingsClass, AIRPLANE_MODE_FUNCTION, (object?)null);
        return answer as string == NETWORK_STATUS_AIRPLANE_MODE_TRUE || base.IsAirplaneMode();
    }
}
