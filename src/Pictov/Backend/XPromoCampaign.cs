/*
 * Holds one campaign's identity, kind, link and bidding numbers as plain fields, which AddMappings
 * ties to their backend keys; XPromoCampaignExtensions interprets the kind and turns the campaign
 * into a table.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>One campaign of the cross-promotion structure. Occurs only nested.</summary>
public sealed class XPromoCampaign : ServerObjectDocument
{
    /// <summary>
    /// There is no object type name among these constants, unlike in XPromoCreative, because a
    /// campaign arrives inside another document.
    /// </summary>
    public const string XPROMO_CREATIVE_ID = "xpromo_creative_id";
    public const string XPROMO_CAMPAIGN_ID = "xpromo_campaign_id";
    public const string CAMPAIGN_TYPE = "campaign_type";
    public const string CLICK_URL = "click_url";
    public const string TENJIN_CAMPAIGN_NAME = "tenjin_campaign_name";
    public const string XPROMO_CAMPAIGN_IMPRESSION_INDEX = "xpromo_campaign_impression_index";
    public const string PROBABILITY = "probability";
    public const string MIN_LTV = "min_ltv";
    public const string MAX_BID = "max_bid";
    public const string MIN_BID = "min_bid";

    public string? creativeID;
    public string? campaignID;
    /// <summary>"ml", "testing" or "boost".</summary>
    public string? type;
    public string? clickUrl;
    /// <summary>The campaign's name at the attribution service.</summary>
    public string? tenjinCampaignName;
    public int impressionIndex;
    public float probability;
    /// <summary>
    /// The numeric fields are not nullable, so one that is never filled reads as 0 and cannot be
    /// told from a 0 that was sent.
    /// </summary>
    public float minLtv;
    public float maxBid;
    public float minBid;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(XPROMO_CREATIVE_ID, nameof(creativeID));
        AddMapping(XPROMO_CAMPAIGN_ID, nameof(campaignID));
        // The text is stored unchecked; GetCampaignType later compares it exactly, so "boost"
        // gives BOOST while "Boost" or null gives DISABLED.
        AddMapping(CAMPAIGN_TYPE, nameof(type));
        AddMapping(CLICK_URL, nameof(clickUrl));
        AddMapping(TENJIN_CAMPAIGN_NAME, nameof(tenjinCampaignName));
        AddMapping(XPROMO_CAMPAIGN_IMPRESSION_INDEX, nameof(impressionIndex));
        AddMapping(PROBABILITY, nameof(probability));
        AddMapping(MIN_LTV, nameof(minLtv));
        AddMapping(MAX_BID, nameof(maxBid));
        AddMapping(MIN_BID, nameof(minBid));
    }
}
