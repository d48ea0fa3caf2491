using System.Numerics;
using Pictov.Engine;

namespace Pictov.Testing;

/// <summary>A renderer that draws and keeps nothing, for frames whose draw walk must run without cost of its own.</summary>
public sealed class NullRenderer : IRenderer
{
    public void BeginFrame()
    {
    }

    public void EndFrame()
    {
    }

    public void DrawPolyline(IReadOnlyList<Vector2> points, Color color, float width)
    {
    }

    public void DrawImage(in ImageDraw image)
    {
    }

    public void DrawText(in TextDraw text)
    {
    }

    public Vector2 MeasureText(string text, float fontSize, string? font, float maxWidth, bool bold) => Vector2.Zero;

    public float FitFontSize(in TextDraw text) => text.FontSize;

    public void PushClip(ScreenRect rect)
    {
    }

    public void PopClip()
    {
    }
}
