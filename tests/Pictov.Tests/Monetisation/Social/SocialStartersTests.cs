/*
 * Checks when FacebookManager reports activations and when HuqManager starts its location SDK.
 * Connect puts recording SDKs behind the host's native bridge, and the tests compare their
 * counters. Restart swaps the whole fixture for one with another region and settings, so it must
 * run before a manager is built on the host. HuqManager acts on the settings-updated event, which
 * the tests send by hand.
 */
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Tests.Monetisation.Consent;
using Xunit;

namespace Pictov.Tests.Monetisation.Social;

/// <summary>The social SDK's activations and when the location-data SDK starts.</summary>
public sealed class SocialStartersTests : IDisposable
{
    private ConsentFixture m_fixture = new();
    private SdkStandIns m_sdks = null!;

    public SocialStartersTests() => Connect();

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void The_social_SDK_hears_an_activation_at_start_and_on_every_resume_once_it_has_started()
    {
        var manager = new FacebookManager(m_fixture.Host.NativeBridge);
        // A resume before the SDK has started is not counted, nor saved up: the frame below brings
        // the total to one, not two.
        manager.DoOnApplicationPause(false);
        Assert.Equal(0, m_sdks.Social!.Activations);

        m_fixture.Host.RunFrames(1);
        Assert.Equal(1, m_sdks.Social.Activations);

        // Pausing adds nothing; only the resume after it raises the count from one to two.
        manager.DoOnApplicationPause(true);
        manager.DoOnApplicationPause(false);
        Assert.Equal(2, m_sdks.Social.Activations);
    }

    [Fact]
    public void Without_the_social_SDK_nothing_happens()
    {
        // With no handler, static native calls find no SDK, as on a build without the plugin.
        m_fixture.Host.NativeBridge.StaticHandler = null;
        var manager = new FacebookManager(m_fixture.Host.NativeBridge);
        manager.DoOnApplicationPause(false);
        Assert.False(manager.IsInitialised);
    }

    /// <summary>device region, listed countries, switched on: expected start.</summary>
    [Theory]
    [InlineData("gb", new[] { "GB" }, true, true)]
    [InlineData("gb", new[] { "gb" }, true, false)]
    [InlineData("GB", new[] { "GB" }, false, false)]
    [InlineData("FR", new[] { "GB", "DE" }, true, false)]
    [InlineData("GB", new string[0], true, false)]
    public void The_location_SDK_starts_only_for_listed_regions_when_switched_on(string region, string[] countries, bool on, bool starts)
    {
        // The device region is raised to upper case but the list is compared as written, so gb
        // matches GB in the list while a listed gb matches nothing.
        Restart(region, s => s.huqSettings = new HuqSettings { huqCountries = countries, initialiseHuqSDK = on });
        var manager = new HuqManager(m_fixture.Host.NativeBridge);

        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        Assert.Equal(starts ? 1 : 0, m_sdks.LocationRecorder!.Starts);
        Assert.Equal(starts, manager.Wrapper != null);
        if (starts)
        {
            Assert.Equal(SdkBuildKeys.LOCATION_SDK_API_KEY, m_sdks.LocationRecorder.StartedWithKey);
            // The key must have the form of a lower-case GUID, with groups of 8, 4, 4, 4 and 12
            // hex digits.
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", SdkBuildKeys.LOCATION_SDK_API_KEY);
        }
    }

    [Fact]
    public void Only_the_first_settings_update_is_looked_at()
    {
        // The first update carries no location settings, yet it uses up the manager's only look,
        // so the valid settings sent next start nothing.
        Restart("GB", s => s.huqSettings = null);
        _ = new HuqManager(m_fixture.Host.NativeBridge);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        m_fixture.Tree.huqSettings = new HuqSettings { huqCountries = new[] { "GB" }, initialiseHuqSDK = true };
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        Assert.Equal(0, m_sdks.LocationRecorder!.Starts);
    }

    private void Restart(string region, Action<GameSettings> settings)
    {
        // The old host goes before the new one is made, and Connect follows because m_sdks still
        // points at the old host's SDKs.
        m_fixture.Dispose();
        m_fixture = new ConsentFixture(region, settings: settings);
        Connect();
    }

    private void Connect()
    {
        var bridge = new PluginNativeBridge();
        m_sdks = SdkStandIns.RegisterMissing(bridge);
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        // The location recorder is created as an object as well as reached by static calls, so the
        // handler alone is not enough and its class needs a factory.
        m_fixture.Host.NativeBridge.Register(LocationRecorderSdk.CLASS_NAME, a => bridge.Create(LocationRecorderSdk.CLASS_NAME, a)!);
    }
}
