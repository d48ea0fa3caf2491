/*
 * Follows one world capture from start to end: the camera is switched off, resized for the
 * picture, drawn from for one step and then restored. The order matters, as the texture is fetched
 * after the setup routine starts and before the step that fills it.
 */
using System.Numerics;
using BNCore;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Kit;

public sealed class RenderCameraWorldTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static Camera MakeCamera(string name, string? tag = null)
    {
        var o = new SceneObject(name);
        if (tag != null)
        {
            o.Tag = tag;
        }

        o.Transform.Position = new Vector3(0f, 0f, -10f);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void The_world_capture_sets_up_its_camera_takes_one_picture_and_puts_the_camera_back()
    {
        MakeCamera("Main Camera", Camera.MAIN_CAMERA_TAG);
        var camera = MakeCamera("Capture");
        // designer fields are in place before the singleton sets itself up, as in a template
        var host = new SceneObject("Capture Host");
        host.SetActive(false);
        var capture = host.AddComponent<RenderCameraWorld>();
        capture.m_CameraRenderer = camera;
        host.SetActive(true);
        Assert.Same(capture, RenderCameraWorld.Instance);
        Assert.False(camera.Enabled);

        capture.StartRoutine(capture.SetupCapture(256, 128));
        // Checked before any step, so the routine's first part must already have run inside
        // StartRoutine.
        Assert.Equal(0.5f, camera.OrthographicSize, 4); // 5 units over 1280 pixels, now over 128
        // The texture object can be had before it is drawn; IsReady is asserted only after the
        // step.
        var picture = capture.RetrieveTexture()!;
        m_host.Step();

        Assert.Equal((256, 128), (picture.Width, picture.Height));
        Assert.True(picture.IsReady);
        Assert.Equal((256, 128), (m_host.Renderer.LastTexture.Width, m_host.Renderer.LastTexture.Height));
        Assert.Null(camera.TargetTexture);
        Assert.False(camera.Enabled);
        Assert.Equal(5f, camera.OrthographicSize);
        // Nothing is left to fetch once the capture is over, so callers must hold on to the
        // texture.
        Assert.Null(capture.RetrieveTexture());
    }
}
