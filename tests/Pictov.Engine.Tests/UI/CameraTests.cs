/*
 * Checks that Camera converts points between screen, viewport and world space and back without
 * loss, in orthographic and perspective mode and with a rolled camera. The expected numbers rest
 * on a 720 by 1280 screen, so its centre is (360, 640), and Z carries the distance from the
 * camera.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.UI;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 30f)]
    [InlineData(false, 0f)]
    public void Screen_viewport_and_world_points_convert_both_ways(bool orthographic, float roll)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        o.Transform.Position = new Vector3(2, 1, -10);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, roll);
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // The second camera lacks the main tag, so Camera.Main has to choose by tag.
        _ = new SceneObject("Other").AddComponent<Camera>();
        Assert.Same(camera, Camera.Main);

        // the screen centre looks straight ahead of the camera
        var center = camera.ScreenToWorldPoint(new Vector3(360, 640, 10));
        // The camera stands at Z -10 looking along positive Z, so a depth of 10 lands on Z 0.
        Assert.Equal(new Vector3(2, 1, 0), Round(center));
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), Round(camera.WorldToViewportPoint(center)));

        var world = new Vector3(3.5f, -2f, 0f);
        var screen = camera.WorldToScreenPoint(world);
        Assert.Equal(world, Round(camera.ScreenToWorldPoint(screen)));
        Assert.Equal(Round(camera.ScreenToViewportPoint(screen)), Round(camera.WorldToViewportPoint(world)));

        if (orthographic && roll == 0f)
        {
            // 5 units up from the centre is the top edge; the width follows the aspect
            Assert.Equal(new Vector3(360, 1280, 10), Round(camera.WorldToScreenPoint(new Vector3(2, 6, 0))));
            // Half the height is 5, so half the width is 5 * 720 / 1280 = 2.8125, and X 4.8125 is
            // the right edge.
            Assert.Equal(new Vector3(720, 640, 10), Round(camera.WorldToScreenPoint(new Vector3(2 + 5 * 720f / 1280f, 1, 0))));
            Assert.Equal(new Vector3(2, 6, 0), Round(camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f))));
        }
    }

    /// <summary>
    /// Rounding to three decimals absorbs float error, which would break the exact vector
    /// comparisons.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
