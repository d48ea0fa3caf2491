using Pictov.Engine;

namespace BNGameplay;

/// <summary>Letterboxes or pillarboxes its camera to the portrait aspect the scenes were laid out for.</summary>
public class CameraAutoFit : Component
{
    /// <summary>The target width over height.</summary>
    public const float TARGET_ASPECT = 0.56097174f;

    protected override void OnStart()
    {
        base.OnStart();
        var camera = SceneObject.GetComponent<Camera>();
        if (camera != null)
        {
            camera.ViewportRect = ViewportFor(ScreenInfo.Width, ScreenInfo.Height);
        }
    }

    /// <summary>The part of the screen the camera keeps: bars above and below on narrow screens, at the sides otherwise.</summary>
    public static Rect ViewportFor(float screenWidth, float screenHeight)
    {
        var a = screenHeight > 0f ? screenWidth / screenHeight / TARGET_ASPECT : 1f;
        if (a < 1f)
        {
            return new Rect(0f, (1f - a) * 0.5f, 1f, a);
        }

        return new Rect((1f - (1f / a)) * 0.5f, 0f, 1f / a, 1f);
    }
}
