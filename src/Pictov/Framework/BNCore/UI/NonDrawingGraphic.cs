using Pictov.Engine;

namespace BNCore.UI
{
    /// <summary>An invisible touch target: it draws nothing but catches the pointer on its rectangle.</summary>
    public class NonDrawingGraphic : Graphic
    {
        protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
        {
        }
    }
}
