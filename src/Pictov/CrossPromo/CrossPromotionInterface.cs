using Pictov.Engine;

namespace Pictov.CrossPromo;

/// <summary>
/// Designer component of the first scene: the older promotions' widget templates (paths) and location names
/// (empty names keep the defaults). Without templates no older promotion widget is shown.
/// </summary>
public class CrossPromotionInterface : Component, CrossPromotionDisplay.IDelegate
{
    [Designer]
    public string? m_templateCrossPromotionAmbient;
    [Designer]
    public string? m_templateCrossPromotionInterstitial;
    [Designer]
    public string? m_templateCrossPromotionBanner;

    public virtual string? GetCrossPromotionInterstitialLocation() => null;

    public virtual string? GetCrossPromotionBootInterstitialLocation() => null;

    public virtual string? GetCrossPromotionBannerLocation() => null;

    public virtual string? GetTemplateCrossPromotionAmbient() => m_templateCrossPromotionAmbient;

    public virtual string? GetTemplateCrossPromotionBanner() => m_templateCrossPromotionBanner;

    public virtual string? GetTemplateCrossPromotionInterstitial() => m_templateCrossPromotionInterstitial;
}
