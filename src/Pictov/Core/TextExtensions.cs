using Pictov.Engine;

namespace Pictov.Core;

public static class TextExtensions
{
    /// <summary>Sets a text's alpha, capped at 1, keeping its colour.</summary>
    public static void SetTextAlpha(this Text txt, float alpha)
    {
        var c = txt.Color;
        txt.Color = c with { A = MathF.Min(alpha, 1f) };
    }
}
