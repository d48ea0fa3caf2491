namespace Pictov.Monetisation;

/// <summary>What attribution needs to know of a shown cross-promotion ad.</summary>
public sealed class CrossPromoAttributionInfo
{
    public string AppId { get; set; } = string.Empty;

    public string Campaign { get; set; } = string.Empty;

    public Dictionary<string, string> Params { get; } = new();
}
