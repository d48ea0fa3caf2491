/*
 * Keeps each sample in a list and works the figures out afresh on every read, so adding stays
 * cheap while a percentile sorts a copy.
 */
namespace Pictov.Desktop;

/// <summary>Frame times of a measurement run: mean and high percentiles in milliseconds.</summary>
public sealed class FrameStats
{
    private readonly List<double> m_ms = new();

    public int Count => m_ms.Count;

    public void Add(double milliseconds) => m_ms.Add(milliseconds);

    public double Mean => m_ms.Count == 0 ? 0 : m_ms.Average();

    /// <summary>The nearest-rank percentile (0.99 is p99); 0 with no samples.</summary>
    public double Percentile(double fraction)
    {
        // With no samples the last clamp would get a maximum of -1 and throw.
        if (m_ms.Count == 0)
        {
            return 0;
        }

        var sorted = m_ms.Order().ToArray();
        // Ranks count from 1: 0.5 of 5 samples gives 2.5, rank 3, index 2. Fraction 0 gives rank
        // 0, which the clamp below lifts to the smallest sample.
        var rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public double Max => m_ms.Count == 0 ? 0 : m_ms.Max();

    /// <summary>
    /// A mean of 20 ms reads as 50 fps; a zero mean prints 0.
    /// </summary>
    public string Summary() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"frame time over {Count} frames: mean {Mean:0.00} ms, p99 {Percentile(0.99):0.00} ms, max {Max:0.00} ms ({(Mean > 0 ? 1000 / Mean : 0):0} fps uncapped)");
}
