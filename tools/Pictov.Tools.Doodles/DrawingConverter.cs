using System.Text.Encodings.Web;
using System.Text.Json;
using Pictov.Core;
using Pictov.Round;

namespace Pictov.Tools.Doodles;

/// <summary>
/// The authoring converter: every "*.json" file of a folder (a JSON array of drawings, or one drawing when the
/// name holds "_doodle") becomes one recorded-drawing asset named after the file, keeping the first 40
/// eligible drawings (recognised ones only, except for doodles). A file that is missing or does not read as
/// drawings is reported and passed over; the others are still converted.
/// </summary>
public static class DrawingConverter
{
    public const int MAX_DRAWINGS = 40;
    public const string DOODLE_SUFFIX = "_doodle";

    public static readonly JsonSerializerOptions JSON = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Convert(string jsonFolder, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        foreach (var file in Directory.GetFiles(jsonFolder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (!File.Exists(file))
            {
                Console.Error.WriteLine("File: " + name + " wasnt found.");
                continue;
            }

            var doodle = name.Contains(DOODLE_SUFFIX, StringComparison.Ordinal);
            var all = Read(file, doodle);
            if (all == null)
            {
                continue;
            }

            var kept = all.Where(d => doodle || d.recognized).Take(MAX_DRAWINGS).ToList();
            Console.WriteLine(name + ": " + kept.Count);
            if (!doodle && kept.Count < MAX_DRAWINGS)
            {
                Console.Error.WriteLine(name + ": " + kept.Count);
            }

            try
            {
                // the game loads "BinData/" followed by the word, so the asset carries no extension
                File.WriteAllBytes(Path.Combine(outFolder, name[..^5]), DataSetListCodec.Write(kept));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Failed to serialize. Reason: " + e.Message);
            }
        }
    }

    /// <summary>The file's drawings; null, with a message, when it cannot be read or is not drawings.</summary>
    private static List<DataSet>? Read(string file, bool doodle)
    {
        var name = Path.GetFileName(file);
        try
        {
            var text = File.ReadAllText(file);
            if (doodle)
            {
                return JsonSerializer.Deserialize<DataSet>(text, JSON) is { } one ? new List<DataSet> { one } : Skip(name, "it holds no drawing");
            }

            var all = JsonSerializer.Deserialize<List<DataSet>>(text, JSON);
            return all == null || all.Contains(null!) ? Skip(name, "it holds no list of drawings") : all;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return Skip(name, e.Message);
        }
    }

    private static List<DataSet>? Skip(string name, string reason)
    {
        Console.Error.WriteLine("File: " + name + " skipped, " + reason);
        return null;
    }
}
