namespace Pictov.Settings;

/// <summary>One interstitial placement, named by "location" as the placements are named in the ads system; whether it may show, its own cool-down (ms), its show probability, whether the ad-break pop-up may precede it, and the two threshold lists that the metric-adaptive system compares the player ad score with, the second for the case of a provider no-fill.</summary>
public sealed partial class InterstitialLocation : ServerObjectBase
{
    public const string LOCATION = "location";
    public const string CAN_SHOW = "canShow";
    public const string COOLDOWN = "cooldown";
    public const string PROBABILITY = "probability";
    public const string ENABLE_AD_BREAK_POPUP = "enableAdBreakPopup";
    public const string IMPRESSIONS_THRESHOLD = "impressionsThreshold";
    public const string NO_FILL_IMPRESSIONS_THRESHOLD = "noFillImpressionsThreshold";

    public string? location;
    public bool canShow;
    public long cooldown;
    public float probability;
    public bool enableAdBreakPopup;
    public float[]? impressionsThreshold;
    public float[]? noFillImpressionsThreshold;

    protected override void AddMappings()
    {
        AddMapping(LOCATION, nameof(location));
        AddMapping(CAN_SHOW, nameof(canShow));
        AddMapping(COOLDOWN, nameof(cooldown));
        AddMapping(PROBABILITY, nameof(probability));
        AddMapping(ENABLE_AD_BREAK_POPUP, nameof(enableAdBreakPopup));
        AddMapping(IMPRESSIONS_THRESHOLD, nameof(impressionsThreshold));
        AddMapping(NO_FILL_IMPRESSIONS_THRESHOLD, nameof(noFillImpressionsThreshold));
    }
}
