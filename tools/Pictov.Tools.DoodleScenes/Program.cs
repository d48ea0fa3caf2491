using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pictov.Core;
using Pictov.Round;

namespace Pictov.Tools.DoodleScenes;

/// <summary>
/// Builds the doodle round's recorded doodles from the opponents' recorded drawings, as if a designer had
/// drawn them on the scene pictures with the doodle recorder:
///   build [--json DIR]   writes one recorded doodle file per doodle (the recorder's JSON form) to DIR, converts
///                        them to "assets/BinData/&lt;word&gt;" and writes the scene table "assets/Data/Doodles/DoodleData.json"
/// Coordinates are the game's world units, which are the logical screen's pixels (720 x 1280, y up) while the
/// doodle screen has no camera; the picture's rectangle below must match the screen template's.
/// </summary>
public static class Program
{
    public const float PICTURE_LEFT = 60f;
    public const float PICTURE_BOTTOM = 290f;
    public const float PICTURE_WIDTH = 600f;
    public const float PICTURE_HEIGHT = 720f;

    /// <summary>Logical pixels between two replayed points: the replay draws one point a frame.</summary>
    public const float POINT_SPACING = 5f;

    public const float FRAME_SECONDS = 1f / 60f;
    public const float STROKE_PAUSE_SECONDS = 0.3f;
    public const string DOODLE_SUFFIX = "_doodle";

    private static readonly JsonSerializerOptions JSON = new() { WriteIndented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length == 0 || args[0] != "build")
        {
            Console.Error.WriteLine("usage: build [--json DIR] (see the tools README)");
            return 2;
        }

        var json = args.Length > 2 && args[1] == "--json" ? args[2] : Path.Combine(Path.GetTempPath(), "pictov-doodle-scenes", "JsonData");
        var root = RepoRoot();
        var bin = Path.Combine(root, "assets", "BinData");
        Directory.CreateDirectory(json);
        foreach (var old in Directory.GetFiles(json, "*.json"))
        {
            File.Delete(old);
        }

        var table = new JsonArray();
        foreach (var (type, doodles) in Scenes.All)
        {
            var files = new JsonArray();
            for (var i = 0; i < doodles.Length; i++)
            {
                var word = SceneName(type) + "_" + (i + 1).ToString(CultureInfo.InvariantCulture) + DOODLE_SUFFIX;
                var data = Place(word, doodles[i], Path.Combine(bin, doodles[i].Word));

                // named as the recorder names its files: the record's word and the suffix once more
                File.WriteAllText(Path.Combine(json, word + DOODLE_SUFFIX + ".json"), JsonSerializer.Serialize(data, JSON));
                files.Add(new JsonObject { ["file"] = word, ["yOffset"] = 0 });
            }

            table.Add(new JsonObject { ["doodleType"] = type.ToString(), ["doodleFiles"] = files });
        }

        Convert(json, bin);
        var asset = new JsonObject { ["type"] = nameof(DoodleData), ["fields"] = new JsonObject { ["doodleAIData"] = table } };
        var dataFolder = Path.Combine(root, "assets", "Data", "Doodles");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "DoodleData.json"), asset.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        Console.WriteLine($"{Scenes.All.Count} scenes written to {dataFolder}; doodle files in {json}");
        return 0;
    }

    /// <summary>Every recorded doodle file of the folder becomes the asset named after its record's word, the
    /// name the doodle round asks for.</summary>
    public static void Convert(string jsonFolder, string outFolder)
    {
        foreach (var file in Directory.GetFiles(jsonFolder, "*" + DOODLE_SUFFIX + ".json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var data = JsonSerializer.Deserialize<DataSet>(File.ReadAllText(file), JSON);
            if (data?.word == null || data.word.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                Console.Error.WriteLine(Path.GetFileName(file) + ": no usable word; skipped");
                continue;
            }

            File.WriteAllBytes(Path.Combine(outFolder, data.word), DataSetListCodec.Write(new[] { data }));
        }
    }

    private static string SceneName(DoodleRvScreen.DoodleType type) => type.ToString().ToLowerInvariant();

    /// <summary>A recorded drawing of the word fitted into the doodle's box on the picture, y turned up, with
    /// points every few pixels timed a frame apart.</summary>
    private static DataSet Place(string word, SceneDoodle doodle, string source)
    {
        var list = DataSetListCodec.Read(File.ReadAllBytes(source));
        var usable = list.Where(d => d.recognized && d.drawing is { Count: > 0 }).ToList();
        var drawing = (usable.Count > 0 ? usable : list)[doodle.Drawing % Math.Max(1, usable.Count > 0 ? usable.Count : list.Count)];
        var strokes = drawing.drawing!.Where(s => s.Count > DataSet.Y_POS && s[DataSet.X_POS].Count > 0).ToList();
        var minX = strokes.Min(s => s[DataSet.X_POS].Min());
        var maxX = strokes.Max(s => s[DataSet.X_POS].Max());
        var minY = strokes.Min(s => s[DataSet.Y_POS].Min());
        var maxY = strokes.Max(s => s[DataSet.Y_POS].Max());
        var boxW = doodle.Width * PICTURE_WIDTH;
        var boxH = doodle.Height * PICTURE_HEIGHT;
        var scale = Math.Min(boxW / Math.Max(1f, maxX - minX), boxH / Math.Max(1f, maxY - minY));
        var cx = PICTURE_LEFT + doodle.CentreX * PICTURE_WIDTH;
        var cy = PICTURE_BOTTOM + doodle.CentreY * PICTURE_HEIGHT;
        var midX = (minX + maxX) / 2f;
        var midY = (minY + maxY) / 2f;
        var result = new DataSet { word = word, countrycode = "default", timestamp = "default", recognized = false, key_id = "default", drawing = new() };
        var time = 0f;
        foreach (var stroke in strokes)
        {
            var points = new List<(float x, float y)>();
            for (var i = 0; i < stroke[DataSet.X_POS].Count; i++)
            {
                // the source drawings run y downwards
                points.Add((cx + (stroke[DataSet.X_POS][i] - midX) * scale, cy - (stroke[DataSet.Y_POS][i] - midY) * scale));
            }

            var xs = new List<float>();
            var ys = new List<float>();
            var ts = new List<float>();
            foreach (var (x, y) in Resample(points))
            {
                xs.Add(MathF.Round(x, 1));
                ys.Add(MathF.Round(y, 1));
                ts.Add(MathF.Round(time, 3));
                time += FRAME_SECONDS;
            }

            result.drawing.Add(new List<List<float>> { xs, ys, ts });
            time += STROKE_PAUSE_SECONDS;
        }

        return result;
    }

    private static List<(float x, float y)> Resample(List<(float x, float y)> points)
    {
        var output = new List<(float x, float y)> { points[0] };
        for (var i = 1; i < points.Count; i++)
        {
            var (x0, y0) = points[i - 1];
            var (x1, y1) = points[i];
            var length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
            var steps = Math.Max(1, (int)MathF.Ceiling(length / POINT_SPACING));
            for (var s = 1; s <= steps; s++)
            {
                var f = s / (float)steps;
                output.Add((x0 + (x1 - x0) * f, y0 + (y1 - y0) * f));
            }
        }

        return output;
    }

    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Pictov.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? Directory.GetCurrentDirectory();
    }
}
