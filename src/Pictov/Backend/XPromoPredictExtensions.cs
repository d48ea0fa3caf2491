namespace Pictov.Backend;

/// <summary>Reads a bid prediction's ad type.</summary>
public static class XPromoPredictExtensions
{
    public static XPromoCreativeExtensions.AdType GetAdType(this XPromoPredict predict) => XPromoCreativeExtensions.AdTypeOf(predict.adType);

    /// <summary>The wire text of an ad type; anything else is a banner.</summary>
    public static string GetAdType(XPromoCreativeExtensions.AdType adType) => adType switch
    {
        XPromoCreativeExtensions.AdType.INTERSTITIAL => XPromoCreativeExtensions.AD_TYPE_INTERSTITIAL,
        XPromoCreativeExtensions.AdType.REWARD => XPromoCreativeExtensions.AD_TYPE_REWARD,
        XPromoCreativeExtensions.AdType.BANNER => XPromoCreativeExtensions.AD_TYPE_BANNER,
        XPromoCreativeExtensions.AdType.BIG_BANNER => XPromoCreativeExtensions.AD_TYPE_BIG_BANNER,
        _ => XPromoCreativeExtensions.AD_TYPE_BANNER,
    };
}
