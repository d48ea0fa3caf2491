using Pictov.Core;

namespace Pictov.Backend;

/// <summary>Reads a campaign's text fields as the cross-promotion code needs them.</summary>
public static class XPromoCampaignExtensions
{
    public const string TYPE_ML = "ml";
    public const string TYPE_TESTING = "testing";
    public const string TYPE_BOOST = "boost";

    public enum CampaignType
    {
        ML = 0,
        TESTING = 1,
        BOOST = 2,
        DISABLED = 3,
    }

    /// <summary>The campaign's kind; any other text (case counts) disables it.</summary>
    public static CampaignType GetCampaignType(this XPromoCampaign campaign) => campaign.type switch
    {
        TYPE_ML => CampaignType.ML,
        TYPE_TESTING => CampaignType.TESTING,
        TYPE_BOOST => CampaignType.BOOST,
        _ => CampaignType.DISABLED,
    };

    /// <summary>The campaign's fields as a table, for the diagnostic dump of the campaigns.</summary>
    public static JsonTable? GetHashtable(this XPromoCampaign campaign) => DocumentFieldTable.Of(campaign);
}
