namespace Pictov.Monetisation;

/// <summary>Kinds of ad.</summary>
public enum AdType
{
    UNKNOWN = 0,
    INTERSTITIAL = 1,
    REWARD = 2,
    BANNER = 3,
}
