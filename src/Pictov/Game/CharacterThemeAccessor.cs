using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The designer record of one character, at "Data/Characters/" followed by its client id: the pencil and
/// stroke the player draws with, and the pictures the home screen, the customise screen, the opponents and
/// the results show.
/// </summary>
public sealed class CharacterThemeAccessor : InventoryItemAccessor
{
    /// <summary>Template of the pencil that follows the pointer on the drawing canvas; the canvas's own when unset.</summary>
    [Designer] public Template? m_prefabPencil;

    /// <summary>Template of one drawn stroke for the player and the opponents; the canvas's own when unset.</summary>
    [Designer] public Template? m_prefabStroke;

    [Designer] public string? m_characterPortrait;

    [Designer] public string? m_characterTalk;

    [Designer] public string? m_characterUnlock;

    [Designer] public string? m_characterThumbBig;

    [Designer] public string? m_characterThumbSmall;

    public string? m_spritePencil;
}
