/*
 * Checks how material colours combine with the colours of images, text and world sprites, and when
 * a material is shared or copied. A draw's tint is the component's colour times the material's,
 * channel by channel, and the recording renderer shows the product after a step. The copying test
 * needs no step, since it only compares material references and colours.
 */
using System.Numerics;
using Pictov.Engine.Tests.UI;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Rendering;

public sealed class TintTests : IDisposable
{
    /// <summary>
    /// The channels differ, so a product that mixed up red, green and blue would not match.
    /// </summary>
    private static readonly Color s_half = new(0.5f, 1f, 0.25f, 0.5f);
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_shared_material_tints_every_image_and_text_that_has_it_multiplied_into_their_colours()
    {
        var canvas = Ui.Canvas();
        var material = new Material("Glow") { Color = s_half };
        var image = Ui.Image("Image", canvas.Transform, 100, 100, 50, 50);
        image.Color = new Color(1f, 0.5f, 1f, 1f);
        image.Material = material;
        var text = Ui.Box("Label", canvas.Transform, 300, 100, 200, 50).SceneObject.AddComponent<Text>();
        text.Value = "hi";
        text.Material = material;
        var plain = Ui.Image("Plain", canvas.Transform, 500, 100, 50, 50);
        m_host.Step();

        // (1, 0.5, 1, 1) times (0.5, 1, 0.25, 0.5) gives (0.5, 0.5, 0.25, 0.5).
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), m_host.Renderer.Images.First().Draw.Tint);
        Assert.Equal(s_half * text.Color, Assert.Single(m_host.Renderer.Texts).Draw.Color);
        Assert.Equal(Color.White, m_host.Renderer.Images.Last().Draw.Tint);

        // The shared material is changed once, and the next frame must show it on its users
        // without assigning it again.
        material.Color = Color.White with { A = 0f };
        m_host.Step();
        Assert.Single(m_host.Renderer.Images); // see-through material: only the plain one draws
        Assert.Same(plain, m_host.World.Find("Plain")!.GetComponent<Image>());
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_so_changing_it_leaves_the_shared_one_alone()
    {
        var shared = new Material { Color = Color.Red };
        var a = new SceneObject("A").AddComponent<SpriteRenderer>();
        var b = new SceneObject("B").AddComponent<SpriteRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading the renderer's own material makes the copy and puts it in place of the shared
        // one for A alone; B and the shared material stay red.
        a.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
        // Further reads return the same copy, so changes made through the property add up on one
        // object.
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void A_world_sprite_draws_through_the_camera_with_its_colour_times_its_material()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 5f; // 128 pixels a unit on a 1280-pixel-high screen
        var o = new SceneObject("Coin");
        o.Transform.Position = new Vector3(1f, 2f, 0f);
        o.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = "Art/coin";
        sprite.Color = new Color(1f, 1f, 1f, 0.5f);
        // No material was assigned, yet the renderer supplies one of its own to colour.
        sprite.Material.Color = Color.Green;
        m_host.Step();

        var draw = Assert.Single(m_host.Renderer.Images).Draw;
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), draw.Tint);
        // One unit right and two up from the screen centre at 128 pixels a unit; y grows upwards
        // here.
        Assert.Equal(new Vector2(360f + 128f, 640f + 256f), Round(draw.Center));
        // The scale of 2 by 1 gives 256 by 128, the size before turning; the rotation is passed on
        // separately.
        Assert.Equal(new Vector2(256f, 128f), Round(draw.Size));
        Assert.Equal(30f, draw.Rotation, 3);
    }

    /// <summary>
    /// Camera and rotation arithmetic leaves small float errors, and comparing vectors is exact, so
    /// both parts are rounded first.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
