namespace Pictov.Settings;

/// <summary>Whether the pencil is shown during the round, whether the pencil of the character "KingCharacter" draws in black, and whether the opponents draw in colour.</summary>
public sealed partial class CharacterSettings : ServerObjectBase
{
    public const string SHOW_PENCIL_IN_GAME = "showPencilInGame";
    public const string KING_PENCIL_COLOR_BLACK = "kingPencilColorBlack";
    public const string AI_DRAW_IN_COLOR = "aiDrawInColor";

    public bool showPencilInGame;
    public bool kingPencilColorBlack;
    public bool aiDrawInColor;

    protected override void AddMappings()
    {
        AddMapping(SHOW_PENCIL_IN_GAME, nameof(showPencilInGame));
        AddMapping(KING_PENCIL_COLOR_BLACK, nameof(kingPencilColorBlack));
        AddMapping(AI_DRAW_IN_COLOR, nameof(aiDrawInColor));
    }
}
