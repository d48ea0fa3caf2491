using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>The older network plugin on the desktop: airplane mode is "true" exactly when nothing is reachable.</summary>
public static class NetworkSettingsPlugin
{
    public const string CLASS_NAME = "com.brennoplugins.networksettings.NetworkSettings";

    public static void Register(PluginNativeBridge bridge, IReachability reachability) =>
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "isAirplaneModeOn"
            ? reachability.Reachability == NetworkReachability.NotReachable ? "true" : "false"
            : null);
}
