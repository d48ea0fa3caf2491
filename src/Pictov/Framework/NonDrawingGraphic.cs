using Pictov.Engine;

/// <summary>An invisible touch target outside the framework's namespace, for older templates.</summary>
public class NonDrawingGraphic : Graphic
{
    protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
    {
    }
}
