namespace Pictov.Engine;

/// <summary>
/// The run-time textures alive, held weakly, and the memory budget of their pixels. When decoded pictures
/// take more than <see cref="BudgetBytes"/>, the least recently drawn ones (never one drawn in this frame, never
/// one the game fills itself) give their pixels back until the rest fit. Main thread only.
/// </summary>
public static class RuntimeTextures
{
    public const long DEFAULT_BUDGET_BYTES = 128L * 1024 * 1024;

    public static long BudgetBytes
    {
        get => InWorld.m_budgetBytes;
        set => InWorld.m_budgetBytes = Math.Max(0, value);
    }

    /// <summary>Bytes of pixels held by every live texture.</summary>
    public static long UsedBytes
    {
        get
        {
            long total = 0;
            foreach (var t in Live())
            {
                total += t.ByteSize;
            }

            return total;
        }
    }

    /// <summary>The textures not yet released or collected.</summary>
    public static IReadOnlyList<RuntimeTexture> Live()
    {
        return InWorld.Live();
    }

    internal static void Add(RuntimeTexture texture) => InWorld.m_live.Add(new WeakReference<RuntimeTexture>(texture));

    internal static void Remove(RuntimeTexture texture) =>
        InWorld.m_live.RemoveAll(w => !w.TryGetTarget(out var t) || ReferenceEquals(t, texture));

    /// <summary>Evicts least recently drawn pictures until the pixels fit the budget; <paramref name="keep"/> stays.</summary>
    internal static void Trim(RuntimeTexture? keep)
    {
        var live = Live();
        long total = 0;
        foreach (var t in live)
        {
            total += t.ByteSize;
        }

        if (total <= InWorld.m_budgetBytes)
        {
            return;
        }

        var candidates = live
            .Where(t => !t.IsDynamic && t.IsReady && !ReferenceEquals(t, keep) && t.LastUsedFrame < Clock.FrameCount)
            .OrderBy(t => t.LastUsedFrame)
            .ThenBy(t => t.Id);
        foreach (var t in candidates)
        {
            if (total <= InWorld.m_budgetBytes)
            {
                break;
            }

            total -= t.ByteSize;
            t.Evict();
        }
    }

    // the world's textures, so a new world starts with none and an ended world's give their pixels back
    private static Textures InWorld => World.Current.Services.GetOrAdd(() => new Textures());

    private sealed class Textures : IEndsWithWorld
    {
        public readonly List<WeakReference<RuntimeTexture>> m_live = new();
        public long m_budgetBytes = DEFAULT_BUDGET_BYTES;

        public List<RuntimeTexture> Live()
        {
            var live = new List<RuntimeTexture>(m_live.Count);
            m_live.RemoveAll(w => !w.TryGetTarget(out _));
            foreach (var w in m_live)
            {
                if (w.TryGetTarget(out var t))
                {
                    live.Add(t);
                }
            }

            return live;
        }

        public void OnWorldEnd()
        {
            foreach (var t in Live())
            {
                t.Release();
            }

            m_live.Clear();
        }
    }
}
