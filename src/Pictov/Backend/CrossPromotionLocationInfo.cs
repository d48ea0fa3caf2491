/*
 * Carries a promotion location's fixed switches as typed fields and its open-ended options as a
 * table. AddMappings ties the backend keys to both, and CrossPromotionLocationExtension.GetParam
 * reads single options out of the table.
 */
using Pictov.Core;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The settings of one promotion location; its free-form settings stay the decoded table.</summary>
public sealed class CrossPromotionLocationInfo : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "cross_promotion_location";
    public const string NAME = "name";
    public const string MUTE = "mute";
    public const string SHOW_ADS = "show_ads";
    public const string DAILY_RESET = "daily_reset";
    public const string CUSTOM_SETTINGS = "custom_settings";

    public string? name;
    public bool mute;
    public bool showAds;
    public bool dailyReset;
    /// <summary>The decoded object itself.</summary>
    public JsonTable? customSettings;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(NAME, nameof(name));
        AddMapping(MUTE, nameof(mute));
        AddMapping(SHOW_ADS, nameof(showAds));
        AddMapping(DAILY_RESET, nameof(dailyReset));
        // Mapped as a whole, so new options need no field here. The table may be null, in which
        // case GetParam returns its fallback.
        AddMapping(CUSTOM_SETTINGS, nameof(customSettings));
    }
}
