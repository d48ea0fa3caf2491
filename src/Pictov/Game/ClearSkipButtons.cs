using Pictov.Engine;
using Pictov.Round;

namespace Pictov.Game;

/// <summary>Keeps the pencil out of the way while the player's finger is on the Clear or Skip button.</summary>
public sealed class ClearSkipButtons : Component
{
    [Designer]
    internal DrawingArea? m_drawingArea;
    [Designer]
    internal Button? m_clear;
    [Designer]
    internal Button? m_skip;

    protected override void OnUpdate()
    {
        var selected = EventSystem.Current?.SelectedObject;
        if (selected == null || m_drawingArea == null || !m_drawingArea.IsAlive)
        {
            return;
        }

        if ((m_skip != null && selected == m_skip.SceneObject) || (m_clear != null && selected == m_clear.SceneObject))
        {
            m_drawingArea.HidePencil();
        }
    }
}
