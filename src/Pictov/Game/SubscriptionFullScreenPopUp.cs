/*
 * Creation looks up both products from the client ids in the game settings, fills the labels and
 * then raises the opened event; destruction raises the matching closed event. Both subscribe
 * buttons run through Subscribe, which checks the network, records the chosen close type and hands
 * the product found at creation to the market. The market answers through OnPurchasedSubscription,
 * which closes the pop-up only on success.
 */
using BNCore;
using BNCore.Events;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Game;

/// <summary>
/// The full-screen VIP pop-up that sells the weekly and monthly subscriptions, with their store prices, the
/// trial length, the renewal small print and the privacy and terms link. A completed purchase closes it.
/// </summary>
public class SubscriptionFullScreenPopUp : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/SubscriptionFullScreenPopUp";
    public const string CLOSE_TYPE_WEEKLY = "Subscribe Weekly";
    public const string CLOSE_TYPE_MONTHLY = "Subscribe Monthly";

    [Resolved] private IReachability m_reachability = null!;
    [Resolved] private IUrlOpener m_urlOpener = null!;

    [Designer]
    internal Text? m_priceStringWeekly;
    [Designer]
    internal Text? m_priceStringMonthly;
    [Designer]
    internal Text? m_smallPrint;
    [Designer]
    internal Text? m_termsAndPrivacyLink;
    [Designer]
    internal Text? m_tryForFreeForXDays;

    /// <summary>
    /// Set only in OnCreate; null when the settings, the client id or the market is missing, or
    /// when the market finds no such product. Subscribe must therefore accept null.
    /// </summary>
    private Product? m_productWeekly;
    private Product? m_productMonthly;

    public Product? ProductWeekly => m_productWeekly;

    public Product? ProductMonthly => m_productMonthly;

    protected override void OnCreate()
    {
        base.OnCreate();
        CreateSchema();
        var settings = Brenno.GetGameSettings()?.subscriptionSettings;
        // Without subscription settings both products stay null and the price and trial labels
        // keep the text they already had; the small print and the link below are filled
        // regardless.
        if (settings != null)
        {
            var market = Vidurado.Market;
            var trial = settings.trialPeriodLength;
            m_productWeekly = string.IsNullOrEmpty(settings.subscriptionProductClientIDWeekly) ? null : market?.GetProductWithClientID(settings.subscriptionProductClientIDWeekly);
            m_productMonthly = string.IsNullOrEmpty(settings.subscriptionProductClientIDMonthly) ? null : market?.GetProductWithClientID(settings.subscriptionProductClientIDMonthly);
            if (m_productWeekly != null && m_priceStringWeekly != null)
            {
                // Argument order matters to the localised text: the trial length goes first and
                // the price second, while the monthly text takes the price alone. A trial of 3
                // passes 3 and then the weekly price.
                m_priceStringWeekly.Value = Brenno.GetLocalisedText(LocalisationKeys.SubscriptionPopup_SmallButtonText, trial, m_productWeekly.localizedPrice);
            }

            if (m_productMonthly != null && m_priceStringMonthly != null)
            {
                m_priceStringMonthly.Value = Brenno.GetLocalisedText(LocalisationKeys.SubscriptionPopup_CostMonth, m_productMonthly.localizedPrice);
            }

            if (m_tryForFreeForXDays != null)
            {
                m_tryForFreeForXDays.Value = Brenno.GetLocalisedText(LocalisationKeys.VIP_Tryforfree, trial);
            }
        }

        if (m_smallPrint != null)
        {
            m_smallPrint.Value = Brenno.GetLocalisedText(LocalisationKeys.SubscriptionPopup_SmallPrintAndroid);
        }

        if (m_termsAndPrivacyLink != null)
        {
            m_termsAndPrivacyLink.Value = Brenno.GetLocalisedText(LocalisationKeys.SubscriptionPopup_PrivacyPolicy) + ", "
                + Brenno.GetLocalisedText(LocalisationKeys.SubscriptionPopup_TermsOfUse) + " >";
        }

        UIEvents.SendSubscriptionOpenedEvent();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UIEvents.SendSubscriptionClosedEvent();
    }

    public void OnSubscribeWeeklyPressed() => Subscribe(CLOSE_TYPE_WEEKLY, m_productWeekly);

    public void OnSubscribeMonthlyPressed() => Subscribe(CLOSE_TYPE_MONTHLY, m_productMonthly);

    private void Subscribe(string closeType, Product? product)
    {
        PlayButtonSound(true);
        if (m_reachability.Reachability == NetworkReachability.NotReachable)
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            return;
        }

        // Set before the purchase starts, because a successful answer closes the pop-up and the
        // type has to be in place by then. An offline press returns above and leaves it unset.
        GetSchema()?.SetCloseType(closeType);
        if (product != null)
        {
            Vidurado.Market?.BuyProduct(product, OnPurchasedSubscription);
        }
        else
        {
            Log.Warning("subscription pop-up: no product to sell for " + closeType);
        }
    }

    public void OnPrivacyAndTermsPressed()
    {
        PlayButtonSound(true);
        // Read at the press rather than at creation, so the link comes from the settings as they
        // are now; with none configured, the press only makes its sound.
        var link = Brenno.GetGameSettings()?.subscriptionSettings?.privacyAndTermsLink;
        if (!string.IsNullOrEmpty(link))
        {
            m_urlOpener.Open(link);
        }
    }

    public void OnPurchasedSubscription(Product product, ProductManager.PurchaseResult result)
    {
        // The answer may come after the player has left the pop-up, hence the IsAlive test. Any
        // result but SUCCESS leaves it open, so the player can try again.
        if (result == ProductManager.PurchaseResult.SUCCESS && IsAlive)
        {
            Close(false);
        }
    }
}
