/*
 * Stands in for an ad network with answers a test can set. Readiness, revenue and ids are read
 * from the properties at each call, so a change takes effect on the next request. Most commands
 * are logged as text in Calls in the order they arrive, while consents and competitor data are
 * kept as values. Showing an ad leaves it open until the test raises an ending through the static
 * AdsProviderBase methods.
 */
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>
/// A provider the test drives by hand: it says what is ready and at what revenue, records what it was asked,
/// and raises the provider events only when the test tells it to.
/// </summary>
public class ScriptedAdsProvider(string name) : AdsProviderBase
{
    /// <summary>
    /// Also decides whether interstitial impression data exists: when false,
    /// GetCoreInterstitialImpressionData returns null.
    /// </summary>
    public bool InterstitialReady { get; set; } = true;

    public bool RewardedReady { get; set; } = true;

    /// <summary>
    /// Null yields impression data that carries no revenue, which differs from having no data at
    /// all.
    /// </summary>
    public double? InterstitialRevenue { get; set; } = 0.01;

    public double? RewardRevenue { get; set; } = 0.02;

    public string InterstitialId { get; set; } = "int-1";

    public string RewardId { get; set; } = "rv-1";

    public string? ImpressionJson { get; set; } = "{\"revenue\":0.01}";

    public bool ThrowOnConsent { get; set; }

    /// <summary>
    /// Tests compare whole entries such as "ShowInterstitial(before_results)", so a change to the
    /// text format breaks them.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Holds only the latest value passed in; a null overwrites an earlier one.
    /// </summary>
    public CoreCompetitorImpressionData? InterstitialCompetitor { get; private set; }

    public CoreCompetitorImpressionData? RewardCompetitor { get; private set; }

    public int InitCount { get; private set; }

    public List<bool> Consents { get; } = new();

    /// <summary>
    /// Exposes the base class's own flag, so a test sees what the base decided and not a scripted
    /// answer.
    /// </summary>
    public bool ProvidingInterstitials => IsProvidingInterstitials;

    public bool ProvidingRewards => IsProvidingRewardVideo;

    public bool ProvidingBanners => IsProvidingBanner;

    public override string GetProviderName() => name;

    public override void Init(SceneObject? parentObject)
    {
        InitCount++;
        Calls.Add(parentObject == null ? "Init(null)" : "Init(" + parentObject.Name + ")");
    }

    public override bool IsInterstitialReady() => InterstitialReady;

    /// <summary>
    /// The location is ignored: one switch answers for all placements.
    /// </summary>
    public override bool IsRewardedVideoAvailable(string? location) => RewardedReady;

    public override void ShowInterstitial(string? location, Action? adShowCalledCallback)
    {
        Calls.Add("ShowInterstitial(" + location + ")");
        // Reports only that the show was called. No opening or closing event follows from it.
        adShowCalledCallback?.Invoke();
    }

    public override void ShowRewardedVideo(string? location, Action? adShowCalledCallback)
    {
        Calls.Add("ShowRewardedVideo(" + location + ")");
        adShowCalledCallback?.Invoke();
    }

    public override void SetConsent(bool consented)
    {
        // Throws before the value is recorded, so a refused consent leaves no trace in Consents.
        if (ThrowOnConsent)
        {
            throw new InvalidOperationException("consent refused by the provider");
        }

        Consents.Add(consented);
    }

    public override void LoadBanner() => Calls.Add("LoadBanner");

    public override void DestroyBanner() => Calls.Add("DestroyBanner");

    public override void SetBannersVisible(bool visible) => Calls.Add("SetBannersVisible(" + visible + ")");

    public override void ClearInterstitial() => Calls.Add("ClearInterstitial");

    public override void LoadNativeAd() => Calls.Add("LoadNativeAd");

    /// <summary>
    /// Only the request is logged; adShowCalledCallback is not invoked, in contrast to the
    /// interstitial and rewarded shows.
    /// </summary>
    public override void ShowNativeAd<T>(string? location, T nativeObject, Action? adShowCalledCallback) => Calls.Add("ShowNativeAd(" + location + ")");

    public override void DestroyNative() => Calls.Add("DestroyNative");

    /// <summary>
    /// The id, revenue and JSON come from the test, and the provider's name is the one given to the
    /// constructor.
    /// </summary>
    public override CoreMediatorImpressionData? GetCoreInterstitialImpressionData() =>
        InterstitialReady ? new CoreMediatorImpressionData(InterstitialId, AdFormat.INTERSTITIAL, "interstitial", "interstitial", InterstitialRevenue, ImpressionJson, name, "net") : null;

    public override CoreMediatorImpressionData? GetCoreRewardImpressionData() =>
        RewardedReady ? new CoreMediatorImpressionData(RewardId, AdFormat.REWARD, "reward", "rewarded_video", RewardRevenue, ImpressionJson, name, "net") : null;

    /// <summary>
    /// Banners and native ads never have impression data here, whatever the other properties say.
    /// </summary>
    public override CoreMediatorImpressionData? GetCoreBannerImpressionData() => null;

    public override CoreMediatorImpressionData? GetCoreNativeImpressionData() => null;

    public override void SetCompetitorDataInterstitial(CoreCompetitorImpressionData? competitorData) => InterstitialCompetitor = competitorData;

    public override void SetCompetitorDataRewarded(CoreCompetitorImpressionData? competitorData) => RewardCompetitor = competitorData;

    /// <summary>
    /// Competitor data for banners and native ads is dropped, so a test cannot read it back.
    /// </summary>
    public override void SetCompetitorDataBanner(CoreCompetitorImpressionData? competitorData)
    {
    }

    public override void SetCompetitorDataNative(CoreCompetitorImpressionData? competitorData)
    {
    }
}
