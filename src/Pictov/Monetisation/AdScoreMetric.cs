namespace Pictov.Monetisation;

/// <summary>
/// The metrics of the player ad score: interstitial play ratio, rewarded play ratio and the ready ad's value
/// against the player's average. Settings name them in any letter case.
/// </summary>
public enum AdScoreMetric
{
    APR = 0,
    RAPR = 1,
    LARV = 2,
}
