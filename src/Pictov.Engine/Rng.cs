using Pictov.Engine.Platform;

namespace Pictov.Engine;

/// <summary>
/// The game's random numbers. Integer ranges exclude the upper bound; float ranges include both bounds.
/// They come from the running game's platform source (seeded afresh at every start on the desktop, with a fixed
/// seed in tests) unless a source is set here; a world without platform services reads a fixed seed.
/// </summary>
public static class Rng
{
    /// <summary>The seed of the source a world without platform services reads.</summary>
    public const int NO_PLATFORM_SEED = 12345;

    public static IRandomSource Source
    {
        get => State.m_source ?? PlatformServices.Current?.Random ?? (State.m_noPlatform ??= new SeededRandomSource(NO_PLATFORM_SEED));
        set => State.m_source = value;
    }

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both bounds included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        return minInclusive + (maxInclusive - minInclusive) * Value;
    }

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public static float Value => (float)(Source.Next(0, 16777217) / 16777216.0);

    /// <summary>A point drawn evenly from inside the ball of radius 1 (drawn again until it falls inside).</summary>
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public IRandomSource? m_source;
        public IRandomSource? m_noPlatform;
    }
}

/// <summary>A deterministic random source.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    private readonly System.Random m_random;
    private readonly object m_lock = new();

    public SeededRandomSource(int seed)
    {
#pragma warning disable RS0030 // the one seeded generator behind the platform interface
        m_random = new System.Random(seed);
#pragma warning restore RS0030
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        lock (m_lock)
        {
            return m_random.Next(minInclusive, maxExclusive);
        }
    }

    public double NextDouble()
    {
        lock (m_lock)
        {
            return m_random.NextDouble();
        }
    }
}
