using System.Globalization;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

// What the screen shows, and where its buttons lead.
public sealed partial class HomeScreen
{
    public void SetupPackData()
    {
        if (m_wordsAvailable == null)
        {
            return;
        }

        HomeGatcha.GetWordPacksOwnedAndTotal(out var owned, out var total);
        m_wordsAvailable.Value = Brenno.GetLocalisedText(LocalisationKeys.HomeScreen_WordsUnlocked,
            NumberText.Plain(owned), NumberText.Plain(total));
    }

    /// <summary>The machine's button: hidden with nothing left to win, showing the missing coins, or glowing when a spin is affordable.</summary>
    public void ConfigureGatcha()
    {
        var coins = HomeGatcha.Coins();
        if (m_coins != null)
        {
            m_coins.Value = NumberText.Grouped(coins);
        }

        if (!HomeGatcha.HasEnoughItemsForGatcha() || HomeGatcha.GetGatchaCost() == HomeGatcha.NO_COST)
        {
            m_gatchaButton?.SetActive(false);
            m_gatchaSlot?.SetActive(false);
            return;
        }

        m_gatchaSlot?.SetActive(true);
        m_gatchaButton?.SetActive(true);
        var cost = HomeGatcha.GetGatchaCost();
        if (coins < cost)
        {
            if (m_gatchCost != null)
            {
                m_gatchCost.Value = NumberText.Plain(cost - coins);
            }

            m_gatchCostObject?.SetActive(true);
            m_sheen?.SetActive(false);
            m_gatchaAnimator?.PlayAnimation(ANIM_GATCHA_IDLE);
            return;
        }

        m_gatchCostObject?.SetActive(false);
        m_gatchaAnimator?.PlayAnimation(ANIM_GATCHA_AVAILABLE, checkIsPlayingFirst: true);
        m_sheen?.SetActive(!(m_gachaFTUE?.IsPlaying() ?? false));
    }

    /// <summary>
    /// The saved name on the name field's resting label. The default name shows as the localised default with an
    /// empty entry; a saved name from before the length limit shows cut to it.
    /// </summary>
    private void SetupName()
    {
        var saved = Brenno.GetString(BucketProgress.PLAYER_NAME, string.Empty) ?? string.Empty;
        var defaultName = Brenno.GetLocalisedText(LocalisationKeys.HomeScreen_DefaultName);
        var placeholder = m_inputField?.Placeholder as Text;
        if (saved.Length == 0 || saved == defaultName)
        {
            if (placeholder != null)
            {
                placeholder.Value = defaultName;
            }

            m_inputField?.SetTextWithoutNotify(string.Empty);
            return;
        }

        var shown = PlayerName.Clean(saved);
        if (m_userName != null)
        {
            m_userName.Value = shown;
        }

        if (placeholder != null)
        {
            placeholder.Value = shown;
        }
    }

    private void SetupAvatar()
    {
        var character = HomeCharacter.GetCurrentlyEquippedCharacter();
        if (m_avatarImage != null)
        {
            m_avatarImage.Sprite = HomeCharacter.PortraitSprite(character);
        }

        if (m_vipPortraitAnimator != null)
        {
            m_vipPortraitAnimator.Enabled = character == HomeCharacter.VIP_CHARACTER;
        }
    }

    /// <summary>Changes to the screen; a screen not in this build is logged and the menu stays.</summary>
    private static bool GoTo(PictovScreenManager.Screen screen)
    {
        var path = PictovScreenManager.ScreenNames[(int)screen];
        if (!Templates.Exists(path))
        {
            Log.Warning($"home: {screen} is not in this build ('{path}'); staying on the menu");
            return false;
        }

        return PictovScreenManager.ReplaceAllScreens(screen) != null;
    }

    private static bool ShowPopupIfBuilt(string path)
    {
        if (!Templates.Exists(path))
        {
            Log.Warning($"home: pop-up '{path}' is not in this build");
            return false;
        }

        return PopUpBase.ShowPopup<PopUpBase>(path) != null;
    }

    /// <summary>The machine's own pop-up when it is built, else the information pop-up saying how many coins are missing.</summary>
    private static void ShowNotEnoughCoins()
    {
        if (Templates.Exists(NOT_ENOUGH_COINS_POPUP))
        {
            PopUpBase.ShowPopup<PopUpBase>(NOT_ENOUGH_COINS_POPUP);
            return;
        }

        Brenno.ShowPopUpInfo(null, Brenno.GetLocalisedText(LocalisationKeys.PopupNotEnoughCoinsForGatcha_Title));
    }
}
