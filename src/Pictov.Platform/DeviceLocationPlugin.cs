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

    private const string CHINESE = "zh";
    private const string TRADITIONAL_SCRIPT = "Hant";
    private const string SIMPLIFIED_SCRIPT = "Hans";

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

    /// <summary>
    /// The OS locale's tag ("pt-BR"), or <see cref="FALLBACK_TAG"/>. A Chinese locale names its script, as a
    /// phone does ("zh-Hant-TW"): the game tells simplified from traditional Chinese by the script alone, and
    /// the OS calls Taiwan's and Hong Kong's locales just "zh-TW" and "zh-HK".
    /// </summary>
    public string GetLanguageCode()
    {
        var culture = m_culture();
        var name = culture.Name;
        if (string.IsNullOrEmpty(name))
        {
            return FALLBACK_TAG;
        }

        if (culture.TwoLetterISOLanguageName != CHINESE || name.Contains(TRADITIONAL_SCRIPT, StringComparison.Ordinal) || name.Contains(SIMPLIFIED_SCRIPT, StringComparison.Ordinal))
        {
            return name;
        }

        var script = IsTraditionalChinese(culture) ? TRADITIONAL_SCRIPT : SIMPLIFIED_SCRIPT;
        return name.Length > CHINESE.Length ? CHINESE + "-" + script + name[CHINESE.Length..] : CHINESE + "-" + script;
    }

    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name == CHINESE + "-" + TRADITIONAL_SCRIPT)
            {
                return true;
            }
        }

        return false;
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
