namespace Pictov.Core;

/// <summary>What a timeline entry was.</summary>
public enum TimeEventType
{
    INTERSTITIAL = 0,
    REWARD = 1,
    PAUSE = 2,
}
