using System.Numerics;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Sizes the strip behind the banner to the banner's 50 density-independent pixels on this screen.</summary>
public sealed class BannerBackgroundScaler : Component
{
    public const float HEIGHT_DP = 50.0f;
    public const float STANDARD_DPI = 160.0f;

    protected override void OnStart() => UpdateHeight();

    // while the strip shows, the screens keep their buttons above it
    protected override void OnLateUpdate()
    {
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            ScreenInfo.BottomReserve = rect.ScreenBounds.Height;
        }
    }

    protected override void OnDisable() => ScreenInfo.BottomReserve = 0f;

    protected override void OnDestroy() => ScreenInfo.BottomReserve = 0f;

    public void UpdateHeight()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        rect.SizeDelta = new Vector2(rect.SizeDelta.X, CalculateBannerHeight());
    }

    /// <summary>The banner's height in screen pixels, rounded up to a multiple of 10.</summary>
    public static float CalculateBannerHeight() => CalculateBannerHeight(ScreenInfo.Dpi);

    public static float CalculateBannerHeight(float dpi) => 10f * MathF.Ceiling(dpi / STANDARD_DPI * HEIGHT_DP * 0.1f);
}
