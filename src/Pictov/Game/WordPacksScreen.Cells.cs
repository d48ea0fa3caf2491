using System.Globalization;
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

// Choosing the prize and filling the carousel's cards.
public sealed partial class WordPacksScreen
{
    /// <summary>Share of the carousel's cards that show special packs (rounded up).</summary>
    public const float RARE_SHARE = 0.32f;

    /// <summary>
    /// Picks the pack the next spin awards and fills the carousel with other packs still to win, about a third
    /// of them special; the card the carousel stops on shows the prize.
    /// </summary>
    public void ConfigureAllCells()
    {
        m_carouselAnimator?.PlayAnimation(ANIM_DEFAULT);

        var common = new List<string>();
        var rare = new List<string>();
        var owned = 0;
        var total = 0;
        var market = Vidurado.Market?.Deprecated;
        if (market != null)
        {
            foreach (var item in market.GetInventoryItemsByCategory(WordsManager.WORDPACK_INVENTORY_CATEGORY))
            {
                total++;
                if (market.PlayerOwnsInventoryItem(item))
                {
                    owned++;
                    continue;
                }

                if (item.code == null)
                {
                    continue;
                }

                var rarity = RarityOf(item);
                if (rarity == WordsManager.RARITY_COMMON)
                {
                    common.Add(item.code);
                }
                else if (rarity == WordsManager.RARITY_RARE)
                {
                    rare.Add(item.code);
                }
            }
        }

        m_winningPack = !m_usedFirstSpin && common.Count > 0
            ? WordsManager.GetFirstCommonWordPackForGatchaWin()
            : WordsManager.GetFirstRareWordPackForGatchaWin() ?? WordsManager.GetFirstCommonWordPackForGatchaWin();
        m_wordPackInvCodeToWin = m_winningPack?.inventoryItemCode;

        var cards = CarouselCards();
        var k = cards.Count;
        if (k / 2 < total - owned && m_wordPackInvCodeToWin != null)
        {
            // enough other packs to fill the cards: the prize shows only where the carousel stops
            common.Remove(m_wordPackInvCodeToWin);
            rare.Remove(m_wordPackInvCodeToWin);
        }

        var fill = FillList(k, common, rare, m_wordPackInvCodeToWin);
        fill.Shuffle();
        for (var i = 0; i < k; i++)
        {
            cards[i].Configure(i < fill.Count ? fill[i] : null, GetRandomCommonColor(), m_rareColor);
        }

        m_cellWinner?.Configure(m_wordPackInvCodeToWin, GetRandomCommonColor(), m_rareColor);

        m_spinAdsObject?.SetActive(m_usedFirstSpin);
        m_spinButton?.SetActive(m_wordPackInvCodeToWin != null);
        ShowSpinCost();

        if (m_wordsAvailable != null)
        {
            m_wordsAvailable.Value = Brenno.GetLocalisedText(LocalisationKeys.HomeScreen_WordsUnlocked,
                NumberText.Plain(owned), NumberText.Plain(total));
        }
    }

    /// <summary>
    /// The codes for <paramref name="k"/> cards: rounds of shuffled special packs (their share of the cards at
    /// most) then shuffled common ones, until every card has one. With no other pack left the prize fills in.
    /// </summary>
    internal static List<string> FillList(int k, List<string> common, List<string> rare, string? prize)
    {
        var fill = new List<string>();
        if (k <= 0)
        {
            return fill;
        }

        if (common.Count == 0 && rare.Count == 0)
        {
            // only the prize is left (or nothing at all): every card shows what there is
            for (var i = 0; prize != null && i < k; i++)
            {
                fill.Add(prize);
            }

            return fill;
        }

        var (rareShare, commonShare) = Shares(k);
        while (fill.Count < k)
        {
            if (rare.Count > 0)
            {
                rare.Shuffle();
            }

            if (common.Count > 0)
            {
                common.Shuffle();
            }

            fill.AddRange(rare.Take(Math.Min(rareShare, rare.Count)));
            fill.AddRange(common.Take(Math.Min(commonShare, common.Count)));
        }

        return fill;
    }

    /// <summary>How many of <paramref name="k"/> cards are special and how many common.</summary>
    internal static (int Rare, int Common) Shares(int k)
    {
        var rare = (int)MathF.Ceiling(k * RARE_SHARE);
        return (rare, k - rare);
    }

    /// <summary>The rarity code of an item, whether the catalogue names it by document id or by code.</summary>
    internal static string? RarityOf(InventoryItem item) => RarityOf(item.itemRarityID);

    private static string? RarityOf(string? rarityId)
    {
        if (rarityId == null)
        {
            return null;
        }

        if (rarityId == WordsManager.RARITY_COMMON || rarityId == WordsManager.RARITY_RARE)
        {
            return rarityId;
        }

        return Vidurado.Market?.Deprecated.GetInventoryItemRarietyWithID(rarityId)?.code;
    }

    private List<WordPackGatchaCell> CarouselCards()
    {
        var cards = new List<WordPackGatchaCell>();
        if (m_cellsTransform == null)
        {
            return cards;
        }

        foreach (var child in m_cellsTransform.Children)
        {
            var card = child.SceneObject.GetComponent<WordPackGatchaCell>();
            if (card != null && !ReferenceEquals(card, m_cellWinner))
            {
                cards.Add(card);
            }
        }

        return cards;
    }

    private void ShowSpinCost()
    {
        var cost = GetGatchaCost();
        var showCost = !m_usedFirstSpin && cost != HomeGatcha.NO_COST;
        m_spinCostObject?.SetActive(showCost);
        if (showCost && m_spinCost != null)
        {
            m_spinCost.Value = NumberText.Grouped(cost);
        }

        ShowSpinAffordable();
    }

    /// <summary>Whether the next press of Spin can start a spin: a video spin, or a paid one the balance covers.</summary>
    public bool CanPayForSpin => m_usedFirstSpin || HomeGatcha.CanAffordSpin();

    /// <summary>
    /// Greys the spin button while the player cannot pay; a press still explains why in the coins pop-up. The
    /// close button shows after the first spin, and before it while there is nothing to win or the player cannot
    /// pay, so a visit never holds a player who has no spin to take.
    /// </summary>
    private void ShowSpinAffordable()
    {
        if (!m_spinning)
        {
            m_closeButtonObject?.SetActive(m_usedFirstSpin || m_wordPackInvCodeToWin == null || !CanPayForSpin);
        }

        var image = m_spinButton?.GetComponent<Image>();
        if (image == null)
        {
            return;
        }

        m_spinSprite ??= image.Sprite;
        image.Sprite = CanPayForSpin ? m_spinSprite : m_cannotPaySprite;
    }
}
