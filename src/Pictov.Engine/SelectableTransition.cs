namespace Pictov.Engine;

public enum SelectableTransition
{
    None,

    /// <summary>The target graphic is tinted by the control's state (normal, highlighted, pressed, selected, disabled).</summary>
    ColorTint,
}
