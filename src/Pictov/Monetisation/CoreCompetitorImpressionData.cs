namespace Pictov.Monetisation;

/// <summary>What a chosen ad competed against: the runner-up's bid and name, and every provider's impression JSON.</summary>
public sealed class CoreCompetitorImpressionData
{
    public CoreCompetitorImpressionData(double? competitorBestBid, string? competitorName, string? allCompetitorsAuctionResultJson)
    {
        CompetitorBestBid = competitorBestBid;
        CompetitorName = competitorName;
        AllCompetitorsAuctionResultJson = allCompetitorsAuctionResultJson;
    }

    public double? CompetitorBestBid { get; }

    /// <summary>Empty when a waterfall found no runner-up; null in a wrapper's own default record.</summary>
    public string? CompetitorName { get; }

    public string? AllCompetitorsAuctionResultJson { get; }
}
