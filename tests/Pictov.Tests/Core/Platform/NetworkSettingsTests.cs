/*
 * Checks when the device counts as being in airplane mode and when offline play is blocked.
 * Reachability is set on the host before each object is created, and the older classes in
 * Core.Utils are checked beside NetworkSettingsManager. The blocking rule draws on three sources:
 * the game settings hold the thresholds, the saved data holds the counts, and the core UI supplies
 * the pop-up.
 */
using BNCore;
using BNCore.Interface;
using BNCore.Network;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class NetworkSettingsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Mobile data counts as a route just like a local network. The manager and the older class
    /// must agree in each case.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    public void Only_a_device_without_any_route_is_in_airplane_mode(NetworkReachability reachability, bool airplane)
    {
        m_host.Reachability.Reachability = reachability;
        var network = new NetworkSettingsManager(m_host.Reachability);
        network.Initialise(null);

        Assert.Equal(airplane, network.IsInAirplaneMode());
        Assert.Equal(airplane, new global::Core.Utils.NetworkSettings(m_host.Reachability).IsAirplaneMode());
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.NotReachable)]
    public void Without_a_force_connection_template_play_is_never_blocked(NetworkReachability reachability)
    {
        m_host.Reachability.Reachability = reachability;
        var network = new NetworkSettingsManager(m_host.Reachability);
        // Null means there is no UI to take a pop-up template from, so play is allowed even when
        // nothing is reachable.
        network.Initialise(null);

        Assert.True(network.CheckCanPlay(null));
    }

    /// <summary>
    /// The thresholds are 3 plays, 2 boots and 5 sessions, and reaching one exactly is enough: 3, 2
    /// and 5 block play. If a single count is one short, as with 4 sessions, or the rule is off,
    /// play goes on.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 2, 5, true)]
    [InlineData(true, 3, 2, 4, true)]
    [InlineData(true, 2, 2, 5, true)]
    [InlineData(true, 3, 1, 5, true)]
    [InlineData(true, 3, 2, 5, false)]
    [InlineData(true, 9, 9, 9, false)]
    public void Offline_play_is_blocked_only_when_the_rule_is_on_and_every_count_reached_its_threshold(bool enabled, int plays, int boots, int sessions, bool canPlay)
    {
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        var services = new ServiceFixture(m_host, new GameSettings
        {
            forceConnectionSettings = new ForceConnectionSettings { enabled = enabled, showAfterXGames = 3, showAfterXBoots = 2, showAfterXSessions = 5 },
        }).Register();
        // The counts are written to the saved data before the manager exists, so CheckCanPlay
        // finds them there.
        services.SaveData.SetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, null, plays);
        services.SaveData.SetInt(BucketUseStats.STATS_BOOT_COUNT, null, boots);
        services.SaveData.SetInt(BucketUseStats.STATS_SESSION_COUNT, null, sessions);
        var ui = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
        // The pop-up template is the smallest that works, one object with the pop-up component,
        // and the canvas gives it a place to appear.
        ui.m_prefabForceConnectionPopUp = Templates.FromJson("PopUpForceConnection", """{ "name": "PopUpForceConnection", "components": [ { "type": "PopUpForceConnection" } ] }""");
        ui.m_canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        // The services are provided again, this time with a CoreUI around this template. The same
        // saved data is passed on, or the counts set above would be lost.
        ServiceFixture.ForgetFacade(m_host);
        m_host.World.Services.ProvideCore(save: services.SaveData, queue: services.EventsQueue, coreUI: new CoreUI(ui));
        m_host.World.Services.Provide(services.Settings);
        var network = new NetworkSettingsManager(m_host.Reachability);
        network.Initialise(ui);

        Assert.Equal(canPlay, network.CheckCanPlay(null));
        // The pop-up must exist exactly when play is refused, so the player is never stopped
        // without being told.
        Assert.Equal(!canPlay, m_host.World.FindObjectOfType<PopUpForceConnection>() != null);
    }

    /// <summary>
    /// The plugin's answer decides even when a network is reachable, and only the exact text "true"
    /// means airplane mode, so "TRUE" does not. With null the answer comes from reachability
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("true", NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData("false", NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    [InlineData(null, NetworkReachability.NotReachable, true)]
    [InlineData("TRUE", NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    public void The_older_check_asks_the_network_plugin_first(string? answer, NetworkReachability reachability, bool airplane)
    {
        m_host.Reachability.Reachability = reachability;
        m_host.NativeBridge.StaticHandler = (cls, method, _) =>
            cls == global::Core.Utils.AndroidNetworkSettings.NETWORK_SETTINGS_CLASS && method == "isAirplaneModeOn" ? answer : null;

        Assert.Equal(airplane, new global::Core.Utils.AndroidNetworkSettings(m_host.Reachability, m_host.NativeBridge).IsAirplaneMode());
    }
}
