/*
 * Checks how airplane mode and permission to play follow from the device's reachability and, for
 * the older Android check, from a native plugin's text answer. Each test sets the state on a
 * headless host first and then asks a newly built object.
 */
using BNCore.Network;
using Pictov.Engine.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class NetworkSettingsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// No route at all counts as airplane mode, while carrier data or a local network does not; the
    /// manager and the plain settings class must agree on each case.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    public void Only_a_device_without_any_route_is_in_airplane_mode(NetworkReachability reachability, bool airplane)
    {
        m_host.Reachability.Reachability = reachability;
        var network = new NetworkSettingsManager();
        network.Initialise(null);

        Assert.Equal(airplane, network.IsInAirplaneMode());
        Assert.Equal(airplane, new global::Core.Utils.NetworkSettings().IsAirplaneMode());
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.NotReachable)]
    public void Without_a_force_connection_template_play_is_never_blocked(NetworkReachability reachability)
    {
        m_host.Reachability.Reachability = reachability;
        var network = new NetworkSettingsManager();
        network.Initialise(null);

        // No template is set up and null is passed, so even a device that is not reachable may
        // play.
        Assert.True(network.CheckCanPlay(null));
    }

    /// <summary>
    /// The first row shows the plugin overruling a working local network. With a null answer
    /// reachability decides, so NotReachable gives true. An upper-case "TRUE" is not taken as a
    /// yes.
    /// </summary>
    [Theory]
    [InlineData("true", NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData("false", NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    [InlineData(null, NetworkReachability.NotReachable, true)]
    [InlineData("TRUE", NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    public void The_older_check_asks_the_network_plugin_first(string? answer, NetworkReachability reachability, bool airplane)
    {
        m_host.Reachability.Reachability = reachability;
        // Any other class or method gets null, so a check that asked under a different name would
        // fall back to reachability and fail the first row.
        m_host.NativeBridge.StaticHandler = (cls, method, _) =>
            cls == global::Core.Utils.AndroidNetworkSettings.NETWORK_SETTINGS_CLASS && method == "isAirplaneModeOn" ? answer : null;

        Assert.Equal(airplane, new global::Core.Utils.AndroidNetworkSettings().IsAirplaneMode());
    }
}
