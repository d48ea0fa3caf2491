namespace Pictov.Engine;

/// <summary>An invisible graphic that only catches the pointer (a tap area larger than what it shows).</summary>
public sealed class TouchTarget : Graphic
{
    protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
    {
    }
}
