namespace Pictov.Settings;

/// <summary>The store pages of the game for iOS and Android, and the maker's publishing link with its banner image address.</summary>
public sealed partial class Links : ServerObjectBase
{
    public const string APPSTORE_IOSURL = "appstoreIOSURL";
    public const string APPSTORE_ANDROID_URL = "appstoreAndroidURL";
    public const string PUBLISHING_LINK = "publishingLink";
    public const string PUBLISHING_BANNER_URI = "publishingBannerURI";

    public string? appstoreIOSURL;
    public string? appstoreAndroidURL;
    public string? publishingLink;
    public string? publishingBannerURI;

    protected override void AddMappings()
    {
        AddMapping(APPSTORE_IOSURL, nameof(appstoreIOSURL));
        AddMapping(APPSTORE_ANDROID_URL, nameof(appstoreAndroidURL));
        AddMapping(PUBLISHING_LINK, nameof(publishingLink));
        AddMapping(PUBLISHING_BANNER_URI, nameof(publishingBannerURI));
    }
}
