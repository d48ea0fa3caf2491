using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The character the home screen shows until the character store lands: the default character, with its
/// portrait and thumbnail from the character art. Client ids are "&lt;Name&gt;Character"; the art is named by
/// the bare name.
/// </summary>
[KeepStatics("the list of characters with art is fixed")]
public static class HomeCharacter
{
    public const string DEFAULT_CHARACTER = "KingCharacter";
    public const string VIP_CHARACTER = "UnicornCharacter";
    public const string CLIENT_ID_SUFFIX = "Character";
    public const string ART_FOLDER = "Art/Characters/";
    public const string THUMB_SUFFIX = "_thumb";

    /// <summary>Every character that has art, by bare name.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "King", "Alien", "Bird", "Boy", "Bunny", "Cat", "Dinosaur", "Dog",
        "Girl", "Man", "Mermaid", "Penguin", "Robot", "Unicorn", "Woman", "Yeti",
    };

    /// <summary>The client id of the equipped character.</summary>
    public static string GetCurrentlyEquippedCharacter() => DEFAULT_CHARACTER;

    /// <summary>The portrait of a character by client id; the default character's for an id without art.</summary>
    public static string PortraitSprite(string? clientId) => ART_FOLDER + BareName(clientId);

    public static string ThumbSprite(string bareName) => ART_FOLDER + (Names.Contains(bareName) ? bareName : Names[0]) + THUMB_SUFFIX;

    private static string BareName(string? clientId)
    {
        if (clientId != null && clientId.EndsWith(CLIENT_ID_SUFFIX, StringComparison.Ordinal))
        {
            var name = clientId[..^CLIENT_ID_SUFFIX.Length];
            if (Names.Contains(name))
            {
                return name;
            }
        }

        return Names[0];
    }
}
