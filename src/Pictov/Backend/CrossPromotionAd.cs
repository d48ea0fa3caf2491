/*
 * Holds one promotion ad and ties each backend key to the field that receives it. AddMappings
 * first registers the inherited keys, then adds a pair for each field declared here.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>One ad of a promotion location: its video, fallback picture and link.</summary>
public sealed class CrossPromotionAd : ServerObjectDocument
{
    /// <summary>
    /// These strings must match the backend's keys exactly, while the fields may be named freely
    /// because nameof follows a rename.
    /// </summary>
    public const string OBJECT_TYPE_NAME = "cross_promotion_ad";
    public const string LOCATION_ID = "location_id";
    public const string NAME = "name";
    public const string AD_INDEX = "ad_index";
    public const string VIDEO_URL = "video_url";
    public const string LOOP_COUNT = "loop_count";
    public const string STATUS = "status";
    public const string ACTIONED_URL = "actioned_url";
    public const string BACKUP_IMAGE_URL = "backup_image_url";
    public const string TIMER_MS = "timer_ms";

    /// <summary>The object id of its location.</summary>
    public string? locationId;
    public string? name;
    public int adIndex;
    public string? videoUrl;
    public int loopCount;
    public string? status;
    public string? actionUrl;
    public string? backupImageUrl;
    /// <summary>Milliseconds.</summary>
    public long timer;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(LOCATION_ID, nameof(locationId));
        AddMapping(NAME, nameof(name));
        AddMapping(AD_INDEX, nameof(adIndex));
        AddMapping(VIDEO_URL, nameof(videoUrl));
        AddMapping(LOOP_COUNT, nameof(loopCount));
        AddMapping(STATUS, nameof(status));
        // Key and field differ by more than letter case here, as with timer_ms and timer, so the
        // field name cannot be worked out from the key.
        AddMapping(ACTIONED_URL, nameof(actionUrl));
        AddMapping(BACKUP_IMAGE_URL, nameof(backupImageUrl));
        AddMapping(TIMER_MS, nameof(timer));
    }
}
