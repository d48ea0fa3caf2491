using System.Globalization;
using System.Text;
using BNCore.Utils;

namespace Pictov.Monetisation;

/// <summary>The pending ad of the mediation network, with its record written as JSON for waterfalls and analytics.</summary>
public sealed class ISImpressionDataWrapper : ImpressionDataWrapperBase<MediationAdInfo>
{
    public const string MEDIATOR_NAME = AdsProviderIS.PROVIDER_NAME;

    public static readonly string EMPTY_JSON_ERROR = "{\"Error\": \"Mediator Json Empty for " + MEDIATOR_NAME + "\"}";

    public override void AdLoaded(MediationAdInfo impressionData)
    {
        m_impressionData = impressionData;
        m_adUniqueId = Guid.NewGuid().ToString("D");
        m_loading = false;
        m_loadedTime = TimeUtils.GetEpochTimeMills();
    }

    public void AdLoaded(MediationImpressionData impressionRecord)
    {
        var info = impressionRecord.ToAdInfo();
        if (info != null)
        {
            AdLoaded(info);
        }
    }

    /// <summary>The paid record replaces the loaded one; the id and the times stay.</summary>
    public override void AdPaid(MediationAdInfo impressionData) => m_impressionData = impressionData;

    public void AdPaid(MediationImpressionData impressionRecord)
    {
        var info = impressionRecord.ToAdInfo();
        if (info != null)
        {
            m_impressionData = info;
        }
    }

    public override double? GetRevenue() => m_impressionData?.revenue;

    /// <summary>The stored record, or one made now (and kept) from this moment's JSON.</summary>
    public override CoreCompetitorImpressionData GetCompetitorImpressionData() =>
        m_competitorImpressionData ??= new CoreCompetitorImpressionData(null, null, "{\"" + MEDIATOR_NAME + "\":" + GetJsonRepresentation() + "}");

    public override string GetJsonRepresentation()
    {
        var info = m_impressionData;
        if (info == null)
        {
            return EMPTY_JSON_ERROR;
        }

        var sb = new StringBuilder(256);
        sb.Append('{');
        AppendText(sb, MediationAdInfo.AUCTION_ID, info.auctionId).Append(',');
        AppendText(sb, MediationAdInfo.AD_UNIT, info.adUnit).Append(',');
        AppendText(sb, MediationAdInfo.COUNTRY, info.country).Append(',');
        AppendText(sb, MediationAdInfo.AB, info.ab).Append(',');
        AppendText(sb, MediationAdInfo.SEGMENT_NAME, info.segmentName).Append(',');
        AppendText(sb, MediationAdInfo.AD_NETWORK, info.adNetwork).Append(',');
        AppendText(sb, MediationAdInfo.INSTANCE_NAME, info.instanceName).Append(',');
        AppendText(sb, MediationAdInfo.INSTANCE_ID, info.instanceId).Append(',');
        AppendNumber(sb, MediationAdInfo.REVENUE, info.revenue).Append(',');
        AppendText(sb, MediationAdInfo.PRECISION, info.precision).Append(',');
        AppendNumber(sb, MediationAdInfo.LIFETIME_REVENUE, info.lifetimeRevenue).Append(',');
        AppendText(sb, MediationAdInfo.ENCRYPTED_CPM, info.encryptedCPM);
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Strings are escaped so the text always reads back as JSON (the network's texts are plain, so present
    /// values keep their exact form).
    /// </summary>
    private static StringBuilder AppendText(StringBuilder sb, string key, string? value)
    {
        sb.Append('"').Append(key).Append("\":\"");
        foreach (var c in value ?? string.Empty)
        {
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case < ' ':
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }

        return sb.Append('"');
    }

    /// <summary>An absent number is written as null, which every JSON reader accepts.</summary>
    private static StringBuilder AppendNumber(StringBuilder sb, string key, double? value)
    {
        sb.Append('"').Append(key).Append("\":");
        return value.HasValue && double.IsFinite(value.Value)
            ? sb.Append(value.Value.ToString("G15", CultureInfo.InvariantCulture))
            : sb.Append("null");
    }
}
