using System.Collections;
using BNCore.Utils;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// Native ads shown in a view the caller supplies. The winning provider keeps one loaded; with no provider the
/// load is tried again every 3 seconds, and a show failure loads again 3 seconds later.
/// </summary>
public sealed class AdSystemNative : AdSystemBase
{
    public const string AD_UNIT_TYPE_NATIVE = "native";
    public const float LOAD_DELAY = 3.0f;

    /// <summary>The scene's native ad view.</summary>
    public interface IDelegate
    {
        SceneObject? GetNativeView();
    }

    private bool m_nativeAdsEnabled;
    private Action? m_adCallback;
    private IDelegate? m_delegate;

    // one pending retry at a time: failures and take-downs while one waits do not stack further retry loops
    private RoutineHandle? m_loadDelay;

    public AdSystemNative()
        : base("Native")
    {
    }

    public bool NativeAdsEnabled => m_nativeAdsEnabled;

    public bool HasPendingCallback => m_adCallback != null;

    public void Initialise(List<AdsProviderBase> providers, XPromoManager? xPromoManager, IDelegate? del)
    {
        Initialise(providers, xPromoManager);
        InitialiseProviders(providers);
        m_delegate = del;
        AdsProviderBase.OnNativeAdLoadFailedEvent += ProviderAdLoadFailedEvent;
        AdsProviderBase.OnNativeAdShowSucceededEvent += ProviderAdShowSuccessEvent;

        // the providers have no show-failure event of their own: a load failure stands for one too
        AdsProviderBase.OnNativeAdLoadFailedEvent += ProviderAdShowFailEvent;
        AdsProviderBase.OnNativeAdClickedEvent += ProviderAdClickedEvent;
        AdsProviderBase.OnNativeAdStartedEvent += ProviderAdStartedEvent;
        AdsProviderBase.OnNativeAdFinishedEvent += ProviderAdFinishedEvent;
    }

    public override void InitialiseProviders(List<AdsProviderBase> providers) => FillWaterfall<AdsProviderNativeWaterfall>(providers);

    public override string[]? GetWaterfallFromAdsPlacementProvider(AdPlacementProviderWaterfall names) => names.native;

    public override void DealProviderAd()
    {
        foreach (var provider in m_providersWaterfall?.GetListOfProviders() ?? new List<AdsProviderBase>())
        {
            provider.DealNatives();
        }
    }

    public override AdSchema GetNewAdSchema(bool isXPromoAd) => new AdNativeSchema(GetMediatorName(isXPromoAd));

    public override void SetAdsEnabled(bool enabled)
    {
        base.SetAdsEnabled(enabled);
        if (!enabled)
        {
            DestroyNativeAd();
        }
    }

    /// <summary>The native switch; a change loads an ad (the switch itself is not consulted by the load).</summary>
    public void EnableNativeAds(bool enabled)
    {
        if (enabled == m_nativeAdsEnabled)
        {
            return;
        }

        m_nativeAdsEnabled = enabled;
        LoadNative();
    }

    public SceneObject? GetNativeView() => m_delegate?.GetNativeView();

    /// <summary>Shows the current provider's native ad in the view; <paramref name="onFinish"/> runs once the ad is over or failed.</summary>
    public void ShowNativeAd<T>(string? location, T nativeAdView, Action? onFinish)
    {
        m_currentProviderInUse = m_providersWaterfall?.GetCurrentProviderInUse();
        m_adCallback = onFinish;
        if (!m_adsEnabled)
        {
            CallNativeCallBack();
            return;
        }

        m_currentAdLocation = location;
        if (!TryShowProviderAd(nativeAdView))
        {
            // the callback waits for a provider's answer or a later request
            SendNoFill(AD_UNIT_TYPE_NATIVE, string.Empty, AdRejectionCauses.NO_FILL, AdRejectionCauses.XPROMO_NOT_ENABLED);
        }
    }

    /// <summary>Hands the view to the current provider; false when there is none.</summary>
    public bool TryShowProviderAd<T>(T nativeAdView)
    {
        if (m_currentProviderInUse == null)
        {
            return false;
        }

        m_currentProviderInUse.ShowNativeAd(m_currentAdLocation, nativeAdView, null);
        return true;
    }

    public void DestroyNativeAd()
    {
        m_currentProviderInUse?.DestroyNative();
        ScheduleLoad();
    }

    /// <summary>Has the winning provider load a native ad; without one, tries again in 3 seconds.</summary>
    public void LoadNative()
    {
        if (m_providersWaterfall == null)
        {
            return;
        }

        m_currentProviderInUse = m_providersWaterfall.GetWinningProviderToUse();
        if (m_currentProviderInUse != null)
        {
            m_currentProviderInUse.LoadNativeAd();
            return;
        }

        ScheduleLoad();
    }

    public void CallNativeCallBack()
    {
        var callback = m_adCallback;
        m_adCallback = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "native ad callback");
        }
    }

    public void AdShowFailEvent(string? error, bool isXPromoAd)
    {
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        CallNativeCallBack();
        AdEvents.SendAdFailedShowEvent();
    }

    public void AdClickedEvent(bool isXPromoAd) => SendTivrenAdEvent(AdInteraction.CLICKED, isXPromoAd, 0);

    public void AdFinishedEvent(bool isXPromoAd)
    {
        SendTivrenAdEvent(AdInteraction.CLOSED, isXPromoAd, 0);
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        CallNativeCallBack();
        AdEvents.SendAdShownEvent(m_currentAdLocation ?? string.Empty);
    }

    public bool IsLoadScheduled => m_loadDelay != null;

    private void ScheduleLoad()
    {
        if (m_loadDelay == null)
        {
            m_loadDelay = CoroutineHelper.Run(LoadDelay());
        }
    }

    private IEnumerator LoadDelay()
    {
        yield return new WaitRealSeconds(LOAD_DELAY);
        m_loadDelay = null;
        LoadNative();
    }

    private void ProviderAdLoadFailedEvent(string? error) => CallNativeCallBack();

    private void ProviderAdShowSuccessEvent()
    {
    }

    private void ProviderAdStartedEvent()
    {
    }

    private void ProviderAdShowFailEvent(string? error)
    {
        CallNativeCallBack();
        AdEvents.SendAdFailedShowEvent();
        ScheduleLoad();
    }

    private void ProviderAdClickedEvent() => SendTivrenAdEvent(AdInteraction.CLICKED, false, 0);

    private void ProviderAdFinishedEvent(string? adUnit)
    {
        SendTivrenAdEvent(AdInteraction.CLOSED, false, 0);
        CallNativeCallBack();
        AdEvents.SendAdShownEvent(m_currentAdLocation ?? string.Empty);
    }
}
