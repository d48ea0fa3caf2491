using System.Text.Encodings.Web;
using System.Text.Json;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>
/// Turns the recorder's doodle files ("JsonData/*_doodle.json" under the data folder) into recorded-drawing
/// assets in "BinData/" under the data folder, each named after its record's word, which is the name the
/// doodle round asks for. Copy them into the game's assets to ship them.
/// </summary>
public static class DoodleConverter
{
    public const string BIN_FOLDER = "/BinData";

    /// <summary>The recorder's JSON form: the record's keys in declaration order, no blanks, text as written.</summary>
    public static JsonSerializerOptions JSON => new() { WriteIndented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Converts every doodle file; answers how many assets were written. Unreadable files are logged and skipped.</summary>
    public static int ConvertAll(IFileSystem files, IFolders folders)
    {
        var json = new DoodleFiles(files, folders).JsonFolder;
        if (!files.DirectoryExists(json))
        {
            Log.Error("No recorded doodle files to convert");
            return 0;
        }

        var bin = folders.PersistentDataPath + BIN_FOLDER;
        if (!files.DirectoryExists(bin))
        {
            files.CreateDirectory(bin);
        }

        var written = 0;
        var options = JSON;
        foreach (var path in files.ListFiles(json).Where(p => p.EndsWith(DataManager.DOODLE_FILE_SUFFIX + DataManager.JSON_EXTENSION, StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal))
        {
            if (files.GetFileSize(path) > DataManager.MAX_FILE_BYTES)
            {
                Log.Error("The doodle file " + path + " is too large to convert");
                continue;
            }

            DataSet? data;
            try
            {
                data = JsonSerializer.Deserialize<DataSet>(files.ReadAllText(path), options);
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                Log.Error("The doodle file " + path + " is unreadable: " + e.Message);
                continue;
            }

            var word = data?.word;
            if (data == null || !IsAssetName(word))
            {
                Log.Error("The doodle file " + path + " names no usable word");
                continue;
            }

            if (DataSet.Malformation(data.drawing) is { } reason)
            {
                Log.Error("The doodle file " + path + " cannot be converted: " + reason);
                continue;
            }

            try
            {
                files.WriteAllBytes(bin + "/" + word, DataSetListCodec.Write(new[] { ToDrawingSpace(data) }));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error("The drawing of " + path + " could not be written: " + e.Message);
                continue;
            }

            written++;
        }

        Log.Info(written + " recorded doodles converted into " + bin);
        return written;
    }

    /// <summary>
    /// A word that can name an asset in the folder: not empty, no folder separators, no ".." and not only dots,
    /// no control characters (words themselves may hold spaces: "smiley face").
    /// </summary>
    public static bool IsAssetName(string? word) =>
        !string.IsNullOrEmpty(word) && word.Length <= 255 && word.Trim('.').Length > 0 && !word.Contains("..", StringComparison.Ordinal) &&
        !word.Any(c => c is '/' or '\\' || char.IsControl(c));

    /// <summary>
    /// A copy of a recorded doodle as the game's other drawings are kept, whose y grows downwards: the recorder
    /// writes world points, whose y grows upwards, so each y changes sign (the replay moves the drawing's
    /// smallest x and y to its area's corner, so only the direction matters).
    /// </summary>
    public static DataSet ToDrawingSpace(DataSet recorded) => new()
    {
        word = recorded.word,
        countrycode = recorded.countrycode,
        timestamp = recorded.timestamp,
        recognized = recorded.recognized,
        key_id = recorded.key_id,
        drawing = recorded.drawing?.Select(stroke => stroke.Select((values, axis) => axis == DataSet.Y_POS ? values.Select(y => -y).ToList() : values.ToList()).ToList()).ToList(),
    };
}
