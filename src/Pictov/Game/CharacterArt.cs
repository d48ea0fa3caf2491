using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// Where a character's designer record and pictures are, from its client id ("CatCharacter"): the record at
/// "Data/Characters/CatCharacter", the pictures at "Art/Characters/Cat" followed by a pose suffix.
/// </summary>
public static class CharacterArt
{
    public const string CLIENT_ID_SUFFIX = "Character";
    public const string RECORD_FOLDER = "Data/Characters/";
    public const string ART_FOLDER = "Art/Characters/";
    public const string THUMB_SUFFIX = "_thumb";

    /// <summary>The name pictures are filed under: the client id without its "Character" ending.</summary>
    public static string BareName(string clientId) =>
        clientId.EndsWith(CLIENT_ID_SUFFIX, StringComparison.Ordinal) ? clientId[..^CLIENT_ID_SUFFIX.Length] : clientId;

    /// <summary>The picture path of a character's pose ("CatCharacter", "_thumb" gives "Art/Characters/Cat_thumb").</summary>
    public static string PicturePath(string clientId, string suffix) => ART_FOLDER + BareName(clientId) + suffix;

    /// <summary>A character's record by client id; none (quietly) for an unknown id or one that is not a plain name.</summary>
    public static CharacterThemeAccessor? Record(string? clientId)
    {
        if (string.IsNullOrEmpty(clientId) || clientId.Contains('/') || clientId.Contains('\\') || clientId.Contains(".."))
        {
            return null;
        }

        var path = RECORD_FOLDER + clientId;
        return DataAssets.Exists(path) ? DataAssets.Load<CharacterThemeAccessor>(path) : null;
    }
}
