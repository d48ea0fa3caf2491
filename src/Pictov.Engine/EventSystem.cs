using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// Turns the pointer into UI events, one event system per world (the first enabled one works; a canvas creates
/// one when there is none). Each frame it finds the topmost raycast target under the pointer: sorted canvases by
/// their order, then later siblings before earlier ones and children before their parents, skipping graphics
/// under a canvas group that lets the pointer through and parts cut away by masks. It dispatches enter/exit,
/// press, release, click (press and release on the same object, no drag taken elsewhere), drag begin, drag and
/// end, drop and wheel events to the nearest handler up the tree, and keeps the selected object.
/// </summary>
public sealed class EventSystem : Component
{
    public const float MULTI_CLICK_SECONDS = 0.3f;

    private readonly PointerEventData m_pointer = new();
    private readonly List<(int Layer, int Index, SceneObject Obj)> m_layers = new();
    private readonly List<Graphic> m_hits = new();
    private readonly List<SceneObject> m_hoverChain = new();
    private readonly List<SceneObject> m_newChain = new();
    private SceneObject? m_selected;
    private bool m_selecting;
    private bool m_pressed;
    private SceneObject? m_lastClicked;
    private Vector2 m_lastPosition = new(float.NaN);

    /// <summary>The event system that handles the pointer (the one enabled last), or null when none is enabled.</summary>
    public static EventSystem? Current
    {
        get
        {
            for (var i = InWorld.m_systems.Count - 1; i >= 0; i--)
            {
                if (InWorld.m_systems[i].IsActiveAndEnabled)
                {
                    return InWorld.m_systems[i];
                }
            }

            return null;
        }
    }

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the event system sends events at all.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>The pointer's current event data (position, press, drag).</summary>
    public PointerEventData Pointer => m_pointer;

    /// <summary>The selected object (the last control pressed, or one set by code); null when none or destroyed.</summary>
    public SceneObject? SelectedObject => SceneObject.Alive(m_selected) ? m_selected : null;

    public bool AlreadySelecting => m_selecting;

    /// <summary>
    /// Creates an event system, kept across scene loads, when no enabled one exists; a scene's own event system
    /// takes over while it is enabled.
    /// </summary>
    public static void EnsureExists()
    {
        if (Current != null || SceneObject.Alive(InWorld.m_autoCreated))
        {
            return;
        }

        InWorld.m_autoCreated = new SceneObject("EventSystem");
        World.Current.KeepAcrossLoads(InWorld.m_autoCreated);
        InWorld.m_autoCreated.AddComponent<EventSystem>();
    }

    /// <summary>Makes an object the selected one, telling the old one it is deselected and the new one it is selected.</summary>
    public void SetSelectedObject(SceneObject? o)
    {
        if (m_selecting)
        {
            Log.Warning($"selection of '{o?.Name}' ignored: a selection is already changing");
            return;
        }

        if (o == SelectedObject)
        {
            return;
        }

        m_selecting = true;
        try
        {
            var old = SelectedObject;
            m_selected = o;
            EventDispatch.Execute<IDeselectHandler>(old, h => h.OnDeselect(m_pointer));
            EventDispatch.Execute<ISelectHandler>(o, h => h.OnSelect(m_pointer));
        }
        finally
        {
            m_selecting = false;
        }
    }

    /// <summary>Whether the pointer is over a raycast target of some canvas.</summary>
    public bool IsPointerOverUI() => RaycastTop(Input.PointerPosition) != null;

    /// <summary>The topmost raycast target under the screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        m_hits.Clear();
        Raycast(screenPoint, m_hits, true);
        return m_hits.Count > 0 ? m_hits[0] : null;
    }

    /// <summary>Every raycast target under the screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        Raycast(screenPoint, results, false);
    }

    protected internal override void OnEnable()
    {
        InWorld.m_systems.Remove(this);
        InWorld.m_systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        InWorld.m_systems.Remove(this);
        CancelPress();
    }

    protected internal override void OnUpdate()
    {
        if (Current != this || !SendNavigationEvents)
        {
            return;
        }

        Canvas.FitAllToScreen();
        Process();
    }

    // ---------------------------------------------------------------- pointer

    private void Process()
    {
        var e = m_pointer;
        var pos = Input.PointerPosition;
        e.Reset();
        e.Button = 0;
        e.Delta = pos - e.Position;
        e.Position = pos;
        e.ScrollDelta = new Vector2(0f, Input.ScrollDelta);

        // a still pointer with no button or wheel change sees what it saw last frame
        var still = pos == m_lastPosition && !Input.GetPointerDown(0) && !Input.GetPointerUp(0) && Input.ScrollDelta == 0f
            && (e.CurrentRaycast == null || e.CurrentRaycast.IsActiveAndEnabled);
        m_lastPosition = pos;
        var hit = still ? e.CurrentRaycast : RaycastTop(pos);
        e.CurrentRaycast = hit;
        var over = hit?.SceneObject;

        if (!still)
        {
            UpdateHover(over);
        }

        if (Input.GetPointerDown(0))
        {
            Press(over, hit);
        }

        if (Input.GetPointerUp(0))
        {
            Release(over);
        }
        else if (m_pressed && Input.GetPointer(0))
        {
            ProcessDrag();
        }

        if (Input.ScrollDelta != 0f && over != null)
        {
            EventDispatch.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(e));
        }
    }

    private void Press(SceneObject? over, Graphic? hit)
    {
        var e = m_pointer;
        m_pressed = true;
        e.EligibleForClick = true;
        e.Delta = Vector2.Zero;
        e.Dragging = false;
        e.PressPosition = e.Position;
        e.PressRaycast = hit;

        // pressing anything that is not the selected control drops the selection
        if (EventDispatch.GetEventHandler<ISelectHandler>(over) != SelectedObject)
        {
            SetSelectedObject(null);
        }

        var pressed = EventDispatch.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(e))
            ?? EventDispatch.GetEventHandler<IPointerClickHandler>(over);

        var now = Clock.RealTimeSinceStartup;
        if (pressed != null && pressed == m_lastClicked && now - e.ClickTime < MULTI_CLICK_SECONDS)
        {
            e.ClickCount++;
        }
        else
        {
            e.ClickCount = 1;
        }

        e.PointerPress = pressed;
        e.RawPointerPress = over;
        e.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(over);
        if (e.PointerDrag != null)
        {
            EventDispatch.Execute<IInitializePotentialDragHandler>(e.PointerDrag, h => h.OnInitializePotentialDrag(e));
        }
    }

    private void Release(SceneObject? over)
    {
        var e = m_pointer;
        if (!m_pressed)
        {
            return;
        }

        m_pressed = false;
        EventDispatch.Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));

        var clickHandler = EventDispatch.GetEventHandler<IPointerClickHandler>(over);
        if (e.PointerPress != null && e.PointerPress == clickHandler && e.EligibleForClick)
        {
            e.ClickTime = Clock.RealTimeSinceStartup;
            m_lastClicked = e.PointerPress;
            EventDispatch.Execute<IPointerClickHandler>(e.PointerPress, h => h.OnPointerClick(e));
        }
        else if (e.PointerDrag != null && e.Dragging)
        {
            EventDispatch.ExecuteHierarchy<IDropHandler>(over, h => h.OnDrop(e));
        }

        if (e.PointerDrag != null && e.Dragging)
        {
            EventDispatch.Execute<IEndDragHandler>(e.PointerDrag, h => h.OnEndDrag(e));
        }

        e.EligibleForClick = false;
        e.PointerPress = null;
        e.RawPointerPress = null;
        e.PointerDrag = null;
        e.Dragging = false;
    }

    private void ProcessDrag()
    {
        var e = m_pointer;
        if (e.PointerDrag == null)
        {
            return;
        }

        var frameDelta = e.Delta;
        if (!e.Dragging && (e.Position - e.PressPosition).Length() >= DragThreshold)
        {
            e.Delta = e.Position - e.PressPosition;
            EventDispatch.Execute<IBeginDragHandler>(e.PointerDrag, h => h.OnBeginDrag(e));
            e.Dragging = true;
            e.Delta = frameDelta;
        }

        if (!e.Dragging)
        {
            return;
        }

        // a drag taken by another object than the pressed one releases the press: no click will follow
        if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
        {
            EventDispatch.Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
            e.EligibleForClick = false;
            e.PointerPress = null;
            e.RawPointerPress = null;
        }

        if (e.PointerDrag != null && frameDelta != Vector2.Zero)
        {
            EventDispatch.Execute<IDragHandler>(e.PointerDrag, h => h.OnDrag(e));
        }
    }

    private void CancelPress()
    {
        if (m_pressed && m_pointer.Dragging && m_pointer.PointerDrag != null)
        {
            EventDispatch.Execute<IEndDragHandler>(m_pointer.PointerDrag, h => h.OnEndDrag(m_pointer));
        }

        m_pressed = false;
        m_pointer.Dragging = false;
        m_pointer.PointerPress = null;
        m_pointer.PointerDrag = null;
        m_pointer.EligibleForClick = false;
    }

    private void UpdateHover(SceneObject? over)
    {
        if (over == m_pointer.PointerEnter && over != null)
        {
            return;
        }

        m_newChain.Clear();
        for (var t = over?.Transform; t != null; t = t.Parent)
        {
            m_newChain.Add(t.SceneObject);
        }

        foreach (var o in m_hoverChain)
        {
            if (!m_newChain.Contains(o) && SceneObject.Alive(o))
            {
                EventDispatch.Execute<IPointerExitHandler>(o, h => h.OnPointerExit(m_pointer));
            }
        }

        for (var i = m_newChain.Count - 1; i >= 0; i--)
        {
            if (!m_hoverChain.Contains(m_newChain[i]))
            {
                EventDispatch.Execute<IPointerEnterHandler>(m_newChain[i], h => h.OnPointerEnter(m_pointer));
            }
        }

        m_hoverChain.Clear();
        m_hoverChain.AddRange(m_newChain);
        m_pointer.PointerEnter = over;
    }

    // ---------------------------------------------------------------- hit testing

    private void Raycast(Vector2 p, List<Graphic> results, bool firstOnly)
    {
        var world = World.Current;
        DrawLayers.Collect(world.AllObjects, m_layers);
        var layered = m_layers.Count > 0;

        // the reverse of the draw order: the last thing drawn is on top
        var i = m_layers.Count - 1;
        for (; i >= 0 && m_layers[i].Layer > 0; i--)
        {
            if (TestLayerRoot(m_layers[i].Obj, p, results, firstOnly))
            {
                return;
            }
        }

        foreach (var scene in new[] { world.ActiveScene, world.PersistentScene })
        {
            var roots = scene.m_rootTransforms;
            for (var r = roots.Count - 1; r >= 0; r--)
            {
                var o = roots[r].SceneObject;
                if (layered && DrawLayers.LayerOf(o) != 0)
                {
                    continue;
                }

                if (TestSubtree(o, p, false, false, true, layered, results, firstOnly))
                {
                    return;
                }
            }
        }

        for (; i >= 0; i--)
        {
            if (TestLayerRoot(m_layers[i].Obj, p, results, firstOnly))
            {
                return;
            }
        }
    }

    private bool TestLayerRoot(SceneObject o, Vector2 p, List<Graphic> results, bool firstOnly)
    {
        var above = UIState.Of(o.Transform.Parent);
        return TestSubtree(o, p, !above.BlocksRaycasts, above.Canvas != null, above.Canvas?.ReceivesPointer ?? true, true, results, firstOnly);
    }

    private static bool TestSubtree(SceneObject o, Vector2 p, bool blocked, bool inCanvas, bool canvasReceives, bool skipLayered, List<Graphic> results, bool firstOnly)
    {
        if (!o.ActiveInHierarchy)
        {
            return false;
        }

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive || !c.Enabled)
            {
                continue;
            }

            switch (c)
            {
                case CanvasGroup g:
                    blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
                    break;
                case Canvas cv:
                    inCanvas = true;
                    canvasReceives = cv.ReceivesPointer;
                    break;
                case IClipper clip when clip.Clips(p):
                    return false;
            }
        }

        var children = o.Transform.m_children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (skipLayered && DrawLayers.LayerOf(child) != 0)
            {
                continue;
            }

            if (TestSubtree(child, p, blocked, inCanvas, canvasReceives, skipLayered, results, firstOnly) && firstOnly)
            {
                return true;
            }
        }

        if (blocked || !inCanvas || !canvasReceives)
        {
            return false;
        }

        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && g.IsRaycastLocationValid(p))
            {
                results.Add(g);
                return firstOnly;
            }
        }

        return false;
    }

    // the world's event systems, so a new world starts with none
    private static Systems InWorld => World.Current.Services.GetOrAdd(() => new Systems());

    private sealed class Systems
    {
        public readonly List<EventSystem> m_systems = new();
        public SceneObject? m_autoCreated;
    }
}
