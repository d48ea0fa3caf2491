/*
 * Runs interstitials, rewarded videos and banners through a native plugin object, from load to
 * show to reload. Init makes the receiver object and the plugin, then loads the formats already
 * dealt; the Deal methods do the same for formats dealt later. Each fullscreen format goes round
 * one loop: a load method makes a fresh record, a ready notice fills it, a show call marks it as
 * showing, and a closed or failed notice ends the show and loads again. Both formats share
 * m_showingFormat, so one blocks the other while it is up. Tick must be called regularly, as it
 * drives the retries and the wait for a late reward.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// The mediation network's provider. It talks to the network's plugin through the platform bridge, keeps one
/// pending ad per format, loads the next as soon as one is used, and retries failed loads after 2, 4, 8 ...
/// up to 64 seconds of real time. Without the plugin nothing is ever ready, so every request reports no fill.
/// </summary>
public sealed partial class AdsProviderIS : AdsProviderBase
{
    public const string PROVIDER_NAME = "IronSource";
    public const string AD_UNIT_INTERSTITIAL = "interstitial";
    public const string AD_UNIT_REWARDED_VIDEO = "rewarded_video";
    public const string AD_UNIT_BANNER = "banner";
    /// <summary>
    /// Caps the power and not the counters: from the sixth failure on the delay stays at 2^6 = 64
    /// while the counts go on rising.
    /// </summary>
    public const int MAX_RETRY_EXPONENT = 6;

    /// <summary>How long a closed video may still report its reward before it counts as skipped.</summary>
    public const float LATE_REWARD_WAIT_SECONDS = 0.5f;

    /// <summary>
    /// Null until Init finds the plugin, and for good if it doesn't. Call and both load methods
    /// check it, so their callers needn't.
    /// </summary>
    private INativeObject? m_network;
    /// <summary>
    /// Tells that Init has run, not that there is a plugin; HasNetwork tells that.
    /// </summary>
    private bool m_started;
    private SceneObject? m_receiverObject;

    /// <summary>
    /// Replaced by a new record on each load, so a reference taken earlier keeps pointing at the
    /// older ad.
    /// </summary>
    private ISImpressionDataWrapper m_interstitial = new();
    private ISImpressionDataWrapper m_rewarded = new();
    private ISBannersProvider? m_bannersProvider;
    private ISQualityManager? m_qualityManager;
    /// <summary>
    /// The fullscreen format now showing, or null. Both readiness checks require null, so a
    /// rewarded video can't start over an interstitial or the other way round.
    /// </summary>
    private AdFormat? m_showingFormat;
    /// <summary>
    /// Not cleared by EndShow, so a click notice that arrives after the close still carries the
    /// location of the last show.
    /// </summary>
    private string? m_showingLocation;
    private ISImpressionDataWrapper? m_showingWrapper;

    /// <summary>
    /// Failures in a row; a ready notice sets the count back to 0.
    /// </summary>
    private int m_interstitialFailedAttempts;
    private int m_rewardedFailedAttempts;
    /// <summary>
    /// Seconds left until the next try. A negative value means that no retry is pending, which is
    /// why the rest value is -1 and not 0.
    /// </summary>
    private double m_interstitialRetryIn = -1;
    private double m_rewardedRetryIn = -1;
    /// <summary>
    /// Set by the reward notice and used up by FinishRewarded, which turns it into either a reward
    /// or a skip.
    /// </summary>
    private bool m_rewardEarned;
    /// <summary>
    /// Seconds left for a late reward. Zero or more also means that the video has closed without
    /// its reward so far; negative means no wait.
    /// </summary>
    private double m_lateRewardWait = -1;

    public bool IsStarted => m_started;

    public bool HasNetwork => m_network != null;

    /// <summary>The banner controller, made once the network has started when banners were dealt to this provider.</summary>
    public ISBannersProvider? BannersProvider => m_bannersProvider;

    /// <summary>The ad-quality companion's starter, made when the provider starts.</summary>
    public ISQualityManager? QualityManager => m_qualityManager;

    public override string GetProviderName() => PROVIDER_NAME;

    /// <summary>
    /// Runs once, on the first call that has a parent. The order matters: the receiver exists
    /// before the plugin is initialised, and the plugin is initialised before the first load is
    /// asked for.
    /// </summary>
    public override void Init(SceneObject? parentObject)
    {
        // the checker introduces the provider without a parent first; it starts with the ads manager's object
        if (m_started || parentObject == null)
        {
            return;
        }

        // Set before the plugin is looked up, so a failed lookup isn't repeated and no second
        // receiver is made by a later call.
        m_started = true;
        // Made ahead of the plugin check, so it exists even when there are no mediated ads.
        m_qualityManager = new ISQualityManager(Vidurado.GameSettings?.GetGameSettings()?.adSettingsIronSource?.appKeyAndroid);
        m_receiverObject = new SceneObject(AdNetworkContract.RECEIVER_OBJECT);
        m_receiverObject.Transform.SetParent(parentObject.Transform, false);
        m_receiverObject.AddComponent<AdNetworkEventsReceiver>().m_provider = this;
        m_network = PlatformServices.Current?.NativeBridge?.Create(AdNetworkContract.PLUGIN_CLASS);
        if (m_network == null)
        {
            Log.Warning("ad network plugin not found: no mediated ads");
            return;
        }

        var appKey = Vidurado.GameSettings?.GetGameSettings()?.adSettingsIronSource?.appKeyAndroid ?? string.Empty;
        // The plugin is given the same object name the receiver was created with, so the two must
        // stay equal for notices to find it.
        Call(AdNetworkContract.INIT, appKey, AdNetworkContract.RECEIVER_OBJECT);
        if (IsProvidingInterstitials)
        {
            LoadInterstitial();
        }

        if (IsProvidingRewardVideo)
        {
            LoadRewardedVideo();
        }

        if (IsProvidingBanner)
        {
            m_bannersProvider = new ISBannersProvider(this);
        }
    }

    public override void DealBanners()
    {
        // Read before the base call, so only a deal that finds banners not yet provided goes on.
        // Before Init nothing is made here; Init makes the controller itself.
        var first = !IsProvidingBanner;
        base.DealBanners();
        if (first && m_started && m_network != null)
        {
            m_bannersProvider ??= new ISBannersProvider(this);
        }
    }

    public override void DealInterstial()
    {
        // Taken before the base call for the same reason as in DealBanners: a repeated deal must
        // not throw away the pending ad and load another.
        var first = !IsProvidingInterstitials;
        base.DealInterstial();
        if (first && m_started)
        {
            LoadInterstitial();
        }
    }

    public override void DealRewards()
    {
        // As with interstitials, only the first deal loads, and only after Init; an earlier deal
        // is picked up by Init.
        var first = !IsProvidingRewardVideo;
        base.DealRewards();
        if (first && m_started)
        {
            LoadRewardedVideo();
        }
    }

    /// <summary>Calls the network's plugin; nothing without one, and a call that throws is logged.</summary>
    internal object? CallNetwork(string method, params object?[] args) => Call(method, args);

    private object? Call(string method, params object?[] args)
    {
        if (m_network == null)
        {
            return null;
        }

        try
        {
            return m_network.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, "ad network " + method);
            return null;
        }
    }

    public override void SetConsent(bool consented)
    {
        // Without the plugin this call does nothing, yet the quality manager still hears the
        // choice.
        Call(AdNetworkContract.SET_CONSENT, consented);
        m_qualityManager?.SetConsent(consented);
    }

    public override void OnPauseChanged(bool isPaused)
    {
        m_interstitial.OnPauseChanged(isPaused);
        m_rewarded.OnPauseChanged(isPaused);
        Call(AdNetworkContract.ON_PAUSE, isPaused);
    }

    /// <summary>
    /// Counts down three independent timers by the seconds passed. Each fires once, when it drops
    /// below zero, and the method it calls puts it back to -1. After a first failure the wait is 2:
    /// ticks of 0.5 bring it to 1.5, 1, 0.5 and 0, and the fifth, at -0.5, loads. Exactly 0 still
    /// counts as waiting.
    /// </summary>
    public override void Tick(float time)
    {
        if (m_interstitialRetryIn >= 0)
        {
            m_interstitialRetryIn -= time;
            if (m_interstitialRetryIn < 0)
            {
                LoadInterstitial();
            }
        }

        if (m_rewardedRetryIn >= 0)
        {
            m_rewardedRetryIn -= time;
            if (m_rewardedRetryIn < 0)
            {
                LoadRewardedVideo();
            }
        }

        if (m_lateRewardWait >= 0)
        {
            m_lateRewardWait -= time;
            if (m_lateRewardWait < 0)
            {
                FinishRewarded();
            }
        }
    }

    /// <summary>2 to the power of the failed attempts, at most 64 seconds.</summary>
    public static double RetryDelaySeconds(int failedAttempts) => Math.Pow(2, Math.Min(MAX_RETRY_EXPONENT, Math.Max(failedAttempts, 0)));

    // ---------------------------------------------------------------- interstitials

    private void LoadInterstitial()
    {
        // Cancels a waiting retry, so a load asked for by other means isn't followed by a second
        // one from Tick.
        m_interstitialRetryIn = -1;
        if (m_network == null)
        {
            return;
        }

        // The new record is in place before the plugin is called, so an answer that arrives during
        // the call lands in it and not in the used one.
        m_interstitial = new ISImpressionDataWrapper();
        m_interstitial.StartLoad();
        OnInterstitialAdLoad();
        Call(AdNetworkContract.LOAD_INTERSTITIAL);
    }

    public override bool IsInterstitialReady() => m_interstitial.IsLoaded() && m_showingFormat == null;

    public override void ShowInterstitial(string? location, Action? adShowCalledCallback)
    {
        // Returns without invoking the callback, so a caller can't count on it unless the ad was
        // ready.
        if (!IsInterstitialReady())
        {
            return;
        }

        m_interstitial.SetAdLocation(location);
        // The showing state is set before the plugin is called, so a notice raised during that
        // call already finds the format, location and record.
        m_showingFormat = AdFormat.INTERSTITIAL;
        m_showingLocation = location;
        m_showingWrapper = m_interstitial;
        AdEvents.SendFullscreenAdStartedEvent(PROVIDER_NAME);
        Call(AdNetworkContract.SHOW_INTERSTITIAL, location ?? string.Empty);
        // Tells only that the show was requested; whether the ad opened comes through the opened
        // or show-failed notice.
        adShowCalledCallback?.Invoke();
    }

    public override void ClearInterstitial()
    {
        // the ad that never showed is dropped and a fresh one asked for
        if (m_showingFormat == null && m_network != null)
        {
            LoadInterstitial();
        }
    }

    public override CoreMediatorImpressionData? GetCoreInterstitialImpressionData() => Record(m_interstitial, AdFormat.INTERSTITIAL, AD_UNIT_INTERSTITIAL);

    public override void SetCompetitorDataInterstitial(CoreCompetitorImpressionData? competitorData) => m_interstitial.SetCompetitorImpressionData(competitorData);

    internal void HandleInterstitialReady(string text)
    {
        // A notice that can't be read still counts as a ready ad, known only by its ad unit.
        var info = MediationAdInfo.FromJson(text) ?? new MediationAdInfo { adUnit = AD_UNIT_INTERSTITIAL };
        m_interstitialFailedAttempts = 0;
        m_interstitial.AdLoaded(info);
        OnInterstitialAdReady();
    }

    internal void HandleInterstitialLoadFailed(string text)
    {
        m_interstitialFailedAttempts++;
        // The count is raised first, so the first failure waits 2^1 = 2 seconds and the third 2^3
        // = 8. Tick does the waiting.
        m_interstitialRetryIn = RetryDelaySeconds(m_interstitialFailedAttempts);
        OnInterstitialAdLoadFailed(text);
    }

    internal void HandleInterstitialOpened()
    {
        // Falls back to the pending record when no show is marked, so the started event still has
        // an id.
        var wrapper = m_showingWrapper ?? m_interstitial;
        OnInterstitialAdStarted(new CoreAdImpressionData(wrapper.GetAdUniqueID(), null, m_showingLocation, ToCost(wrapper.GetRevenue())));
        OnInterstitialAdShowSucceeded();
    }

    internal void HandleInterstitialShowFailed(string text)
    {
        // The show ends before listeners hear of the failure, so they no longer find an ad marked
        // as showing. The reload comes last because it replaces the record.
        EndShow();
        OnInterstitialAdShowFailed(text);
        AdEvents.SendFullscreenAdFinishedEvent(AdType.INTERSTITIAL);
        LoadInterstitial();
    }

    internal void HandleInterstitialClicked() => OnInterstitialAdClicked(m_showingLocation);

    internal void HandleInterstitialClosed()
    {
        // Same order as after a failed show: clear the state, tell the listeners, then load the
        // next ad.
        EndShow();
        OnInterstitialAdFinished(null);
        AdEvents.SendFullscreenAdFinishedEvent(AdType.INTERSTITIAL);
        LoadInterstitial();
    }

    // ---------------------------------------------------------------- rewarded videos

    private void LoadRewardedVideo()
    {
        // Follows the same steps as LoadInterstitial: drop the retry, make a fresh record, then
        // call the plugin.
        m_rewardedRetryIn = -1;
        if (m_network == null)
        {
            return;
        }

        m_rewarded = new ISImpressionDataWrapper();
        m_rewarded.StartLoad();
        OnRewardedAdLoad();
        Call(AdNetworkContract.LOAD_REWARDED_VIDEO);
    }

    /// <summary>
    /// The location plays no part in the answer; one loaded video serves whichever place asks.
    /// </summary>
    public override bool IsRewardedVideoAvailable(string? location) => m_rewarded.IsLoaded() && m_showingFormat == null;

    /// <summary>Does nothing while no video is loaded; the waiting pop-up asks again.</summary>
    public override void ShowRewardedVideo(string? location, Action? adShowCalledCallback)
    {
        if (!IsRewardedVideoAvailable(location))
        {
            return;
        }

        m_rewarded.SetAdLocation(location);
        m_showingFormat = AdFormat.REWARD;
        m_showingLocation = location;
        m_showingWrapper = m_rewarded;
        // Clears what an earlier show may have left, so an old reward or a running wait can't
        // decide the outcome of this video.
        m_rewardEarned = false;
        m_lateRewardWait = -1;
        AdEvents.SendFullscreenAdStartedEvent(PROVIDER_NAME);
        Call(AdNetworkContract.SHOW_REWARDED_VIDEO, location ?? string.Empty);
        adShowCalledCallback?.Invoke();
    }

    public override CoreMediatorImpressionData? GetCoreRewardImpressionData() => Record(m_rewarded, AdFormat.REWARD, AD_UNIT_REWARDED_VIDEO);

    public override void SetCompetitorDataRewarded(CoreCompetitorImpressionData? competitorData) => m_rewarded.SetCompetitorImpressionData(competitorData);

    internal void HandleRewardedReady(string text)
    {
        var info = MediationAdInfo.FromJson(text) ?? new MediationAdInfo { adUnit = AD_UNIT_REWARDED_VIDEO };
        m_rewardedFailedAttempts = 0;
        m_rewarded.AdLoaded(info);
        OnRewardedVideoAdLoaded();
    }

    internal void HandleRewardedLoadFailed(string text)
    {
        m_rewardedFailedAttempts++;
        m_rewardedRetryIn = RetryDelaySeconds(m_rewardedFailedAttempts);
    }

    internal void HandleRewardedOpened()
    {
        var wrapper = m_showingWrapper ?? m_rewarded;
        OnRewardedVideoAdStarted(new CoreAdImpressionData(wrapper.GetAdUniqueID(), null, m_showingLocation, ToCost(wrapper.GetRevenue())));
    }

    /// <summary>
    /// The reward may come before or after the close. Before it, only the flag is set and
    /// HandleRewardedClosed finishes; after it, a wait is running and this method finishes at once.
    /// With a wait of 0.5 seconds, a reward 0.3 seconds after the close counts, while one that
    /// comes after Tick has ended the wait finds no show and is ignored.
    /// </summary>
    internal void HandleRewardedRewarded()
    {
        if (m_showingFormat != AdFormat.REWARD)
        {
            return;
        }

        m_rewardEarned = true;
        if (m_lateRewardWait >= 0)
        {
            // the reward came after the close: it still counts
            FinishRewarded();
        }
    }

    internal void HandleRewardedClosed()
    {
        if (m_showingFormat != AdFormat.REWARD)
        {
            return;
        }

        if (m_rewardEarned)
        {
            FinishRewarded();
        }
        else
        {
            // m_showingFormat stays REWARD during the wait, so no other fullscreen ad can start
            // until the outcome is known.
            m_lateRewardWait = LATE_REWARD_WAIT_SECONDS;
        }
    }

    /// <summary>
    /// Ends a closed video, reached from the close, a late reward or the end of the wait. Clearing
    /// the showing format makes further reward and close notices return early, so one show reports
    /// either a reward or a skip, not both.
    /// </summary>
    private void FinishRewarded()
    {
        m_lateRewardWait = -1;
        // Copied before the reset, so the state is already clean for the next show when listeners
        // run.
        var earned = m_rewardEarned;
        m_rewardEarned = false;
        EndShow();
        if (earned)
        {
            OnRewardedVideoAdRewarded();
        }
        else
        {
            OnRewardedVideoAdSkipped();
        }

        AdEvents.SendFullscreenAdFinishedEvent(AdType.REWARD);
        LoadRewardedVideo();
    }

    internal void HandleRewardedShowFailed(string text)
    {
        var code = 0;
        var message = text;
        // The notice may be a JSON table with a code and a message. If it isn't, the code is 0 and
        // the whole text is the message; a missing or wrongly typed entry falls back in the same
        // way by itself.
        if (JsonSerializer.JsonDecode(text) is IDictionary<string, object?> table)
        {
            code = table.TryGetValue(AdNetworkContract.ERROR_CODE, out var c) && c is int i ? i : 0;
            message = table.TryGetValue(AdNetworkContract.ERROR_MESSAGE, out var m) && m is string t ? t : text;
        }

        // Stops the wait too, so Tick can't report a skip for a video already reported as failed.
        m_lateRewardWait = -1;
        m_rewardEarned = false;
        EndShow();
        OnRewardedVideoAdShowFailed(code, message);
        AdEvents.SendFullscreenAdFinishedEvent(AdType.REWARD);
        LoadRewardedVideo();
    }

    internal void HandleRewardedClicked() => OnRewardedVideoAdClicked(m_showingLocation);

    // ---------------------------------------------------------------- banners

    public override void LoadBanner() => m_bannersProvider?.ShowAds();

    public override void DestroyBanner()
    {
        if (m_bannersProvider is { AdsEnabled: true })
        {
            m_bannersProvider.StopAds();
        }
    }

    /// <summary>
    /// Goes straight to the plugin and not through the banner controller, so it also works when
    /// there is no controller.
    /// </summary>
    public override void SetBannersVisible(bool visible) => Call(AdNetworkContract.SET_BANNER_VISIBLE, visible);

    public override void SetBannerPosition(AdSystemBanners.BannerPosition pos) => m_bannersProvider?.SetBannerPosition(pos);

    /// <summary>
    /// Null when there is no controller or no pending banner, and also, through Record, while the
    /// banner isn't loaded.
    /// </summary>
    public override CoreMediatorImpressionData? GetCoreBannerImpressionData() =>
        m_bannersProvider?.PendingImpressionData is { } wrapper ? Record(wrapper, AdFormat.BANNER, AD_UNIT_BANNER) : null;

    public override void SetCompetitorDataBanner(CoreCompetitorImpressionData? competitorData) =>
        m_bannersProvider?.PendingImpressionData?.SetCompetitorImpressionData(competitorData);

    // ---------------------------------------------------------------- natives: not dealt by this network

    public override CoreMediatorImpressionData? GetCoreNativeImpressionData() => null;

    public override void SetCompetitorDataNative(CoreCompetitorImpressionData? competitorData)
    {
    }

    // ---------------------------------------------------------------- impressions

    /// <summary>A paid impression: the pending record takes the paid one, and every revenue listener hears.</summary>
    internal void HandleImpressionData(string text)
    {
        var impression = new MediationImpressionData(text);
        var info = impression.ToAdInfo();
        if (info == null)
        {
            Log.Error("ad network impression notice does not read: " + text);
            return;
        }

        // Chooses the record by ad unit. Banners are handed to their controller and end here, so
        // this method sends no revenue event for them.
        var format = FormatOf(info.adUnit);
        if (format == AdFormat.BANNER)
        {
            m_bannersProvider?.HandleImpression(info);
            return;
        }

        var wrapper = format switch
        {
            AdFormat.INTERSTITIAL => m_showingWrapper ?? m_interstitial,
            AdFormat.REWARD => m_showingWrapper ?? m_rewarded,
            _ => null,
        };
        // Applied before the event is built, so the JSON below is read after the paid figures went
        // in.
        wrapper?.AdPaid(info);
        // An ad unit that FormatOf doesn't know has no record, but its revenue is still sent, with
        // a null id, format and JSON and the network's own ad unit text.
        var record = new CoreMediatorImpressionData(
            wrapper?.GetAdUniqueID(),
            format,
            StandardFormat(info.adUnit),
            info.adUnit,
            info.revenue,
            wrapper?.GetJsonRepresentation(),
            PROVIDER_NAME,
            info.adNetwork);
        AdEvents.SendMediatorRevenuePaidEvent(record);
    }

    /// <summary>
    /// Leaves m_showingLocation and the reward fields alone; the rewarded paths reset their own.
    /// </summary>
    private void EndShow()
    {
        m_showingFormat = null;
        m_showingWrapper = null;
    }

    private static CoreMediatorImpressionData? Record(ISImpressionDataWrapper wrapper, AdFormat format, string adUnit)
    {
        // Null stands for no ad to offer, so callers needn't ask the wrapper first. Past this
        // point the ad unit reported by the network wins over the default passed in.
        if (!wrapper.IsLoaded())
        {
            return null;
        }

        var info = wrapper.GetImpressionData();
        return new CoreMediatorImpressionData(
            wrapper.GetAdUniqueID(),
            format,
            StandardFormat(info?.adUnit ?? adUnit),
            info?.adUnit ?? adUnit,
            wrapper.GetRevenue(),
            wrapper.GetJsonRepresentation(),
            PROVIDER_NAME,
            info?.adNetwork);
    }

    /// <summary>
    /// Keeps an unknown revenue null instead of turning it into a cost of 0.
    /// </summary>
    private static float? ToCost(double? revenue) => revenue.HasValue ? (float)revenue.Value : null;

    /// <summary>
    /// The match is exact and case-sensitive: "banner" gives BANNER, while "Banner" or null gives
    /// null.
    /// </summary>
    public static AdFormat? FormatOf(string? adUnit) => adUnit switch
    {
        AD_UNIT_INTERSTITIAL => AdFormat.INTERSTITIAL,
        AD_UNIT_REWARDED_VIDEO => AdFormat.REWARD,
        AD_UNIT_BANNER => AdFormat.BANNER,
        _ => null,
    };

    /// <summary>"interstitial", "reward" or "banner"; any other network text as it stands.</summary>
    public static string? StandardFormat(string? adUnit) => adUnit switch
    {
        AD_UNIT_INTERSTITIAL => "interstitial",
        AD_UNIT_REWARDED_VIDEO => "reward",
        AD_UNIT_BANNER => "banner",
        _ => adUnit,
    };
}
