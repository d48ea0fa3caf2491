using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// One of the four ad systems of the ads manager: its waterfall of providers, whether its ads are on, the ad
/// being shown and the per-ad analytics event. Also holds the one process-wide "an ad is on screen" flag.
/// </summary>
public abstract class AdSystemBase
{
    public const string BRENNO_XPROMO_ANALYTICS_NAME = "Brenno";

    /// <summary>What the per-ad analytics event reports happened.</summary>
    public enum AdInteraction
    {
        SHOWN = 0,
        CLICKED = 1,
        REWARDED = 2,
        SKIPPED = 3,
        CLOSED = 4,
        FAILED = 5,
    }

    protected bool m_adsEnabled = true;
    protected string? m_currentAdLocation;
    protected AdsProviderBase? m_currentProviderInUse;
    protected AdsProviderWaterfallBase? m_providersWaterfall;
    protected XPromoManager? m_xPromoManager;

    protected AdSystemBase(string systemName)
    {
        SystemName = systemName;
    }

    /// <summary>True from handing an interstitial or rewarded show to a network until its caller is answered.</summary>
    public static bool IsAdShowing
    {
        get => State.m_isAdShowing;
        protected set => State.m_isAdShowing = value;
    }

    public string SystemName { get; private set; }

    public bool AdsEnabled => m_adsEnabled;

    public string? CurrentAdLocation => m_currentAdLocation;

    public AdsProviderBase? CurrentProviderInUse => m_currentProviderInUse;

    public AdsProviderWaterfallBase? Waterfall => m_providersWaterfall;

    public abstract void InitialiseProviders(List<AdsProviderBase> providers);

    public virtual void Initialise(List<AdsProviderBase> providers, XPromoManager? xPromoManager) => m_xPromoManager = xPromoManager;

    public virtual void CoreInitialisationCompleted()
    {
    }

    public virtual void ProductsStateUpdated()
    {
    }

    public virtual void SetAdsEnabled(bool enabled) => m_adsEnabled = enabled;

    public abstract string[]? GetWaterfallFromAdsPlacementProvider(AdPlacementProviderWaterfall names);

    public abstract void DealProviderAd();

    public abstract AdSchema GetNewAdSchema(bool isXPromoAd);

    public virtual void SetAdUniqueIDToSchema(bool isXPromoAd, AdSchema schema)
    {
    }

    /// <summary>Builds the waterfall once and deals every provider of it this format.</summary>
    protected void FillWaterfall<TWaterfall>(List<AdsProviderBase> providers)
        where TWaterfall : AdsProviderWaterfallBase, new()
    {
        m_providersWaterfall ??= new TWaterfall();
        foreach (var provider in providers)
        {
            m_providersWaterfall.AddProviderToTheWaterfall(provider);
        }

        DealProviderAd();
    }

    public void SendTivrenAdEvent(AdInteraction interaction, bool isXPromoAd, int waterfallChosen)
    {
        try
        {
            var schema = GetNewAdSchema(isXPromoAd);
            SetAdUniqueIDToSchema(isXPromoAd, schema);
            SetIsSimulationMode(isXPromoAd, schema);
            SetImpressionsCount(isXPromoAd, schema);
            switch (interaction)
            {
                case AdInteraction.SHOWN:
                    schema.SetInteractionShown();
                    break;
                case AdInteraction.CLICKED:
                    schema.SetInteractionClicked();
                    break;
                case AdInteraction.REWARDED:
                    schema.SetInteractionRewarded();
                    break;
                case AdInteraction.SKIPPED:
                    schema.SetInteractionSkipped();
                    break;
                case AdInteraction.CLOSED:
                    schema.SetInteractionClosed();
                    break;
                case AdInteraction.FAILED:
                    schema.SetInteractionFailed();
                    break;
            }

            schema.SetStackCount(waterfallChosen);
            Vidurado.Analytics?.AddEvent(schema);
        }
        catch (Exception e)
        {
            // analytics never stops an ad
            Log.Exception(e, SystemName + " ad event");
        }
    }

    public string GetMediatorName(bool isXPromoAd)
    {
        if (isXPromoAd)
        {
            return BRENNO_XPROMO_ANALYTICS_NAME;
        }

        return m_currentProviderInUse?.GetProviderName() ?? string.Empty;
    }

    /// <summary>An id for a cross-promotion ad that has no mediated ad to borrow one from.</summary>
    public static string GenerateUniqueAdId(string? adId)
    {
        var text = (adId ?? string.Empty)
            + TimeUtils.GetEpochTimeMills().ToString(CultureInfo.InvariantCulture)
            + Rng.Range(0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        return Encryption.CalculateMD5Hash(text);
    }

    public bool IsXPromoSimulationMode() => XPromoAdSlot.SimulationMode(m_xPromoManager);

    public void SetIsSimulationMode(bool isXPromoAd, AdSchema schema)
    {
        if (isXPromoAd)
        {
            schema.SetSimulated(IsXPromoSimulationMode());
        }
    }

    public void SetImpressionsCount(bool isXPromoAd, AdSchema schema)
    {
        if (isXPromoAd)
        {
            schema.SetImpressionsCount(XPromoAdSlot.GetImpressionsCount(m_xPromoManager));
        }
    }

    public virtual void OnAdStarted() => AdEvents.SendAdStartedShowEvent();

    public virtual void OnAdFinished()
    {
    }

    /// <summary>This system's provider names from the settings; null when the settings carry no list.</summary>
    public string[]? GetProvidersWaterfall()
    {
        var names = Vidurado.GameSettings?.GetGameSettings()?.adPlacementProviderWaterfall;
        return names != null ? GetWaterfallFromAdsPlacementProvider(names) : null;
    }

    protected static GameSettings? Settings => Vidurado.GameSettings?.GetGameSettings();

    protected static void SendNoFill(string adUnitFormat, string? system, string? mediator, string? xPromo)
    {
        try
        {
            Vidurado.Analytics?.AddEvent(new AdNoFillSchema(adUnitFormat, system, mediator, xPromo));
        }
        catch (Exception e)
        {
            Log.Exception(e, "no-fill event");
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_isAdShowing;
    }
}
