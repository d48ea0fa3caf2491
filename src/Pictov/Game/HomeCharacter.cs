using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The equipped character as the home and finding-players screens show it. Pictures come from the character's
/// designer record ("Data/Characters/" and the client id); a character without a record falls back to the art
/// named after it. Client ids are "&lt;Name&gt;Character".
/// </summary>
[KeepStatics("the list of characters with art is fixed")]
public static class HomeCharacter
{
    public const string DEFAULT_CHARACTER = "KingCharacter";
    public const string VIP_CHARACTER = "UnicornCharacter";

    /// <summary>Every character that has art, by bare name; the default first.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "King", "Alien", "Bird", "Boy", "Bunny", "Cat", "Dinosaur", "Dog",
        "Girl", "Man", "Mermaid", "Penguin", "Robot", "Unicorn", "Woman", "Yeti",
    };

    /// <summary>The client id of the equipped character.</summary>
    public static string GetCurrentlyEquippedCharacter() => PictovThemeUtils.GetCurrentlyEquippedBallID();

    /// <summary>The portrait of a character by client id; the default character's for an unknown id.</summary>
    public static string PortraitSprite(string? clientId)
    {
        var name = BareName(clientId);
        return Record(name)?.m_characterPortrait ?? CharacterArt.ART_FOLDER + name;
    }

    /// <summary>The small round picture of a character by bare name.</summary>
    public static string ThumbSprite(string bareName)
    {
        var name = Names.Contains(bareName) ? bareName : Names[0];
        return Record(name)?.m_characterThumbSmall ?? CharacterArt.ART_FOLDER + name + CharacterArt.THUMB_SUFFIX;
    }

    private static CharacterThemeAccessor? Record(string bareName) => CharacterArt.Record(bareName + CharacterArt.CLIENT_ID_SUFFIX);

    private static string BareName(string? clientId)
    {
        if (clientId != null && clientId.EndsWith(CharacterArt.CLIENT_ID_SUFFIX, StringComparison.Ordinal))
        {
            var name = CharacterArt.BareName(clientId);
            if (Names.Contains(name))
            {
                return name;
            }
        }

        return Names[0];
    }
}
