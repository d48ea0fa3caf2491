using BNCore;
using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>
/// Shows its object only before the no-ads purchase (or, with <see cref="m_enableOnPurchase"/>, only after
/// it), following every catalogue, inventory and purchase answer.
/// </summary>
public class NoAdsController : Component
{
    [Designer]
    internal bool m_enableOnPurchase;

    protected override void OnCreate()
    {
        base.OnCreate();
        CheckVisibility();
        MarketEvents.ProductsFetched += HandleMarketUpdated;
        MarketEvents.InventoryFetched += HandleMarketUpdated;
        MarketEvents.ProductPurchased += HandleMarketUpdated;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MarketEvents.ProductsFetched -= HandleMarketUpdated;
        MarketEvents.InventoryFetched -= HandleMarketUpdated;
        MarketEvents.ProductPurchased -= HandleMarketUpdated;
    }

    public void HandleMarketUpdated() => CheckVisibility();

    public void CheckVisibility() => SceneObject.SetActive((Vidurado.Market?.HasPurchasedNoAds() ?? false) == m_enableOnPurchase);
}
