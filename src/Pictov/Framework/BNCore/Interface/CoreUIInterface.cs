using BNCore.Events;
using BNCore.UI;
using Pictov.Engine;

namespace BNCore.Interface;

/// <summary>Designer component of the first scene: the framework canvas and the core pop-up templates.</summary>
public class CoreUIInterface : Component, CoreUI.IDelegate
{
    [Designer]
    internal Template? m_prefabInfoPopUp;
    [Designer]
    internal Template? m_prefabForceConnectionPopUp;
    [Designer]
    internal Template? m_prefabIDFA;
    [Designer]
    internal Template? m_prefabBrennoIDFA;
    [Designer]
    internal Canvas? m_canvas;

    public Template? GetInfoPopUp() => m_prefabInfoPopUp;

    public Template? GetForceConnectionPopUp() => m_prefabForceConnectionPopUp;

    public Template? GetIDFAPopUp() => m_prefabIDFA;

    public Template? GetBrennoIDFAPopUp() => m_prefabBrennoIDFA;

    public Canvas? GetCanvas() => Alive(m_canvas) ? m_canvas : null;

    /// <summary>Takes a new framework canvas and tells everyone who waits for one.</summary>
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
