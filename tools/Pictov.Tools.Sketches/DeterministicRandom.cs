/*
 * Turns a 64-bit seed into a repeatable stream of numbers. Each draw goes through NextULong, which
 * advances the shared state, so a result depends on how many draws came before it; adding or
 * reordering calls changes what follows. Mix leaves that state alone and folds several integers
 * into one value.
 */
namespace Pictov.Tools.Sketches;

/// <summary>A small seeded generator (SplitMix64) so every tool run with the same seed makes the same output.</summary>
public sealed class DeterministicRandom
{
    private ulong m_state;

    public DeterministicRandom(ulong seed) => m_state = seed;

    public static ulong Mix(params long[] parts)
    {
        ulong h = 0x9E3779B97F4A7C15;
        foreach (var p in parts)
        {
            // The shifted running hash enters each step, so the order of the parts matters.
            h ^= (ulong)p + 0x9E3779B97F4A7C15 + (h << 6) + (h >> 2);
            h = Scramble(h);
        }

        return h;
    }

    public ulong NextULong()
    {
        m_state += 0x9E3779B97F4A7C15;
        return Scramble(m_state);
    }

    /// <summary>[0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => min + ((float)NextDouble() * (max - min));

    /// <summary>[0, max).</summary>
    public int Next(int max) => (int)(NextDouble() * max);

    public bool Chance(double p) => NextDouble() < p;

    public float Gaussian()
    {
        // Moves [0, 1) to (0, 1], so the logarithm never receives 0.
        var u1 = 1.0 - NextDouble();
        var u2 = NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2));
    }

    private static ulong Scramble(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
