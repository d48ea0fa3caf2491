using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Pictov.Platform.Recogniser;
using Pictov.Tools.Sketches;
using TorchSharp;
using static TorchSharp.torch;
using Baseline = Pictov.Tools.Recogniser.Program;

namespace Pictov.Tools.Recogniser.Torch;

/// <summary>
/// Trains the recogniser's residual network on libtorch and writes it in the game's model form.
///   train [--data DIR] [--out DIR] [--epochs N] [--seed S] [--threads N] [--stroke-share F] [--prefix-share F]
///         [--favour "word,word" --favour-times N] [--stop-after N] [--lr F] [--warmup STEPS]
///         [--from DIR]   goes on training the model in DIR (batch norm statistics kept as they are)
///         [--game-views F]   share of stroke samples drawn at the game's line width and frame
///         [--clean-share F]   share of samples that are clean drawings of simple words (CleanShapes)
///         [--smoothing F]   label smoothing (0.1)
///         [--train-through N]   trains on indexes 0..N (69, the training split, by default; 84 adds validation,
///                               and the last epoch is kept since validation no longer measures; held out is refused)
///   clean-sheet [--out FILE.png]   draws eight clean training drawings of every simple word, for checking by eye
///   check     loads libtorch and runs one small step (the set-up check)
/// Run it through tools/torch/train.sh, which builds it and sets up the native libraries.
/// </summary>
public static class Program
{
    private const int PIXELS = 28 * 28;

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var opts = new Dictionary<string, string>();
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            opts[args[i].TrimStart('-')] = args[i + 1];
        }

        string Opt(string key, string fallback) => opts.GetValueOrDefault(key, fallback);
        switch (args.Length > 0 ? args[0] : "")
        {
            case "check":
                return Check();
            case "clean-sheet":
                return CleanSheet(Opt("out", "clean.png"));
            case "train":
                return Train(new Settings
                {
                    Data = Opt("data", QuickDrawSet.DefaultFolder),
                    Out = Opt("out", Path.Combine(Baseline.RepoRoot(), "assets", "Recogniser")),
                    Epochs = int.Parse(Opt("epochs", "16")),
                    StopAfter = int.Parse(Opt("stop-after", "0")),
                    Seed = long.Parse(Opt("seed", "20240601")),
                    Threads = int.Parse(Opt("threads", "7")),
                    StrokeShare = double.Parse(Opt("stroke-share", "0.7")),
                    PrefixShare = double.Parse(Opt("prefix-share", "0.2")),
                    GameViews = double.Parse(Opt("game-views", "0")),
                    CleanShare = double.Parse(Opt("clean-share", "0")),
                    Smoothing = double.Parse(Opt("smoothing", "0.1")),
                    Favour = Opt("favour", "smiley face,sock"),
                    FavourTimes = int.Parse(Opt("favour-times", "3")),
                    PeakLr = double.Parse(Opt("lr", "0.1")),
                    Warmup = int.Parse(Opt("warmup", "300")),
                    From = opts.GetValueOrDefault("from"),
                    TrainThrough = int.Parse(Opt("train-through", (QuickDrawSet.Split.TRAIN_END - 1).ToString(CultureInfo.InvariantCulture))),
                });
            default:
                Console.Error.WriteLine("usage: train|check [--data DIR] [--out DIR] [--epochs N] [--seed S] [--threads N]");
                return 2;
        }
    }

    private sealed class Settings
    {
        public required string Data { get; init; }

        public required string Out { get; init; }

        public int Epochs { get; init; }

        public int StopAfter { get; init; }

        public long Seed { get; init; }

        public int Threads { get; init; }

        /// <summary>Share of samples drawn from the traced strokes (the rest are warped bitmaps).</summary>
        public double StrokeShare { get; init; }

        /// <summary>Share of stroke samples that keep only their first k of n strokes (k below n).</summary>
        public double PrefixShare { get; init; }

        /// <summary>Share of stroke samples rasterised the way the game draws a player's strokes.</summary>
        public double GameViews { get; init; }

        /// <summary>Share of samples replaced by a clean drawing of a simple word.</summary>
        public double CleanShare { get; init; }

        public double Smoothing { get; init; }

        public required string Favour { get; init; }

        public int FavourTimes { get; init; }

        public double PeakLr { get; init; }

        public int Warmup { get; init; }

        /// <summary>A model folder to start from instead of fresh weights.</summary>
        public string? From { get; init; }

        /// <summary>The last drawing index trained on (the training split ends at 69).</summary>
        public int TrainThrough { get; init; }

        /// <summary>Whether validation drawings are trained on too, so that validation figures no longer measure.</summary>
        public bool Refit => TrainThrough >= QuickDrawSet.Split.TRAIN_END;
    }

    private static int CleanSheet(string file)
    {
        const int cell = 64;
        const int each = 8;
        var canvas = new GreyCanvas(each * cell, CleanShapes.Count * cell);
        for (var w = 0; w < CleanShapes.Count; w++)
        {
            for (var v = 0; v < each; v++)
            {
                canvas.DrawStrokes(CleanShapes.Drawing(w, new DeterministicRandom(DeterministicRandom.Mix(5, w, v))), v * cell, w * cell, cell, 1.2f);
            }
        }

        canvas.SavePng(file);
        Console.WriteLine($"{file}: {string.Join(", ", CleanShapes.Words)}");
        return 0;
    }

    private static int Check()
    {
        torch.set_num_threads(1);
        torch.random.manual_seed(1);
        using var scope = NewDisposeScope();
        var model = new ResNet(4, 0.3);
        var opt = optim.SGD(model.parameters(), 0.01, momentum: 0.9, weight_decay: 5e-4, nesterov: true);
        var x = rand(2, 1, 28, 28);
        var loss = nn.functional.cross_entropy(model.forward(x), tensor(new long[] { 1, 3 }), label_smoothing: 0.1);
        opt.zero_grad();
        loss.backward();
        opt.step();
        model.eval();
        var net = model.Export();
        var mine = new float[4];
        net.Forward(x[0].reshape(-1).data<float>().ToArray(), mine);
        var theirs = model.forward(x[0].reshape(1, 1, 28, 28)).reshape(-1).data<float>().ToArray();
        var diff = mine.Zip(theirs).Max(p => Math.Abs(p.First - p.Second));

        // a model read back from the game's form computes the same
        var again = new ResNet(4, 0.3);
        again.Import(net);
        again.eval();
        var back = again.forward(x[0].reshape(1, 1, 28, 28)).reshape(-1).data<float>().ToArray();
        var importDiff = back.Zip(theirs).Max(p => Math.Abs(p.First - p.Second));
        Console.WriteLine($"libtorch {torch.__version__} loaded; one step done; game network differs by at most {diff:G3}, the imported network by {importDiff:G3}");
        return diff < 1e-3 && importDiff < 1e-3 ? 0 : 1;
    }

    private static int Train(Settings s)
    {
        torch.set_num_threads(s.Threads);
        torch.random.manual_seed(s.Seed);
        int[] trainIndexes;
        try
        {
            trainIndexes = QuickDrawSet.Split.TrainThrough(s.TrainThrough).ToArray();
        }
        catch (ArgumentOutOfRangeException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        var prep = Baseline.Prepare(s.Data);
        var classes = prep.Labels.Length;
        var clean = CleanShapes.Words.Select(w => Array.IndexOf(prep.Labels, w)).ToArray();
        if (clean.Any(c => c < 0))
        {
            Console.Error.WriteLine($"the clean drawings name a word the data lacks: {string.Join(", ", CleanShapes.Words.Where((_, k) => clean[k] < 0))}");
            return 2;
        }

        var favoured = s.Favour.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(w => Array.IndexOf(prep.Labels, w)).ToArray();
        if (favoured.Any(c => c < 0))
        {
            Console.Error.WriteLine($"unknown word in --favour \"{s.Favour}\"");
            return 2;
        }

        // The tutorial's words are the first thing every player draws: their doodles are shown more often.
        var samples = new List<(int C, int I)>();
        for (var c = 0; c < classes; c++)
        {
            var copies = favoured.Contains(c) ? Math.Max(1, s.FavourTimes) : 1;
            for (var k = 0; k < copies; k++)
            {
                samples.AddRange(trainIndexes.Select(i => (c, i)));
            }
        }

        const int batch = 128;
        var peakLr = s.PeakLr;
        var warmup = s.Warmup;
        var stepsPerEpoch = samples.Count / batch;
        var totalSteps = stepsPerEpoch * s.Epochs;
        var last = s.StopAfter > 0 ? Math.Min(s.StopAfter, s.Epochs) : s.Epochs;
        var validation = ValidationSet.Build(prep);
        var style = StyleImages(prep.Labels);
        Console.WriteLine($"{samples.Count} samples (indexes 0-{s.TrainThrough}), {stepsPerEpoch} steps an epoch, {s.Epochs} epochs, {s.Threads} threads; validation {validation.Count} drawings, {validation.HalfCount} with several strokes");
        if (s.Refit)
        {
            Console.WriteLine("  validation drawings are trained on: their figures below do not measure, and the last epoch is kept");
        }

        var model = new ResNet(classes, 0.3);
        if (s.From != null)
        {
            var start = SketchRecogniser.TryLoad(File.ReadAllBytes(Path.Combine(s.From, "sketch_model.bin")), File.ReadAllText(Path.Combine(s.From, "classes.txt")), out var error)
                ?? throw new InvalidDataException(error);
            if (!start.Labels.SequenceEqual(prep.Labels))
            {
                Console.Error.WriteLine($"{s.From} names other words than the data");
                return 2;
            }

            model.Import(start.Network);
            Console.WriteLine($"starting from {s.From}");
        }

        var optimizer = optim.SGD(model.parameters(), peakLr, momentum: 0.9, weight_decay: 5e-4, nesterov: true);
        Directory.CreateDirectory(s.Out);
        var best = double.NegativeInfinity;
        var bestEpoch = 0;
        var step = 0;
        var order = samples.ToArray();
        for (var epoch = 0; epoch < last; epoch++)
        {
            var sw = Stopwatch.StartNew();
            var shuffle = new DeterministicRandom(DeterministicRandom.Mix(s.Seed, epoch, 1));
            for (var i = order.Length - 1; i > 0; i--)
            {
                var j = shuffle.Next(i + 1);
                (order[i], order[j]) = (order[j], order[i]);
            }

            // Batches are drawn on other threads while libtorch works on the current one.
            using var queue = new BlockingCollection<(float[] Images, long[] Labels)>(4);
            var epochNumber = epoch;
            var producer = Task.Run(() =>
            {
                for (var b = 0; b < stepsPerEpoch; b++)
                {
                    queue.Add(MakeBatch(prep, order, b * batch, batch, DeterministicRandom.Mix(s.Seed, epochNumber, b, 2), s, clean));
                }

                queue.CompleteAdding();
            });

            if (s.From != null)
            {
                model.TrainWithFrozenStatistics();
            }
            else
            {
                model.train();
            }

            var lossSum = 0.0;
            for (var b = 0; b < stepsPerEpoch; b++)
            {
                var (images, labels) = queue.Take();
                var lr = step < warmup ? peakLr * (step + 1) / warmup : peakLr * 0.5 * (1 + Math.Cos(Math.PI * (step - warmup) / (totalSteps - warmup)));
                foreach (var g in optimizer.ParamGroups)
                {
                    g.LearningRate = lr;
                }

                using (var scope = NewDisposeScope())
                {
                    var x = tensor(images, new long[] { batch, 1, 28, 28 });
                    var y = tensor(labels);
                    var loss = nn.functional.cross_entropy(model.forward(x), y, label_smoothing: s.Smoothing);
                    optimizer.zero_grad();
                    loss.backward();
                    optimizer.step();
                    lossSum += loss.item<float>();
                }

                step++;
                if (b % 50 == 49)
                {
                    Console.WriteLine($"  step {b + 1}/{stepsPerEpoch} loss {lossSum / (b + 1):F3} {sw.Elapsed.TotalSeconds:F0}s");
                }
            }

            producer.Wait();

            // The best epoch is near the end of the schedule: measure the first (a check) and the last third; a refit
            // keeps its last epoch, so only that one is measured.
            if (s.Refit ? epoch + 1 < last : epoch > 0 && epoch + 1 < s.Epochs * 2 / 3)
            {
                Console.WriteLine($"epoch {epoch + 1}/{s.Epochs} loss {lossSum / stepsPerEpoch:F3} {sw.Elapsed.TotalSeconds:F0}s");
                continue;
            }

            model.eval();
            var v = validation.Measure(model, favoured);
            var score = v.Path[0] + v.Path[2];
            var favouredText = string.Concat(favoured.Select((c, k) => $"  {prep.Labels[c]} top3 {v.FavouredTop3[k]}/{QuickDrawSet.Split.Validation.Count()}"));
            Console.WriteLine($"epoch {epoch + 1}/{s.Epochs} loss {lossSum / stepsPerEpoch:F3} {sw.Elapsed.TotalSeconds:F0}s  validation bitmap top1/3/5 {Rates(v.Bitmap)}  path {Rates(v.Path)}  half strokes top3 {v.HalfTop3:P1}{favouredText}  style check top3 {StyleTop3(model, style):P1} (not chosen by)");
            if (s.Refit ? epoch + 1 == last : score > best)
            {
                best = score;
                bestEpoch = epoch + 1;
                File.WriteAllBytes(Path.Combine(s.Out, "sketch_model.bin"), model.Export().Save());
                File.WriteAllText(Path.Combine(s.Out, "classes.txt"), string.Join("\n", prep.Labels) + "\n");
                Console.WriteLine("  saved");
            }
        }

        Console.WriteLine($"kept epoch {bestEpoch}");
        return 0;
    }

    private static string Rates(double[] r) => string.Join("/", r.Select(x => x.ToString("P1")));

    /// <summary>The style check's drawings through the game's encoding, drawn once at the game's first view.</summary>
    private static (float[] Images, long[] Labels) StyleImages(string[] labels)
    {
        var drawings = StyleCheck.Drawings().ToList();
        var images = new float[drawings.Count * PIXELS];
        for (var i = 0; i < drawings.Count; i++)
        {
            SketchRasteriser.Rasterise(Augment.ThroughEncoding(drawings[i].Strokes) ?? [], images.AsSpan(i * PIXELS, PIXELS));
        }

        return (images, drawings.Select(d => (long)Array.IndexOf(labels, d.Word)).ToArray());
    }

    private static double StyleTop3(nn.Module<Tensor, Tensor> model, (float[] Images, long[] Labels) style)
    {
        using var noGrad = no_grad();
        using var scope = NewDisposeScope();
        var n = style.Labels.Length;
        var scores = model.forward(tensor(style.Images, new long[] { n, 1, 28, 28 })).data<float>().ToArray();
        var classes = scores.Length / n;
        return Enumerable.Range(0, n).Count(i => Baseline.Rank(scores.AsSpan(i * classes, classes), (int)style.Labels[i]) < 3) / (double)n;
    }

    private static (float[] Images, long[] Labels) MakeBatch(Baseline.Prepared prep, (int C, int I)[] order, int offset, int count, ulong seed, Settings s, int[] clean)
    {
        var images = new float[count * PIXELS];
        var labels = new long[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i =>
        {
            var (c, idx) = order[offset + i];
            var rng = new DeterministicRandom(DeterministicRandom.Mix((long)seed, i, 3));
            var image = new float[PIXELS];
            if (s.CleanShare > 0 && rng.Chance(s.CleanShare))
            {
                // a clean drawing of a simple word in place of the doodle
                var word = rng.Next(clean.Length);
                Augment.FromStrokes(CleanShapes.Drawing(word, rng), image, rng, s.GameViews);
                image.CopyTo(images, i * PIXELS);
                labels[i] = clean[word];
                return;
            }

            if (!rng.Chance(s.StrokeShare))
            {
                Augment.FromBitmap(prep.Bitmaps[c][idx], image, rng);
            }
            else
            {
                IReadOnlyList<float[]> strokes = prep.Strokes[c][idx];
                if (strokes.Count >= 2 && rng.Chance(s.PrefixShare))
                {
                    // an unfinished drawing: the first k of its n strokes
                    strokes = strokes.Take(1 + rng.Next(strokes.Count - 1)).ToList();
                }

                Augment.FromStrokes(strokes, image, rng, s.GameViews);
            }

            image.CopyTo(images, i * PIXELS);
            labels[i] = c;
        });
        return (images, labels);
    }
}
