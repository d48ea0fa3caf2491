namespace Pictov.Platform;

/// <summary>The desktop's stand-ins for the outside SDKs of consent, rating, attribution, crash reports and the smaller starters.</summary>
public sealed class SdkStandIns
{
    /// <summary>
    /// Null when the class name was already on the bridge as RegisterMissing ran; that earlier
    /// registration is left as it was. The same holds for the properties below.
    /// </summary>
    public ConsentFormSdk? ConsentForm { get; private set; }

    public StoreReviewSdk? StoreReview { get; private set; }

    public SocialSdk? Social { get; private set; }

    public LocationRecorderSdk? LocationRecorder { get; private set; }

    public LoyaltyOverlaySdk? LoyaltyOverlay { get; private set; }

    public AttributionSdkStandIn? Attribution { get; private set; }

    public AdRevenueStandIn? AdRevenue { get; private set; }

    public CrashReporterSdk? CrashReporter { get; private set; }

    /// <summary>Registers every SDK stand-in whose class the bridge does not know yet.</summary>
    public static SdkStandIns RegisterMissing(PluginNativeBridge bridge)
    {
        var made = new SdkStandIns();
        if (!bridge.IsRegistered(ConsentFormSdk.CLASS_NAME))
        {
            made.ConsentForm = ConsentFormSdk.Register(bridge);
        }

        if (!bridge.IsRegistered(StoreReviewSdk.CLASS_NAME))
        {
            made.StoreReview = StoreReviewSdk.Register(bridge);
        }

        if (!bridge.IsRegistered(SocialSdk.CLASS_NAME))
        {
            made.Social = SocialSdk.Register(bridge);
        }

        if (!bridge.IsRegistered(LocationRecorderSdk.CLASS_NAME))
        {
            made.LocationRecorder = LocationRecorderSdk.Register(bridge);
        }

        if (!bridge.IsRegistered(LoyaltyOverlaySdk.CLASS_NAME))
        {
            made.LoyaltyOverlay = LoyaltyOverlaySdk.Register(bridge);
        }

        if (!bridge.IsRegistered(AttributionSdkStandIn.CLASS_NAME))
        {
            made.Attribution = AttributionSdkStandIn.Register(bridge);
        }

        if (!bridge.IsRegistered(AdRevenueStandIn.CLASS_NAME))
        {
            made.AdRevenue = AdRevenueStandIn.Register(bridge);
        }

        if (!bridge.IsRegistered(CrashReporterSdk.CLASS_NAME))
        {
            made.CrashReporter = CrashReporterSdk.Register(bridge);
        }

        return made;
    }
}
