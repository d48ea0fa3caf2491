using System.Numerics;

namespace Pictov.Engine;

/// <summary>The pointer as the event system sees it, handed to every UI handler. Positions are screen pixels.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer button (0 is the primary one).</summary>
    public int Button { get; internal set; }

    public Vector2 Position { get; set; }

    /// <summary>Move since the last frame (for a begin-drag: the whole move since the press).</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel turn this frame (y up is away from the player).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The topmost graphic under the pointer now.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The topmost graphic under the pointer when it was pressed.</summary>
    public Graphic? PressRaycast { get; internal set; }

    /// <summary>The object that took the press (handles the down or the click), if any.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object first hit by the press, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving the drag events, if any.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object under the pointer that received enter events.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; set; }

    /// <summary>A click may still follow (a drag taken by another object cancels it).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Clicks in a row on the same object, each within <see cref="EventSystem.MULTI_CLICK_SECONDS"/>.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click, in seconds since start.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>A handler may mark the event used so that those who pass it on can stop.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public override string ToString() => $"pointer {Position} delta {Delta} press {PointerPress?.Name} drag {PointerDrag?.Name}";
}
