using System.Globalization;
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Device;

public sealed class StandInPluginsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly PluginNativeBridge m_bridge = new();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData("pt-BR", "pt-BR", "BR")]
    [InlineData("en-GB", "en-GB", "GB")]
    [InlineData("fr", "fr", "")]
    [InlineData("zh-TW", "zh-Hant-TW", "TW")]
    [InlineData("zh-HK", "zh-Hant-HK", "HK")]
    [InlineData("zh-CN", "zh-Hans-CN", "CN")]
    [InlineData("zh-Hant-TW", "zh-Hant-TW", "TW")]
    [InlineData("", DeviceLocationPlugin.FALLBACK_TAG, "")]
    public void Language_and_country_come_from_the_os_locale(string culture, string tag, string country)
    {
        // The culture comes from a delegate, so the cases do not depend on the machine's locale.
        // Chinese tags gain the script between language and region: zh-TW becomes zh-Hant-TW and
        // zh-CN becomes zh-Hans-CN, while zh-Hant-TW stays as it is.
        DeviceLocationPlugin.Register(m_bridge, () => CultureInfo.GetCultureInfo(culture));

        Assert.Equal(tag, m_bridge.CallStatic(DeviceLocationPlugin.CLASS_NAME, "GetLanguageCode"));
        Assert.Equal(country, m_bridge.CallStatic(DeviceLocationPlugin.CLASS_NAME, "GetCountry"));
        Assert.Equal(1, m_bridge.CallStatic(DeviceLocationPlugin.CLASS_NAME, "GetNumKeyboards"));
        // The one keyboard reported, at index 0, has the same language as the locale.
        Assert.Equal(tag, m_bridge.CallStatic(DeviceLocationPlugin.CLASS_NAME, "GetKeyboardLanguage", 0));
        Assert.Equal(true, m_bridge.CallStatic(DeviceLocationPlugin.CLASS_NAME, "CheckWriteExternalPermission"));
    }

    [Fact]
    public void The_notification_recorder_keeps_channels_reminders_cancels_and_the_opening_notification()
    {
        var n = LocalNotificationsPlugin.Register(m_bridge);
        m_bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "RegisterNotificationChannel", "c", "name", "desc", 3, 0);
        var first = m_bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "SendNotification", "c", "t", "b", "s", "l", 1000L, "{}");
        var second = m_bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "SendNotification", "c", "t2", "b2", "s", "l", 2000L, null);

        // Ids count up from 1 in the order of sending.
        Assert.Equal(new object?[] { 1, 2 }, new[] { first, second });
        Assert.Equal(new[] { 1000L, 2000L }, n.Scheduled.Select(s => s.FireTimeEpochMs));
        Assert.Null(m_bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "GetLastNotificationIntent"));

        m_bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "CancelAllNotifications");
        // Opened from a notification without data: the answer must now be a string, where the null
        // above meant that no notification opened the game.
        n.OpenedFrom(null);

        // Cancelling empties Scheduled only; Sent keeps both as a history.
        Assert.Empty(n.Scheduled);
        Assert.Equal(2, n.Sent.Count);
        Assert.Equal(string.Empty, m_bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "GetLastNotificationIntent"));
        Assert.Equal("name", Assert.Single(n.Channels).Name);
    }

    [Fact]
    public void A_permission_request_stays_pending_for_the_set_polls_then_answers()
    {
        var n = LocalNotificationsPlugin.Register(m_bridge);
        n.PermissionAnswer = LocalNotificationsPlugin.STATUS_DENIED;
        n.PermissionPendingPolls = 2;

        var request = (Pictov.Engine.Platform.INativeObject)m_bridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "RequestPermission")!;

        // Each GetStatus call uses up one pending poll: with two set, the first two answer 0, and
        // from the third on the denied status, 2, is repeated.
        Assert.Equal(new object?[] { 0, 0, 2, 2 }, Enumerable.Range(0, 4).Select(_ => request.Call("GetStatus")));
    }

    [Fact]
    public void The_desktop_platform_carries_every_stand_in()
    {
        using var folder = new TempFolder();
        var bridge = new PluginNativeBridge();
        DesktopPlatform.Create(new DesktopPlatformOptions { DataRoot = folder.Path, AssetRoot = folder.Path, NativeBridge = bridge });

        foreach (var cls in new[]
        {
            DeviceLocationPlugin.CLASS_NAME, AdvertisingIdPlugin.CLASS_NAME, AppLoudspeakerPlugin.CLASS_NAME,
            NetworkSettingsPlugin.CLASS_NAME, RuntimePermissionsPlugin.CLASS_NAME, LocalNotificationsPlugin.CLASS_NAME,
        })
        {
            // The class name is passed as the message, so a failure tells which plugin is missing.
            Assert.True(bridge.IsRegistered(cls), cls);
        }

        Assert.Equal(true, bridge.CallStatic(RuntimePermissionsPlugin.CLASS_NAME, "HasUserAuthorizedPermission", "android.permission.WRITE_EXTERNAL_STORAGE"));
    }
}
