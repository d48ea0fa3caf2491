/*
 * Checks that a camera with a target texture renders the world into it each frame, while the
 * screen keeps the main camera's view and the overlay UI. The recording renderer keeps the draws
 * for the texture apart from those for the screen, so both can be compared after one step.
 */
using System.Numerics;
using Pictov.Engine.Tests.UI;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Rendering;

public sealed class CameraTextureTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static Camera MakeCamera(string name, float x, string? tag = null)
    {
        var o = new SceneObject(name);
        if (tag != null)
        {
            o.Tag = tag;
        }

        o.Transform.Position = new Vector3(x, 0f, -10f);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void A_camera_with_a_texture_draws_the_world_but_not_the_overlay_ui_into_it_every_frame()
    {
        MakeCamera("Main Camera", 0f, Camera.MAIN_CAMERA_TAG);
        var side = MakeCamera("Side", 3f);
        side.TargetTexture = RuntimeTexture.Create(200, 100, "side view");
        side.OrthographicSize = 1f; // 50 pixels a unit in a 100-pixel-high picture
        var sprite = new SceneObject("Coin").AddComponent<SpriteRenderer>();
        sprite.Sprite = "Art/coin";
        sprite.Transform.Position = new Vector3(3.5f, 0f, 0f);
        Ui.Image("Button", Ui.Canvas().Transform, 100, 100, 50, 50);
        m_host.Step();

        var (width, height, draws) = m_host.Renderer.LastTexture;
        Assert.Equal((200, 100), (width, height));
        // A single image means the button was left out of the texture.
        var inTexture = Assert.Single(draws.OfType<RecordingRenderer.Image>()).Draw;
        // The coin is 0.5 units right of the side camera, so x is 100 + 0.5 * 50 = 125.
        Assert.Equal(new Vector2(125f, 50f), inTexture.Center);
        Assert.Equal(new Vector2(50f, 50f), inTexture.Size);

        // the screen still shows the sprite through the main camera, and the button
        Assert.Equal(2, m_host.Renderer.Images.Count());
        Assert.Equal(new Vector2(360f + 3.5f * 128f, 640f), m_host.Renderer.Images.First().Draw.Center);
        // After drawing into the texture, the current drawing camera must be the main one again,
        // or later conversions would use the side view.
        Assert.Equal(Camera.Main, Camera.ForDrawing);
    }
}
