namespace Pictov.Engine;

/// <summary>
/// The run-time textures alive, held weakly, and the memory budget of their pixels. When decoded pictures
/// take more than <see cref="BudgetBytes"/>, the least recently drawn ones (never one drawn in this frame, never
/// one the game fills itself) give their pixels back until the rest fit. Main thread only.
/// </summary>
public static class RuntimeTextures
{
    public const long DEFAULT_BUDGET_BYTES = 128L * 1024 * 1024;

    private static readonly List<WeakReference<RuntimeTexture>> s_live = new();
    private static long s_budgetBytes = DEFAULT_BUDGET_BYTES;

    public static long BudgetBytes
    {
        get => s_budgetBytes;
        set => s_budgetBytes = Math.Max(0, value);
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
        var live = new List<RuntimeTexture>(s_live.Count);
        s_live.RemoveAll(w => !w.TryGetTarget(out _));
        foreach (var w in s_live)
        {
            if (w.TryGetTarget(out var t))
            {
                live.Add(t);
            }
        }

        return live;
    }

    internal static void Add(RuntimeTexture texture) => s_live.Add(new WeakReference<RuntimeTexture>(texture));

    internal static void Remove(RuntimeTexture texture) =>
        s_live.RemoveAll(w => !w.TryGetTarget(out var t) || ReferenceEquals(t, texture));

    /// <summary>Evicts least recently drawn pictures until the pixels fit the budget; <paramref name="keep"/> stays.</summary>
    internal static void Trim(RuntimeTexture? keep)
    {
        var live = Live();
        long total = 0;
        foreach (var t in live)
        {
            total += t.ByteSize;
        }

        if (total <= s_budgetBytes)
        {
            return;
        }

        var candidates = live
            .Where(t => !t.IsDynamic && t.IsReady && !ReferenceEquals(t, keep) && t.LastUsedFrame < Clock.FrameCount)
            .OrderBy(t => t.LastUsedFrame)
            .ThenBy(t => t.Id);
        foreach (var t in candidates)
        {
            if (total <= s_budgetBytes)
            {
                break;
            }

            total -= t.ByteSize;
            t.Evict();
        }
    }

    private static void ResetStatics()
    {
        foreach (var t in Live())
        {
            t.Release();
        }

        s_live.Clear();
        s_budgetBytes = DEFAULT_BUDGET_BYTES;
    }
}
