using System.Numerics;
using Pictov.Engine;

namespace BNCore.UI;

/// <summary>
/// Registers a scene's UI canvas as the framework canvas (the one pop-ups go on) and keeps its rectangle clear of
/// the device's notches and bars at the top and bottom. The fit runs again whenever the screen or its safe area
/// changes.
/// </summary>
public class BrennoCanvas : Component
{
    [Designer]
    internal Canvas? m_canvas;
    [Designer]
    internal Image? m_backgroundImage;
    [Designer]
    internal string? m_bgSprite;
    [Designer]
    internal bool m_useTopSafeArea = true;
    [Designer]
    internal bool m_useBottomSafeArea = true;
    [Designer]
    internal bool m_overrideCanvas = true;

    private RectTransform? m_rect;
    private ScreenRect m_fittedSafeArea;
    private Vector2 m_fittedScreen;
    private float m_fittedReserve;
    private bool m_reserveApplied;
    private float m_childReserve;
    private float m_childReserveApplied;

    protected override void OnStart()
    {
        if (m_canvas != null)
        {
            m_rect = m_canvas.RectTransform;
        }

        if (m_overrideCanvas && Vidurado.Core != null)
        {
            Vidurado.Core.SetCanvas(m_canvas);
        }

        if (m_backgroundImage != null)
        {
            if (!string.IsNullOrEmpty(m_bgSprite))
            {
                m_backgroundImage.Sprite = m_bgSprite;
            }
            else
            {
                m_backgroundImage.SceneObject.SetActive(false);
            }
        }

        FitSafeArea();
    }

    protected override void OnLateUpdate()
    {
        if (m_fittedSafeArea != ScreenInfo.SafeArea || m_fittedScreen != ScreenInfo.Size || m_fittedReserve != ScreenInfo.CoveredBottom)
        {
            FitSafeArea();
        }
        else
        {
            // screens and pop-ups come and go under a root canvas, so each new one is fitted as it arrives
            FitChildren();
        }
    }

    /// <summary>Insets the canvas's rectangle by the unsafe bands at the bottom and top of the screen.</summary>
    public void FitSafeArea()
    {
        m_fittedSafeArea = ScreenInfo.SafeArea;
        m_fittedScreen = ScreenInfo.Size;
        m_fittedReserve = ScreenInfo.CoveredBottom;
        if (m_rect == null)
        {
            return;
        }

        // the inset rectangle is the child laid out under the canvas, which itself covers the whole screen
        var target = FitTarget();
        if (target == null)
        {
            FitChildrenOfRootCanvas();
            return;
        }

        target.AnchorMin = Vector2.Zero;
        target.AnchorMax = Vector2.One;
        var safe = ScreenInfo.SafeArea;
        var bottom = float.IsNaN(safe.Y) ? 0f : safe.Y;
        var top = float.IsNaN(safe.YMax) ? 0f : safe.YMax;
        var screenHeight = ScreenInfo.Height;
        if (screenHeight == 0f)
        {
            return;
        }

        var height = m_rect.Height;
        var bottomOffset = bottom != 0f && m_useBottomSafeArea ? bottom / screenHeight * height : 0f;
        var topOffset = top != 0f ? top / screenHeight * height - height : 0f;

        // the banner strip covers the bottom of every screen, so the screens end above it
        var reserve = ReserveInCanvasUnits();
        if (bottomOffset != 0f || reserve != 0f || m_reserveApplied)
        {
            target.OffsetMin = new Vector2(0f, MathF.Max(bottomOffset, reserve));
            m_reserveApplied = reserve != 0f;
        }

        if (topOffset != 0f && m_useTopSafeArea)
        {
            target.OffsetMax = new Vector2(0f, topOffset);
        }
    }

    /// <summary>
    /// On a root canvas, which always covers the screen, the screens and pop-ups laid out under it end above the
    /// banner strip instead (they stretch over the whole canvas by design).
    /// </summary>
    private void FitChildrenOfRootCanvas()
    {
        m_childReserve = ReserveInCanvasUnits();
        FitChildren();
    }

    /// <summary>The bottom banners' band in the canvas's own units (0 while none shows).</summary>
    private float ReserveInCanvasUnits() =>
        ScreenInfo.CoveredBottom > 0f && ScreenInfo.Height > 0f && m_rect != null
            ? ScreenInfo.CoveredBottom / ScreenInfo.Height * m_rect.Height
            : 0f;

    private void FitChildren()
    {
        if (m_canvas == null || !m_canvas.IsRootCanvas || (m_childReserve == 0f && m_childReserveApplied == 0f))
        {
            return;
        }

        // only bottoms at the template's own edge or at the band given before move; a designer's own inset stays
        var parent = m_canvas.Transform;
        var size = m_canvas.RectTransform.Size;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform child && child.AnchorMin == Vector2.Zero && child.AnchorMax == Vector2.One
                && child.OffsetMin.Y != m_childReserve && (child.OffsetMin.Y == 0f || child.OffsetMin.Y == m_childReserveApplied))
            {
                FitAbove(child, m_childReserve, size);
            }
        }

        m_childReserveApplied = m_childReserve;
    }

    /// <summary>
    /// Puts a screen or pop-up above a bottom band of <paramref name="band"/> canvas units: it keeps the canvas's
    /// height in its own units and is scaled down from its bottom edge to the height left, and made as much wider
    /// as that takes to still span the canvas, so a layout made for the whole height keeps its proportions.
    /// </summary>
    private static void FitAbove(RectTransform child, float band, Vector2 canvasSize)
    {
        var scale = band > 0f && canvasSize.Y > band ? (canvasSize.Y - band) / canvasSize.Y : 1f;
        var wider = canvasSize.X * (1f / scale - 1f) / 2f;
        child.Pivot = new Vector2(0.5f, 0f);
        child.OffsetMin = new Vector2(-wider, band);
        child.OffsetMax = new Vector2(wider, band);
        child.LocalScale = new Vector3(scale, scale, 1f);
        // a promotion banner stacked on the strip is drawn under the pop-ups and stays clear of their dimming
        ReachUnderTheBand(child, ScreenInfo.StackedBottomReserve > 0f ? 0f : band / scale);
    }

    /// <summary>
    /// A plain fill stretched over a whole screen or pop-up (a pop-up's dimming, a full-screen cover) reaches on
    /// down under the band, <paramref name="below"/> of the child's own units: while the banner loads its kept room
    /// is not drawn, and the pop-up then dims it like the rest instead of leaving the screen under it bare. Once the
    /// banner shows, its strip is drawn over the fill.
    /// </summary>
    private static void ReachUnderTheBand(RectTransform child, float below)
    {
        for (var i = 0; i < child.ChildCount; i++)
        {
            if (child.GetChild(i) is RectTransform fill && fill.AnchorMin == Vector2.Zero && fill.AnchorMax == Vector2.One
                && fill.OffsetMax == Vector2.Zero && fill.OffsetMin.X == 0f && fill.OffsetMin.Y <= 0f
                && fill.SceneObject.GetComponent<Image>() is { Sprite: null, RuntimeTexture: null })
            {
                fill.OffsetMin = new Vector2(0f, -below);
            }
        }
    }

    /// <summary>
    /// A root canvas always covers the screen, so the inset goes on this component's own rectangle when it sits
    /// under the canvas, and on the canvas only when that is not a root canvas.
    /// </summary>
    private RectTransform? FitTarget()
    {
        if (Transform is RectTransform own && m_canvas != null && own != m_canvas.RectTransform && own.IsChildOf(m_canvas.Transform))
        {
            return own;
        }

        return m_canvas != null && !m_canvas.IsRootCanvas ? m_rect : null;
    }
}
