using BNCore;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>One card of the prize machine: the pack's picture and name on a coloured card, dressed up when special.</summary>
public sealed class WordPackGatchaCell : Component
{
    [Designer]
    internal Image? m_rawImagePack;
    [Designer]
    internal Text? m_namePack;
    [Designer]
    internal Image? m_backgroundImage;
    [Designer]
    internal SceneObject[] m_standardObjects = Array.Empty<SceneObject>();
    [Designer]
    internal SceneObject[] m_specialObjects = Array.Empty<SceneObject>();

    /// <summary>The inventory item code the card shows; null when empty.</summary>
    public string? Code { get; private set; }

    public bool IsSpecial { get; private set; }

    /// <summary>Shows the pack of that inventory item; a pack the game has no record of keeps the card blank.</summary>
    public void Configure(string? invItemCode, Color commonColor, Color rareColor)
    {
        Code = invItemCode;
        var pack = WordsManager.GetPack(invItemCode);
        var accessor = WordsManager.GetPackAccessor(pack?.name);
        if (m_rawImagePack != null)
        {
            m_rawImagePack.Sprite = accessor?.displayTexture;
            m_rawImagePack.PreserveAspect = true;
            m_rawImagePack.SceneObject.SetActive(!string.IsNullOrEmpty(accessor?.displayTexture));
        }

        if (m_namePack != null)
        {
            m_namePack.Value = accessor != null && !string.IsNullOrEmpty(accessor.localeKey) ? UIStrings.Get(accessor.localeKey) : string.Empty;
        }

        var item = invItemCode == null ? null : Vidurado.Market?.Deprecated.GetInventoryItemWithCode(invItemCode);
        IsSpecial = item != null && WordPacksScreen.RarityOf(item) == WordsManager.RARITY_RARE;
        SetActive(m_specialObjects, IsSpecial);
        SetActive(m_standardObjects, !IsSpecial);
        if (m_backgroundImage != null)
        {
            m_backgroundImage.Color = IsSpecial ? rareColor : commonColor;
        }
    }

    public Color GetBackgroundColor() => m_backgroundImage?.Color ?? Color.White;

    /// <summary>Shows or hides every object of the list that is still there.</summary>
    public static void SetActive(SceneObject[]? objects, bool active)
    {
        foreach (var o in objects ?? Array.Empty<SceneObject>())
        {
            if (o != null && o.IsAlive)
            {
                o.SetActive(active);
            }
        }
    }
}
