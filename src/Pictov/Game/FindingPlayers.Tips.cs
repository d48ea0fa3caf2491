using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;

namespace Pictov.Game;

// The loading tip: now and then a nudge towards the next character, otherwise the server's tips in turn.
public sealed partial class FindingPlayers
{
    public const string CATEGORY_CHARACTERS = "characters";
    public const string CATEGORY_SUBSCRIPTIONS = "subscriptions";

    /// <summary>Levels ahead beyond which a character does not count as near.</summary>
    public const int NEAREST_UNLOCK_LIMIT = 100;

    public void TryShowLoadingScreenTip()
    {
        var tips = Brenno.GetGameSettings()?.toolTipSettings;
        if (tips?.findingPlayersTips == null || tips.findingPlayersTips.Length == 0)
        {
            HideTip();
            return;
        }

        var index = Brenno.GetInt(BucketProgress.FINDING_PLAYERS_TIP_INDEX, 0);

        // a count of 0 (or less) would divide by zero: it means the character tip is switched off
        if (tips.timesUntilCharacterTip > 0
            && index % tips.timesUntilCharacterTip == 0
            && !Brenno.GetBool(BucketProgress.SHOWN_CHARACTER_UNLOCK_TIP, false)
            && NearestCharacterUnlockLevels() is { } levelsAway
            && tips.levelsAwayToShowCharacterTip >= levelsAway)
        {
            var key = levelsAway == 1 ? LocalisationKeys.Push_OneLevelAwayCharacterUnlock : LocalisationKeys.Push_NearCharacterUnlock;
            ShowTip(Brenno.GetLocalisedText(key, levelsAway));
            Brenno.SetBool(BucketProgress.SHOWN_CHARACTER_UNLOCK_TIP, true);
            return;
        }

        // a negative index can only come from a damaged save; it still picks a tip
        var count = tips.findingPlayersTips.Length;
        var tip = tips.findingPlayersTips[((index % count) + count) % count];
        if (string.IsNullOrEmpty(tip))
        {
            HideTip();
            return;
        }

        ShowTip(Brenno.GetLocalisedText(tip));
        Brenno.SetBool(BucketProgress.SHOWN_CHARACTER_UNLOCK_TIP, false);
        Brenno.SetInt(BucketProgress.FINDING_PLAYERS_TIP_INDEX, index + 1);
    }

    /// <summary>
    /// Levels to go until the nearest character a shop product unlocks by level (characters first, then
    /// subscriptions; ties keep the earlier one); null when none is 1 to 99 levels ahead.
    /// </summary>
    internal static int? NearestCharacterUnlockLevels()
    {
        var market = Vidurado.Market;
        if (market == null)
        {
            return null;
        }

        var level = XPManager.Exist ? XPManager.Instance?.GetLevel() ?? 1 : Brenno.GetInt(BucketXP.LEVEL, 1);
        var best = NEAREST_UNLOCK_LIMIT;
        var products = market.GetAllShopProducts(CATEGORY_CHARACTERS, false).Concat(market.GetAllShopProducts(CATEGORY_SUBSCRIPTIONS, false));
        foreach (var product in products)
        {
            var distance = (product.extraData?.levelUnlockRequirement ?? 0) - level;
            if (distance <= 0 || distance >= best)
            {
                continue;
            }

            if (product.GetInventoryItemCodes().Any(code => market.Deprecated.GetInventoryItemWithCode(code) != null))
            {
                best = distance;
            }
        }

        return best < NEAREST_UNLOCK_LIMIT ? best : null;
    }

    private void ShowTip(string text)
    {
        if (m_tipText == null)
        {
            return;
        }

        m_tipText.SceneObject.SetActive(true);
        m_tipText.Value = text;
    }

    private void HideTip() => m_tipText?.SceneObject.SetActive(false);
}
