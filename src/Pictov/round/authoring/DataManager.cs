using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>Where the doodle recorder keeps its recorded doodle files: "JsonData" under the data folder.</summary>
public static class DataManager
{
    public const string DOODLE_FILE_SUFFIX = "_doodle";
    public const string JSON_FOLDER = "/JsonData";
    public const string JSON_EXTENSION = ".json";

    /// <summary>The folder of the recorded doodle files; null without the platform's folders.</summary>
    public static string? JsonFolder()
    {
        var folders = PlatformServices.Current?.Folders;
        return folders == null ? null : folders.PersistentDataPath + JSON_FOLDER;
    }

    /// <summary>
    /// Writes a recorded doodle as "JsonData/" + name + "_doodle.json" under the data folder, making the
    /// folder when missing. An existing file is kept: nothing is written and the answer is false. A name that
    /// would leave the folder is refused.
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

        if (string.IsNullOrEmpty(fileName) || fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains("..", StringComparison.Ordinal))
        {
            Log.Error("The doodle name '" + fileName + "' is not a plain file name");
            return false;
        }

        if (!files.DirectoryExists(folder))
        {
            files.CreateDirectory(folder);
        }

        var path = folder + "/" + fileName + DOODLE_FILE_SUFFIX + JSON_EXTENSION;
        if (files.FileExists(path))
        {
            return false;
        }

        files.WriteAllText(path, data);
        return true;
    }
}
