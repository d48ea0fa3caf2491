/*
 * Trains a sketch classifier and prints accuracy figures for a stored one, from the command line.
 * Main turns the arguments into options and hands over to one command; training and the two doodle
 * measurements start from Prepare, which holds each drawing as a bitmap and as traced strokes,
 * while the style check gets its drawings from StyleCheck. Training writes a model file and a
 * class list when the validation score rises, and the measuring commands read that pair through
 * LoadModel. Parallel loops give each thread its own network, since a network keeps work buffers.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pictov.Platform.Recogniser;
using Pictov.Tools.Sketches;

namespace Pictov.Tools.Recogniser;

/// <summary>
/// Trains the sketch recogniser's small network on the CPU by hand, and measures any recogniser model.
///   train  [--data DIR] [--out DIR] [--epochs N] [--seed S] [--stop-after N] [--stroke-share F]
///          [--favour "word,word" --favour-times N]   writes sketch_model.bin and classes.txt
///   views  [--data DIR] [--model DIR]            validation split: whole-path figures of a few test-time views
///   style  [--model DIR] [--sheet FILE.png]      the style check's figures (and a sheet of its drawings)
///   report [--data DIR] [--model DIR]            held-out figures: measure once, with the final model
/// </summary>
public static class Program
{
    /// <summary>
    /// The exit code is 0 when a command finishes and 2 for an unknown command, an unknown word in
    /// --favour or a style-check word the model lacks; an option that does not parse as a number
    /// ends in an exception.
    /// </summary>
    public static int Main(string[] args)
    {
        // Worker threads take the default culture and this thread the current one, so decimals and
        // percentages print alike under any regional setting.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var opts = ParseOptions(args.Skip(1));
        var data = opts.GetValueOrDefault("data", QuickDrawSet.DefaultFolder);
        var assets = Path.Combine(RepoRoot(), "assets", "Recogniser");
        switch (args.Length > 0 ? args[0] : "")
        {
            case "train":
                // A --stop-after of 0 means no early stop, and a --stroke-share of 0.5 makes about
                // half the training images from strokes and the rest from bitmaps.
                return Train(data, opts.GetValueOrDefault("out", assets), int.Parse(opts.GetValueOrDefault("epochs", "45")), ulong.Parse(opts.GetValueOrDefault("seed", "20240601")), int.Parse(opts.GetValueOrDefault("stop-after", "0")), float.Parse(opts.GetValueOrDefault("stroke-share", "0.5"), CultureInfo.InvariantCulture), opts.GetValueOrDefault("favour", ""), int.Parse(opts.GetValueOrDefault("favour-times", "1"), CultureInfo.InvariantCulture));
            case "views":
                return CompareViews(data, opts.GetValueOrDefault("model", assets));
            case "report":
                return Report(data, opts.GetValueOrDefault("model", assets));
            case "style":
                return Style(opts.GetValueOrDefault("model", assets), opts.GetValueOrDefault("sheet"));
            default:
                Console.Error.WriteLine("usage: train|views|style|report [--data DIR] [--out DIR] [--model DIR] [--epochs N] [--seed S] [--sheet FILE.png]");
                return 2;
        }
    }

    /// <summary>The network: five 3x3 convolutions in three stages, then two dense layers.</summary>
    public static SketchLayer[] Architecture(int classes) => new[]
    {
        SketchLayer.Conv(1, 32),
        SketchLayer.Conv(32, 32),
        SketchLayer.Pool(32),
        SketchLayer.Conv(32, 64),
        SketchLayer.Conv(64, 64),
        SketchLayer.Pool(64),
        SketchLayer.Conv(64, 128),
        SketchLayer.Pool(128),
        SketchLayer.Dense(128 * 3 * 3, 256, true),
        SketchLayer.Dense(256, classes, false),
    };

    /// <summary>
    /// Reads the arguments two at a time as name and value, and a repeated name keeps its last
    /// value. For instance "--epochs 10 --seed" gives only epochs = 10, because the loop needs i +
    /// 1 to be inside the list.
    /// </summary>
    private static Dictionary<string, string> ParseOptions(IEnumerable<string> args)
    {
        var d = new Dictionary<string, string>();
        var list = args.ToList();
        for (var i = 0; i + 1 < list.Count; i += 2)
        {
            d[list[i].TrimStart('-')] = list[i + 1];
        }

        return d;
    }

    /// <summary>
    /// Climbs from the running program's folder to the nearest one holding Pictov.slnx, so the
    /// default model folder is found from a build output directory. If no parent has it, the
    /// current directory is returned.
    /// </summary>
    public static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Pictov.slnx")))
        {
            // GetDirectoryName returns null once the root is passed, which ends the loop and leads
            // to the fallback below.
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// A class number indexes Labels, Bitmaps and Strokes alike, and the second index picks the
    /// same drawing in the last two, so the index lists of QuickDrawSet.Split fit both.
    /// </summary>
    public sealed class Prepared
    {
        public required string[] Labels { get; init; }

        /// <summary>[class][index] centred bitmap.</summary>
        public required float[][][] Bitmaps { get; init; }

        /// <summary>[class][index] traced strokes.</summary>
        public required List<float[]>[][] Strokes { get; init; }
    }

    public static Prepared Prepare(string data)
    {
        var sw = Stopwatch.StartNew();
        var set = QuickDrawSet.Load(data);
        var classes = set.Labels.Length;
        var bitmaps = new float[classes][][];
        var strokes = new List<float[]>[classes][];
        // Each iteration writes only slot c of the two outer arrays, so no lock is needed.
        Parallel.For(0, classes, c =>
        {
            bitmaps[c] = set.Images[c].Select(QuickDrawSet.Centred).ToArray();
            strokes[c] = set.Images[c].Select(SketchTracer.Trace).ToArray();
        });
        Console.WriteLine($"loaded and traced {classes} classes in {sw.Elapsed.TotalSeconds:F1} s");
        return new Prepared { Labels = set.Labels, Bitmaps = bitmaps, Strokes = strokes };
    }

    /// <summary>
    /// Trains for <paramref name="epochs"/> (the learning-rate schedule spans them all); with
    /// <paramref name="stopAfter"/> above 0 the run ends after that many epochs, with the same weights as the
    /// full run had at that point.
    /// </summary>
    private static int Train(string data, string outDir, int epochs, ulong seed, int stopAfter, float strokeShare, string favour, int favourTimes)
    {
        var prep = Prepare(data);
        // The tutorial's words are the first thing every player draws: their training doodles can be shown
        // more often than the rest (favourTimes copies of each), so the robot knows them best.
        var favoured = favour.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(w => Array.IndexOf(prep.Labels, w))
            .ToArray();
        // IndexOf gives -1 for a word that is not a label; stopping here avoids a whole run in
        // which it favoured nothing. An empty --favour yields an empty array and passes.
        if (favoured.Any(c => c < 0))
        {
            Console.Error.WriteLine($"unknown word in --favour \"{favour}\"");
            return 2;
        }

        var classes = prep.Labels.Length;
        var layers = Architecture(classes);
        // One rate per layer, 0 unless set. Positions 8 and 9 are the two dense layers at the end
        // of Architecture, so adding or removing a layer there means moving these indexes too.
        var dropout = new float[layers.Length];
        dropout[8] = 0.25f;
        dropout[9] = 0.4f;
        var trainer = new NetworkTrainer(layers, dropout, seed);
        var samples = new List<(int C, int I)>();
        for (var c = 0; c < classes; c++)
        {
            // Max keeps a favourTimes of 0 or below from removing the class: it then counts as one
            // copy, like the classes not favoured.
            var copies = favoured.Contains(c) ? Math.Max(1, favourTimes) : 1;
            for (var k = 0; k < copies; k++)
            {
                foreach (var i in QuickDrawSet.Split.Train)
                {
                    samples.Add((c, i));
                }
            }
        }

        const int batch = 128;
        // Integer division leaves out the remainder: 1000 samples make 7 steps of 128, and the
        // last 104 entries of that epoch's order go unused. The reshuffle in each epoch changes
        // which entries those are.
        var stepsPerEpoch = samples.Count / batch;
        // Counts the full number of epochs even when stopAfter cuts the run short, because the
        // learning-rate curve is stretched over this total and must not move with the stopping
        // point.
        var totalSteps = stepsPerEpoch * epochs;
        const float peakLr = 2e-3f;
        const int warmup = 300;
        Directory.CreateDirectory(outDir);
        var best = -1.0;
        var step = 0;
        // Shuffled in place, so an epoch starts from the order the previous one left; repeating a
        // later epoch takes the shuffles before it as well.
        var order = samples.ToArray();
        var last = stopAfter > 0 ? Math.Min(stopAfter, epochs) : epochs;
        for (var epoch = 0; epoch < last; epoch++)
        {
            var sw = Stopwatch.StartNew();
            // Seeds mix the run's seed with the epoch, step or sample position, and the closing 1,
            // 2 or 3 keeps the shuffle, step and sample streams apart.
            var shuffle = new DeterministicRandom(DeterministicRandom.Mix((long)seed, epoch, 1));
            for (var i = order.Length - 1; i > 0; i--)
            {
                var j = shuffle.Next(i + 1);
                (order[i], order[j]) = (order[j], order[i]);
            }

            var lossSum = 0.0;
            for (var s = 0; s < stepsPerEpoch; s++)
            {
                // Rises in a line from 2e-3 / 300 at step 0 to 2e-3 at step 299, then follows half
                // a cosine from the peak towards 2 % of it, 4e-5; halfway down the factor is 0.02
                // + 0.49 = 0.51. The cosine branch runs only from step 300 on, when totalSteps
                // must be larger than that, so its divisor is at least 1.
                var lr = step < warmup ? peakLr * (step + 1) / warmup : peakLr * (0.02f + (0.98f * 0.5f * (1f + MathF.Cos(MathF.PI * (step - warmup) / (totalSteps - warmup)))));
                var offset = s * batch;
                var stepSeed = DeterministicRandom.Mix((long)seed, epoch, s, 2);
                // The trainer calls back for the samples of the batch: the lambda fills the image
                // and returns the class to learn. Its random numbers depend on stepSeed and i
                // alone, so the order in which samples are prepared does not alter them.
                lossSum += trainer.Step(
                    batch,
                    (i, image) =>
                    {
                        var (c, idx) = order[offset + i];
                        var rng = new DeterministicRandom(DeterministicRandom.Mix((long)stepSeed, i, 3));
                        if (rng.Chance(1f - strokeShare))
                        {
                            Augment.FromBitmap(prep.Bitmaps[c][idx], image, rng);
                        }
                        else
                        {
                            Augment.FromStrokes(prep.Strokes[c][idx], image, rng);
                        }

                        return c;
                    },
                    lr,
                    weightDecay: 5e-4f,
                    labelSmoothing: 0.1f,
                    stepSeed);
                step++;
                if (s % 50 == 49)
                {
                    Console.WriteLine($"  step {s + 1}/{stepsPerEpoch} loss {lossSum / (s + 1):F3} {sw.Elapsed.TotalSeconds:F0}s");
                }
            }

            var net = trainer.ToNetwork();
            var (bitmapTop, pathTop, perClassTop3) = Validate(net, prep);
            // Index k holds the top-(k + 1) rate, so this adds top-1 and top-5 through strokes, a
            // value from 0 to 2. The bitmap rates are printed but do not affect which epoch is
            // kept.
            var score = pathTop[0] + pathTop[4];
            var favouredText = string.Concat(favoured.Select(c => $"  {prep.Labels[c]} top3 {perClassTop3[c]}/{QuickDrawSet.Split.Validation.Count()}"));
            Console.WriteLine($"epoch {epoch + 1}/{epochs} loss {lossSum / stepsPerEpoch:F3} {sw.Elapsed.TotalSeconds:F0}s  validation bitmap top1 {bitmapTop[0]:P1} top5 {bitmapTop[4]:P1}  path top1 {pathTop[0]:P1} top5 {pathTop[4]:P1}{favouredText}");
            // Strictly greater, so on a tie the earlier epoch's files stay, and the folder ends up
            // with the best epoch and not the last.
            if (score > best)
            {
                best = score;
                // The two files belong together: the line order of classes.txt is the class order
                // of the network's outputs, so one must not be replaced without the other.
                File.WriteAllBytes(Path.Combine(outDir, "sketch_model.bin"), net.Save());
                File.WriteAllText(Path.Combine(outDir, "classes.txt"), string.Join("\n", prep.Labels) + "\n");
                Console.WriteLine("  saved");
            }
        }

        return 0;
    }

    /// <summary>Top-k rates (k = 1..10) on the validation split, from bitmaps and through strokes.</summary>
    private static (double[] Bitmap, double[] Path, int[] PathTop3ByClass) Validate(SketchNetwork net, Prepared prep)
    {
        var items = new List<(int C, int I)>();
        for (var c = 0; c < prep.Labels.Length; c++)
        {
            foreach (var i in QuickDrawSet.Split.Validation)
            {
                items.Add((c, i));
            }
        }

        var bitmapHits = new int[10];
        var pathHits = new int[10];
        var top3ByClass = new int[prep.Labels.Length];
        // Forward works in buffers held by the network, so threads must not share one instance;
        // each gets its own, built from the same weights.
        var local = new ThreadLocal<SketchNetwork>(() => new SketchNetwork(net.Layers, net.Weights, net.Biases));
        Parallel.ForEach(items, it =>
        {
            var n = local.Value!;
            var scores = new float[n.ClassCount];
            n.Forward(prep.Bitmaps[it.C][it.I], scores);
            // Taken before the second Forward, which writes its result into the same scores array.
            var r1 = Rank(scores, it.C);
            var image = new float[784];
            // When the encoding gives back null, an empty list goes to the rasteriser and the
            // drawing still counts in the total the rates are divided by.
            var decoded = Augment.ThroughEncoding(prep.Strokes[it.C][it.I]) ?? new List<float[]>();
            SketchRasteriser.Rasterise(decoded, image);
            n.Forward(image, scores);
            var r2 = Rank(scores, it.C);
            if (r2 < 3)
            {
                Interlocked.Increment(ref top3ByClass[it.C]);
            }

            // Cumulative: a rank of 2 adds to slots 2 to 9, that is to top-3 up to top-10, while a
            // rank of 10 or more adds nowhere. Threads share these counters, hence the atomic
            // additions.
            for (var k = 0; k < 10; k++)
            {
                if (r1 <= k)
                {
                    Interlocked.Increment(ref bitmapHits[k]);
                }

                if (r2 <= k)
                {
                    Interlocked.Increment(ref pathHits[k]);
                }
            }
        });
        return (bitmapHits.Select(h => (double)h / items.Count).ToArray(), pathHits.Select(h => (double)h / items.Count).ToArray(), top3ByClass);
    }

    /// <summary>0-based rank of the true class.</summary>
    public static int Rank(ReadOnlySpan<float> scores, int label)
    {
        var rank = 0;
        for (var j = 0; j < scores.Length; j++)
        {
            // Ties go to the lower class index, so the rank is definite even when scores are
            // equal: for scores 0.2, 0.5, 0.5 class 1 has rank 0 and class 2 rank 1.
            if (scores[j] > scores[label] || (scores[j] == scores[label] && j < label))
            {
                rank++;
            }
        }

        return rank;
    }

    /// <summary>Validation-split accuracy through the whole path for a few ways of rasterising the drawing.</summary>
    private static int CompareViews(string data, string modelDir)
    {
        var prep = Prepare(data);
        var model = LoadModel(modelDir);
        // Each set of views is tried on the same drawings. Bold entries change the first number of
        // a pair and small ones the second, and the plain row is the baseline.
        var candidates = new (string Name, (float, float)[] Views)[]
        {
            ("plain", new[] { (1f, 1f) }),
            ("plain+bold", new[] { (1f, 1f), (1.5f, 1f) }),
            ("plain+small", new[] { (1f, 1f), (1f, 0.9f) }),
            ("plain+bold+small", new[] { (1f, 1f), (1.5f, 1f), (1f, 0.9f) }),
        };
        var items = Enumerable.Range(0, prep.Labels.Length).SelectMany(c => QuickDrawSet.Split.Validation.Select(i => (C: c, I: i))).ToList();
        foreach (var (name, views) in candidates)
        {
            var ranks = new int[items.Count];
            var halfRanks = new int[items.Count];
            var local = new ThreadLocal<SketchRecogniser>(() => new SketchRecogniser(new SketchNetwork(model.Network.Layers, model.Network.Weights, model.Network.Biases), model.Labels) { Views = views });
            Parallel.For(0, items.Count, k =>
            {
                var (c, i) = items[k];
                var strokes = prep.Strokes[c][i];
                ranks[k] = WholePathRank(local.Value!, strokes, prep.Labels[c]);
                // For a single stroke FirstHalf would return the whole drawing. Such drawings get
                // -1, which the half-stroke rate below leaves out of both its count and its
                // divisor.
                halfRanks[k] = strokes.Count >= 2 ? WholePathRank(local.Value!, FirstHalf(strokes), prep.Labels[c]) : -1;
            });
            var n = (double)items.Count;
            int Top3Of(string word) => Enumerable.Range(0, items.Count).Count(k => prep.Labels[items[k].C] == word && ranks[k] < 3);
            Console.WriteLine($"{name}: validation path top1 {ranks.Count(r => r < 1) / n:P1} top3 {ranks.Count(r => r < 3) / n:P1} top5 {ranks.Count(r => r < 5) / n:P1}; half strokes top3 {halfRanks.Count(r => r is >= 0 and < 3) / (double)halfRanks.Count(r => r >= 0):P1}; smiley top3 {Top3Of("smiley face")}/15, sock top3 {Top3Of("sock")}/15");
        }

        return 0;
    }

    /// <summary>
    /// Missing files throw from the read itself; data that TryLoad turns down gives null, and its
    /// error text becomes the exception's message.
    /// </summary>
    private static SketchRecogniser LoadModel(string modelDir) =>
        SketchRecogniser.TryLoad(File.ReadAllBytes(Path.Combine(modelDir, "sketch_model.bin")), File.ReadAllText(Path.Combine(modelDir, "classes.txt")), out var error)
            ?? throw new InvalidDataException(error);

    /// <summary>A copy for one thread (the network keeps its work buffers).</summary>
    private static SketchRecogniser Copy(SketchRecogniser r) =>
        new(new SketchNetwork(r.Network.Layers, r.Network.Weights, r.Network.Biases), r.Labels) { Views = r.Views };

    /// <summary>
    /// 0-based rank of <paramref name="word"/> through the whole path: strokes in world units, the game's input
    /// encoding, the plugin's answer text (99 when it is not among the ten answered).
    /// </summary>
    public static int WholePathRank(SketchRecogniser r, IReadOnlyList<float[]> strokes, string word)
    {
        var answer = r.Answer(RecogniserInputEncoder.Encode(RecogniserInputEncoder.ToWorld(strokes)), 10);
        var names = JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(answer)!.Select(e => e["name"].GetString()).ToList();
        var rank = names.IndexOf(word);
        // 99 lies beyond the cut-offs used by the callers, at most 10, so a word not answered
        // counts as a miss while -1 stays free to mark skipped drawings.
        return rank < 0 ? 99 : rank;
    }

    /// <summary>The first half of a drawing's strokes, rounded up: what the player has drawn halfway through.</summary>
    public static IReadOnlyList<float[]> FirstHalf(IReadOnlyList<float[]> strokes) => strokes.Take((strokes.Count + 1) / 2).ToList();

    /// <summary>Top-1 and top-3 rates of the style check's drawings through the whole path, top-3 by way of drawing, and every word missed.</summary>
    private static (double Top1, double Top3, string ByWay, string Misses) MeasureStyle(SketchRecogniser recogniser)
    {
        var drawings = StyleCheck.Drawings().ToList();
        var ranks = new int[drawings.Count];
        var local = new ThreadLocal<SketchRecogniser>(() => Copy(recogniser));
        Parallel.For(0, drawings.Count, i => ranks[i] = WholePathRank(local.Value!, drawings[i].Strokes, drawings[i].Word));
        // Recovers the way from the position, relying on Drawings yielding VARIANTS drawings per
        // word in order: drawing 8 is variant 2 of the second word, and 2 * 3 / 6 = 1 means
        // details.
        var way = (int i) => StyleCheck.Ways[i % StyleCheck.VARIANTS * StyleCheck.Ways.Length / StyleCheck.VARIANTS];
        var byWay = string.Join(", ", StyleCheck.Ways.Select(w => $"{w} {Enumerable.Range(0, ranks.Length).Where(i => way(i) == w).Average(i => ranks[i] < 3 ? 1.0 : 0.0):P1}"));
        // Keeps the words with at least one drawing outside the top three and shows hits over
        // drawings, such as "sock 4/6".
        var misses = drawings.Select((d, i) => (d.Word, Hit: ranks[i] < 3)).GroupBy(d => d.Word).Where(g => g.Any(x => !x.Hit))
            .Select(g => $"{g.Key} {g.Count(x => x.Hit)}/{g.Count()}");
        return (ranks.Count(r => r < 1) / (double)ranks.Length, ranks.Count(r => r < 3) / (double)ranks.Length, byWay, string.Join(", ", misses));
    }

    /// <summary>The style check (no doodle of the package is used): top-1/3 through the whole path.</summary>
    private static int Style(string modelDir, string? sheet)
    {
        var recogniser = LoadModel(modelDir);
        var unknown = StyleCheck.Words.Where(w => !recogniser.Labels.Contains(w)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"the style check draws words the model does not know: {string.Join(", ", unknown)}");
            return 2;
        }

        var (top1, top3, byWay, misses) = MeasureStyle(recogniser);
        Console.WriteLine($"style check: {StyleCheck.Words.Count()} words x {StyleCheck.VARIANTS} drawings, whole path top-1 {top1:P1} top-3 {top3:P1} (top-3 {byWay}); top-3 hits of the words missed: {misses}");
        if (sheet != null)
        {
            // The same default seed as in MeasureStyle, so the sheet shows the very drawings that
            // were measured.
            var drawings = StyleCheck.Drawings().ToList();
            const int cell = 64;
            var canvas = new GreyCanvas(StyleCheck.VARIANTS * cell, drawings.Count / StyleCheck.VARIANTS * cell);
            for (var i = 0; i < drawings.Count; i++)
            {
                // The column and row are worked out before scaling: drawing 8 sits in column 2,
                // row 1, at x = 128, y = 64.
                canvas.DrawStrokes(drawings[i].Strokes, i % StyleCheck.VARIANTS * cell, i / StyleCheck.VARIANTS * cell, cell, 1.2f);
            }

            canvas.SavePng(sheet);
        }

        return 0;
    }

    private static int Report(string data, string modelDir)
    {
        var prep = Prepare(data);
        var recogniser = LoadModel(modelDir);
        // Filled from the held-out indexes, which neither Train nor Validate reads, so these
        // drawings take no part in choosing the saved epoch.
        var items = new List<(int C, int I)>();
        for (var c = 0; c < prep.Labels.Length; c++)
        {
            foreach (var i in QuickDrawSet.Split.HeldOut)
            {
                items.Add((c, i));
            }
        }

        int[] ks = { 1, 3, 5, 10 };
        var bitmapRanks = new int[items.Count];
        var pathRanks = new int[items.Count];
        var halfRanks = new int[items.Count];
        var local = new ThreadLocal<SketchRecogniser>(() => Copy(recogniser));
        Parallel.For(0, items.Count, k =>
        {
            var (c, i) = items[k];
            var r = local.Value!;
            bitmapRanks[k] = Rank(r.ClassifyImage(prep.Bitmaps[c][i]), c);
            var strokes = prep.Strokes[c][i];
            pathRanks[k] = WholePathRank(r, strokes, prep.Labels[c]);
            halfRanks[k] = strokes.Count >= 2 ? WholePathRank(r, FirstHalf(strokes), prep.Labels[c]) : -1;
        });

        var n = items.Count;
        // Divides by the full n, so it suits only rank arrays with a real rank for each drawing;
        // halfRanks, with its -1 marks, is worked out separately below.
        string Rates(int[] ranks) => string.Join(" | ", ks.Select(kk => (ranks.Count(r => r < kk) / (double)n).ToString("P1")));
        Console.WriteLine($"Held-out split: drawings 85-99 of each of {prep.Labels.Length} classes, n = {n} per row");
        Console.WriteLine("| input | top-1 | top-3 | top-5 | top-10 |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine($"| bitmaps | {Rates(bitmapRanks)} |");
        Console.WriteLine($"| whole path (strokes, encoding, plugin) | {Rates(pathRanks)} |");
        var per = QuickDrawSet.Split.HeldOut.Count();
        int Top3Of(int c) => Enumerable.Range(0, n).Count(k => items[k].C == c && pathRanks[k] < 3);
        foreach (var word in new[] { "smiley face", "sock" })
        {
            Console.WriteLine($"{word}: top-3 through the whole path for {Top3Of(Array.IndexOf(prep.Labels, word))} of {per} held-out drawings");
        }

        var multi = halfRanks.Count(r => r >= 0);
        Console.WriteLine($"after half the strokes (first ceil(n/2) of n >= 2 strokes, {multi} drawings): whole path top-3 {halfRanks.Count(r => r is >= 0 and < 3) / (double)multi:P1}");
        var (styleTop1, styleTop3, byWay, misses) = MeasureStyle(recogniser);
        Console.WriteLine($"style check: whole path top-1 {styleTop1:P1} top-3 {styleTop3:P1} (top-3 {byWay}); top-3 hits of the words missed: {misses}");
        Console.WriteLine();
        Console.WriteLine("The 20 words recognised worst (whole path, held out):");
        Console.WriteLine();
        Console.WriteLine("| word | top-1 | top-3 | most often taken for |");
        Console.WriteLine("|---|---|---|---|");
        // Fewest top-3 hits first, then fewest top-1 hits, then the name in ordinal order, so that
        // equal counts print in a fixed sequence.
        var worst = Enumerable.Range(0, prep.Labels.Length)
            .Select(c => (C: c, Top1: Enumerable.Range(0, n).Count(k => items[k].C == c && pathRanks[k] < 1), Top3: Top3Of(c)))
            .OrderBy(w => w.Top3).ThenBy(w => w.Top1).ThenBy(w => prep.Labels[w.C], StringComparer.Ordinal).Take(20);
        foreach (var (c, top1, top3) in worst)
        {
            // The stored ranks do not say which word won, so the drawings of these classes are
            // classified again on this thread. Correct guesses are dropped and the two commonest
            // wrong ones kept, the lower class index first on a tie. Strokes that do not decode
            // are classified as an empty list.
            var confusions = Enumerable.Range(0, n).Where(k => items[k].C == c)
                .Select(k => local.Value!.ClassifyStrokes(InferInputDecoder.TryDecode(RecogniserInputEncoder.Encode(RecogniserInputEncoder.ToWorld(prep.Strokes[c][items[k].I])), out _) ?? []))
                .Select(p => SketchRecogniser.TopIndexes(p, 1)[0]).Where(g => g != c).GroupBy(g => g).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).Take(2)
                .Select(g => $"{prep.Labels[g.Key]} ({g.Count()})");
            Console.WriteLine($"| {prep.Labels[c]} | {top1}/{per} | {top3}/{per} | {string.Join(", ", confusions)} |");
        }

        return 0;
    }
}
