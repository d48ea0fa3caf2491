namespace Pictov.Monetisation;

/// <summary>One ad provider of the mediation layer.</summary>
public abstract class AdsProviderBase
{
    /// <summary>A rewarded video has started to show, with its impression data (the round's clock and opponents stop).</summary>
    public static event Action<object?>? OnRewardedVideoAdStartedEvent;

    /// <summary>A rewarded video was closed without its reward.</summary>
    public static event Action? OnRewardedVideoAdSkippedEvent;

    /// <summary>A rewarded video's reward was granted.</summary>
    public static event Action? OnRewardedVideoAdRewardedEvent;

    /// <summary>A rewarded video failed to show, with the error code and text.</summary>
    public static event Action<int, string?>? OnRewardedVideoAdShowFailedEvent;

    public abstract string GetProviderName();

    /// <summary>The loaded interstitial and what it pays, or null.</summary>
    public virtual CoreMediatorImpressionData? GetCoreInterstitialImpressionData() => null;

    /// <summary>The loaded rewarded video and what it pays, or null.</summary>
    public virtual CoreMediatorImpressionData? GetCoreRewardImpressionData() => null;

    /// <summary>The provider's waterfall diagnostics, or null when it has none.</summary>
    public virtual Pictov.Core.JsonTable? GetWaterfallStatusData() => null;

    public static void SendRewardedVideoAdStarted(object? impressionData) => OnRewardedVideoAdStartedEvent?.Invoke(impressionData);

    public static void SendRewardedVideoAdSkipped() => OnRewardedVideoAdSkippedEvent?.Invoke();

    public static void SendRewardedVideoAdRewarded() => OnRewardedVideoAdRewardedEvent?.Invoke();

    public static void SendRewardedVideoAdShowFailed(int errorCode, string? error) => OnRewardedVideoAdShowFailedEvent?.Invoke(errorCode, error);

    private static void ResetStatics()
    {
        OnRewardedVideoAdStartedEvent = null;
        OnRewardedVideoAdSkippedEvent = null;
        OnRewardedVideoAdRewardedEvent = null;
        OnRewardedVideoAdShowFailedEvent = null;
    }
}
