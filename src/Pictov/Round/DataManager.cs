using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>
/// Where the doodle recorder keeps its recorded doodle files: "JsonData" under the data folder. The static face
/// reads the host's file system; code that holds one uses <see cref="DoodleFiles"/>.
/// </summary>
public static class DataManager
{
    public const string DOODLE_FILE_SUFFIX = "_doodle";
    public const string JSON_FOLDER = "/JsonData";
    public const string JSON_EXTENSION = ".json";

    /// <summary>The longest doodle name kept, and the largest doodle file read back.</summary>
    public const int MAX_NAME_LENGTH = 64;
    public const int MAX_FILE_BYTES = 4 * 1024 * 1024;

    /// <summary>
    /// A typed doodle name made fit for a file name: surrounding blanks dropped, every character other than a
    /// letter, a digit, '-' or '_' replaced by '_', at most <see cref="MAX_NAME_LENGTH"/> long; empty when nothing
    /// but blanks was typed.
    /// </summary>
    public static string SanitiseName(string? name)
    {
        var trimmed = (name ?? string.Empty).Trim();
        var chars = trimmed.Take(MAX_NAME_LENGTH).Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_');
        return new string(chars.ToArray());
    }

    /// <summary>The doodle file a record's word is saved to: "JsonData/" + word + "_doodle.json"; null for a word that is not a plain file name.</summary>
    public static string? DrawingPath(string? fileName) => Platform()?.DrawingPath(fileName);

    /// <summary>A saved doodle file read back as its record; null (logged) when it is missing, too large or unreadable.</summary>
    public static DataSet? LoadDrawingData(string fileName)
    {
        if (Platform() is { } doodles)
        {
            return doodles.Load(fileName);
        }

        Log.Error("No saved doodle file for '" + fileName + "'");
        return null;
    }

    /// <summary>The folder of the recorded doodle files; null without the platform's folders.</summary>
    public static string? JsonFolder() => Platform()?.JsonFolder;

    /// <summary>Writes a recorded doodle as <see cref="DoodleFiles.Save"/> does; false (logged) without a data folder.</summary>
    public static bool SaveDrawingData(string data, string fileName)
    {
        if (Platform() is { } doodles)
        {
            return doodles.Save(data, fileName);
        }

        Log.Error("No data folder to save the doodle " + fileName + " in");
        return false;
    }

    // the static face for callers that hold no file system; components make their own DoodleFiles
    private static DoodleFiles? Platform() => PlatformServices.Current is { } platform ? new DoodleFiles(platform.Files, platform.Folders) : null;
}
