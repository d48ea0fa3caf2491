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
/// network and writing the ranked answer. Target: under 10 ms at p99.
/// </summary>
[Config(typeof(OneCoreConfig))]
public class RecogniserInferBenchmark
{
    private SketchRecogniser m_recogniser = null!;
    private double[] m_drawing = Array.Empty<double>();

    [GlobalSetup]
    public void Setup()
    {
        var assets = new DiskAssetSource(DiskAssetSource.Locate() ?? throw new DirectoryNotFoundException("assets"));
        if (!assets.TryReadBytes(TensorRun.MODEL_ASSET, out var model) || !assets.TryReadText(TensorRun.LABELS_ASSET, out var labels))
        {
            throw new FileNotFoundException("recogniser assets");
        }

        m_recogniser = SketchRecogniser.TryLoad(model, labels, out var error) ?? throw new InvalidDataException(error);
        m_drawing = Encode(SmileyFace());
    }

    [Benchmark]
    public string Infer() => m_recogniser.Answer(m_drawing, 5);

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
            AddJob(Job.Default.WithAffinity(1));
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
