using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>Ads. The ads manager counts as absent once its component has been destroyed.</summary>
    public sealed class AdsAccess
    {
        private readonly AdsManager? m_adsManager;

        internal AdsAccess(AdsManager? adsManager)
        {
            m_adsManager = adsManager;
        }

        private AdsManager? Live => Component.Alive(m_adsManager) ? m_adsManager : null;

        public bool CanShowInterstitialAd(string location) => Live?.CanShowInterstitial(location, false) ?? false;

        /// <summary>Without an ads manager the callback is called at once, so the caller goes on.</summary>
        public void ShowInterstitialAd(string location, Action? interstitialFinished)
        {
            var ads = Live;
            if (ads == null)
            {
                interstitialFinished?.Invoke();
                return;
            }

            ads.TryToShowInterstitial(location, interstitialFinished, false);
        }

        /// <summary>Without an ads manager the callback hears <see cref="AdsManager.VideoResult.Failed"/> at once.</summary>
        public void ShowRewardAd(string location, Action<AdsManager.VideoResult>? rewardAdFinished)
        {
            var ads = Live;
            if (ads == null)
            {
                rewardAdFinished?.Invoke(AdsManager.VideoResult.Failed);
                return;
            }

            ads.ShowRewardAdAd(location, rewardAdFinished);
        }

        public void ShowNativeAd<T>(string location, T nativeObject, Action? onAdShowCompleted) =>
            Live?.ShowNativeAd(location, nativeObject, onAdShowCompleted);

        public void SetBannerAdsEnabled(bool enabled) => Live?.EnableBannerAds(enabled);

        public void SetBannerSizeToRegular() => Live?.SetBannerSizeToRegular();

        public void SetBannerSizeToRectangular() => Live?.SetBannerSizeToRectangular();

        public void SetBannerBackgroundColor(float r, float g, float b, float a) => Live?.SetBannerBackgroundColor(new Color(r, g, b, a));

        /// <summary>Whether a full-screen ad is on screen; needs no manager.</summary>
        public bool IsAdShowing() => AdsManager.IsAdShowing;

        /// <summary>
        /// Provider name to waterfall diagnostics for every provider that has some; null when none has any;
        /// an empty table without an ads manager.
        /// </summary>
        public JsonTable? GetProvidersWaterfallStatus()
        {
            var ads = Live;
            if (ads == null)
            {
                return new JsonTable();
            }

            JsonTable? result = null;
            foreach (var provider in ads.ProvidersToUse)
            {
                var status = provider.GetWaterfallStatusData();
                if (status != null)
                {
                    result ??= new JsonTable();
                    result[provider.GetProviderName()] = status;
                }
            }

            return result;
        }
    }
}
