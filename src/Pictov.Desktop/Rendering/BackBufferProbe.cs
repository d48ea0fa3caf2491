namespace Pictov.Desktop.Rendering;

/// <summary>
/// Finds out whether the window's back buffer still holds the frame last shown when the next frame starts (a
/// driver that shows a frame by copying it out, as software GL on an X server does), so that a frame need only
/// draw what changed straight into it. Each observation sets what the back buffer held at a frame's start beside
/// the picture the frame before showed; it is proven kept once that held true across frames whose pictures
/// differed from one another (a driver that swaps between two buffers would hand back the older one), and it
/// is refuted by the first observation that differs. Pictures are compared by colour only, as the window's
/// alpha is not the game's.
/// </summary>
public sealed class BackBufferProbe
{
    /// <summary>Changed frames the back buffer must have kept before drawing into it is trusted.</summary>
    public const int PROOFS_NEEDED = 2;

    /// <summary>Observations after which the probe gives up (pictures that kept looking the same).</summary>
    public const int MAX_OBSERVATIONS = 24;

    private byte[]? m_lastShown;
    private int m_proofs;
    private int m_observations;

    /// <summary>True once proven kept, false once refuted (or given up), null while still undecided.</summary>
    public bool? Kept { get; private set; }

    /// <summary>
    /// One frame's start: <paramref name="shown"/> is the picture the last frame showed and <paramref name="found"/>
    /// what the back buffer held, both the same size of four bytes a pixel in the same row order.
    /// </summary>
    public void Observe(byte[] shown, ReadOnlySpan<byte> found)
    {
        if (Kept != null)
        {
            return;
        }

        m_observations++;
        if (!SameColours(shown, found))
        {
            Decide(false);
            return;
        }

        if (m_lastShown != null && !SameColours(m_lastShown, shown))
        {
            m_proofs++;
        }

        m_lastShown = shown;
        if (m_proofs >= PROOFS_NEEDED)
        {
            Decide(true);
        }
        else if (m_observations >= MAX_OBSERVATIONS)
        {
            Decide(false);
        }
    }

    /// <summary>A frame that was not shown from the picture observed: the next observation starts a new sequence.</summary>
    public void Gap() => m_lastShown = null;

    private void Decide(bool kept)
    {
        Kept = kept;
        m_lastShown = null;
    }

    private static bool SameColours(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        if (a.Length != b.Length || a.Length % 4 != 0)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i += 4)
        {
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2])
            {
                return false;
            }
        }

        return true;
    }
}
