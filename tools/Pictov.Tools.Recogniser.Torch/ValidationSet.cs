/*
 * Scores an image classifier on a fixed validation split, as top-k rates. Build flattens the
 * doodles of all classes into three image arrays, and Measure runs the model over them chunk by
 * chunk, turns the scores into the rank of the true class and derives the rates from those ranks.
 * Bitmaps and paths share one order and one label array, so index k is the same doodle in both.
 * Half drawings are packed without gaps and carry their own labels, because drawings of one stroke
 * have none.
 */
using Pictov.Platform.Recogniser;
using Pictov.Tools.Sketches;
using static TorchSharp.torch;
using Baseline = Pictov.Tools.Recogniser.Program;

namespace Pictov.Tools.Recogniser.Torch;

/// <summary>
/// The validation split drawn once: every doodle's bitmap, its traced strokes through the game's encoding, and
/// (for drawings of several strokes) the first half of its strokes the same way.
/// </summary>
public sealed class ValidationSet
{
    private const int PIXELS = 28 * 28;
    private const int CHUNK = 512;

    private readonly float[] m_bitmaps;
    private readonly float[] m_paths;
    private readonly float[] m_halves;
    private readonly long[] m_labels;
    private readonly long[] m_halfLabels;

    private ValidationSet(float[] bitmaps, float[] paths, float[] halves, long[] labels, long[] halfLabels)
    {
        m_bitmaps = bitmaps;
        m_paths = paths;
        m_halves = halves;
        m_labels = labels;
        m_halfLabels = halfLabels;
    }

    public int Count => m_labels.Length;

    public int HalfCount => m_halfLabels.Length;

    /// <summary>The first half of a drawing's strokes, rounded up: what the player has drawn halfway through.</summary>
    public static IReadOnlyList<float[]> FirstHalf(IReadOnlyList<float[]> strokes) => strokes.Take((strokes.Count + 1) / 2).ToList();

    public static ValidationSet Build(Baseline.Prepared prep)
    {
        // The position of a class in prep.Labels serves as its label, and the same split indices
        // are taken from each class.
        var items = Enumerable.Range(0, prep.Labels.Length).SelectMany(c => QuickDrawSet.Split.Validation.Select(i => (C: c, I: i))).ToArray();
        var bitmaps = new float[items.Length * PIXELS];
        var paths = new float[items.Length * PIXELS];
        var halves = new float[items.Length][];
        // Each k writes only its own slice or slot, so the parallel loop needs no lock.
        Parallel.For(0, items.Length, k =>
        {
            var (c, i) = items[k];
            prep.Bitmaps[c][i].CopyTo(bitmaps, k * PIXELS);
            var strokes = prep.Strokes[c][i];
            // Strokes that do not survive the encoding come back as null and are rasterised as an
            // empty drawing, so the sample still counts.
            SketchRasteriser.Rasterise(Augment.ThroughEncoding(strokes) ?? [], paths.AsSpan(k * PIXELS, PIXELS));
            // Half of a single stroke would round up to the whole drawing, so its entry stays null
            // and is filtered out below; three strokes keep two.
            if (strokes.Count >= 2)
            {
                halves[k] = new float[PIXELS];
                SketchRasteriser.Rasterise(Augment.ThroughEncoding(FirstHalf(strokes)) ?? [], halves[k]);
            }
        });
        var halfItems = Enumerable.Range(0, items.Length).Where(k => halves[k] != null).ToArray();
        return new ValidationSet(
            bitmaps,
            paths,
            halfItems.SelectMany(k => halves[k]).ToArray(),
            items.Select(it => (long)it.C).ToArray(),
            halfItems.Select(k => (long)items[k].C).ToArray());
    }

    /// <summary>
    /// Bitmap and Path hold the top-1, top-3 and top-5 rates in that order; FavouredTop3 holds
    /// counts, in the order of the favoured classes.
    /// </summary>
    public sealed record Result(double[] Bitmap, double[] Path, double HalfTop3, int[] FavouredTop3);

    /// <summary>Top-1/3/5 rates of the model in evaluation mode; a fresh disposal scope for every chunk.</summary>
    public Result Measure(nn.Module<Tensor, Tensor> model, int[] favoured)
    {
        // This stops gradient recording only; the model runs in whatever mode the caller left it.
        using var noGrad = no_grad();
        var bitmapRanks = Ranks(model, m_bitmaps, m_labels);
        var pathRanks = Ranks(model, m_paths, m_labels);
        var halfRanks = Ranks(model, m_halves, m_halfLabels);
        double[] Rates(int[] ranks) => new[] { 1, 3, 5 }.Select(k => ranks.Count(r => r < k) / (double)ranks.Length).ToArray();
        var favouredTop3 = favoured.Select(c => Enumerable.Range(0, m_labels.Length).Count(k => m_labels[k] == c && pathRanks[k] < 3)).ToArray();
        // The floor of 1 makes the half rate 0 when no drawing has two strokes.
        return new Result(Rates(bitmapRanks), Rates(pathRanks), halfRanks.Count(r => r < 3) / (double)Math.Max(1, halfRanks.Length), favouredTop3);
    }

    private static int[] Ranks(nn.Module<Tensor, Tensor> model, float[] images, long[] labels)
    {
        var ranks = new int[labels.Length];
        for (var start = 0; start < labels.Length; start += CHUNK)
        {
            // The last chunk may be shorter: 1000 labels give 512 and then 488.
            var n = Math.Min(CHUNK, labels.Length - start);
            using var scope = NewDisposeScope();
            var x = tensor(images.AsSpan(start * PIXELS, n * PIXELS).ToArray(), new long[] { n, 1, 28, 28 });
            var scores = model.forward(x).data<float>().ToArray();
            var classes = scores.Length / n;
            for (var i = 0; i < n; i++)
            {
                ranks[start + i] = Baseline.Rank(scores.AsSpan(i * classes, classes), (int)labels[start + i]);
            }
        }

        return ranks;
    }
}
