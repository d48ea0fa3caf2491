/*
 * Visibility comes from the market's ownership check, run once at start and again on each
 * ProductsFetched event between creation and destruction. A press goes on to the market only when
 * the network is reachable, and the market answers through NoAdsFinished.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Game;

/// <summary>Buys the no-ads product; hidden once either no-ads product is owned.</summary>
public class RemoveAdsButton : Component
{
    [Resolved] private IReachability m_reachability = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        MarketEvents.ProductsFetched += HandleProductsFetched;
    }

    protected override void OnStart()
    {
        base.OnStart();
        HandleProductsFetched();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MarketEvents.ProductsFetched -= HandleProductsFetched;
    }

    /// <summary>
    /// Without a market, ownership counts as false and the button shows.
    /// </summary>
    public void HandleProductsFetched() => SceneObject.SetActive(!(Vidurado.Market?.HasPurchasedNoAds() ?? false));

    public void OnNoAdsPurchasePress()
    {
        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.ButtonPositive);
        if (m_reachability.Reachability == NetworkReachability.NotReachable)
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            return;
        }

        Vidurado.Market?.BuyNoAds(NoAdsFinished);
    }

    public void NoAdsFinished(Product product, ProductManager.PurchaseResult result)
    {
        // The result may arrive after the button was destroyed, so IsAlive is tested before its
        // scene object is touched.
        if (result == ProductManager.PurchaseResult.SUCCESS && IsAlive)
        {
            SceneObject.SetActive(false);
        }
    }
}
