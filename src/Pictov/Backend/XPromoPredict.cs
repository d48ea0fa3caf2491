/*
 * Carries one prediction's bid figures with the campaign, target game and ad placement they belong
 * to, as plain fields that AddMappings ties to backend keys.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>One bid prediction of the cross-promotion system.</summary>
public sealed class XPromoPredict : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "xpromo_predict_creative";
    public const string APP_CREATIVE_CAMPAIGN_ID = "app_creative_campaign_id";
    public const string APP_CREATIVE_TARGET_GAME_ID = "app_creative_target_game_id";
    public const string BID = "bid";
    public const string MODEL_BID = "model_bid";
    public const string LTV = "ltv";
    public const string AD_TYPE = "ad_type";
    public const string AD_UNIT = "ad_unit";

    public string? campaignId;
    public string? creativeTargetGameId;
    public float bid;
    /// <summary>
    /// Kept apart from bid under a key of its own, so setting one leaves the other unchanged.
    /// </summary>
    public float model_bid;
    public float ltv;
    /// <summary>"int", "rv", "ban" or "bigban".</summary>
    public string? adType;
    public string? adUnit;

    protected override void AddMappings()
    {
        base.AddMappings();
        // The backend's app_creative_ prefix is dropped in the field names here and shortened to
        // creative in the next, so search by constant when tracing a key.
        AddMapping(APP_CREATIVE_CAMPAIGN_ID, nameof(campaignId));
        AddMapping(APP_CREATIVE_TARGET_GAME_ID, nameof(creativeTargetGameId));
        AddMapping(BID, nameof(bid));
        AddMapping(MODEL_BID, nameof(model_bid));
        AddMapping(LTV, nameof(ltv));
        AddMapping(AD_TYPE, nameof(adType));
        AddMapping(AD_UNIT, nameof(adUnit));
    }
}
