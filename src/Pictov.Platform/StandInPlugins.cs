using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>The desktop's stand-ins for the phone's device plugins, registered on one bridge.</summary>
public sealed class StandInPlugins
{
    public DeviceLocationPlugin? DeviceLocation { get; private set; }

    public AdvertisingIdPlugin? AdvertisingId { get; private set; }

    public AppLoudspeakerPlugin? AppLoudspeaker { get; private set; }

    public LocalNotificationsPlugin? Notifications { get; private set; }

    public HapticsPlugin? Haptics { get; private set; }

    public SystemInfoPlugin? SystemInfo { get; private set; }

    public TestAdNetworkPlugin? AdNetwork { get; private set; }

    public AdQualityPlugin? AdQuality { get; private set; }

    /// <summary>Registers every stand-in whose class the bridge does not know yet (a host may bring its own).</summary>
    public static StandInPlugins RegisterMissing(PluginNativeBridge bridge, IReachability reachability, string? dataFolder = null)
    {
        var made = new StandInPlugins();
        if (!bridge.IsRegistered(DeviceLocationPlugin.CLASS_NAME))
        {
            made.DeviceLocation = DeviceLocationPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(AdvertisingIdPlugin.CLASS_NAME))
        {
            made.AdvertisingId = AdvertisingIdPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(AppLoudspeakerPlugin.CLASS_NAME))
        {
            made.AppLoudspeaker = AppLoudspeakerPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(NetworkSettingsPlugin.CLASS_NAME))
        {
            NetworkSettingsPlugin.Register(bridge, reachability);
        }

        if (!bridge.IsRegistered(RuntimePermissionsPlugin.CLASS_NAME))
        {
            RuntimePermissionsPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(LocalNotificationsPlugin.CLASS_NAME))
        {
            made.Notifications = LocalNotificationsPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(HapticsPlugin.PLAYER_VIEW_CLASS))
        {
            made.Haptics = HapticsPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(SystemInfoPlugin.CLASS_NAME))
        {
            // With no folder given, the disk figures are those of the drive holding the program's
            // own directory.
            made.SystemInfo = SystemInfoPlugin.Register(bridge, dataFolder ?? AppContext.BaseDirectory);
        }

        if (!bridge.IsRegistered(WebViewPlugin.CLASS_NAME))
        {
            WebViewPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(VideoPlayerPlugin.CLASS_NAME))
        {
            VideoPlayerPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(TestAdNetworkPlugin.CLASS_NAME))
        {
            made.AdNetwork = TestAdNetworkPlugin.Register(bridge);
        }

        if (!bridge.IsRegistered(AdQualityPlugin.CLASS_NAME))
        {
            made.AdQuality = AdQualityPlugin.Register(bridge);
        }

        return made;
    }
}
