using System.Globalization;

namespace Pictov.Platform;

/// <summary>
/// The device plugin's statics on the desktop: the language tag and country come from the OS locale, the one
/// keyboard is that locale's, and storage is always writable.
/// </summary>
public sealed class DeviceLocationPlugin
{
    public const string CLASS_NAME = "com.zidovozizoz.devicesettings.DeviceLocation";

    /// <summary>The tag given when the OS reports no locale (the invariant one).</summary>
    public const string FALLBACK_TAG = "en-GB";

    private readonly Func<CultureInfo> m_culture;

    public DeviceLocationPlugin(Func<CultureInfo>? culture = null)
    {
        m_culture = culture ?? (() => CultureInfo.CurrentUICulture);
    }

    public static DeviceLocationPlugin Register(PluginNativeBridge bridge, Func<CultureInfo>? culture = null)
    {
        var plugin = new DeviceLocationPlugin(culture);
        bridge.RegisterStatic(CLASS_NAME, plugin.CallStatic);
        return plugin;
    }

    /// <summary>The OS locale's tag ("pt-BR"), or <see cref="FALLBACK_TAG"/>.</summary>
    public string GetLanguageCode()
    {
        var name = m_culture().Name;
        return string.IsNullOrEmpty(name) ? FALLBACK_TAG : name;
    }

    /// <summary>The two-letter country of the OS locale; empty when the locale names none.</summary>
    public string GetCountry()
    {
        var culture = m_culture();
        if (culture.IsNeutralCulture || string.IsNullOrEmpty(culture.Name))
        {
            return string.Empty;
        }

        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return string.Empty;
        }
    }

    private object? CallStatic(string method, object?[] args) => method switch
    {
        "GetLanguageCode" => GetLanguageCode(),
        "GetCountry" => GetCountry(),
        "GetNumKeyboards" => 1,
        "GetKeyboardLanguage" => args.Length > 0 && args[0] is 0 ? GetLanguageCode() : string.Empty,
        "CheckWriteExternalPermission" => true,
        "RequestWriteExternalStoragePermission" => null,
        _ => null,
    };
}
