using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>Where the doodle recorder keeps its recorded doodle files: "JsonData" under the data folder.</summary>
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
    public static string? DrawingPath(string? fileName)
    {
        var folder = JsonFolder();
        if (folder == null || string.IsNullOrEmpty(fileName) || fileName != SanitiseName(fileName))
        {
            return null;
        }

        return folder + "/" + fileName + DOODLE_FILE_SUFFIX + JSON_EXTENSION;
    }

    /// <summary>A saved doodle file read back as its record; null (logged) when it is missing, too large or unreadable.</summary>
    public static DataSet? LoadDrawingData(string fileName)
    {
        var files = PlatformServices.Current?.Files;
        var path = DrawingPath(fileName);
        if (files == null || path == null || !files.FileExists(path))
        {
            Log.Error("No saved doodle file for '" + fileName + "'");
            return null;
        }

        try
        {
            var size = files.GetFileSize(path);
            if (size > MAX_FILE_BYTES)
            {
                Log.Error("The doodle file " + path + " is too large to read (" + size + " bytes)");
                return null;
            }

            var data = System.Text.Json.JsonSerializer.Deserialize<DataSet>(files.ReadAllBytes(path), DoodleConverter.JSON);
            if (DataSet.Malformation(data?.drawing) is { } reason)
            {
                Log.Error("The doodle file " + path + " cannot be replayed: " + reason);
                return null;
            }

            return data;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            Log.Error("The doodle file " + path + " is unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>The folder of the recorded doodle files; null without the platform's folders.</summary>
    public static string? JsonFolder()
    {
        var folders = PlatformServices.Current?.Folders;
        return folders == null ? null : folders.PersistentDataPath + JSON_FOLDER;
    }

    /// <summary>
    /// Writes a recorded doodle as "JsonData/" + name + "_doodle.json" under the data folder, making the
    /// folder when missing. An existing file is kept: nothing is written and the answer is false. A name that is
    /// not a plain file name (see <see cref="SanitiseName"/>) is refused, so no file lands outside the folder.
    /// </summary>
    public static bool SaveDrawingData(string data, string fileName)
    {
        var files = PlatformServices.Current?.Files;
        var folder = JsonFolder();
        if (files == null || folder == null)
        {
            Log.Error("No data folder to save the doodle " + fileName + " in");
            return false;
        }

        var path = DrawingPath(fileName);
        if (path == null)
        {
            Log.Error("The doodle name '" + fileName + "' is not a plain file name");
            return false;
        }

        if (!files.DirectoryExists(folder))
        {
            files.CreateDirectory(folder);
        }

        if (files.FileExists(path))
        {
            return false;
        }

        files.WriteAllText(path, data);
        return true;
    }
}
