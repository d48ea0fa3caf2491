/*
 * Checks how the device settings classes turn plugin answers into language codes, a country,
 * keyboards and an advertising id. A handler on the host's native bridge plays the Java side and
 * answers static calls. The advertising id takes a second path: the request goes out through the
 * bridge, and the answer comes back later as an "id~flag" message sent to the manager's scene
 * object by name. Tests record callbacks in m_heard and requests in m_asked to check order and
 * count.
 */
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Testing;
using Pictov.Testing.Fakes;

namespace Pictov.Tests.Core.Platform;

public sealed class DeviceSettingsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Callbacks are kept in the order they ran, with the listener's name, so one list shows who
    /// was answered, with what and in which order.
    /// </summary>
    private readonly List<(string Id, bool Allowed, string Who)> m_heard = new();
    private int m_asked;

    public DeviceSettingsTests()
    {
        // The object given for getInstance counts every call made on it and returns null, so a
        // request never brings an answer by itself. Tests send the answer as a message when they
        // want one. Other static calls get null, as if no plugin were there.
        m_host.NativeBridge.StaticHandler = (cls, method, args) => (cls, method) switch
        {
            (AndroidDeviceSettings.ADVERTISING_ID_CLASS, "getInstance") => new ScriptedNativeObject((m, _) =>
            {
                m_asked++;
                return null;
            }),
            _ => null,
        };
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The object must carry OBJECT_NAME, because SendMessageTo finds the manager by that name.
    /// </summary>
    private DeviceSettingsManager NewManager() => new SceneObject(DeviceSettingsManager.OBJECT_NAME).AddComponent<DeviceSettingsManager>();

    private AdvertisingIdCallback Listener(string who) => (id, allowed) => m_heard.Add((id, allowed, who));

    /// <summary>
    /// A script is kept and the region after it dropped, so "sr-Latn-RS" becomes sr_Latn. Without a
    /// script the region stays, as in pt_BR, except for Chinese, where "zh-CN" and plain "zh" both
    /// become zh_Hans.
    /// </summary>
    [Theory]
    [InlineData("zh-Hant-TW", "zh_Hant")]
    [InlineData("zh-CN", "zh_Hans")]
    [InlineData("zh", "zh_Hans")]
    [InlineData("pt-BR", "pt_BR")]
    [InlineData("en-GB", "en_GB")]
    [InlineData("sr-Latn-RS", "sr_Latn")]
    [InlineData("de", "de")]
    public void A_device_tag_becomes_a_language_code(string tag, string expected)
    {
        // Replaces the handler from the constructor, so only the language question gets an answer
        // in this test.
        m_host.NativeBridge.StaticHandler = (cls, method, _) => method == AndroidDeviceSettings.GET_LANGUAGE_CODE ? tag : null;

        Assert.Equal(expected, new AndroidDeviceSettings(m_host.NativeBridge).GetLanguageCode());
    }

    [Fact]
    public void Without_a_device_plugin_the_answers_are_neutral()
    {
        var settings = new AndroidDeviceSettings(m_host.NativeBridge);

        Assert.Equal(DeviceSettings.DEFAULT_LANGUAGE_CODE, settings.GetLanguageCode());
        Assert.Equal(string.Empty, settings.GetRegion());
        Assert.False(settings.HasStoragePermission());
        Assert.Empty(settings.GetKeyboards());
        Assert.False(settings.IsHardIDFAAvailable());
    }

    [Fact]
    public void Callers_before_the_answer_wait_and_hear_it_in_order_and_later_callers_hear_it_at_once()
    {
        var device = NewManager();

        // False means that the caller has to wait. Each waiting caller sends its own request,
        // hence two requests for two listeners.
        Assert.False(device.Settings.RunAdvertisingIdPlugin(Listener("first")));
        Assert.False(device.Settings.RunAdvertisingIdPlugin(Listener("second")));
        Assert.Equal(2, m_asked);
        Assert.Empty(m_heard);

        m_host.World.SendMessageTo(DeviceSettingsManager.OBJECT_NAME, "_OnAdvertisingIDReceived", "ad-1~True");
        Assert.Equal(new[] { ("ad-1", true, "first"), ("ad-1", true, "second") }, m_heard);

        // Once an id is known the call returns true, runs the callback before returning and sends
        // no further request.
        Assert.True(device.Settings.RunAdvertisingIdPlugin(Listener("third")));
        Assert.Equal(("ad-1", true, "third"), m_heard[^1]);
        Assert.Equal(2, m_asked);
    }

    [Fact]
    public void An_empty_id_still_answers_the_waiting_callers_and_the_next_call_asks_again()
    {
        var device = NewManager();
        device.Settings.RunAdvertisingIdPlugin(Listener("a"));

        m_host.World.SendMessageTo(DeviceSettingsManager.OBJECT_NAME, "_OnAdvertisingIDReceived", "~false");

        Assert.Equal(new[] { ("", false, "a") }, m_heard);
        // An empty id answers those who wait but is not kept as a known answer, so this call
        // returns false and sends the second request.
        Assert.False(device.Settings.RunAdvertisingIdPlugin(Listener("b")));
        Assert.Equal(2, m_asked);
    }

    /// <summary>
    /// A flag that is missing, empty or unreadable counts as false, while the part before "~" is
    /// still used as the id. All waiting listeners must hear it, or they would wait for ever.
    /// </summary>
    [Theory]
    [InlineData("ad-2~maybe", "ad-2")]
    [InlineData("ad-2", "ad-2")]
    [InlineData("ad-2~", "ad-2")]
    [InlineData("", "")]
    public void A_garbled_answer_counts_as_not_allowed_and_still_answers_every_caller(string message, string expectedId)
    {
        var device = NewManager();
        device.Settings.RunAdvertisingIdPlugin(Listener("a"));
        device.Settings.RunAdvertisingIdPlugin(Listener("b"));

        m_host.World.SendMessageTo(DeviceSettingsManager.OBJECT_NAME, "_OnAdvertisingIDReceived", message);

        Assert.Equal(new[] { (expectedId, false, "a"), (expectedId, false, "b") }, m_heard);
        Assert.Equal(expectedId, device.Settings.AdvertisingId);
        // One error is logged per garbled message, not per listener, and it must not contain the
        // advertising id, which is personal data.
        var error = Assert.Single(m_host.Errors);
        Assert.DoesNotContain("ad-2", error.Message);
    }

    [Fact]
    public void The_product_locale_is_raised_before_the_call_returns()
    {
        m_host.NativeBridge.StaticHandler = (_, method, _) => method == AndroidDeviceSettings.GET_COUNTRY ? "BR" : null;
        var heard = new List<string>();
        DeviceSettings.RecievedCountryCode += heard.Add;

        // No frame is run after these calls, so both countries must be raised inside
        // RequestProductLocale. The Android class passes on the plugin's "BR", and the base class
        // answers "GB" even for a null argument.
        new AndroidDeviceSettings(m_host.NativeBridge).RequestProductLocale("any");
        new DeviceSettings().RequestProductLocale(null);

        Assert.Equal(new[] { "BR", "GB" }, heard);
    }

    [Fact]
    public void Keyboards_are_read_once_and_a_broken_one_is_skipped()
    {
        var calls = 0;
        m_host.NativeBridge.StaticHandler = (_, method, args) => method switch
        {
            AndroidDeviceSettings.GET_NUM_KEYBOARDS => 4,
            AndroidDeviceSettings.GET_KEYBOARD_LANGUAGE => (calls++, args[0]) switch
            {
                (_, 0) => "pt-BR",
                (_, 1) => "",
                (_, 2) => "zz-not-a-culture-%%",
                _ => "fr",
            },
            _ => null,
        };
        var settings = new AndroidDeviceSettings(m_host.NativeBridge);

        var keyboards = settings.GetKeyboards();
        Assert.Same(keyboards, settings.GetKeyboards());

        Assert.Equal(new[] { "pt_BR", "fr" }, keyboards.Select(k => k.languageID));
        Assert.Equal(new[] { "português", "français" }, keyboards.Select(k => k.languageDisplayName));
        Assert.Equal(4, calls);
    }

    [Fact]
    public void On_the_desktop_the_advertising_id_is_not_allowed_and_nobody_waits_past_a_frame()
    {
        var bridge = new Pictov.Platform.PluginNativeBridge();
        Pictov.Platform.StandInPlugins.RegisterMissing(bridge, m_host.Reachability);
        m_host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        var device = NewManager();

        // Even here the caller waits at first; the refusal with an empty id arrives within the
        // next frame.
        Assert.False(device.Settings.RunAdvertisingIdPlugin(Listener("gdpr")));
        m_host.RunFrames(1);

        Assert.Equal(new[] { ("", false, "gdpr") }, m_heard);
        Assert.True(device.Settings.HasStoragePermission());
        Assert.Empty(m_host.Errors);
    }
}
