namespace Pictov.Desktop;

/// <summary>Shows or hides the window's pointer cursor when the game's wish changes, once per change.</summary>
public sealed class CursorSync(Action show, Action hide)
{
    private bool m_shown = true;

    public bool Shown => m_shown;

    public void Apply(bool visible)
    {
        if (visible == m_shown)
        {
            return;
        }

        m_shown = visible;
        (visible ? show : hide)();
    }
}
