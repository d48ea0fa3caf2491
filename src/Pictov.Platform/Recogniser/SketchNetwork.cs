/*
 * Runs a list of layers on one or two images at a time, and writes and reads the same network as a
 * model file. TryLoad checks the bytes step by step and passes the decoded arrays to the
 * constructor, which packs the convolution weights and allocates the working buffers once. Forward
 * then walks the layers, swapping two buffers so that one layer's output is the next one's input,
 * under a lock because calls on one instance share them. ComputeShapes is the common gate that
 * bounds all sizes before the constructor or TryLoad allocates weights or buffers. Save and
 * TryLoad must agree on the layout byte for byte.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Pictov.Platform.Recogniser;

/// <summary>
/// The sketch recogniser's convolutional network: a 28x28 grey image in, one score per class out.
/// The model file holds the layer list and the weights as half-precision floats:
/// "SKNT", version, input size, class count, layer count, per layer (kind, relu, inputs, outputs as 32-bit
/// integers), then for every weighted layer its weights followed by its biases, all little-endian, and last the
/// SHA-256 of all that.
/// </summary>
public sealed class SketchNetwork
{
    public const int INPUT_SIZE = 28;
    public const int FILE_VERSION = 2;

    /// <summary>The file ends with the SHA-256 of everything before it, so a file cut short or damaged anywhere is refused whole.</summary>
    public const int CHECKSUM_BYTES = 32;
    /// <summary>
    /// Written little-endian, so a file starts with the bytes 53 4B 4E 54, the letters in reading
    /// order.
    /// </summary>
    private const uint MAGIC = 0x544E4B53; // "SKNT"
    private const int MAX_LAYERS = 64;
    /// <summary>
    /// Two widths of 65 536 multiplied together and by 9 still fit easily in a long, so a layer's
    /// weights can be counted before they are judged.
    /// </summary>
    private const int MAX_WIDTH = 1 << 16;
    /// <summary>
    /// Keeps weight counts inside an int, which SketchLayer.WeightCount and the byte count in Save
    /// rely on: 16 million halves take 32 million bytes.
    /// </summary>
    private const long MAX_PARAMETERS = 16_000_000;

    // the values one layer takes in or gives out; the shipped network needs 37 632 (48 channels at 28x28)
    private const long MAX_ACTIVATIONS = 1 << 21;

    /// <summary>
    /// Guards the four buffers, m_columns and m_scratch, which Forward overwrites; calls on one
    /// instance run one after another.
    /// </summary>
    private readonly object m_lock = new();
    private readonly SketchLayer[] m_layers;
    private readonly float[][] m_weights;
    private readonly float[][] m_biases;
    /// <summary>
    /// A and B alternate as a layer's input and output. C holds the first convolution of a residual
    /// block and D its projected shortcut.
    /// </summary>
    private readonly float[] m_bufferA;
    private readonly float[] m_bufferB;
    private readonly float[] m_bufferC;
    private readonly float[] m_bufferD;
    /// <summary>
    /// Indexed by layer, then by convolution within it: 0 first, 1 second, 2 projection. A part
    /// that runs on tiles has an empty array here, so the numbering stays the same.
    /// </summary>
    private readonly float[][][] m_packed;
    private readonly float[] m_columns;
    /// <summary>
    /// Null where the layer has no 3x3 convolution; layers with the same image size share one
    /// array.
    /// </summary>
    private readonly int[][] m_masks;
    /// <summary>
    /// Indexed like m_packed but without the projection; null means that the part runs on the
    /// packed kernel.
    /// </summary>
    private readonly WinogradConv?[][] m_tiled;
    private readonly WinogradConv.Scratch? m_scratch;
    private readonly int m_margin;
    private readonly int m_imageStep;

    public SketchNetwork(IReadOnlyList<SketchLayer> layers, float[][] weights, float[][] biases)
        : this(layers, weights, biases, true)
    {
    }

    /// <param name="tiles">whether 3x3 convolutions of enough input channels run on 2x2 output tiles (<see cref="WinogradConv"/>)</param>
    internal SketchNetwork(IReadOnlyList<SketchLayer> layers, float[][] weights, float[][] biases, bool tiles)
    {
        // Everything below takes the shapes for granted, so a list whose layers do not fit
        // together is refused before anything is allocated.
        var shapes = ComputeShapes(layers, out var error) ?? throw new ArgumentException(error, nameof(layers));
        if (weights.Length != layers.Count || biases.Length != layers.Count)
        {
            throw new ArgumentException("one weight and one bias array per layer");
        }

        for (var i = 0; i < layers.Count; i++)
        {
            // Lengths must match exactly, because the offsets into a block's weights and the bias
            // slices in Forward are computed from the widths alone.
            if (weights[i].Length != layers[i].WeightCount || biases[i].Length != layers[i].BiasCount)
            {
                throw new ArgumentException($"layer {i}: wrong number of weights");
            }
        }

        m_layers = layers.ToArray();
        // The arrays are kept, not copied, while the convolutions run on packed copies made below.
        // A later change to a dense weight or a bias reaches Forward, but a changed convolution
        // weight takes a new network.
        m_weights = weights;
        m_biases = biases;
        // Room for the largest input or output of the layers; in ResidualNetwork that is 48 · 28 ·
        // 28 = 37 632. A dense layer's outputs are also multiplied by its input's height and
        // width, which can only overestimate.
        var largest = Math.Max(shapes.Max(s => s.C * s.H * s.W), layers.Select((l, i) => l.Outputs * shapes[i].H * shapes[i].W).Max());
        // every activation starts after a margin, so the convolution kernel can read whole vectors around a pixel
        m_margin = PackedGemm.Margin(INPUT_SIZE);
        // the images of one batch lie one after another, each with a margin between
        m_imageStep = largest + m_margin;
        // The layout is margin, image 0, margin, image 1, margin, so image n starts at m_margin +
        // n · m_imageStep.
        var bufferSize = (MAX_IMAGES * m_imageStep) + m_margin;
        m_bufferA = new float[bufferSize];
        m_bufferB = new float[bufferSize];
        m_bufferC = new float[bufferSize];
        m_bufferD = new float[bufferSize];
        // weights packed once for the convolution kernel: per layer, its convolutions in order
        m_packed = new float[m_layers.Length][][];
        var packedSize = 1;
        m_masks = new int[m_layers.Length][];
        m_tiled = new WinogradConv?[m_layers.Length][];
        var scratch = default(WinogradConv.ScratchSizes);
        var masks = new Dictionary<(int H, int W), int[]>();
        for (var i = 0; i < m_layers.Length; i++)
        {
            var l = m_layers[i];
            var (c, h, w) = shapes[i];
            var o = l.Outputs;
            // the tiled convolution pays once the inputs fill its products; the first layer's single channel does not
            var tiledFirst = tiles && c >= MIN_TILED_INPUTS;
            // The second convolution of a block reads the first one's output, so its input width
            // is o, not c.
            var tiledSecond = tiles && o >= MIN_TILED_INPUTS;
            var wi = weights[i];
            // Packed and Tiled are given the same flag for the same part, so just one of them
            // holds its weights.
            float[] Packed(bool tiled, int offset, int inputs) => tiled ? [] : PackedGemm.PackWeights(wi.AsSpan(offset, o * inputs * 9), o, inputs * 9);
            WinogradConv? Tiled(bool tiled, int offset, int inputs) => tiled ? new WinogradConv(wi.AsSpan(offset, o * inputs * 9), o, inputs) : null;
            // A block's weights lie as first, second, projection. For 48 to 96 the first takes 48
            // · 9 · 96 = 41 472 values, the second the next 96 · 9 · 96 = 82 944, and the
            // projection starts at 124 416 with the last 4 608. The 1x1 projection uses the packed
            // kernel whatever the widths.
            m_packed[i] = l.Kind switch
            {
                SketchLayerKind.Conv3x3 => [Packed(tiledFirst, 0, c)],
                SketchLayerKind.Residual => l.HasProjection
                    ? [Packed(tiledFirst, 0, c), Packed(tiledSecond, c * 9 * o, o), PackedGemm.PackWeights(wi.AsSpan((c * 9 * o) + (o * 9 * o)), o, c)]
                    : [Packed(tiledFirst, 0, c), Packed(tiledSecond, c * 9 * o, o)],
                _ => [],
            };
            m_tiled[i] = l.Kind switch
            {
                SketchLayerKind.Conv3x3 => [Tiled(tiledFirst, 0, c)],
                SketchLayerKind.Residual => [Tiled(tiledFirst, 0, c), Tiled(tiledSecond, c * 9 * o, o)],
                _ => [],
            };
            // The tiled convolutions run one at a time, so they share one scratch whose sizes are
            // merged over all layers.
            foreach (var t in m_tiled[i])
            {
                if (t != null)
                {
                    scratch = scratch.Max(WinogradConv.SizesFor(t.Inputs, t.Outputs, h, w, MAX_IMAGES));
                }
            }

            if (l.Kind is SketchLayerKind.Conv3x3 or SketchLayerKind.Residual)
            {
                // one strip of 3x3 neighbourhoods at a time; a projection packs its whole input
                packedSize = Math.Max(packedSize, Math.Max(c, l.Kind == SketchLayerKind.Residual ? o : 0) * 9 * PackedGemm.NR);
                if (l.HasProjection)
                {
                    packedSize = Math.Max(packedSize, PackedGemm.PackedColumnsLength(c, h * w));
                }
                // In ResidualNetwork five layers hold 3x3 convolutions but need only three mask
                // arrays, for 28x28, 14x14 and 7x7.
                if (!masks.TryGetValue((h, w), out m_masks[i]!))
                {
                    m_masks[i] = masks[(h, w)] = PackedGemm.NeighbourMasks(h, w);
                }
            }
        }

        m_columns = new float[packedSize];
        // Stays null when no convolution is tiled; Convolve3x3 uses it only on the tiled path.
        m_scratch = scratch.Transformed > 0 ? new WinogradConv.Scratch(scratch) : null;
        ClassCount = m_layers[^1].Outputs;
    }

    /// <summary>Images one <see cref="Forward(ReadOnlySpan{float}, int, Span{float})"/> runs together.</summary>
    public const int MAX_IMAGES = 2;

    /// <summary>Input channels from which a 3x3 convolution runs on tiles.</summary>
    internal const int MIN_TILED_INPUTS = 8;

    public int ClassCount { get; }

    public IReadOnlyList<SketchLayer> Layers => m_layers;

    public float[][] Weights => m_weights;

    public float[][] Biases => m_biases;

    /// <summary>Shape (channels, height, width) of each layer's input; the flat vector of a dense layer is (n, 1, 1).</summary>
    public static (int C, int H, int W)[]? ComputeShapes(IReadOnlyList<SketchLayer> layers, out string error)
    {
        // Walks the list with s as the running shape and stops with a reason at the first layer
        // that does not fit; error stays empty on success. For ResidualNetwork the inputs run (1,
        // 28, 28), three times (48, 28, 28), (48, 14, 14), (96, 14, 14), (96, 7, 7), (192, 7, 7),
        // (192, 1, 1).
        error = string.Empty;
        if (layers.Count == 0 || layers.Count > MAX_LAYERS)
        {
            error = "layer count out of range";
            return null;
        }

        var shapes = new (int C, int H, int W)[layers.Count];
        (int C, int H, int W) s = (1, INPUT_SIZE, INPUT_SIZE);
        long parameters = 0;
        for (var i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            shapes[i] = s;
            // Checked first, because the products below assume positive, bounded widths.
            if (l.Inputs <= 0 || l.Outputs <= 0 || l.Inputs > MAX_WIDTH || l.Outputs > MAX_WIDTH)
            {
                error = $"layer {i}: width out of range";
                return null;
            }

            // Each case tests the layer against the current shape and then sets s to what it gives
            // out. Forward updates c, h and w by the same rules, so the two must change together.
            switch (l.Kind)
            {
                case SketchLayerKind.Conv3x3:
                    if (l.Inputs != s.C)
                    {
                        error = $"layer {i}: convolution expects {s.C} channels";
                        return null;
                    }

                    s = (l.Outputs, s.H, s.W);
                    break;
                case SketchLayerKind.Residual:
                    // Forward applies the closing ReLU of a block without looking at the flag, so
                    // a block that does not claim one is refused.
                    if (l.Inputs != s.C || !l.Relu)
                    {
                        error = $"layer {i}: residual block expects {s.C} channels and ends in a ReLU";
                        return null;
                    }

                    s = (l.Outputs, s.H, s.W);
                    break;
                case SketchLayerKind.GlobalAveragePool:
                    if (l.Inputs != s.C || l.Outputs != s.C || l.Relu)
                    {
                        error = $"layer {i}: average pooling does not fit";
                        return null;
                    }

                    s = (s.C, 1, 1);
                    break;
                case SketchLayerKind.MaxPool2:
                    // A side of 1 would halve to 0, so both sides must be at least 2.
                    if (l.Inputs != s.C || l.Outputs != s.C || s.H < 2 || s.W < 2)
                    {
                        error = $"layer {i}: pooling does not fit";
                        return null;
                    }

                    s = (s.C, s.H / 2, s.W / 2);
                    break;
                case SketchLayerKind.Dense:
                    // Flattening needs no copy, since the buffers already hold the values channel
                    // by channel. 192 channels at 7x7 would take 9 408 inputs, but only 192 after
                    // average pooling.
                    if (l.Inputs != s.C * s.H * s.W)
                    {
                        error = $"layer {i}: dense layer expects {s.C * s.H * s.W} inputs";
                        return null;
                    }

                    s = (l.Outputs, 1, 1);
                    break;
                default:
                    error = $"layer {i}: unknown kind";
                    return null;
            }

            if ((long)s.C * s.H * s.W > MAX_ACTIVATIONS)
            {
                error = $"layer {i}: gives out too many values";
                return null;
            }

            // Added and tested per layer, so the sum passes the limit by one layer at most and
            // cannot overflow.
            parameters += l.Weights + l.BiasCount;
            if (parameters > MAX_PARAMETERS)
            {
                error = "too many parameters";
                return null;
            }
        }

        // Forward hands out the last layer's output as raw scores, and a ReLU there would flatten
        // the negative ones to 0.
        if (layers[^1].Kind != SketchLayerKind.Dense || layers[^1].Relu)
        {
            error = "the last layer must be a plain dense layer";
            return null;
        }

        return shapes;
    }

    /// <summary>Scores of every class for one 28x28 image (row-major, 0 = blank, 1 = full ink).</summary>
    public void Forward(ReadOnlySpan<float> image, Span<float> logits) => Forward(image, 1, logits);

    /// <summary>
    /// Scores of every class for each of <paramref name="count"/> 28x28 images lying one after another (at most
    /// <see cref="MAX_IMAGES"/>), written one image's scores after another. The images go through each layer
    /// together, so its weights are read once for all of them; each image's scores are those it has alone.
    /// </summary>
    public void Forward(ReadOnlySpan<float> images, int count, Span<float> logits)
    {
        const int pixels = INPUT_SIZE * INPUT_SIZE;
        if (count < 1 || count > MAX_IMAGES)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"1 to {MAX_IMAGES} images at once");
        }

        if (images.Length < count * pixels || logits.Length < count * ClassCount)
        {
            throw new ArgumentException("image or score buffer too small");
        }

        lock (m_lock)
        {
            var m = m_margin;
            var step = m_imageStep;
            var cur = m_bufferA;
            var next = m_bufferB;
            for (var n = 0; n < count; n++)
            {
                images.Slice(n * pixels, pixels).CopyTo(cur.AsSpan(m + (n * step)));
            }

            // all images of the batch, from the first one's start to the last one's end at the given width
            Span<float> All(float[] buffer, int length) => buffer.AsSpan(m, ((count - 1) * step) + length);
            // c, h and w describe what cur holds at the start of each turn of the loop.
            int c = 1, h = INPUT_SIZE, w = INPUT_SIZE;
            for (var i = 0; i < m_layers.Length; i++)
            {
                var l = m_layers[i];
                var hw = h * w;
                var o = l.Outputs;
                switch (l.Kind)
                {
                    case SketchLayerKind.Conv3x3:
                        // The empty span stands for no shortcut.
                        Convolve3x3(i, 0, cur, count, c, h, w, m_biases[i], ReadOnlySpan<float>.Empty, l.Relu, All(next, o * hw));
                        c = o;
                        break;

                    case SketchLayerKind.Residual:
                        {
                            var bs = m_biases[i].AsSpan();
                            // The result goes to C rather than next, because the second
                            // convolution reads it while writing next. cur must survive until
                            // then, as it may be the shortcut.
                            Convolve3x3(i, 0, cur, count, c, h, w, bs[..o], ReadOnlySpan<float>.Empty, true, All(m_bufferC, o * hw));
                            // Without a projection the block's input and output widths are equal,
                            // so cur can be added as it stands.
                            ReadOnlySpan<float> shortcut = All(cur, o * hw);
                            if (l.HasProjection)
                            {
                                for (var n = 0; n < count; n++)
                                {
                                    // The projection treats the image as c rows of hw columns and
                                    // multiplies it by an o by c weight matrix. m_columns is free
                                    // for this, as the first convolution has finished with it.
                                    PackedGemm.PackColumns(cur.AsSpan(m + (n * step), c * hw), c, hw, m_columns);
                                    PackedGemm.Multiply(m_packed[i][2], o, c, m_columns, hw, bs.Slice(2 * o, o), ReadOnlySpan<float>.Empty, false, m_bufferD.AsSpan(m + (n * step), o * hw));
                                }

                                shortcut = All(m_bufferD, o * hw);
                            }

                            Convolve3x3(i, 1, m_bufferC, count, o, h, w, bs.Slice(o, o), shortcut, true, All(next, o * hw));
                            c = o;
                            break;
                        }

                    case SketchLayerKind.GlobalAveragePool:
                        for (var n = 0; n < count; n++)
                        {
                            var at = m + (n * step);
                            for (var ch = 0; ch < c; ch++)
                            {
                                var sum = 0f;
                                foreach (var v in cur.AsSpan(at + (ch * hw), hw))
                                {
                                    sum += v;
                                }

                                // The means end up side by side from the image's start, which is
                                // the (c, 1, 1) vector that a dense layer reads.
                                next[at + ch] = sum / hw;
                            }
                        }

                        h = 1;
                        w = 1;
                        break;

                    case SketchLayerKind.MaxPool2:
                        for (var n = 0; n < count; n++)
                        {
                            SketchMath.MaxPool2(cur.AsSpan(m + (n * step)), c, h, w, next.AsSpan(m + (n * step)), Span<int>.Empty);
                        }

                        h /= 2;
                        w /= 2;
                        break;

                    case SketchLayerKind.Dense:
                        {
                            for (var n = 0; n < count; n++)
                            {
                                var at = m + (n * step);
                                // Rows are outputs and columns are inputs; these weights are read
                                // straight from the array, not from a packed copy.
                                SketchMath.MatVec(m_weights[i], o, l.Inputs, cur.AsSpan(at, l.Inputs), m_biases[i], next.AsSpan(at, o));
                                if (l.Relu)
                                {
                                    SketchMath.Relu(next.AsSpan(at, o));
                                }
                            }

                            c = o;
                            h = 1;
                            w = 1;
                            break;
                        }
                }

                (cur, next) = (next, cur);
            }

            // After the last swap cur holds the final layer's output, ClassCount values at each
            // image's start.
            for (var n = 0; n < count; n++)
            {
                cur.AsSpan(m + (n * step), ClassCount).CopyTo(logits[(n * ClassCount)..]);
            }
        }
    }

    /// <summary>
    /// Convolution <paramref name="part"/> of layer <paramref name="layer"/> over the <paramref name="count"/> images
    /// held after the margin of <paramref name="input"/>, one image step apart.
    /// </summary>
    private void Convolve3x3(int layer, int part, float[] input, int count, int c, int h, int w, ReadOnlySpan<float> bias, ReadOnlySpan<float> residual, bool relu, Span<float> output)
    {
        var step = m_imageStep;
        var hw = h * w;
        // A tiled convolution takes the whole batch in one call, while the packed kernel below
        // runs once per image.
        if (m_tiled[layer][part] is { } tiled)
        {
            tiled.Convolve(input.AsSpan(m_margin, ((count - 1) * step) + (c * hw)), h, w, bias, residual, relu, output, m_scratch!, count, step);
            return;
        }

        // The output width is taken from the bias, so callers must cut that span to exactly the
        // convolution's outputs.
        var o = bias.Length;
        for (var n = 0; n < count; n++)
        {
            // The input goes in as an array with an offset, so the kernel can read into the
            // margins around the image. An empty residual is passed on unsliced, since slicing it
            // would throw.
            PackedGemm.Convolve3x3(m_packed[layer][part], o, input, m_margin + (n * step), c, h, w, m_masks[layer], m_columns, bias, residual.IsEmpty ? residual : residual.Slice(n * step, o * hw), relu, output.Slice(n * step, o * hw));
        }
    }

    /// <summary>Multiply-adds of one pass through the network.</summary>
    public long MultiplyAdds()
    {
        // Not null here, because the constructor accepted the same layers. The first convolution
        // of ResidualNetwork counts 1 · 48 · 9 · 28 · 28 = 338 688.
        var shapes = ComputeShapes(m_layers, out _)!;
        return m_layers.Select((l, i) => l.MultiplyAdds(shapes[i].H, shapes[i].W)).Sum();
    }

    /// <summary>Turns scores into probabilities in place.</summary>
    public static void Softmax(Span<float> scores)
    {
        // Subtracting the largest score keeps the ratios and makes the largest exponent 0, so for
        // finite scores Exp cannot overflow and the sum is at least 1. Scores of 1000 and 1000
        // become 1 and 1, then 0.5 each. An empty span is left as it is.
        var max = float.NegativeInfinity;
        foreach (var v in scores)
        {
            max = Math.Max(max, v);
        }

        var sum = 0.0;
        for (var i = 0; i < scores.Length; i++)
        {
            scores[i] = MathF.Exp(scores[i] - max);
            sum += scores[i];
        }

        var inv = (float)(1.0 / sum);
        for (var i = 0; i < scores.Length; i++)
        {
            scores[i] *= inv;
        }
    }

    public byte[] Save()
    {
        // Five header integers, 16 bytes per layer, the checksum, and then two bytes per value.
        // Nine layers give 20 + 144 + 32 = 196 bytes before any weights.
        var count = 5 * 4 + (m_layers.Length * 16) + CHECKSUM_BYTES;
        foreach (var l in m_layers)
        {
            count += (l.WeightCount + l.BiasCount) * 2;
        }

        var data = new byte[count];
        var p = 0;
        void WriteInt(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(p), v);
            p += 4;
        }

        BinaryPrimitives.WriteUInt32LittleEndian(data, MAGIC);
        // The magic is unsigned and written directly, so p is moved by hand; the local functions
        // and loops advance it from here.
        p = 4;
        WriteInt(FILE_VERSION);
        WriteInt(INPUT_SIZE);
        WriteInt(ClassCount);
        WriteInt(m_layers.Length);
        foreach (var l in m_layers)
        {
            WriteInt((int)l.Kind);
            WriteInt(l.Relu ? 1 : 0);
            WriteInt(l.Inputs);
            WriteInt(l.Outputs);
        }

        for (var i = 0; i < m_layers.Length; i++)
        {
            foreach (var arr in new[] { m_weights[i], m_biases[i] })
            {
                foreach (var v in arr)
                {
                    // Halves keep about 11 significant bits, so a reloaded network can score
                    // slightly differently. A magnitude that rounds beyond 65 504 becomes
                    // infinity, which TryLoad refuses.
                    BinaryPrimitives.WriteHalfLittleEndian(data.AsSpan(p), (Half)v);
                    p += 2;
                }
            }
        }

        // p now stands CHECKSUM_BYTES before the end, so the hash exactly fills what is left.
        SHA256.HashData(data.AsSpan(0, p), data.AsSpan(p));
        return data;
    }

    /// <summary>Reads a model file; a damaged or foreign file gives null and the reason.</summary>
    public static SketchNetwork? TryLoad(ReadOnlySpan<byte> data, out string error)
    {
        error = string.Empty;
        // The 20 bytes are the five header integers, so the reads up to the layer count stay in
        // range.
        if (data.Length < 20 + CHECKSUM_BYTES || BinaryPrimitives.ReadUInt32LittleEndian(data) != MAGIC)
        {
            error = "not a sketch model file";
            return null;
        }

        Span<byte> checksum = stackalloc byte[CHECKSUM_BYTES];
        SHA256.HashData(data[..^CHECKSUM_BYTES], checksum);
        if (!checksum.SequenceEqual(data[^CHECKSUM_BYTES..]))
        {
            // On a mismatch the version field picks the reason, so a file of another version is
            // reported as that and not as damaged.
            error = BinaryPrimitives.ReadInt32LittleEndian(data[4..]) != FILE_VERSION
                ? "unsupported model file version"
                : "model file checksum does not match: it is damaged or cut short";
            return null;
        }

        data = data[..^CHECKSUM_BYTES];

        var p = 4;
        // The span is passed in because a local function cannot capture one, while p is shared and
        // moves with each read.
        int ReadInt(ReadOnlySpan<byte> d)
        {
            var v = BinaryPrimitives.ReadInt32LittleEndian(d[p..]);
            p += 4;
            return v;
        }

        var version = ReadInt(data);
        var inputSize = ReadInt(data);
        var classCount = ReadInt(data);
        var layerCount = ReadInt(data);
        // The layer count is bounded before it sizes an array, and the length test makes sure that
        // the whole layer table is there.
        if (version != FILE_VERSION || inputSize != INPUT_SIZE || layerCount <= 0 || layerCount > MAX_LAYERS || data.Length < p + (layerCount * 16))
        {
            error = "unsupported model header";
            return null;
        }

        var layers = new SketchLayer[layerCount];
        for (var i = 0; i < layerCount; i++)
        {
            var kind = (SketchLayerKind)ReadInt(data);
            var relu = ReadInt(data) != 0;
            var inputs = ReadInt(data);
            var outputs = ReadInt(data);
            layers[i] = new SketchLayer(kind, inputs, outputs, relu);
        }

        // Refuses unknown kinds and impossible widths, which were stored as read, and caps the
        // parameters before any weight array is allocated.
        if (ComputeShapes(layers, out error) == null)
        {
            return null;
        }

        if (layers[^1].Outputs != classCount)
        {
            error = "class count does not match the last layer";
            return null;
        }

        // p stands just past the layer table. The length must match exactly, so extra bytes are
        // refused and the reads below cannot run off the end. A convolution 1 to 48 adds (432 +
        // 48) · 2 = 960 bytes.
        long expected = p;
        foreach (var l in layers)
        {
            expected += (l.Weights + l.BiasCount) * 2;
        }

        if (expected != data.Length)
        {
            error = $"model file is {data.Length} bytes, expected {expected}";
            return null;
        }

        var weights = new float[layerCount][];
        var biases = new float[layerCount][];
        for (var i = 0; i < layerCount; i++)
        {
            weights[i] = new float[layers[i].WeightCount];
            biases[i] = new float[layers[i].BiasCount];
            // Same order as in Save: all weights of a layer, then its biases.
            foreach (var arr in new[] { weights[i], biases[i] })
            {
                for (var j = 0; j < arr.Length; j++)
                {
                    arr[j] = (float)BinaryPrimitives.ReadHalfLittleEndian(data[p..]);
                    p += 2;
                }
            }
        }

        // One NaN or infinity would spread through the sums into the scores, so the whole file is
        // refused.
        foreach (var arr in weights.Concat(biases))
        {
            foreach (var v in arr)
            {
                if (!float.IsFinite(v))
                {
                    error = "model file holds a value that is not a number";
                    return null;
                }
            }
        }

        return new SketchNetwork(layers, weights, biases);
    }
}
