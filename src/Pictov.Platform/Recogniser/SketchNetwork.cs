using System.Buffers.Binary;

namespace Pictov.Platform.Recogniser;

/// <summary>
/// The sketch recogniser's convolutional network: a 28x28 grey image in, one score per class out.
/// The model file holds the layer list and the weights as half-precision floats:
/// "SKNT", version, input size, class count, layer count, per layer (kind, relu, inputs, outputs as 32-bit
/// integers), then for every weighted layer its weights followed by its biases, all little-endian.
/// </summary>
public sealed class SketchNetwork
{
    public const int INPUT_SIZE = 28;
    public const int FILE_VERSION = 1;
    private const uint MAGIC = 0x544E4B53; // "SKNT"
    private const int MAX_LAYERS = 64;
    private const int MAX_WIDTH = 1 << 16;
    private const long MAX_PARAMETERS = 16_000_000;

    private readonly object m_lock = new();
    private readonly SketchLayer[] m_layers;
    private readonly float[][] m_weights;
    private readonly float[][] m_biases;
    private readonly float[] m_bufferA;
    private readonly float[] m_bufferB;
    private readonly float[] m_col;

    public SketchNetwork(IReadOnlyList<SketchLayer> layers, float[][] weights, float[][] biases)
    {
        var shapes = ComputeShapes(layers, out var error) ?? throw new ArgumentException(error, nameof(layers));
        if (weights.Length != layers.Count || biases.Length != layers.Count)
        {
            throw new ArgumentException("one weight and one bias array per layer");
        }

        for (var i = 0; i < layers.Count; i++)
        {
            if (weights[i].Length != layers[i].WeightCount || biases[i].Length != layers[i].BiasCount)
            {
                throw new ArgumentException($"layer {i}: wrong number of weights");
            }
        }

        m_layers = layers.ToArray();
        m_weights = weights;
        m_biases = biases;
        var largest = shapes.Max(s => s.C * s.H * s.W);
        m_bufferA = new float[largest];
        m_bufferB = new float[largest];
        var colSize = 0;
        for (var i = 0; i < m_layers.Length; i++)
        {
            if (m_layers[i].Kind == SketchLayerKind.Conv3x3)
            {
                colSize = Math.Max(colSize, m_layers[i].Inputs * 9 * shapes[i].H * shapes[i].W);
            }
        }

        m_col = new float[Math.Max(colSize, 1)];
        ClassCount = m_layers[^1].Outputs;
    }

    public int ClassCount { get; }

    public IReadOnlyList<SketchLayer> Layers => m_layers;

    public float[][] Weights => m_weights;

    public float[][] Biases => m_biases;

    /// <summary>Shape (channels, height, width) of each layer's input; the flat vector of a dense layer is (n, 1, 1).</summary>
    public static (int C, int H, int W)[]? ComputeShapes(IReadOnlyList<SketchLayer> layers, out string error)
    {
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
            if (l.Inputs <= 0 || l.Outputs <= 0 || l.Inputs > MAX_WIDTH || l.Outputs > MAX_WIDTH)
            {
                error = $"layer {i}: width out of range";
                return null;
            }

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
                case SketchLayerKind.MaxPool2:
                    if (l.Inputs != s.C || l.Outputs != s.C || s.H < 2 || s.W < 2)
                    {
                        error = $"layer {i}: pooling does not fit";
                        return null;
                    }

                    s = (s.C, s.H / 2, s.W / 2);
                    break;
                case SketchLayerKind.Dense:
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

            parameters += (long)l.WeightCount + l.BiasCount;
            if (parameters > MAX_PARAMETERS)
            {
                error = "too many parameters";
                return null;
            }
        }

        if (layers[^1].Kind != SketchLayerKind.Dense || layers[^1].Relu)
        {
            error = "the last layer must be a plain dense layer";
            return null;
        }

        return shapes;
    }

    /// <summary>Scores of every class for one 28x28 image (row-major, 0 = blank, 1 = full ink).</summary>
    public void Forward(ReadOnlySpan<float> image, Span<float> logits)
    {
        if (image.Length < INPUT_SIZE * INPUT_SIZE || logits.Length < ClassCount)
        {
            throw new ArgumentException("image or score buffer too small");
        }

        lock (m_lock)
        {
            var cur = m_bufferA;
            var next = m_bufferB;
            image[..(INPUT_SIZE * INPUT_SIZE)].CopyTo(cur);
            int c = 1, h = INPUT_SIZE, w = INPUT_SIZE;
            for (var i = 0; i < m_layers.Length; i++)
            {
                var l = m_layers[i];
                switch (l.Kind)
                {
                    case SketchLayerKind.Conv3x3:
                        {
                            var hw = h * w;
                            SketchMath.Im2Col3x3(cur, c, h, w, m_col);
                            SketchMath.Gemm(m_weights[i], m_col.AsSpan(0, c * 9 * hw), next.AsSpan(0, l.Outputs * hw), l.Outputs, c * 9, hw, m_biases[i]);
                            c = l.Outputs;
                            break;
                        }

                    case SketchLayerKind.MaxPool2:
                        SketchMath.MaxPool2(cur, c, h, w, next, Span<int>.Empty);
                        h /= 2;
                        w /= 2;
                        break;
                    case SketchLayerKind.Dense:
                        {
                            var input = cur.AsSpan(0, l.Inputs);
                            var wts = m_weights[i];
                            for (var o = 0; o < l.Outputs; o++)
                            {
                                next[o] = m_biases[i][o] + SketchMath.Dot(wts.AsSpan(o * l.Inputs, l.Inputs), input);
                            }

                            c = l.Outputs;
                            h = 1;
                            w = 1;
                            break;
                        }
                }

                if (l.Relu)
                {
                    SketchMath.Relu(next.AsSpan(0, c * h * w));
                }

                (cur, next) = (next, cur);
            }

            cur.AsSpan(0, ClassCount).CopyTo(logits);
        }
    }

    /// <summary>Turns scores into probabilities in place.</summary>
    public static void Softmax(Span<float> scores)
    {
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
        var count = 5 * 4 + (m_layers.Length * 16);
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
                    BinaryPrimitives.WriteHalfLittleEndian(data.AsSpan(p), (Half)v);
                    p += 2;
                }
            }
        }

        return data;
    }

    /// <summary>Reads a model file; a damaged or foreign file gives null and the reason.</summary>
    public static SketchNetwork? TryLoad(ReadOnlySpan<byte> data, out string error)
    {
        error = string.Empty;
        if (data.Length < 20 || BinaryPrimitives.ReadUInt32LittleEndian(data) != MAGIC)
        {
            error = "not a sketch model file";
            return null;
        }

        var p = 4;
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

        if (ComputeShapes(layers, out error) == null)
        {
            return null;
        }

        if (layers[^1].Outputs != classCount)
        {
            error = "class count does not match the last layer";
            return null;
        }

        long expected = p;
        foreach (var l in layers)
        {
            expected += ((long)l.WeightCount + l.BiasCount) * 2;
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
            foreach (var arr in new[] { weights[i], biases[i] })
            {
                for (var j = 0; j < arr.Length; j++)
                {
                    arr[j] = (float)BinaryPrimitives.ReadHalfLittleEndian(data[p..]);
                    p += 2;
                }
            }
        }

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
