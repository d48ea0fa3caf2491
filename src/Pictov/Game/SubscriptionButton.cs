/*
 * Visibility is worked out from the market at creation and again whenever products are fetched or
 * game settings change, so both events lead to UpdateVisibility. The subscriptions stay paired in
 * OnCreate and OnDestroy.
 */
using BNCore;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>Opens the VIP pop-up; shows only while subscriptions are offered and the player is not subscribed.</summary>
public class SubscriptionButton : Component
{
    protected override void OnCreate()
    {
        base.OnCreate();
        MarketEvents.ProductsFetched += HandleProductsFetched;
        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsReceived;
        UpdateVisibility();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MarketEvents.ProductsFetched -= HandleProductsFetched;
        GameSettingsEvents.GameSettingsUpdated -= HandleGameSettingsReceived;
    }

    public void HandleProductsFetched() => UpdateVisibility();

    public void HandleGameSettingsReceived() => UpdateVisibility();

    public void UpdateVisibility()
    {
        var market = Vidurado.Market;
        // Both conditions must hold: enabled but already subscribed gives true && !true, which
        // hides the button. Without a market the first half is false, so it hides too.
        SceneObject.SetActive((market?.GetSubscriptionsEnabled() ?? false) && !(market?.GetSubscribed() ?? false));
    }

    public void OnSubscriptionsPressed() => Vidurado.Market?.ShowUserRequestedSubscriptionFullScreenPopUp();
}
