/*
 * Keeps impression limits and two campaign lists in plain public fields, and hands AddMapping a
 * pair of key text and field name for each of them.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The player's cross-promotion structure: impression limits and the campaigns to draw from.</summary>
public sealed class XPromoStruct : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "xpromo_struct";
    public const string CURRENT_LTV = "current_ltv";
    public const string MAX_IMPRESSIONS_PER_SESSION = "max_impressions_per_session";
    public const string IMPRESSION_COOLDOWN_COUNT = "impression_cooldown_count";
    public const string IMPRESSION_COOLDOWN_MS = "impression_cooldown_ms";
    public const string ORDERED_CAMPAIGNS = "ordered_campaigns";
    public const string WEIGHTED_CAMPAIGNS = "weighted_campaigns";

    public float currentLtv;
    public int maxImpressionsPerSession;
    public int cooldownCount;
    /// <summary>Milliseconds.</summary>
    public int cooldownMs;
    /// <summary>
    /// Stays null until something assigns it, as does the weighted list, so a reader must handle
    /// null as well as an empty array.
    /// </summary>
    public XPromoCampaign[]? orderedCampaigns;
    public XPromoCampaign[]? weightedCampaigns;

    /// <summary>
    /// A new field needs its own pair here. The nameof follows a renamed field while the key text
    /// stays put; impression_cooldown_count, for example, goes with cooldownCount.
    /// </summary>
    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(CURRENT_LTV, nameof(currentLtv));
        AddMapping(MAX_IMPRESSIONS_PER_SESSION, nameof(maxImpressionsPerSession));
        AddMapping(IMPRESSION_COOLDOWN_COUNT, nameof(cooldownCount));
        AddMapping(IMPRESSION_COOLDOWN_MS, nameof(cooldownMs));
        AddMapping(ORDERED_CAMPAIGNS, nameof(orderedCampaigns));
        AddMapping(WEIGHTED_CAMPAIGNS, nameof(weightedCampaigns));
    }
}
