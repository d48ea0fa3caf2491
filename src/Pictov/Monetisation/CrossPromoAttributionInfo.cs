using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pictov.Core;

namespace Pictov.Monetisation;

/// <summary>What attribution needs to know of a shown cross-promotion ad: the promoted app, the campaign and the link's parameters.</summary>
public sealed class CrossPromoAttributionInfo
{
    public const string PROVIDER_FILL_PARAM1 = "af_adset_id";
    public const string PROVIDER_FILL_PARAM2 = "af_adset";
    public const string PROVIDER_FILL_VALUE = "paid";
    public const string PROVIDER_NO_FILL_VALUE = "no_fill";
    public const string AD_UNIQUE_ID_PARAM = "af_sub2";
    public const string AD_IMPRESSION_COUNT_PARAM = "af_sub3";
    public const string COST_VALUE_PARAM = "af_cost_value";
    public const string COST_MODEL_PARAM = "af_cost_model";
    public const string COST_MODEL_CPI_VALUE = "CPI";
    public const string HASHED_ADID_PARAM = "md5_android_id";
    public const string IDFV_PARAM = "idfv";
    public const string CAMPAIGN_PARAM_NAME = "af_c_id";

    /// <summary>The attribution service's link domain; the promoted app's id follows it.</summary>
    public const string LINK_DOMAIN = "app.attribution.link";

    /// <summary>The promoted app's id: what follows the link domain and a "/" up to the first "?".</summary>
    public const string APP_ID_PATTERN = @"app\.attribution\.link/([^?]*)\?";

    /// <summary>Every query parameter, name and value.</summary>
    public const string PARAMETER_PATTERN = @"(?:\?|&)([^=]*)=([^&|\s]*)";

    /// <summary>What the engine reports when the device has no unique identifier.</summary>
    public const string NO_DEVICE_ID = "n/a";

    public CrossPromoAttributionInfo()
    {
    }

    public CrossPromoAttributionInfo(string? appId, string? campaign)
    {
        AppId = appId ?? string.Empty;
        Campaign = campaign ?? string.Empty;
    }

    public string AppId { get; set; } = string.Empty;

    public string Campaign { get; set; } = string.Empty;

    public Dictionary<string, string> Params { get; } = new();

    /// <summary>
    /// The info of a campaign link: the app id after the link domain, every query parameter (a later duplicate
    /// wins) and the campaign given; none when the link names no app.
    /// </summary>
    public static CrossPromoAttributionInfo? GetInfoFromCampaignUrl(string? campaignUrl, string? campaignId)
    {
        if (string.IsNullOrEmpty(campaignUrl))
        {
            return null;
        }

        var app = Regex.Match(campaignUrl, APP_ID_PATTERN);
        if (!app.Success)
        {
            return null;
        }

        var info = new CrossPromoAttributionInfo(app.Groups[1].Value, campaignId);
        foreach (Match m in Regex.Matches(campaignUrl, PARAMETER_PATTERN))
        {
            info.Params[m.Groups[1].Value] = m.Groups[2].Value;
        }

        info.SetVendorId();
        return info;
    }

    public void SetParameter(string param, string? value) => Params[param] = value ?? string.Empty;

    public void SetHasProviderFill(bool hasFill)
    {
        var value = hasFill ? PROVIDER_FILL_VALUE : PROVIDER_NO_FILL_VALUE;
        SetParameter(PROVIDER_FILL_PARAM1, value);
        SetParameter(PROVIDER_FILL_PARAM2, value);
    }

    public void SetAdUniqueId(string? adUniqueId)
    {
        if (!string.IsNullOrEmpty(adUniqueId))
        {
            SetParameter(AD_UNIQUE_ID_PARAM, adUniqueId);
        }
    }

    public void SetAdImpressionCount(int adImpressionCount) => SetParameter(AD_IMPRESSION_COUNT_PARAM, adImpressionCount.ToString(CultureInfo.InvariantCulture));

    public void SetCampaignCost(float? costInUsd)
    {
        SetParameter(COST_VALUE_PARAM, (costInUsd ?? 0f).ToString("F8", CultureInfo.InvariantCulture));
        SetParameter(COST_MODEL_PARAM, COST_MODEL_CPI_VALUE);
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendFormat(CultureInfo.InvariantCulture, "appId: {0}, campaign: {1} params: [", AppId, Campaign);
        foreach (var (name, value) in Params)
        {
            s.AppendFormat(CultureInfo.InvariantCulture, " \"{0}\": \"{1}\" ", name, value);
        }

        return s.Append(']').ToString();
    }

    private void SetVendorId()
    {
        var id = VendorID.DeviceUniqueIdentifierSource?.Invoke() ?? NO_DEVICE_ID;
        if (!string.IsNullOrEmpty(id) && id != NO_DEVICE_ID)
        {
            SetParameter(HASHED_ADID_PARAM, id);
        }
    }
}
