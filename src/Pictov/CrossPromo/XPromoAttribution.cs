using System.Globalization;
using Pictov.Monetisation;

namespace Pictov.CrossPromo;

/// <summary>
/// The attribution record of a campaign's click URL: the target app and campaign from the URL, its query
/// parameters, and what the show adds (fill, unique id, impression count, cost).
/// </summary>
public static class XPromoAttribution
{
    public const string PARAM_HAS_PROVIDER_FILL = "has_provider_fill";
    public const string PARAM_AD_UNIQUE_ID = "ad_unique_id";
    public const string PARAM_AD_IMPRESSION_COUNT = "ad_impression_count";
    public const string PARAM_CAMPAIGN_COST = "campaign_cost";

    /// <summary>The record of an absolute http(s) click URL; null when the URL does not parse.</summary>
    public static CrossPromoAttributionInfo? GetInfoFromCampaignUrl(string? campaignUrl, string? campaignId)
    {
        if (string.IsNullOrWhiteSpace(campaignUrl) || !Uri.TryCreate(campaignUrl, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return null;
        }

        var info = new CrossPromoAttributionInfo { AppId = uri.AbsolutePath.Trim('/'), Campaign = campaignId ?? string.Empty };
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(eq >= 0 ? pair[..eq] : pair);
            info.Params[key] = eq >= 0 ? Uri.UnescapeDataString(pair[(eq + 1)..]) : string.Empty;
        }

        return info;
    }

    public static void SetHasProviderFill(CrossPromoAttributionInfo info, bool hasFill) => info.Params[PARAM_HAS_PROVIDER_FILL] = hasFill ? "true" : "false";

    public static void SetAdUniqueId(CrossPromoAttributionInfo info, string? adUniqueId) => info.Params[PARAM_AD_UNIQUE_ID] = adUniqueId ?? string.Empty;

    public static void SetAdImpressionCount(CrossPromoAttributionInfo info, int count) =>
        info.Params[PARAM_AD_IMPRESSION_COUNT] = count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The provider's revenue in US dollars; left out when the provider reported none.</summary>
    public static void SetCampaignCost(CrossPromoAttributionInfo info, float? costInUsd)
    {
        if (costInUsd is { } cost)
        {
            info.Params[PARAM_CAMPAIGN_COST] = cost.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            info.Params.Remove(PARAM_CAMPAIGN_COST);
        }
    }
}
