/*
 * Hands a native ad request to the waterfall's current provider and tells the caller when it is
 * over. ShowNativeAd stores the callback, provider and location, then TryShowProviderAd passes the
 * view on. Disabled ads, a missing provider, and the static finished and load-failed events all
 * end in CallNativeCallback.
 */
using Pictov.CrossPromo;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>Native ads in the game's own views. No network of this game deals them, so requests report no fill.</summary>
public sealed class AdSystemNative : AdSystemBase
{
    public const string AD_UNIT_TYPE_NATIVE = "native";

    /// <summary>
    /// A single slot: a new request replaces a callback that is still waiting.
    /// </summary>
    private Action? m_adCallback;

    public AdSystemNative()
        : base("Native")
    {
    }

    public void Initialise(List<AdsProviderBase> providers, XPromoManager? xPromoManager, object? del)
    {
        Initialise(providers, xPromoManager);
        InitialiseProviders(providers);
        // The event's text is ignored, and a finish or failure from any provider completes the
        // waiting request.
        AdsProviderBase.OnNativeAdFinishedEvent += _ => CallNativeCallback();
        AdsProviderBase.OnNativeAdLoadFailedEvent += _ => CallNativeCallback();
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
            m_currentProviderInUse?.DestroyNative();
        }
    }

    public void ShowNativeAd<T>(string? location, T nativeAdView, Action? onFinish)
    {
        var provider = m_providersWaterfall?.GetCurrentProviderInUse();
        // Stored before the checks below, since both early endings run the callback from this
        // field.
        m_adCallback = onFinish;
        m_currentProviderInUse = provider;
        if (!m_adsEnabled)
        {
            CallNativeCallback();
            return;
        }

        m_currentAdLocation = location;
        if (!TryShowProviderAd(nativeAdView))
        {
            SendNoFill(AD_UNIT_TYPE_NATIVE, string.Empty, AdRejectionCauses.NO_FILL, AdRejectionCauses.XPROMO_NOT_ENABLED);

            // the view goes on without an ad instead of waiting for one
            CallNativeCallback();
        }
    }

    public bool TryShowProviderAd<T>(T nativeAdView)
    {
        // False means there was no provider to ask. True means only that the request was handed
        // over; its outcome arrives through the events.
        if (m_currentProviderInUse == null)
        {
            return false;
        }

        m_currentProviderInUse.ShowNativeAd(m_currentAdLocation, nativeAdView, null);
        return true;
    }

    private void CallNativeCallback()
    {
        // The slot is emptied before the call, so a callback that requests another ad keeps its
        // new callback, and a second finish event finds nothing to run.
        var callback = m_adCallback;
        m_adCallback = null;
        // A throwing callback is logged here; otherwise the exception would reach the event's
        // raiser and stop the handlers after this one.
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Pictov.Engine.Log.Exception(e, "native ad callback");
        }
    }
}
