using System.Buffers;
using System.Text;
using System.Text.Json;
using Pictov.Engine.Platform;

namespace Pictov.Platform.Recogniser;

/// <summary>
/// A loaded recogniser: the network and its class labels. Turns strokes (or a ready image) into class
/// probabilities and the ranked answer text the game reads.
/// </summary>
public sealed class SketchRecogniser
{
    private readonly HashSet<string> m_refusalsLogged = new(StringComparer.Ordinal);
    private readonly SketchNetwork m_network;
    private readonly string[] m_labels;

    public SketchRecogniser(SketchNetwork network, IReadOnlyList<string> labels)
    {
        if (labels.Count != network.ClassCount)
        {
            throw new ArgumentException($"{labels.Count} labels for {network.ClassCount} classes");
        }

        m_network = network;
        m_labels = labels.ToArray();
    }

    public IReadOnlyList<string> Labels => m_labels;

    public SketchNetwork Network => m_network;

    /// <summary>Builds a recogniser from a model file and a label file (one label a line).</summary>
    public static SketchRecogniser? TryLoad(ReadOnlySpan<byte> model, string labelText, out string error)
    {
        var network = SketchNetwork.TryLoad(model, out error);
        if (network == null)
        {
            return null;
        }

        var labels = ParseLabels(labelText);
        if (labels.Count != network.ClassCount)
        {
            error = $"the label file lists {labels.Count} labels, the model has {network.ClassCount} classes";
            return null;
        }

        return new SketchRecogniser(network, labels);
    }

    /// <summary>One label a line; blank lines are skipped, line ends of either kind accepted.</summary>
    public static List<string> ParseLabels(string text) =>
        text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Trim().Length > 0).ToList();

    public float[] ClassifyImage(ReadOnlySpan<float> image)
    {
        var scores = new float[m_network.ClassCount];
        m_network.Forward(image, scores);
        SketchNetwork.Softmax(scores);
        return scores;
    }

    /// <summary>
    /// Ways the drawing is rasterised (line width, fill of the frame); the probabilities of all views are
    /// averaged. By default the plain drawing and the drawing slightly smaller in its frame (chosen on the
    /// validation doodles: it ranks the right word better than one view alone).
    /// </summary>
    public (float Width, float Fill)[] Views { get; set; } = { (1f, 1f), (1f, 0.9f) };

    public float[] ClassifyStrokes(IReadOnlyList<float[]> strokes)
    {
        const int pixels = SketchRasteriser.SIZE * SketchRasteriser.SIZE;
        var classes = m_network.ClassCount;
        var batch = SketchNetwork.MAX_IMAGES;
        var images = ArrayPool<float>.Shared.Rent(batch * pixels);
        var scores = ArrayPool<float>.Shared.Rent(batch * classes);
        try
        {
            var sum = new float[classes];
            var views = Views;
            // the views go through the network a batch at a time, sharing each pass over its weights
            for (var first = 0; first < views.Length; first += batch)
            {
                var count = Math.Min(batch, views.Length - first);
                for (var n = 0; n < count; n++)
                {
                    var (width, fill) = views[first + n];
                    SketchRasteriser.Rasterise(strokes, images.AsSpan(n * pixels, pixels), width, fill);
                }

                m_network.Forward(images.AsSpan(0, count * pixels), count, scores.AsSpan(0, count * classes));
                for (var n = 0; n < count; n++)
                {
                    var p = scores.AsSpan(n * classes, classes);
                    SketchNetwork.Softmax(p);
                    for (var i = 0; i < classes; i++)
                    {
                        sum[i] += p[i];
                    }
                }
            }

            if (views.Length > 1)
            {
                for (var i = 0; i < sum.Length; i++)
                {
                    sum[i] /= views.Length;
                }
            }

            return sum;
        }
        finally
        {
            ArrayPool<float>.Shared.Return(images);
            ArrayPool<float>.Shared.Return(scores);
        }
    }

    /// <summary>
    /// The answer to one recognition request: the JSON array of the best <paramref name="count"/> labels with
    /// their probabilities, best first; "[]" for an empty or unusable input.
    /// </summary>
    public string Answer(IReadOnlyList<double> input, int count)
    {
        if (count <= 0 || input.Count == 0)
        {
            return TensorRun.EMPTY_ANSWER;
        }

        var strokes = InferInputDecoder.TryDecode(input, out var error);
        if (strokes == null)
        {
            LogRefusal(error);
            return TensorRun.EMPTY_ANSWER;
        }

        return ToJson(ClassifyStrokes(strokes), count);
    }

    /// <summary>An input the decoder refused, logged once per kind of reason (the reason without its numbers).</summary>
    private void LogRefusal(string error)
    {
        var kind = string.Concat(error.Where(c => !char.IsAsciiDigit(c)));
        lock (m_refusalsLogged)
        {
            if (!m_refusalsLogged.Add(kind))
            {
                return;
            }
        }

        Pictov.Engine.Log.Warning($"recogniser input refused: {error}; later inputs refused for the same reason are not logged");
    }

    /// <summary>Indexes of the best <paramref name="count"/> classes, best first (ties keep the lower index).</summary>
    public static int[] TopIndexes(ReadOnlySpan<float> probabilities, int count)
    {
        count = Math.Clamp(count, 0, probabilities.Length);
        var order = new int[probabilities.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        var probs = probabilities.ToArray();
        Array.Sort(order, (a, b) =>
        {
            var c = probs[b].CompareTo(probs[a]);
            return c != 0 ? c : a.CompareTo(b);
        });
        return order[..count];
    }

    public string ToJson(ReadOnlySpan<float> probabilities, int count)
    {
        var top = TopIndexes(probabilities, count);
        var buffer = new ArrayBufferWriter<byte>(64 * Math.Max(1, top.Length));
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var i in top)
            {
                w.WriteStartObject();
                w.WriteString(NAME_KEY, m_labels[i]);
                w.WriteNumber(PROB_KEY, probabilities[i]);
                w.WriteEndObject();
            }

            w.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public const string NAME_KEY = RecogniserContract.GUESS_NAME_KEY;
    public const string PROB_KEY = RecogniserContract.GUESS_PROB_KEY;
}
