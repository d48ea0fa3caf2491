using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Economy;

public sealed partial class ProductManager
{
    /// <summary>
    /// Buys a product. The callback replaces any registered one, also while a purchase runs (the running
    /// purchase's result then goes to this caller). A store product the store has not verified, or no
    /// product at all, starts nothing and never answers.
    /// </summary>
    public void BuyProduct(Product? product, Action<Product, PurchaseResult>? finishedCallback)
    {
        if (product == null)
        {
            return;
        }

        Log.Info(PURCHASE_LOG_LINE + product.code);
        m_finishedCallback = finishedCallback;
        if (m_purchaseInProgress != null)
        {
            return;
        }

        if (!product.requiresStoreReceipt)
        {
            BuySoftCurrencyProduct(product);
            return;
        }

        BuyIAPProductInternal(product);
    }

    /// <summary>Starts a store purchase of a verified product; anything else is left alone.</summary>
    public void BuyIAPProductInternal(Product product)
    {
        if (product.code == null || GetStoreVerifiedProduct(product.code) == null)
        {
            Log.Warning("store product " + product.code + " is not for sale in the store; nothing bought");
            return;
        }

        m_purchaseInProgress = product;
        m_appStore?.BuyProductID(product.code);
    }

    private void BuySoftCurrencyProduct(Product product)
    {
        var result = PurchaseResult.CANNOT_AFFORD;
        var market = Vidurado.Market;
        if (market != null && market.CanAffordProduct(product))
        {
            m_purchaseInProgress = product;
            m_inventoryItemManager?.PurchaseInventoryItemsAndCurrenciesFromProduct(product);
            foreach (var cost in product.costs ?? Array.Empty<Product.Cost>())
            {
                if (cost != null && !string.IsNullOrEmpty(cost.relatedCode))
                {
                    market.DoCurrencyTransaction(cost.relatedCode, -cost.value, product.name);
                }
            }

            var firstCurrency = product.GetCostCurrency();
            Vidurado.Analytics?.AddEvent(new CurrencyTransactionSchema(CurrencyTransactionSchema.CurrencyType.SOFT, product.currencyCode,
                -product.GetCost(), market.GetBalanceForCurrency(firstCurrency), SOFT_PURCHASE_DESCRIPTION));
            result = PurchaseResult.SUCCESS;
        }

        // the caller hears which product it asked for, also when it could not be afforded
        m_purchaseInProgress = null;
        var callback = m_finishedCallback;
        m_finishedCallback = null;
        callback?.Invoke(product, result);
    }

    /// <summary>Ends the running purchase and hands a real result to the registered callback.</summary>
    public void FinishedPurchaseRoutine(PurchaseResult result)
    {
        var product = m_purchaseInProgress;
        m_purchaseInProgress = null;
        if (result == PurchaseResult.NONE)
        {
            return;
        }

        var callback = m_finishedCallback;
        m_finishedCallback = null;
        if (product != null)
        {
            callback?.Invoke(product, result);
        }
    }

    /// <summary>Asks the store to deliver what the player owns again; ignored while a purchase runs.</summary>
    public void RestorePurchases(Action<Product, PurchaseResult>? finishedCallback)
    {
        if (m_purchaseInProgress != null)
        {
            return;
        }

        m_finishedCallback = finishedCallback;
        m_appStore?.RestorePurchases();
    }

    /// <summary>
    /// A store purchase arrived: the one the player started, or one the store delivers by itself (a restore,
    /// an interrupted purchase). Its grants are owned on this device at once.
    /// </summary>
    public void OnAppStorePurchasedComplete(StoreProduct storeProduct)
    {
        if (Vidurado.Core?.GetBool(BucketProducts.UPGRADE_RESTORE_REQUIRED, false) == true)
        {
            Vidurado.Core.SetBool(BucketProducts.UPGRADE_RESTORE_REQUIRED, false);
        }

        var product = GetProductWithCode(storeProduct?.id);
        if (product == null)
        {
            Log.Warning("the store delivered " + storeProduct?.id + ", which the catalogue does not know; nothing granted");
            return;
        }

        m_inventoryItemManager?.AddProductSideEffectsToPlayerInventory(product);
        var inProgress = m_purchaseInProgress;

        // a delivered purchase has no product in progress; the registered callback still hears of it
        m_finishedCallback?.Invoke(inProgress ?? product, PurchaseResult.SUCCESS);
        MarketEvents.SendProductPurchasedEvent();
        MarketEvents.SendProductPurchasedWithProduct(product);

        m_purchaseInProgress = null;
        SendIAPCompletedEvents(product.code, product.currencyCode, product.price, inProgress == null);
        MarketEvents.SendProductsFetchedEvent();
    }

    public void OnAppStorePurchasedFailed(string? failureReason)
    {
        var product = m_purchaseInProgress;
        if (product == null)
        {
            return;
        }

        m_purchaseInProgress = null;
        var callback = m_finishedCallback;
        m_finishedCallback = null;
        callback?.Invoke(product, PurchaseResult.ERROR);
        Vidurado.Analytics?.AddEvent(new IAPFailedSchema(product.code, failureReason, product.currencyCode, (float)product.price));
    }
}
