namespace Pictov.Settings;

/// <summary>The older cross-promotion module: the longest time an ad download may take, how long the backup image of the ambient widget shows, whether a no-ads purchase still allows boot promotions, and when cached videos expire.</summary>
public sealed partial class CrossPromotionSettings : ServerObjectBase
{
    public const string MAX_AD_DOWNLOAD_TIME = "maxAdDownloadTime";
    public const string IMAGE_BACKUP_DISPLAY_TIME = "imageBackupDisplayTime";
    public const string NO_ADS_GIVES_BOOT_ADS = "noAdsGivesBootAds";
    public const string VIDEO_CACHE_EXPIRE_TIME = "videoCacheExpireTime";

    public long maxAdDownloadTime;
    public long ambientImageBackupDisplayTime;
    public bool noAdsGivesBootAds;
    public long videoCacheExpireTime;

    protected override void AddMappings()
    {
        AddMapping(MAX_AD_DOWNLOAD_TIME, nameof(maxAdDownloadTime));
        AddMapping(IMAGE_BACKUP_DISPLAY_TIME, nameof(ambientImageBackupDisplayTime));
        AddMapping(NO_ADS_GIVES_BOOT_ADS, nameof(noAdsGivesBootAds));
        AddMapping(VIDEO_CACHE_EXPIRE_TIME, nameof(videoCacheExpireTime));
    }
}
