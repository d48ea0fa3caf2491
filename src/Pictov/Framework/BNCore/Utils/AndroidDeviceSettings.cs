using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// Device settings asked of the device plugins through the native bridge. Plugins that are missing or answer
/// nothing give the neutral answers of the base class.
/// </summary>
public class AndroidDeviceSettings : DeviceSettings
{
    public const string LOCATION_CLASS = "com.zidovozizoz.devicesettings.DeviceLocation";
    public const string ADVERTISING_ID_CLASS = "com.zidovozizoz.advertisingid.AdvertisingIdClientInfo";

    public const string CHINESE = "zh";
    public const string TRADITIONAL = "Hant";
    public const string TRADITIONAL_CHINESE = "zh_Hant";
    public const string SIMPLIFIED_CHINESE = "zh_Hans";

    public const string GET_LANGUAGE_CODE = "GetLanguageCode";
    public const string GET_COUNTRY = "GetCountry";
    public const string GET_NUM_KEYBOARDS = "GetNumKeyboards";
    public const string GET_KEYBOARD_LANGUAGE = "GetKeyboardLanguage";
    public const string CHECK_WRITE_EXTERNAL_PERMISSION = "CheckWriteExternalPermission";
    public const string REQUEST_WRITE_EXTERNAL_STORAGE_PERMISSION = "RequestWriteExternalStoragePermission";
    public const string GET_INSTANCE = "getInstance";
    public const string ADVERTISING_ID_METHOD = "methodName";

    /// <summary>The device plugin's class; the bridge reaches its statics by this name.</summary>
    protected string m_androidLocationCls = LOCATION_CLASS;

    private readonly INativeBridge m_bridge;

    /// <summary>Settings asked of the plugins that <paramref name="bridge"/> reaches.</summary>
    public AndroidDeviceSettings(INativeBridge bridge)
    {
        m_bridge = bridge;
    }

    public override string GetLanguageCode()
    {
        var tag = m_bridge.CallStatic(m_androidLocationCls, GET_LANGUAGE_CODE) as string;
        return string.IsNullOrWhiteSpace(tag) ? DEFAULT_LANGUAGE_CODE : LanguageCodeOfTag(tag);
    }

    /// <summary>A language tag ("en-GB") as a language code ("en_GB"); Chinese by script only.</summary>
    public static string LanguageCodeOfTag(string tag)
    {
        if (tag.Contains(CHINESE, StringComparison.Ordinal))
        {
            return tag.Contains(TRADITIONAL, StringComparison.Ordinal) ? TRADITIONAL_CHINESE : SIMPLIFIED_CHINESE;
        }

        var parts = tag.Split('-');
        return parts.Length >= 2 ? parts[0] + "_" + parts[1] : tag;
    }

    public override string GetRegion() => m_bridge.CallStatic(m_androidLocationCls, GET_COUNTRY) as string ?? string.Empty;

    public override void RequestProductLocale(string? productID) => SendRecievedCountryCodeEvent(GetRegion());

    public override void RequestStoragePermision(string? title, string? body, string? okay) =>
        m_bridge.CallStatic(m_androidLocationCls, REQUEST_WRITE_EXTERNAL_STORAGE_PERMISSION, title, body, okay);

    public override bool HasStoragePermission() => m_bridge.CallStatic(m_androidLocationCls, CHECK_WRITE_EXTERNAL_PERMISSION) is true;

    /// <summary>Known id: answers at once. Otherwise queues the caller and asks the plugin again.</summary>
    public override bool RunAdvertisingIdPlugin(AdvertisingIdCallback? callback)
    {
        if (base.RunAdvertisingIdPlugin(callback))
        {
            return true;
        }

        if (m_bridge.CallStatic(ADVERTISING_ID_CLASS, GET_INSTANCE) is INativeObject plugin)
        {
            // the phone runs this on its UI thread and answers with a message; the activity is the engine's own
            plugin.Call(ADVERTISING_ID_METHOD, (object?)null);
        }
        else
        {
            Log.Warning("no advertising id plugin: the id stays unknown");
        }

        return false;
    }

    public override List<InstalledKeyboard> GetKeyboards()
    {
        if (m_keyboards != null)
        {
            return m_keyboards;
        }

        var keyboards = new List<InstalledKeyboard>();
        var count = m_bridge.CallStatic(m_androidLocationCls, GET_NUM_KEYBOARDS) is int n ? n : 0;
        for (var i = 0; i < count; i++)
        {
            try
            {
                var id = (m_bridge.CallStatic(m_androidLocationCls, GET_KEYBOARD_LANGUAGE, i) as string ?? string.Empty).Replace('-', '_');
                if (id.Length == 0)
                {
                    continue;
                }

                keyboards.Add(new InstalledKeyboard { languageID = id, languageDisplayName = NativeNameOf(id) });
            }
            catch (Exception e)
            {
                // one unreadable keyboard must not hide the others
                Log.Warning($"keyboard {i} skipped: {e.Message}");
            }
        }

        m_keyboards = keyboards;
        return keyboards;
    }
}
