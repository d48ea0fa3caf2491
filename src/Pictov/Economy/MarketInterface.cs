using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>Designer component of the first scene: special-offer and subscription templates and the subscription switch.</summary>
public class MarketInterface : Component, MarketManager.IDelegate
{
    [Designer]
    internal string? m_prefabSpecialOffer;
    [Designer]
    internal string? m_prefabSubscriptionFullScreen;
    [Designer]
    internal bool m_subscriptionsClientSwitchEnabled;

    public string? GetSpecialOfferPrefab() => m_prefabSpecialOffer;

    public string? GetSubscriptionFullScreenPrefab() => m_prefabSubscriptionFullScreen;

    public bool GetSubscriptionsClientSwitchEnabled() => m_subscriptionsClientSwitchEnabled;
}
