namespace Pictov.Monetisation;

/// <summary>The ad network's paid-impression notice: the same members as its ad record, and the whole notice as JSON.</summary>
public sealed class MediationImpressionData
{
    public MediationImpressionData(string? allData)
    {
        this.allData = allData;
    }

    /// <summary>The whole notice as the network sent it.</summary>
    public string? allData;

    /// <summary>The ad record the notice carries, read through its JSON text; null when the text does not read.</summary>
    public MediationAdInfo? ToAdInfo() => MediationAdInfo.FromJson(allData);
}
