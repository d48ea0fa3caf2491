/*
 * The button shows only when the market finds the product named in the settings, which is checked
 * each time the component is enabled. A press that passes the connection check sends the analytics
 * event first and then starts the purchase, whose success destroys the scene object.
 */
using BNCore;
using BNCore.Network;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Game;

/// <summary>
/// The "X" on the banner ad. It does not close the banner: it offers the no-ads product, and once that is
/// bought the button goes away together with this component.
/// </summary>
public sealed class TryCloseBannerPopUp : Component
{
    public const string POPUP_TYPE = "no_ads";

    [Resolved] private IReachability m_reachability = null!;

    [Designer]
    internal SceneObject? m_closeButton;

    [Designer]
    internal SceneObject? m_closeButtonBackground;

    protected override void OnCreate() => World.Current.KeepAcrossLoads(SceneObject);

    protected override void OnEnable() => SetBannerXButtonEnabled(CanShowBannerCloseButton());

    /// <summary>Bound to the close button.</summary>
    public void OnTryCloseBanner()
    {
        if (new NetworkSettings(m_reachability).IsAirplaneMode())
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            return;
        }

        SendNoAdsClickedAnalyticsEvent();
        BuyNoAdsFromBannerCloseButton();
    }

    public bool CanShowBannerCloseButton() => FindProduct() != null;

    public void SetBannerXButtonEnabled(bool enabled)
    {
        // The button and its background switch together; if either is missing, neither is changed.
        if (m_closeButton == null || m_closeButtonBackground == null)
        {
            return;
        }

        m_closeButton.SetActive(enabled);
        m_closeButtonBackground.SetActive(enabled);
    }

    public void SendNoAdsClickedAnalyticsEvent()
    {
        var analytics = Vidurado.Analytics;
        if (analytics == null)
        {
            return;
        }

        // The key ties the three calls together: the event is added, given its action id while
        // still open, and only then closed.
        var key = analytics.AddEventWithKey(new PlayerPopupSchema(POPUP_TYPE));
        analytics.GetOrJoinEventWithKey<PlayerPopupSchema>(key)?.SetAppActionID(nameof(TryCloseBannerPopUp));
        analytics.CloseEventWithKey<PlayerPopupSchema>(key);
    }

    public void BuyNoAdsFromBannerCloseButton()
    {
        // Looked up again at the press, since settings or products may have changed since the
        // button was shown; if nothing is found, no purchase starts.
        var product = FindProduct();
        if (product != null)
        {
            Vidurado.Market?.BuyProduct(product, NoAdsFinished);
        }
    }

    public void NoAdsFinished(Product product, ProductManager.PurchaseResult result)
    {
        if (result == ProductManager.PurchaseResult.SUCCESS && IsAlive)
        {
            World.Destroy(SceneObject);
        }
    }

    private static Product? FindProduct()
    {
        var id = Vidurado.GameSettings?.GetGameSettings()?.marketSettings?.noAdsCloseBannerClientID;
        // Null when the settings, the id or the market is missing, which both hides the button and
        // stops a purchase.
        return string.IsNullOrEmpty(id) ? null : Vidurado.Market?.GetProductWithClientID(id);
    }
}
