namespace Pictov.Monetisation;

/// <summary>The format of a mediated impression; pacing's interstitial revenue counts only <see cref="INTERSTITIAL"/>.</summary>
public enum AdFormat
{
    INTERSTITIAL = 0,
    REWARD = 1,
    BANNER = 2,
    MREC = 3,
    NATIVE = 4,
}
