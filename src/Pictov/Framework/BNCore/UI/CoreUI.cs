using Pictov.Core;
using Pictov.Engine;

namespace BNCore.UI;

/// <summary>The framework canvas on which every pop-up is created, the core pop-up templates and the information pop-up.</summary>
public sealed class CoreUI
{
    /// <summary>What the designer's core UI component answers.</summary>
    public interface IDelegate
    {
        Template? GetInfoPopUp();

        Template? GetForceConnectionPopUp();

        /// <summary>The framework canvas, or null while none is set.</summary>
        Canvas? GetCanvas();

        void SetCanvas(Canvas? canvas);

        void SetCanvasToDontDestroy();

        Template? GetIDFAPopUp();

        Template? GetBrennoIDFAPopUp();
    }

    private IDelegate? m_delegate;

    public CoreUI(IDelegate? del)
    {
        Initialise(del);
    }

    public IDelegate? Delegate => m_delegate;

    public void Initialise(IDelegate? del) => m_delegate = del;

    /// <summary>Shows the information pop-up; an empty text keeps the template's own.</summary>
    public void ShowInfoPopUp(Action? closedCallback, string? overrideBodyText)
    {
        if (m_delegate == null)
        {
            return;
        }

        var popup = PopUpBase.ShowPopup<PopUpInfo>(m_delegate.GetInfoPopUp(), closedCallback);
        popup?.Init(overrideBodyText);
    }

    public Canvas? GetCanvas() => m_delegate?.GetCanvas();

    public void SetCanvas(Canvas? canvas) => m_delegate?.SetCanvas(canvas);

    public void SetCanvasDontDestroy() => m_delegate?.SetCanvasToDontDestroy();
}
