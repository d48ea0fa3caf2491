using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A view of the world: it looks along its local +z axis (x right, y up) from its position and rotation, either
/// orthographically (<see cref="OrthographicSize"/> is half the height seen, in world units) or in perspective
/// (<see cref="FieldOfView"/>, vertical, in degrees). Converts between world points, viewport points (0 to 1
/// over its part of the screen, z = distance in front) and screen pixels (origin bottom-left).
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private float? m_aspect;

    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Cameras with a higher depth draw later.</summary>
    public float Depth { get; set; }

    /// <summary>Part of the screen the camera covers, as fractions of it.</summary>
    public Rect ViewportRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The first enabled camera tagged <see cref="MAIN_CAMERA_TAG"/>, else the first enabled camera, else null.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? any = null;
            foreach (var c in InWorld.m_enabled)
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.Tag == MAIN_CAMERA_TAG)
                {
                    return c;
                }

                any ??= c;
            }

            return any;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => InWorld.m_enabled;

    /// <summary>Width over height; follows the camera's part of the screen unless set.</summary>
    public float Aspect
    {
        get => m_aspect ?? (PixelHeight > 0 ? PixelWidth / PixelHeight : 1f);
        set => m_aspect = value;
    }

    public void ResetAspect() => m_aspect = null;

    /// <summary>
    /// Where the camera draws instead of the screen: every frame while the camera is enabled, or once after
    /// <see cref="Render"/>. It sees everything outside screen-overlay canvases; its view fills the texture.
    /// </summary>
    public RuntimeTexture? TargetTexture { get; set; }

    /// <summary>The camera drawing now into its texture, else the main camera: what world drawables project through.</summary>
    public static Camera? ForDrawing => InWorld.m_rendering ?? Main;

    /// <summary>
    /// Draws the camera's view into <see cref="TargetTexture"/> once, in this frame's drawing, even while the camera
    /// is disabled; <paramref name="rendered"/> runs right after that draw (to put the camera back, say).
    /// </summary>
    public void Render(Action? rendered = null) => InWorld.m_renderRequests.Add((this, rendered));

    /// <summary>
    /// The cameras to draw into their textures this frame, in depth order; the one-off requests are used up. The
    /// list is reused from frame to frame.
    /// </summary>
    internal static List<(Camera Camera, Action? Rendered)> TakeTextureCameras()
    {
        var cameras = InWorld;
        cameras.m_textureCameras.Clear();
        foreach (var c in cameras.m_enabled)
        {
            if (c.TargetTexture != null && c.IsActiveAndEnabled && !cameras.m_renderRequests.Exists(r => r.Camera == c))
            {
                cameras.m_textureCameras.Add((c, null));
            }
        }

        foreach (var r in cameras.m_renderRequests)
        {
            if (r.Camera.IsAlive && r.Camera.TargetTexture != null)
            {
                cameras.m_textureCameras.Add(r);
            }
        }

        cameras.m_renderRequests.Clear();
        if (cameras.m_textureCameras.Count > 1)
        {
            cameras.m_textureCameras.Sort(static (a, b) => a.Camera.Depth.CompareTo(b.Camera.Depth));
        }

        return cameras.m_textureCameras;
    }

    /// <summary>Marks the camera as the one world drawables project through (null when done).</summary>
    internal static void SetRendering(Camera? camera) => InWorld.m_rendering = camera;

    /// <summary>The camera's part of the screen (or of its target texture) in pixels.</summary>
    public ScreenRect PixelRect
    {
        get
        {
            var s = TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : ScreenInfo.Size;
            var v = ViewportRect;
            return new ScreenRect(v.X * s.X, v.Y * s.Y, v.Width * s.X, v.Height * s.Y);
        }
    }

    public float PixelWidth => PixelRect.Width;

    public float PixelHeight => PixelRect.Height;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var l = ToCameraSpace(world);
        if (Orthographic)
        {
            var h = 2f * OrthographicSize;
            return new Vector3(l.X / (h * Aspect) + 0.5f, l.Y / h + 0.5f, l.Z);
        }

        var half = MathF.Tan(FieldOfView * MathF.PI / 360f) * l.Z;
        if (MathF.Abs(half) < 1e-9f)
        {
            return new Vector3(0.5f, 0.5f, l.Z);
        }

        return new Vector3(l.X / (half * Aspect) / 2f + 0.5f, l.Y / half / 2f + 0.5f, l.Z);
    }

    /// <summary>The world point at viewport (x, y) and <paramref name="viewport"/>.Z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var z = viewport.Z;
        Vector3 l;
        if (Orthographic)
        {
            var h = 2f * OrthographicSize;
            l = new Vector3((viewport.X - 0.5f) * h * Aspect, (viewport.Y - 0.5f) * h, z);
        }
        else
        {
            var half = MathF.Tan(FieldOfView * MathF.PI / 360f) * z;
            l = new Vector3((viewport.X - 0.5f) * 2f * half * Aspect, (viewport.Y - 0.5f) * 2f * half, z);
        }

        return FromCameraSpace(l);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under the screen pixel, <paramref name="screen"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray of world points that land on the screen pixel.</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        if (Orthographic)
        {
            origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
            direction = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
            return;
        }

        origin = Transform.Position;
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        direction = Vector3.Normalize(far - origin);
    }

    private Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private Vector3 FromCameraSpace(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    protected internal override void OnEnable()
    {
        if (!InWorld.m_enabled.Contains(this))
        {
            InWorld.m_enabled.Add(this);
        }
    }

    protected internal override void OnDisable() => InWorld.m_enabled.Remove(this);

    // the world's cameras, so a new world starts with none
    private static Cameras InWorld => World.Current.Services.GetOrAdd(() => new Cameras());

    private sealed class Cameras
    {
        public readonly List<Camera> m_enabled = new();
        public readonly List<(Camera Camera, Action? Rendered)> m_renderRequests = new();
        public readonly List<(Camera Camera, Action? Rendered)> m_textureCameras = new();
        public Camera? m_rendering;
    }
}
