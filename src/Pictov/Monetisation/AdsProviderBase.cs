using System.Reflection;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The adapter between the ad systems and one ad network. One object per provider class serves every ad
/// system whose settings list names it; it reports what happens to its ads through the static events below.
/// </summary>
public abstract partial class AdsProviderBase
{
    protected bool m_providingInt;
    protected bool m_providingBanner;
    protected bool m_providingRV;
    protected bool m_providingNative;

    protected bool IsProvidingInterstitials => m_providingInt;

    protected bool IsProvidingBanner => m_providingBanner;

    protected bool IsProvidingRewardVideo => m_providingRV;

    protected bool IsProvidingNative => m_providingNative;

    /// <summary>May be called more than once (first without a parent); a provider starts only once.</summary>
    public virtual void Init(SceneObject? parentObject)
    {
    }

    public virtual void OnManagerEnabled()
    {
    }

    public virtual void OnManagerDisabled()
    {
    }

    public virtual int GetWaterfallIndex() => -1;

    public virtual bool IsInterstitialReady() => true;

    public virtual bool IsNativeReady() => false;

    public virtual void DealInterstial() => m_providingInt = true;

    public virtual void DealRewards() => m_providingRV = true;

    public virtual void DealBanners() => m_providingBanner = true;

    public virtual void DealNatives() => m_providingNative = true;

    /// <summary><paramref name="adShowCalledCallback"/> runs only when the show is really handed to the network.</summary>
    public virtual void ShowInterstitial(string? location, Action? adShowCalledCallback)
    {
    }

    public virtual bool IsInterstitialPlacementCapped(string? location) => false;

    public virtual bool IsRewardedVideoAvailable(string? location) => true;

    public virtual void ShowRewardedVideo(string? location, Action? adShowCalledCallback)
    {
    }

    public virtual void OnPauseChanged(bool isPaused)
    {
    }

    /// <summary>Called every frame with the unscaled frame time in seconds.</summary>
    public virtual void Tick(float time)
    {
    }

    public virtual void LoadBanner()
    {
    }

    public virtual void SetBannerPosition(AdSystemBanners.BannerPosition pos)
    {
    }

    public virtual void SetBannerSize(AdSystemBanners.BannerSize size)
    {
    }

    public virtual void SetBannerBackgroundColor(Color color)
    {
    }

    public virtual void DestroyBanner()
    {
    }

    public virtual void SetConsent(bool consented)
    {
    }

    public virtual void LoadNativeAd()
    {
    }

    public virtual void ShowNativeAd<T>(string? location, T nativeObject, Action? adShowCalledCallback)
    {
    }

    public virtual void DestroyNative()
    {
    }

    public virtual bool IsNativeAdAvailable(string? location) => false;

    /// <summary>Diagnostics for the crash reporter's "waterfall_status" key; null leaves the provider out.</summary>
    public virtual JsonTable? GetWaterfallStatusData() => new JsonTable();

    public abstract void SetBannersVisible(bool visible);

    /// <summary>The key by which settings lists, waterfalls and the ads manager tell providers apart.</summary>
    public abstract string GetProviderName();

    public abstract void ClearInterstitial();

    /// <summary>The ready interstitial's record, or null when none is ready.</summary>
    public abstract CoreMediatorImpressionData? GetCoreInterstitialImpressionData();

    public abstract CoreMediatorImpressionData? GetCoreRewardImpressionData();

    public abstract CoreMediatorImpressionData? GetCoreBannerImpressionData();

    public abstract CoreMediatorImpressionData? GetCoreNativeImpressionData();

    public abstract void SetCompetitorDataInterstitial(CoreCompetitorImpressionData? competitorData);

    public abstract void SetCompetitorDataRewarded(CoreCompetitorImpressionData? competitorData);

    public abstract void SetCompetitorDataBanner(CoreCompetitorImpressionData? competitorData);

    public abstract void SetCompetitorDataNative(CoreCompetitorImpressionData? competitorData);

    /// <summary>One new object of every concrete provider class of the game, in declaration order.</summary>
    public static List<AdsProviderBase> GetAllProjectProviders()
    {
        var list = new List<AdsProviderBase>();
        foreach (var type in ProviderTypes())
        {
            try
            {
                if (Activator.CreateInstance(type) is AdsProviderBase provider)
                {
                    list.Add(provider);
                }
            }
            catch (Exception e)
            {
                // a provider that cannot be made is left out rather than stopping the others
                Log.Exception(e, "ad provider " + type.Name);
            }
        }

        return list;
    }

    public static bool DoProvidersNamesMatch(AdsProviderBase? firstProvider, AdsProviderBase? secondProvider) =>
        string.Equals(firstProvider?.GetProviderName(), secondProvider?.GetProviderName(), StringComparison.Ordinal);

    private static IEnumerable<Type> ProviderTypes() =>
        typeof(AdsProviderBase).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && typeof(AdsProviderBase).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.MetadataToken);
}
