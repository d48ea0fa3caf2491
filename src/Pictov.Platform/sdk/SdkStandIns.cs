namespace Pictov.Platform;

/// <summary>The desktop's stand-ins for the outside SDKs of consent, rating, attribution, crash reports and the smaller starters.</summary>
public sealed class SdkStandIns
{
    public ConsentFormSdk? ConsentForm { get; private set; }

    public StoreReviewSdk? StoreReview { get; private set; }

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

        return made;
    }
}
