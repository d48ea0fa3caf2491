/*
 * Holds what OnScreenIndicators must remember about one target between frames.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>One pointed-at target and its indicator.</summary>
public sealed class OnScreenIndicatorTargetData
{
    public SceneObject? target;
    public SceneObject? indicator;
    public int uniqueId;
    public Vector3 projectedPosition;
    public bool projectionCalculated;
    public bool onceOnScreen;
    public bool onScreenNotified;
    public bool outOfScreenNotified;
    public bool forceShowOnScreen;
    /// <summary>
    /// Starts true so the first placement jumps to its goal instead of gliding from wherever the
    /// indicator was created.
    /// </summary>
    public bool wasOnScreen = true;
    public bool active = true;
    public Action? EnterScreenCallback;
    public Action? ExitScreenCallback;
}
