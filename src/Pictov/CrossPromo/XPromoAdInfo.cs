/*
 * Gathers the facts of one shown ad into a plain object of public fields that event handlers
 * receive. The constructor stores what the caller passes and copies the ids out of the ad, so
 * handlers can read them without going through the ad.
 */
namespace Pictov.CrossPromo;

/// <summary>The record of one shown cross-promotion ad, carried by every cross-promotion event.</summary>
public sealed class XPromoAdInfo
{
    public XPromoAd? ad;
    public string? location;
    public string? adUnitId;
    public bool providerNoFill;
    public float cost;
    public float appliedBid;
    public float? modelBid;
    public float? pLTV;
    public string? appCreativeID;
    public string? campaignID;
    public string? creativeTargetGameID;
    public int appAddImpressionCount;
    public string adUnitType = string.Empty;

    public XPromoAdInfo(XPromoAd? ad, string? location, string? adUnitId, bool providerNoFill, float cost, float appliedBid, float? modelBid,
        float? pLTV, int appAddImpressionCount)
    {
        this.ad = ad;
        this.location = location;
        this.adUnitId = adUnitId;
        this.providerNoFill = providerNoFill;
        this.cost = cost;
        this.appliedBid = appliedBid;
        this.modelBid = modelBid;
        this.pLTV = pLTV;
        this.appAddImpressionCount = appAddImpressionCount;
        // Without an ad the three ids stay null; an ad without campaign entries gives an empty
        // campaignID instead, so handlers must allow for both.
        if (ad != null)
        {
            appCreativeID = ad.Creative.objectID;
            campaignID = ad.CampaignID;
            creativeTargetGameID = ad.Creative.targetGameID;
        }
    }
}
