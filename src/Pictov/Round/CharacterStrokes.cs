using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// How a character draws: its stroke and pencil templates from its designer record, the king's black ink and
/// the opponents' coloured lines. A character without a record, or a record without templates, draws with the
/// canvas's own stroke and shows no pencil.
/// </summary>
public static class CharacterStrokes
{
    public const string KING_CHARACTER = "KingCharacter";

    /// <summary>The king's ink when the settings ask for black.</summary>
    public static readonly Color KING_BLACK = new(0f, 0f, 0f, 1f);

    /// <summary>Names the equipped character to a canvas in place of the character rules (tests).</summary>
    public sealed class EquippedSource(Func<string?> clientID)
    {
        public string? ClientID() => clientID();
    }

    /// <summary>The client id of the equipped character, from the character rules.</summary>
    public static string? EquippedClientId() => HomeCharacter.GetCurrentlyEquippedCharacter();

    private static CharacterSettings? Settings => Vidurado.GameSettings?.GetGameSettings()?.characterSettings;

    /// <summary>The player's pencil is shown on the canvas.</summary>
    public static bool ShowPencil => Settings?.showPencilInGame ?? false;

    /// <summary>Opponents draw in their characters' colours.</summary>
    public static bool OpponentsDrawInColour => Settings?.aiDrawInColor ?? false;

    /// <summary>The king draws in black.</summary>
    public static bool KingDrawsBlack => Settings?.kingPencilColorBlack ?? false;

    /// <summary>The equipped character's record (the one <paramref name="source"/> names, when given); none when nothing is equipped or it has no record.</summary>
    public static CharacterThemeAccessor? Equipped(EquippedSource? source = null) => Record(SafeEquippedId(source));

    /// <summary>A character's record by client id; none (quietly) for an unknown id.</summary>
    public static CharacterThemeAccessor? Record(string? clientID) => CharacterArt.Record(clientID);

    /// <summary>Whether strokes of this character are set to black rather than its template's colours.</summary>
    public static bool UsesKingBlack(CharacterThemeAccessor? character) =>
        character != null && character.clientID == KING_CHARACTER && KingDrawsBlack;

    /// <summary>
    /// The colour and width a character's stroke template gives, read by building it once and throwing it
    /// away; none when the character has no stroke template or it holds no stroke line.
    /// </summary>
    public static (Color colour, float width)? LookOf(CharacterThemeAccessor? character)
    {
        var template = character?.m_prefabStroke;
        if (template == null)
        {
            return null;
        }

        var made = template.Instantiate();
        var line = made?.GetComponent<StrokeLine>();
        (Color, float)? look = line != null ? (Color.Lerp(line.startColor, line.endColor, 0.5f), line.width) : null;
        if (made != null)
        {
            World.DestroyImmediate(made);
        }

        if (look == null)
        {
            Log.Error("Stroke template '" + template.Path + "' of " + character!.clientID + " has no stroke line");
        }

        return look;
    }

    /// <summary>
    /// With coloured opponents on, the opponent draws in its character's stroke colour; otherwise, or for a
    /// character without a stroke template, it keeps its panel's own ink. The king's black ink is the player's
    /// canvas only: an opponent king draws with his template.
    /// </summary>
    public static void ApplyOpponentLook(AutoDrawingPlayer player, string? clientID)
    {
        if (!OpponentsDrawInColour)
        {
            return;
        }

        if (LookOf(Record(clientID)) is { } look)
        {
            player.m_lineColor = look.colour;
        }
    }

    private static string? SafeEquippedId(EquippedSource? source)
    {
        try
        {
            return source != null ? source.ClientID() : EquippedClientId();
        }
        catch (Exception e)
        {
            Log.Error("The equipped character could not be found: " + e.Message);
            return null;
        }
    }
}
