namespace Pictov.Economy;

/// <summary>Subscription pop-ups and their switch. No subscription is sold yet, so nothing shows.</summary>
public sealed class SubscriptionManager
{
    private MarketManager.IDelegate? m_delegate;

    public void Initialise(MarketManager.IDelegate? del) => m_delegate = del;

    public bool TryShowGameSubscriptionPopUp() => false;

    public bool ShowUserRequestedSubscriptionFullScreenPopUp() => false;

    public bool GetSubscriptionsEnabled() => false;
}
