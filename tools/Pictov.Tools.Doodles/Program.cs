/*
 * Runs one of three commands chosen by the first argument. Build traces the training images of
 * each word, scores each tracing with TraceQuality, times it with HandTiming, writes one JSON file
 * per word and then has DrawingConverter turn that folder into assets. Sheet draws those finished
 * assets as a picture, and TraceSheet sets source images beside their redrawn tracings. The exit
 * code is 0 on success, 1 when a build leaves a word short of drawings and 2 for an unknown
 * command.
 */
using System.Globalization;
using System.Text.Json;
using Pictov.Core;
using Pictov.Platform.Recogniser;
using Pictov.Round;
using Pictov.Tools.Sketches;

namespace Pictov.Tools.Doodles;

/// <summary>
/// Builds the opponents' recorded drawings.
///   build [--data DIR] [--out DIR] [--json DIR] [--seed S]   traces, times and converts every word
///   sheet [--bin DIR] --out FILE.png word...                 contact sheet of the recorded drawings
///   trace-sheet [--data DIR] --out FILE.png word...           doodles beside their traced strokes
/// </summary>
public static class Program
{
    /// <summary>Recorded drawings kept per word.</summary>
    public const int PER_WORD = 20;

    public static int Main(string[] args)
    {
        // Numbers are parsed and printed the same way whatever the machine's locale.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var rest = args.Skip(1).ToList();
        var opts = new Dictionary<string, string>();
        var words = new List<string>();
        for (var i = 0; i < rest.Count; i++)
        {
            // An option takes the argument after it as its value, whatever that is; a "--name" in
            // last place has no value and lands among the words.
            if (rest[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < rest.Count)
            {
                opts[rest[i][2..]] = rest[++i];
            }
            else
            {
                words.Add(rest[i]);
            }
        }

        var root = RepoRoot();
        var data = opts.GetValueOrDefault("data", QuickDrawSet.DefaultFolder);
        var bin = opts.GetValueOrDefault("out", Path.Combine(root, "assets", "BinData"));
        switch (args.Length > 0 ? args[0] : "")
        {
            case "build":
                return Build(data, bin, opts.GetValueOrDefault("json", Path.Combine(Path.GetTempPath(), "pictov-doodles", "JsonData")), ulong.Parse(opts.GetValueOrDefault("seed", "7")));
            case "sheet":
                return Sheet(opts.GetValueOrDefault("bin", Path.Combine(root, "assets", "BinData")), opts["out"], words);
            case "trace-sheet":
                return TraceSheet(data, opts["out"], words);
            default:
                Console.Error.WriteLine("usage: build|sheet|trace-sheet (see the tools README)");
                return 2;
        }
    }

    /// <summary>
    /// Walks up from the program's folder to the one holding the solution file, and falls back to
    /// the current directory when no parent has it.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Pictov.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? Directory.GetCurrentDirectory();
    }

    /// <summary>How closely the traced strokes, drawn again, cover the doodle (cosine of the two images).</summary>
    public static float TraceQuality(float[] bitmap, IReadOnlyList<float[]> strokes)
    {
        var a = QuickDrawSet.Centred(bitmap);
        var b = new float[784];
        SketchRasteriser.Rasterise(strokes, b);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < 784; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        // Cosine similarity ignores overall brightness, so only the spread of ink counts. A blank
        // image on either side would divide by zero and scores 0 instead.
        return aa > 0 && bb > 0 ? (float)(ab / Math.Sqrt(aa * bb)) : 0f;
    }

    private static int Build(string data, string outFolder, string jsonFolder, ulong seed)
    {
        var set = QuickDrawSet.Load(data);
        Directory.CreateDirectory(jsonFolder);
        // The converter takes every JSON file in the folder, so one left from an earlier run would
        // become an asset too.
        foreach (var old in Directory.GetFiles(jsonFolder, "*.json"))
        {
            File.Delete(old);
        }

        var short_ = 0;
        // Words run in parallel; each writes only its own list and file, and the shared count goes
        // through Interlocked.
        Parallel.For(0, set.Labels.Length, c =>
        {
            var word = set.Labels[c];
            var list = new List<DataSet>();
            var kept = 0;

            // opponents draw only from the training split
            foreach (var i in QuickDrawSet.Split.Train)
            {
                if (kept >= PER_WORD)
                {
                    break;
                }

                var strokes = SketchTracer.Trace(set.Images[c][i]);
                var quality = strokes.Count > 0 ? TraceQuality(set.Images[c][i], strokes) : 0f;
                // Seeding from seed, word and image index makes the timing independent of thread
                // order and of how many images came before.
                var rng = new DeterministicRandom(DeterministicRandom.Mix((long)seed, c, i));
                // Rejected tracings are still written with recognized false, and the converter
                // filters them out; only accepted ones count towards PER_WORD.
                var recognised = quality >= 0.62f && strokes.Count <= 30;
                list.Add(new DataSet
                {
                    word = word,
                    countrycode = "default",
                    timestamp = "default",
                    recognized = recognised,
                    key_id = $"{c:D3}{i:D3}",
                    drawing = HandTiming.Time(strokes, rng),
                });
                if (recognised)
                {
                    kept++;
                }
            }

            if (kept < 20)
            {
                Interlocked.Increment(ref short_);
                Console.Error.WriteLine($"{word}: only {kept} good tracings");
            }

            File.WriteAllText(Path.Combine(jsonFolder, word + ".json"), JsonSerializer.Serialize(list, DrawingConverter.JSON));
        });

        DrawingConverter.Convert(jsonFolder, outFolder);
        Console.WriteLine($"{set.Labels.Length} words written to {outFolder}; {short_} with fewer than 20 drawings");
        // The assets are written even when some word is short; the exit code only reports it.
        return short_ == 0 ? 0 : 1;
    }

    private static int Sheet(string bin, string outFile, List<string> words)
    {
        const int cell = 100;
        const int perRow = 12;
        var sheet = new GreyCanvas(perRow * cell, words.Count * cell * 2);
        for (var w = 0; w < words.Count; w++)
        {
            var list = DataSetListCodec.Read(File.ReadAllBytes(Path.Combine(bin, words[w])));
            for (var i = 0; i < Math.Min(list.Count, perRow * 2); i++)
            {
                // Joins the separate x and y lists into the flat x, y array that DrawStrokes
                // takes, dropping the times.
                var strokes = list[i].drawing!.Select(s => s[0].Zip(s[1]).SelectMany(p => new[] { p.First, p.Second }).ToArray()).ToList();
                var left = (i % perRow) * cell;
                // Each word owns two rows of twelve: drawing 13 (i = 12) of the second word (w =
                // 1) starts at left 0, top (2 + 1) * 100 = 300.
                var top = ((w * 2) + (i / perRow)) * cell;
                sheet.DrawStrokes(strokes, left, top, cell, 1.6f);
                sheet.Frame(left, top, cell);
            }
        }

        sheet.SavePng(outFile);
        return 0;
    }

    private static int TraceSheet(string folder, string outFile, List<string> words)
    {
        var set = QuickDrawSet.Load(folder);
        const int zoom = 3;
        const int cell = 28 * zoom;
        const int perWord = 8;
        var sheet = new GreyCanvas(perWord * cell * 2, words.Count * cell);
        for (var w = 0; w < words.Count; w++)
        {
            // Words must match a label exactly, as IndexOf gives -1 for others and the image
            // lookup then throws.
            var c = Array.IndexOf(set.Labels, words[w]);
            for (var i = 0; i < perWord; i++)
            {
                sheet.DrawImage(QuickDrawSet.Centred(set.Images[c][i]), i * 2 * cell, w * cell, zoom);
                var again = new float[784];
                SketchRasteriser.Rasterise(SketchTracer.Trace(set.Images[c][i]), again);
                sheet.DrawImage(again, ((i * 2) + 1) * cell, w * cell, zoom);
                // One frame spans both cells, tying the source image to its tracing.
                sheet.Frame(i * 2 * cell, w * cell, cell * 2);
            }
        }

        sheet.SavePng(outFile);
        return 0;
    }
}
