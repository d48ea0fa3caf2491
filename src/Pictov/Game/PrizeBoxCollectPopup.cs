/*
 * Presents a coin gift that is already in the balance: Config credits it, and opening and
 * collecting merely reveal it and close the pop-up. OnOpenPressed plays the box animation, whose
 * events show the effects and the total, and whose end calls Open to swap the buttons. ShowButtons
 * derives the buttons from m_opened and m_doubled, so it can be called again at any point. Config
 * is meant to run once per pop-up, because each call credits the coins again.
 */
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Game;

/// <summary>
/// The VIP prize box: the day's coins are credited as it opens, the player opens the box to reveal them,
/// may double them for a rewarded video, and collects. The box shows the open button first and the collect
/// button once opened.
/// </summary>
public sealed class PrizeBoxCollectPopup : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/PrizeBoxCollectPopup";
    public const string ANIM_PRIZEREVEAL = "PrizeReveal";
    public const string ANIM_PRIZEBOXINTRO = "PrizeBoxIntro";
    public const string ANIM_PRIZEBOXIDLE = "PrizeBoxIdle";
    public const string ANIM_PRIZEBOXOPENING = "PrizeBoxOpening";
    public const string LOCATION_REWARD_AD = "double_prize_box";
    public const string PRIZE_BOX_DESC = "PRIZE_BOX";
    public const string VIP_COINS_REASON = "vip_coins";

    [Resolved] private IReachability m_reachability = null!;

    [Designer] internal UIAnimator? m_popUpAnim;
    [Designer] internal UIAnimator? m_prizeBoxAnim;
    [Designer] internal UIAnimator? m_prizeBoxAnimVIP;
    [Designer] internal Text? m_totalText;
    /// <summary>
    /// Effects switched on at the reveal; empty slots in the list are tolerated.
    /// </summary>
    [Designer] internal List<SceneObject> m_vfx = new();
    [Designer] internal SceneObject? m_collectButton;
    [Designer] internal SceneObject? m_doubleButton;
    [Designer] internal SceneObject? m_openButton;

    /// <summary>
    /// The total on display: the gift at first, twice that after a finished video.
    /// </summary>
    private int m_coinsToGive;
    /// <summary>
    /// Records that double was pressed, even when no video followed; it does not gate anything in
    /// this class.
    /// </summary>
    private bool m_doublePressed;
    private bool m_opened;
    /// <summary>
    /// Set once the second payout is made; it keeps the double button hidden and refuses further
    /// videos.
    /// </summary>
    private bool m_doubled;
    private bool m_videoAsked;

    public int CoinsToGive => m_coinsToGive;

    public bool DoublePressed => m_doublePressed;

    protected override void OnCreate()
    {
        base.OnCreate();
        ShowButtons();
    }

    /// <summary>Keeps the amount, shows it and credits it at once, so the gift is never lost once seen.</summary>
    public void Config(int coinsToGive)
    {
        m_coinsToGive = coinsToGive;
        WriteTotal();
        Vidurado.Market?.DoCurrencyTransaction(Currencies.CURRENCY_COINS, coinsToGive, VIP_COINS_REASON);
    }

    public void ShowButtons()
    {
        // Does not depend on m_opened, so where the setting allows it the double button is offered
        // before the box is opened too.
        m_doubleButton?.SetActive(ShouldDoubleButtonShowOnDailyRewardVIP() && !m_doubled);
        m_openButton?.SetActive(!m_opened);
        m_collectButton?.SetActive(m_opened);
    }

    public void OnOpenPressed()
    {
        if (m_opened)
        {
            return;
        }

        PlayPrizeBoxSFX();
        // Set before the animation starts, so a second press while the box is opening is ignored.
        m_opened = true;
        m_openButton?.SetActive(false);
        var box = m_prizeBoxAnim;
        // Open is handed over as the callback for the animation's end. A missing or destroyed
        // animator, or a false return, leads to the branch that does the animation events' work
        // directly.
        if (box == null || !box.IsAlive || !box.PlayAnimation(ANIM_PRIZEBOXOPENING, Open))
        {
            // no opening to play: reveal at once
            AnimEventEnableParticleEffects();
            AnimEventRevealTotal();
            Open();
        }
    }

    /// <summary>The box has opened: the buttons for the revealed prize appear.</summary>
    public void Open() => ShowButtons();

    public void OnDoublePressed()
    {
        m_doublePressed = true;
        PlayPrizeBoxSFX();
        // Refuses a second video while one is pending or once the prize is doubled; the press has
        // still been recorded and heard.
        if (m_videoAsked || m_doubled)
        {
            return;
        }

        if (m_reachability.Reachability == NetworkReachability.NotReachable)
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            return;
        }

        var ads = Vidurado.Ads;
        if (ads == null)
        {
            FinishVideoCallback(AdsManager.VideoResult.Failed);
            return;
        }

        // Set before the request, so a callback that runs at once can clear it and not leave the
        // button blocked.
        m_videoAsked = true;
        ads.ShowRewardAd(LOCATION_REWARD_AD, FinishVideoCallback);
    }

    public void FinishVideoCallback(AdsManager.VideoResult result)
    {
        m_videoAsked = false;
        switch (result)
        {
            case AdsManager.VideoResult.Failed:
                Vidurado.Core?.ShowPopUpInfo(null, Brenno.GetLocalisedText(LocalisationKeys.PopupNoConnection_NoAdToShow));
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Vidurado.Core?.ShowPopUpInfo(null);
                break;
            // The guard makes a repeated result, or one arriving after the pop-up is gone, match
            // no case and pay nothing.
            case AdsManager.VideoResult.Finished when !m_doubled && IsAlive:
                // Credits the undoubled amount before the field is doubled. For a gift of 100,
                // Config paid 100, this pays 100 more, and the total then reads 200; doubling
                // first would pay 300 in all.
                Vidurado.Market?.DoCurrencyTransaction(Currencies.CURRENCY_COINS, m_coinsToGive, VIP_COINS_REASON);
                m_coinsToGive *= 2;
                m_doubled = true;
                WriteTotal();
                m_doubleButton?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Adds no coins, as they were credited earlier; closing some other way costs the player
    /// nothing.
    /// </summary>
    public void OnCollectPressed()
    {
        PlayPrizeBoxSFX();
        SharedClose();
    }

    public void SharedClose() => Close(true);

    public void PlayPrizeBoxSFX() => PlayButtonSound(true);

    /// <summary>
    /// Reached from the box's animation through PrizeBoxAnimEvents, or directly when no opening
    /// animation plays.
    /// </summary>
    public void AnimEventEnableParticleEffects()
    {
        foreach (var vfx in m_vfx)
        {
            vfx?.SetActive(true);
        }
    }

    public void AnimEventRevealTotal()
    {
        // The text's parent is switched on, so whatever surrounds the number appears with it.
        m_totalText?.Transform.Parent?.SceneObject.SetActive(true);
        m_popUpAnim?.PlayAnimation(ANIM_PRIZEREVEAL);
    }

    /// <summary>
    /// Missing settings count as no, which hides the double button.
    /// </summary>
    public static bool ShouldDoubleButtonShowOnDailyRewardVIP() => Brenno.GetGameSettings()?.pictovSubscriptionSettings?.shouldDoubleButtonShowOnDailyFreeCoins ?? false;

    /// <summary>Kept for games that report the gift apart; the coins already go out as a currency change.</summary>
    public void SendVIPCoinAnalytic()
    {
    }

    public void SendCoinBoxPopUpAnalytic()
    {
    }

    private void WriteTotal()
    {
        if (m_totalText != null)
        {
            m_totalText.Value = NumberText.Plain(m_coinsToGive);
        }
    }
}
