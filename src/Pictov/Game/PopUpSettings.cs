using BNCore;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Game;

/// <summary>
/// The game's settings pop-up: the framework's switches, support e-mail, privacy entry and subscription link,
/// with the sound and music rows shown as the server allows, the haptics row only on devices that have
/// haptics, the subscription link only for subscribers, and restoring purchases kept out of sight.
/// </summary>
public sealed class PopUpSettings : BNUserInterface.PopUpSettings
{
    public new const string PREFAB_NAME = "Prefabs/Popups/PopUpSettings";
    public const string ANIM_AUDIOON = "On";
    public const string ANIM_AUDIOOFF = "Off";
    public const string ANIM_OFFTOON = "SlideOn";
    public const string ANIM_AUDIOOFF2ON = "SlideOn";
    public const string ANIM_ONTOOFF = "SlideOff";
    public const string ANIM_AUDIOON2OFF = "SlideOff";
    public const string CROSS_PROMOLOCATION = "settings";
    public const string SFX_CONFIRM = "AUDIO_SFX_CONFIRM";
    public const string AUDIO_SFX_NOT_NOW = "AUDIO_SFX_NOT_NOW";

    [Designer]
    internal SceneObject? m_sfxObj;
    [Designer]
    internal SceneObject? m_musicObj;
    [Designer]
    internal Transform? m_crossPromoAmbientContainer;

    public void OnTwitterPressed() => OnSocialPressed();

    public void OnFacebookPressed() => OnSocialPressed();

    /// <summary>After a restore, asks only whether no-ads came back; the market shows the rest.</summary>
    public void PurchasesRestored(Product? product, ProductManager.PurchaseResult result)
    {
        if (result == ProductManager.PurchaseResult.SUCCESS)
        {
            _ = Vidurado.Market?.HasPurchasedNoAds();
        }
    }

    /// <summary>Shows the ambient cross-promotion inside the pop-up (nothing opens it in this game).</summary>
    public void GenerateCrossPromotion()
    {
        if (m_crossPromoAmbientContainer != null)
        {
            Vidurado.CrossPromotion?.TryShowCrossPromotionAmbient(m_crossPromoAmbientContainer);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ConfigureHaptic();
        var audio = Vidurado.GameSettings?.GetGameSettings()?.audioSettings;
        m_sfxObj?.SetActive(audio?.enableSFX ?? true);
        m_musicObj?.SetActive(audio?.enableMusic ?? true);
    }

    protected override void OnStart()
    {
        base.OnStart();

        // restoring purchases is an Apple-store duty: this game keeps the button hidden
        m_restorePurchasesButton?.SetActive(false);
        m_subscriptionLink?.SetActive(Vidurado.Market?.GetSubscribed() ?? false);
    }

    private void OnSocialPressed()
    {
        PlayButtonSound(true);
        if (!IsNetworkReachable())
        {
            Vidurado.Core?.ShowPopUpInfo(null);
        }
    }
}
