using BNCore;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Economy;

/// <summary>
/// The special-offer pop-up: the offer's title, texts and picture, the crossed-out old price and a buy button
/// with the new one. Opening it counts as a showing of the offer; a completed purchase closes it.
/// </summary>
public class SpecialOfferPopup : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/SpecialOfferPopup";
    public const string CLOSE_TYPE_PURCHASE = "Purchase";

    [Resolved] private IReachability m_reachability = null!;

    [Designer]
    internal Text? m_titleText;
    [Designer]
    internal Text? m_subtitleText;
    [Designer]
    internal Text? m_bodyText;
    [Designer]
    internal Text? m_offerText;
    [Designer]
    internal Text? m_offerDescriptorText;
    [Designer]
    internal Text? m_cbaButtonText;
    [Designer]
    internal Image? m_mainImage;

    [Resolved] private ITimeSource m_time = null!;

    private ProductSpecialOffer? m_specialOffer;
    private bool m_closedUp;

    public ProductSpecialOffer? SpecialOffer => m_specialOffer;

    public void Initialise(ProductSpecialOffer specialOffer, string? texture)
    {
        m_specialOffer = specialOffer;
        SpecialOfferManager.RecordShown(specialOffer, m_time);
        CreateSchema();

        SetText(m_titleText, specialOffer.title);
        SetText(m_subtitleText, specialOffer.subtitle);
        SetText(m_bodyText, specialOffer.body);

        var market = Vidurado.Market;
        if (string.IsNullOrEmpty(specialOffer.oldProductCode))
        {
            m_offerText?.SceneObject.SetActive(false);
            m_offerDescriptorText?.SceneObject.SetActive(false);
            CloseUpWithoutOldPrice();
        }
        else if (market?.GetProductWithCode(specialOffer.oldProductCode) is { } old)
        {
            SetText(m_offerText, old.localizedPrice);
            SetText(m_offerDescriptorText, specialOffer.previousPricingDescriptor);
        }

        if (!string.IsNullOrEmpty(specialOffer.productCode) && market?.GetProductWithCode(specialOffer.productCode) is { } product)
        {
            SetText(m_cbaButtonText, specialOffer.currentPricingDescriptor + " " + product.localizedPrice);
        }

        if (texture != null && m_mainImage != null)
        {
            m_mainImage.Sprite = texture;
        }
    }

    /// <summary>
    /// Without an old price its row goes, and the panel closes up round it: what is below the row moves up by the
    /// row's height and the panel is that much shorter, so no empty band is left above the buy button.
    /// </summary>
    private void CloseUpWithoutOldPrice()
    {
        if (m_offerText?.Transform.Parent is not RectTransform row || row.Parent is not RectTransform panel || m_closedUp)
        {
            return;
        }

        m_closedUp = true;
        var rowY = row.AnchoredPosition.Y;
        var gap = row.SizeDelta.Y;
        row.SceneObject.SetActive(false);
        panel.SizeDelta -= new System.Numerics.Vector2(0f, gap);
        foreach (var child in panel.Children.OfType<RectTransform>())
        {
            // the panel shrinks about its centre: the parts above the row keep their place against its top
            var shift = child.AnchoredPosition.Y < rowY ? gap / 2f : -gap / 2f;
            child.AnchoredPosition += new System.Numerics.Vector2(0f, shift);
        }
    }

    public void OnCTAPressed()
    {
        PlayButtonSound(false);
        GetSchema()?.SetCloseType(CLOSE_TYPE_PURCHASE);
        if (m_reachability.Reachability == NetworkReachability.NotReachable)
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            return;
        }

        var product = m_specialOffer?.productCode == null ? null : Vidurado.Market?.GetProductWithCode(m_specialOffer.productCode);
        if (product != null)
        {
            Vidurado.Market!.BuyProduct(product, ProductPurchased);
        }
    }

    public void ProductPurchased(Product product, ProductManager.PurchaseResult result)
    {
        if (result == ProductManager.PurchaseResult.SUCCESS && IsAlive)
        {
            Close(false);
        }
    }

    private static void SetText(Text? text, string? value)
    {
        if (text != null && value != null)
        {
            text.Value = value;
        }
    }
}
