using BNCore.Events;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Designer component of the first scene: the framework canvas and the core pop-up templates.</summary>
public class CoreUIInterface : Component, CoreUI.IDelegate
{
    [Designer]
    internal Canvas? m_canvas;

    public Canvas? GetCanvas() => Alive(m_canvas) ? m_canvas : null;

    public void SetCanvas(Canvas? canvas)
    {
        m_canvas = canvas;
        CoreEvents.SendOnCanvasChangedEvent();
    }

    /// <summary>Keeps the canvas's parent object (or the canvas itself at the root) across scene loads.</summary>
    public void SetCanvasToDontDestroy()
    {
        var canvas = GetCanvas();
        if (canvas == null)
        {
            return;
        }

        var target = canvas.Transform.Parent?.SceneObject ?? canvas.SceneObject;
        World.Current.KeepAcrossLoads(target);
    }
}
