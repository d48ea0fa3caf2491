using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// The root of a tree of UI elements. A root canvas in screen space covers the screen: its rectangle is the
/// screen divided by the scale factor, and its elements' world positions are screen pixels. With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> a layout made for <see cref="ReferenceResolution"/> fills
/// any screen, matching its width (<see cref="MatchWidthOrHeight"/> 0), its height (1) or a blend.
/// Root canvases and canvases that override sorting are drawn and hit in <see cref="SortingOrder"/>: above
/// zero after everything else, below zero before it, at zero in tree order.
/// </summary>
public sealed class Canvas : Component, IDrawLayer
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);

    /// <summary>0 matches the screen width, 1 its height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Kept for the designer's grouping; the order alone decides what draws on top.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Camera of a world-space canvas; the main camera when not set.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Whether pointer input reaches this canvas's graphics.</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>Canvas pixels per unit: screen pixels per unit of the root canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas)
            {
                return RootCanvas.ScaleFactor;
            }

            return ScaleMode == CanvasScaleMode.ConstantPixelSize || RenderMode == CanvasRenderMode.WorldSpace
                ? MathF.Max(ConstantScaleFactor, 1e-4f)
                : ComputeScale(ScreenInfo.Size, ReferenceResolution, MatchWidthOrHeight);
        }
    }

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvasOf(Transform.Parent) == null;

    public Canvas RootCanvas => RootCanvasOf(Transform) ?? this;

    public RectTransform RectTransform => (RectTransform)Transform;

    int IDrawLayer.DrawLayer => IsActiveAndEnabled && (OverrideSorting || IsRootCanvas) ? SortingOrder : 0;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> All => InWorld.m_enabled;

    /// <summary>The scale a reference layout needs to fill the screen, blending width and height logarithmically.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }

    /// <summary>The nearest enabled canvas on the object or above it.</summary>
    public static Canvas? ParentCanvasOf(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && c.Enabled)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The topmost enabled canvas on the object or above it.</summary>
    public static Canvas? RootCanvasOf(Transform? t)
    {
        Canvas? root = null;
        for (; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && c.Enabled)
            {
                root = c;
            }
        }

        return root;
    }

    /// <summary>Fits every root canvas to the screen and lays out every canvas now (after building UI in code).</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in InWorld.m_enabled.ToArray())
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.FitToScreen();
                LayoutRebuilder.Rebuild(c.RectTransform);
            }
        }
    }

    internal static void FitAllToScreen()
    {
        foreach (var c in InWorld.m_enabled)
        {
            if (c.IsActiveAndEnabled)
            {
                c.FitToScreen();
            }
        }
    }

    protected internal override void OnCreate()
    {
        UIObjects.EnsureRect(SceneObject);
    }

    protected internal override void OnEnable()
    {
        InWorld.m_enabled.Add(this);
        FitToScreen();
        EventSystem.EnsureExists();
    }

    protected internal override void OnDisable() => InWorld.m_enabled.Remove(this);

    protected internal override void OnUpdate() => FitToScreen();

    protected internal override void OnLateUpdate()
    {
        FitToScreen();
        if (IsRootCanvas)
        {
            LayoutRebuilder.Rebuild(RectTransform);
        }
    }

    /// <summary>A screen-space root canvas takes the screen's size and centre.</summary>
    internal void FitToScreen()
    {
        var rt = UIObjects.RectOf(this);
        if (RenderMode == CanvasRenderMode.WorldSpace || rt == null || !IsRootCanvas)
        {
            return;
        }

        var scale = ScaleFactor;
        var screen = ScreenInfo.Size;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / scale;
        rt.LocalRotation = Quaternion.Identity;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        rt.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        var center = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        if (rt.Parent == null)
        {
            rt.LocalPosition = center;
        }
        else if (Vector3.DistanceSquared(rt.Position, center) > 1e-6f)
        {
            rt.Position = center;
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    // the world's canvases, so a new world starts with none
    private static Canvases InWorld => World.Current.Services.GetOrAdd(() => new Canvases());

    private sealed class Canvases
    {
        public readonly List<Canvas> m_enabled = new();
    }
}
