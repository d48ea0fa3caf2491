using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pictov.Tools.Sketches;

/// <summary>
/// The doodle package's 28x28 greyscale doodles (100 per class), read from an unpacked copy of the package.
/// Every class is split the same way: see <see cref="Split"/>.
/// </summary>
public sealed partial class QuickDrawSet
{
    public const int PER_CLASS = 100;
    public const int PIXELS = 28 * 28;

    private QuickDrawSet(string[] labels, float[][][] images)
    {
        Labels = labels;
        Images = images;
    }

    /// <summary>Class labels in the package's own order (the recogniser's class order).</summary>
    public string[] Labels { get; }

    /// <summary>Images[class][index] is 784 values from 0 (blank) to 1 (ink), row-major.</summary>
    public float[][][] Images { get; }

    /// <summary>The split: 0-69 training (and the opponents' drawings), 70-84 validation, 85-99 held out.</summary>
    public static class Split
    {
        public const int TRAIN_END = 70;
        public const int VALIDATION_END = 85;
        public const int HELD_OUT_END = 100;

        public static IEnumerable<int> Train => Enumerable.Range(0, TRAIN_END);

        /// <summary>
        /// The indexes 0..<paramref name="last"/> for training: the training split alone (last = TRAIN_END - 1) or
        /// with validation (last = VALIDATION_END - 1, a refit once the recipe is chosen). Held-out drawings can
        /// never be trained on, so a last index in the held-out split is refused.
        /// </summary>
        public static IEnumerable<int> TrainThrough(int last)
        {
            if (last < 0 || last >= VALIDATION_END)
            {
                throw new ArgumentOutOfRangeException(nameof(last), last, $"training may use indexes 0 to {VALIDATION_END - 1} only; {VALIDATION_END} to {HELD_OUT_END - 1} are held out");
            }

            return Enumerable.Range(0, last + 1);
        }

        public static IEnumerable<int> Validation => Enumerable.Range(TRAIN_END, VALIDATION_END - TRAIN_END);

        public static IEnumerable<int> HeldOut => Enumerable.Range(VALIDATION_END, HELD_OUT_END - VALIDATION_END);
    }

    /// <summary>Where the package is unpacked by default (tools/fetch-doodles.sh).</summary>
    public static string DefaultFolder => Path.Combine(Path.GetTempPath(), "pictov-doodles", "package");

    /// <summary>Reads the package folder (the one holding src/categories.js and src/drawings/).</summary>
    public static QuickDrawSet Load(string packageFolder)
    {
        var categories = Path.Combine(packageFolder, "src", "categories.js");
        if (!File.Exists(categories))
        {
            throw new FileNotFoundException("The doodle package is not unpacked here; run tools/fetch-doodles.sh first.", categories);
        }

        var labels = QuotedText().Matches(File.ReadAllText(categories)).Select(m => m.Groups[1].Value).ToArray();
        var images = new float[labels.Length][][];
        Parallel.For(0, labels.Length, c =>
        {
            var file = Path.Combine(packageFolder, "src", "drawings", labels[c] + ".ndjson.gz");
            using var gz = new GZipStream(File.OpenRead(file), CompressionMode.Decompress);
            using var reader = new StreamReader(gz, Encoding.UTF8);
            var list = new List<float[]>(PER_CLASS);
            string? line;
            while ((line = reader.ReadLine()) != null && list.Count < PER_CLASS)
            {
                if (line.Trim().Length == 0)
                {
                    continue;
                }

                var values = JsonSerializer.Deserialize<float[]>(line) ?? throw new InvalidDataException(file);
                if (values.Length != PIXELS)
                {
                    throw new InvalidDataException($"{file}: a doodle of {values.Length} pixels");
                }

                list.Add(values);
            }

            if (list.Count != PER_CLASS)
            {
                throw new InvalidDataException($"{file}: {list.Count} doodles, expected {PER_CLASS}");
            }

            images[c] = list.ToArray();
        });
        return new QuickDrawSet(labels, images);
    }

    /// <summary>
    /// The doodle shifted (by whole pixels) so its ink's bounding box sits in the middle, the way the
    /// recogniser centres a drawing it rasterises.
    /// </summary>
    public static float[] Centred(float[] image)
    {
        int x0 = 28, y0 = 28, x1 = -1, y1 = -1;
        for (var y = 0; y < 28; y++)
        {
            for (var x = 0; x < 28; x++)
            {
                if (image[(y * 28) + x] > 0.05f)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }

        var result = new float[PIXELS];
        if (x1 < 0)
        {
            return result;
        }

        var centre = Pictov.Platform.Recogniser.SketchRasteriser.CENTRE;
        var dx = (int)MathF.Round(centre - ((x0 + x1) / 2f));
        var dy = (int)MathF.Round(centre - ((y0 + y1) / 2f));
        for (var y = 0; y < 28; y++)
        {
            var sy = y - dy;
            if (sy < 0 || sy >= 28)
            {
                continue;
            }

            for (var x = 0; x < 28; x++)
            {
                var sx = x - dx;
                if (sx >= 0 && sx < 28)
                {
                    result[(y * 28) + x] = image[(sy * 28) + sx];
                }
            }
        }

        return result;
    }

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedText();
}
