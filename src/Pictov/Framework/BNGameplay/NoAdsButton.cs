/*
 * Shows or hides its own scene object through Configure, which runs at start, on both market
 * events and when a purchase calls back. The event handlers stay attached until OnDestroy, so a
 * button that has hidden itself can still appear once products arrive.
 */
using BNCore;
using Pictov.Economy;

namespace BNGameplay;

/// <summary>Offers the no-ads purchase while the settings allow it and it is not owned.</summary>
public sealed class NoAdsButton : BaseBehaviour
{
    protected override void OnCreate()
    {
        base.OnCreate();
        MarketEvents.ProductsFetched += Configure;
        MarketEvents.ProductPurchased += Configure;
    }

    protected override void OnStart()
    {
        base.OnStart();
        Configure();
    }

    protected override void OnDestroy()
    {
        MarketEvents.ProductsFetched -= Configure;
        MarketEvents.ProductPurchased -= Configure;
        base.OnDestroy();
    }

    public void OnNoAdsPurchasePress()
    {
        var core = Vidurado.Core;
        if (core == null || core.IsAirplaneMode())
        {
            Brenno.ShowPopUpInfo(null);
            return;
        }

        Vidurado.Market?.BuyNoAds((_, _) => Configure());
    }

    private void Configure()
    {
        var gameplay = Brenno.GetGameSettings()?.gameplaySettings;
        // Missing settings or a missing market count as a no, so the button stays hidden until
        // both exist.
        var show = gameplay != null && (Vidurado.Market?.ShowIAPS() ?? false) && !Brenno.HasPurchasedNoAds() && gameplay.showNoAds;
        SceneObject.SetActive(show);
    }
}
