using BNCore;
using Pictov.Core;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Core.Startup;

/// <summary>A whole start-up on the shipped assets with the desktop's stand-in plugins behind the bridge.</summary>
public sealed class ServicesBootTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_services_start_with_english_texts_the_mixers_channels_no_haptics_and_no_errors()
    {
        var bridge = new PluginNativeBridge();
        var plugins = StandInPlugins.RegisterMissing(bridge, m_host.Reachability);
        m_host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);

        new FirstScene().Boot(m_host);
        m_host.RunFrames(2);

        Assert.Equal("en", Vidurado.Localisation!.GetCurrentLanguage());
        // Compared with the fallback and not with a fixed wording, so the shipped text may change
        // without breaking the test.
        Assert.NotEqual(LocalisationManager.FALLBACK_TEXT, Brenno.GetLocalisedText(LocalisationKeys.PopupNoConnection_NoAdToShow));
        Assert.Equal("Pencil", Vidurado.Audio!.GetChannel(4)!.GetAudioMixerGroup()!.Name);
        // the desktop has nothing to vibrate with: no haptics, so the settings hide the Vibration row
        Assert.False(Vidurado.Haptics!.GetSupported());
        Assert.Equal(2, plugins.AppLoudspeaker!.Starts);
        Assert.Single(plugins.Notifications!.Channels);
        Assert.Empty(m_host.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_window_schedules_the_server_s_reminders_once_with_or_without_a_focus_loss_first(bool focusLostFirst)
    {
        var bridge = new PluginNativeBridge();
        var plugins = StandInPlugins.RegisterMissing(bridge, m_host.Reachability);
        m_host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        new FirstScene().Boot(m_host);
        m_host.RunFrames(2);
        // Replaces the settings after the boot with one reminder, due in 86,400,000 ms: 24 × 60 ×
        // 60 × 1000, or one day.
        Vidurado.GameSettings!.GetGameSettings()!.pushNotificationInfos = new[]
        {
            new Pictov.Settings.PushNotificationInfo { timeInMilliSeconds = 86_400_000, title = "t", message = "m", messageId = "day1" },
        };
        if (focusLostFirst)
        {
            m_host.SetFocus(false);
        }

        m_host.World.Quit();

        // Losing the focus and quitting both happen in the second row, yet one reminder must
        // remain; a duplicate makes Assert.Single fail.
        var reminder = Assert.Single(plugins.Notifications!.Scheduled);
        Assert.Equal(m_host.Time.NowEpochMs + 86_400_000, reminder.FireTimeEpochMs);
        Assert.Equal("{\"id\":\"day1\"}", reminder.IntentData);
    }
}
