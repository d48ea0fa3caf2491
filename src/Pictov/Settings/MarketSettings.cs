namespace Pictov.Settings;

/// <summary>The client id of the product that removes ads, and of the product offered when the player closes a banner.</summary>
public sealed partial class MarketSettings : ServerObjectBase
{
    public const string NO_ADS_CLIENT_ID = "noAdsClientID";
    public const string NO_ADS_ID_FOR_BANNER_CLOSE = "noAdsIDForBannerClose";

    public string? noAdsClientID;
    public string? noAdsCloseBannerClientID;

    protected override void AddMappings()
    {
        AddMapping(NO_ADS_CLIENT_ID, nameof(noAdsClientID));
        AddMapping(NO_ADS_ID_FOR_BANNER_CLOSE, nameof(noAdsCloseBannerClientID));
    }
}
