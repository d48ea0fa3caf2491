using Pictov.Engine;

namespace Pictov.Core;

/// <summary>The framework canvas and the information pop-up.</summary>
public sealed class CoreUI
{
    /// <summary>What the designer's core UI component answers.</summary>
    public interface IDelegate
    {
        /// <summary>The framework canvas, or null while none is set.</summary>
        Canvas? GetCanvas();

        void SetCanvas(Canvas? canvas);

        void SetCanvasToDontDestroy();
    }

    private IDelegate? m_delegate;

    public CoreUI(IDelegate? del)
    {
        Initialise(del);
    }

    public IDelegate? Delegate => m_delegate;

    public void Initialise(IDelegate? del) => m_delegate = del;

    /// <summary>Shows the information pop-up; there is no pop-up to show yet, so nothing opens.</summary>
    public void ShowInfoPopUp(Action? closedCallback, string? overrideBodyText)
    {
    }

    public Canvas? GetCanvas() => m_delegate?.GetCanvas();

    public void SetCanvas(Canvas? canvas) => m_delegate?.SetCanvas(canvas);

    public void SetCanvasDontDestroy() => m_delegate?.SetCanvasToDontDestroy();
}
