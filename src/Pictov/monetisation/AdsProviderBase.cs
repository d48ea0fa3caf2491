namespace Pictov.Monetisation;

/// <summary>One ad provider of the mediation layer.</summary>
public abstract class AdsProviderBase
{
    public abstract string GetProviderName();

    /// <summary>The provider's waterfall diagnostics, or null when it has none.</summary>
    public virtual Pictov.Core.JsonTable? GetWaterfallStatusData() => null;
}
