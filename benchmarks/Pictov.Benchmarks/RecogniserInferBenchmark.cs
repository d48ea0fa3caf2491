using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Pictov.Platform;
using Pictov.Platform.Recogniser;

namespace Pictov.Benchmarks;

/// <summary>
/// The work of one recogniser "Infer" on one core: decoding the encoded drawing, rasterising it, running the
/// network on every view and writing the ranked answer. Target: under 10 ms at p99, and within twice the
/// multiply-add floor: the same number of multiply-adds as the network's views need, done as independent
/// vector multiply-adds on registers (the core's peak rate), measured in the same run.
/// </summary>
[Config(typeof(OneCoreConfig))]
public class RecogniserInferBenchmark
{
    private SketchRecogniser m_recogniser = null!;
    private SketchRecogniser m_plain = null!;
    private double[] m_drawing = Array.Empty<double>();
    private long m_floorSteps;
    private byte[] m_model = Array.Empty<byte>();
    private string m_labels = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DiskAssetSource(DiskAssetSource.Locate() ?? throw new DirectoryNotFoundException("assets"));
        if (!assets.TryReadBytes(TensorRun.MODEL_ASSET, out var model) || !assets.TryReadText(TensorRun.LABELS_ASSET, out var labels))
        {
            throw new FileNotFoundException("recogniser assets");
        }

        m_model = model;
        m_labels = labels;
        m_recogniser = SketchRecogniser.TryLoad(model, labels, out var error) ?? throw new InvalidDataException(error);
        var net = m_recogniser.Network;
        m_plain = new SketchRecogniser(new SketchNetwork(net.Layers, net.Weights, net.Biases, tiles: false), m_recogniser.Labels);
        m_drawing = Encode(SmileyFace());
        var multiplyAdds = m_recogniser.Network.MultiplyAdds() * m_recogniser.Views.Length;
        m_floorSteps = multiplyAdds / (12 * Vector<float>.Count);
        Console.WriteLine($"// {m_recogniser.Views.Length} views of {m_recogniser.Network.MultiplyAdds():N0} multiply-adds each");
    }

    [Benchmark]
    public string Infer() => m_recogniser.Answer(m_drawing, 5);

    /// <summary>The same Infer with the views run through the network one after the other instead of together.</summary>
    [Benchmark]
    public string InferViewByView()
    {
        var strokes = InferInputDecoder.TryDecode(m_drawing, out var error) ?? throw new InvalidDataException(error);
        var image = new float[SketchRasteriser.SIZE * SketchRasteriser.SIZE];
        var sum = new float[m_recogniser.Network.ClassCount];
        foreach (var (width, fill) in m_recogniser.Views)
        {
            SketchRasteriser.Rasterise(strokes, image, width, fill);
            var p = m_recogniser.ClassifyImage(image);
            for (var i = 0; i < p.Length; i++)
            {
                sum[i] += p[i] / m_recogniser.Views.Length;
            }
        }

        return m_recogniser.ToJson(sum, 5);
    }

    /// <summary>The same Infer with every convolution on the plain kernel instead of 2x2 output tiles.</summary>
    [Benchmark]
    public string InferPlainKernel() => m_plain.Answer(m_drawing, 5);

    /// <summary>Reading the model file into a ready network (the game does it once, on a background thread).</summary>
    [Benchmark]
    public SketchRecogniser? LoadModel() => SketchRecogniser.TryLoad(m_model, m_labels, out _);

    /// <summary>The multiply-adds of one Infer at the core's peak: twelve independent chains of vector multiply-adds.</summary>
    [Benchmark(Baseline = true)]
    public float MultiplyAddFloor()
    {
        var a = new Vector<float>(0.9999f);
        var b = new Vector<float>(0.0001f);
        Vector<float> c0 = a, c1 = a, c2 = a, c3 = a, c4 = a, c5 = a, c6 = a, c7 = a, c8 = a, c9 = a, c10 = a, c11 = a;
        for (var s = 0L; s < m_floorSteps; s++)
        {
            c0 = Vector.FusedMultiplyAdd(c0, a, b);
            c1 = Vector.FusedMultiplyAdd(c1, a, b);
            c2 = Vector.FusedMultiplyAdd(c2, a, b);
            c3 = Vector.FusedMultiplyAdd(c3, a, b);
            c4 = Vector.FusedMultiplyAdd(c4, a, b);
            c5 = Vector.FusedMultiplyAdd(c5, a, b);
            c6 = Vector.FusedMultiplyAdd(c6, a, b);
            c7 = Vector.FusedMultiplyAdd(c7, a, b);
            c8 = Vector.FusedMultiplyAdd(c8, a, b);
            c9 = Vector.FusedMultiplyAdd(c9, a, b);
            c10 = Vector.FusedMultiplyAdd(c10, a, b);
            c11 = Vector.FusedMultiplyAdd(c11, a, b);
        }

        return Vector.Sum(c0 + c1 + c2 + c3 + c4 + c5 + c6 + c7 + c8 + c9 + c10 + c11);
    }

    /// <summary>A face of four strokes in grid units (y down): outline, two eyes, a smile.</summary>
    private static List<(float X, float Y)[]> SmileyFace()
    {
        var outline = Enumerable.Range(0, 25).Select(i => (128f + (120f * MathF.Cos(i * MathF.Tau / 24f)), 128f + (120f * MathF.Sin(i * MathF.Tau / 24f)))).ToArray();
        var smile = Enumerable.Range(0, 9).Select(i => (80f + (i * 12f), 170f + (30f * MathF.Sin(i * MathF.PI / 8f)))).ToArray();
        return new List<(float X, float Y)[]> { outline, new[] { (90f, 90f), (92f, 100f) }, new[] { (165f, 90f), (167f, 100f) }, smile };
    }

    /// <summary>The game's input form: steps to the next point with its end flag, the last point absolute.</summary>
    private static double[] Encode(List<(float X, float Y)[]> strokes)
    {
        var v = new List<double>();
        foreach (var s in strokes)
        {
            for (var i = 0; i < s.Length; i++)
            {
                v.Add(s[i].X / 255.0);
                v.Add(s[i].Y / 255.0);
                v.Add(i == s.Length - 1 ? 1.0 : 0.0);
            }
        }

        var n = v.Count / 3;
        for (var k = 0; k <= n - 2; k++)
        {
            v[3 * k] = v[(3 * k) + 3] - v[3 * k];
            v[(3 * k) + 1] = v[(3 * k) + 4] - v[(3 * k) + 1];
            v[(3 * k) + 2] = v[(3 * k) + 5];
        }

        return v.ToArray();
    }

    private sealed class OneCoreConfig : ManualConfig
    {
        public OneCoreConfig()
        {
            // one call a measurement, so the percentiles are those of single calls
            AddJob(Job.Default.WithAffinity(1).WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(30).WithIterationCount(500));
            AddColumn(StatisticColumn.P50, new P99Column());
        }
    }

    /// <summary>The 99th percentile of the measured times.</summary>
    private sealed class P99Column : IColumn
    {
        public string Id => "P99";

        public string ColumnName => "P99";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 10;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => "99th percentile of the measured times";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var s = summary[benchmarkCase]?.ResultStatistics;
            return s == null ? "NA" : (s.Percentiles.Percentile(99) / 1e6).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " ms";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
