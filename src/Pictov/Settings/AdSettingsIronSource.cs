namespace Pictov.Settings;

/// <summary>The app keys of the ad-mediation SDK for iOS, Android and China builds, and whether its ad-quality companion is started.</summary>
public sealed partial class AdSettingsIronSource : ServerObjectBase
{
    public const string APP_KEY_IOS = "appKeyIos";
    public const string APP_KEY_ANDROID = "appKeyAndroid";
    public const string APP_KEY_CHINA = "appKeyChina";
    public const string AD_QUALITY = "adQuality";

    public string? appKeyIos;
    public string? appKeyAndroid;
    public string? appKeyChina;
    public bool adQuality;

    protected override void AddMappings()
    {
        AddMapping(APP_KEY_IOS, nameof(appKeyIos));
        AddMapping(APP_KEY_ANDROID, nameof(appKeyAndroid));
        AddMapping(APP_KEY_CHINA, nameof(appKeyChina));
        AddMapping(AD_QUALITY, nameof(adQuality));
    }
}
