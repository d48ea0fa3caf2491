using System.Collections.Immutable;
using System.Globalization;
using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>A waiting caller of the advertising id.</summary>
public delegate void AdvertisingIdCallback(string id, bool isTrackingAllowed);

public delegate void RecievedCountryCodeNetworkDelegate(string code);

public delegate void RecievedCountryCodeDelegate(string code);

/// <summary>
/// What the device says about itself: language, region, the advertising id with the tracking permission,
/// the storage permission and the installed keyboards. This base gives neutral answers; the plugin-backed
/// subclass asks the device.
/// </summary>
public class DeviceSettings
{
    public const string DEFAULT_LANGUAGE_CODE = "en_GB";
    public const string DEFAULT_REGION = "GB";

    /// <summary>The languages the game ships texts for, in the order the settings list them.</summary>
    public static readonly ImmutableArray<string> s_supportedLanguages = ImmutableArray.Create(
        "en", "en-GB", "ja-JP", "it", "it-IT", "pt", "pt-BR", "ru-RU", "es", "es-ES", "fr", "fr-FR", "de", "de-DE",
        "ko-KR", "tr-TR", "ar", "zh-chs", "zh-cht", "zh-Hant", "nl", "an", "da", "pl", "sv");

    protected string m_advertisingId = string.Empty;
    protected bool m_isTrackingAllowed;
    protected AdvertisingIdCallback? advertisingIdCallback;
    protected List<InstalledKeyboard>? m_keyboards;

    public static event RecievedCountryCodeNetworkDelegate? RecievedCountryCodeNetwork
    {
        add => HandlerList.Add(ref Hub.RecievedCountryCodeNetwork, value);
        remove => HandlerList.Remove(ref Hub.RecievedCountryCodeNetwork, value);
    }

    public static event RecievedCountryCodeDelegate? RecievedCountryCode
    {
        add => HandlerList.Add(ref Hub.RecievedCountryCode, value);
        remove => HandlerList.Remove(ref Hub.RecievedCountryCode, value);
    }

    public static event Action<bool>? IDFAReceived
    {
        add => HandlerList.Add(ref Hub.IDFAReceived, value);
        remove => HandlerList.Remove(ref Hub.IDFAReceived, value);
    }

    /// <summary>The advertising id; empty while unknown.</summary>
    public string AdvertisingId => m_advertisingId;

    public bool IsTrackingAllowed => m_isTrackingAllowed;

    public static void SendRecievedCountryCodeNetworkEvent(string code) => Hub.RecievedCountryCodeNetwork?.Invoke(code);

    public static void SendRecievedCountryCodeEvent(string code) => Hub.RecievedCountryCode?.Invoke(code);

    public static void SendIDFAReceivedEvent(bool trackingEnabled) => Hub.IDFAReceived?.Invoke(trackingEnabled);

    public virtual List<InstalledKeyboard> GetKeyboards() =>
        m_keyboards ??= new List<InstalledKeyboard> { new() { languageID = DEFAULT_LANGUAGE_CODE, languageDisplayName = "English" } };

    /// <summary>
    /// Calls back at once and answers true when the id is known; otherwise queues the callback and answers
    /// false (the callback runs when the device answers).
    /// </summary>
    public virtual bool RunAdvertisingIdPlugin(AdvertisingIdCallback? callback)
    {
        if (m_advertisingId.Length > 0)
        {
            callback?.Invoke(m_advertisingId, m_isTrackingAllowed);
            return true;
        }

        advertisingIdCallback += callback;
        return false;
    }

    public virtual string GetLanguageCode() => DEFAULT_LANGUAGE_CODE;

    public virtual void RequestProductLocale(string? productID) => SendRecievedCountryCodeEvent(DEFAULT_REGION);

    public virtual void RequestCountryCodeFromNetwork()
    {
    }

    public virtual void RequestStoragePermision(string? title, string? body, string? okay)
    {
    }

    public virtual void RequestIDFA()
    {
    }

    public virtual void SetAdvertiserTrackingEnabled(bool trackingEnabled)
    {
    }

    public virtual bool IsHardIDFAAvailable() => false;

    public virtual bool IsSoftIDFAAvailable() => false;

    public virtual bool HasStoragePermission() => false;

    public virtual float OSVersionNumberAsFloat() => 0f;

    public virtual string ShortOSVersionNumber() => string.Empty;

    public virtual string GetRegion() => string.Empty;

    public virtual void HandleIDFAResponseReceived(string? status)
    {
    }

    /// <summary>Stores the id and permission, then calls every waiting caller in the order they asked.</summary>
    public void SetAdvertisingInfo(string? id, bool isTrackingAllowed)
    {
        m_isTrackingAllowed = isTrackingAllowed;
        m_advertisingId = id ?? string.Empty;
        var waiting = advertisingIdCallback;
        advertisingIdCallback = null;
        waiting?.Invoke(m_advertisingId, isTrackingAllowed);
    }

    /// <summary>The language code of a system language; English and everything without a translation give "en_GB".</summary>
    protected static string LanguageCodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Arabic => "ar",
        SystemLanguage.Danish => "da",
        SystemLanguage.Dutch => "nl",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Italian => "it",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Polish => "pl",
        SystemLanguage.Portuguese => "pt_BR",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Swedish => "sv",
        SystemLanguage.Turkish => "tr",
        SystemLanguage.ChineseSimplified => "zh_Hans",
        SystemLanguage.ChineseTraditional => "zh_Hant",
        _ => DEFAULT_LANGUAGE_CODE,
    };

    /// <summary>The native name of a keyboard's language: of the culture itself when it is language-only, else of its parent.</summary>
    protected static string NativeNameOf(string languageId)
    {
        var culture = CultureInfo.GetCultureInfo(languageId.Replace('_', '-'));
        return culture.IsNeutralCulture ? culture.NativeName : culture.Parent.NativeName;
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public RecievedCountryCodeNetworkDelegate? RecievedCountryCodeNetwork;
        public RecievedCountryCodeDelegate? RecievedCountryCode;
        public Action<bool>? IDFAReceived;
    }
}
