using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// Text sizes where no renderer measures them: every character 0.55 of the size wide, lines 1.2 of the size
/// high, wrapped by width alone.
/// </summary>
public static class TextEstimate
{
    public static Vector2 Measure(string text, float fontSize, float maxWidth)
    {
        var w = text.Length * fontSize * 0.55f;
        if (maxWidth > 0 && w > maxWidth)
        {
            return new Vector2(maxWidth, MathF.Ceiling(w / maxWidth) * fontSize * 1.2f);
        }

        return new Vector2(w, fontSize * 1.2f);
    }

    /// <summary>The largest whole size between the draw's smallest and wanted size at which the estimate fits.</summary>
    public static float FitFontSize(in TextDraw text)
    {
        var max = text.FontSize;
        if (!(text.MinFontSize > 0f) || text.MinFontSize >= max || Fits(text, max))
        {
            return max;
        }

        var lo = (int)MathF.Ceiling(text.MinFontSize);
        var hi = (int)MathF.Floor(max);
        var best = text.MinFontSize;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(text, mid))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private static bool Fits(in TextDraw text, float size)
    {
        var m = Measure(text.Text, size, text.Wrap ? text.Rect.Width : 0f);
        return m.X <= text.Rect.Width + 0.01f && m.Y <= text.Rect.Height + 0.01f;
    }
}
