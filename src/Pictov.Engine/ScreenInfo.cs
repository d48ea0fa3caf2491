using System.Globalization;
using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// The screen the game draws on: size in pixels (the host's <see cref="Input.ScreenSize"/>), the safe area free
/// of notches and system bars, and the orientation. The host sets them; by default the whole screen is safe and
/// the orientation follows the aspect.
/// </summary>
public static class ScreenInfo
{
    public static float Width => Input.ScreenSize.X;

    public static float Height => Input.ScreenSize.Y;

    public static Vector2 Size => Input.ScreenSize;

    /// <summary>Dots per inch of the display (160 is a phone's baseline density).</summary>
    public static float Dpi
    {
        get => Screen.m_dpi;
        set => Screen.m_dpi = value;
    }

    /// <summary>Part of the screen that no notch or system bar covers, in pixels from the bottom-left.</summary>
    public static ScreenRect SafeArea
    {
        get => Screen.m_safeArea ?? new ScreenRect(0, 0, Width, Height);
        set => Screen.m_safeArea = value;
    }

    /// <summary>
    /// Height in pixels at the bottom of the screen that an overlay of the game's own keeps covered (the banner
    /// strip); canvases that fit the safe area keep their content above it.
    /// </summary>
    public static float BottomReserve
    {
        get => Screen.m_bottomReserve;
        set => Screen.m_bottomReserve = value;
    }

    /// <summary>
    /// Height in pixels of a second overlay stacked on top of <see cref="BottomReserve"/>'s strip (a promotion
    /// banner); the canvases keep their content above both.
    /// </summary>
    public static float StackedBottomReserve
    {
        get => Screen.m_stackedBottomReserve;
        set => Screen.m_stackedBottomReserve = value;
    }

    /// <summary>The game reads right to left (Arabic): the UI's horizontal layout is mirrored (<see cref="RectTransform.Mirrored"/>).</summary>
    public static bool RightToLeft
    {
        get => Screen.m_rightToLeft;
        set => Screen.m_rightToLeft = value;
    }

    /// <summary>
    /// The culture the screens show numbers in: that of the language the game speaks, not the machine's (English
    /// until a language is chosen). <see cref="NumberText"/> formats with it.
    /// </summary>
    public static CultureInfo NumberCulture
    {
        get => Screen.m_numberCulture;
        set => Screen.m_numberCulture = value;
    }

    /// <summary>All the bottom band the overlays cover, in pixels.</summary>
    public static float CoveredBottom => BottomReserve + StackedBottomReserve;

    public static ScreenOrientation Orientation
    {
        get => Screen.m_orientation ?? (Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait);
        set => Screen.m_orientation = value;
    }

    public static bool IsLandscape => Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    /// <summary>Sets the screen size (the whole screen becomes safe again unless a safe area is set afterwards).</summary>
    public static void SetSize(float width, float height)
    {
        Input.ScreenSize = new Vector2(width, height);
        Screen.m_safeArea = null;
    }

    // kept by the world, so a new world starts with the whole screen safe
    private static State Screen => World.Current.Services.GetOrAdd(() => new State());

    private sealed class State
    {
        public ScreenRect? m_safeArea;
        public ScreenOrientation? m_orientation;
        public float m_dpi = 160f;
        public float m_bottomReserve;
        public float m_stackedBottomReserve;
        public bool m_rightToLeft;
        public CultureInfo m_numberCulture = CultureInfo.GetCultureInfo("en");
    }
}
