/*
 * Checks the colour and alpha tweens on materials and on renderers by stepping the world in fixed
 * slices and reading what was drawn or stored. Tweens started on a renderer work on that
 * renderer's own material, while those started on a material reach each drawable that shares it.
 * The tests also stop one tween by its handle and end another by destroying its object.
 */
using BNCore.Utils;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Kit;

public sealed class MaterialTweenTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A quarter of a second per call, so a 1 s tween needs four calls and a 0.5 s tween two.
    /// </summary>
    private void Frame() => m_host.World.Step(0.25f);

    [Fact]
    public void Material_and_renderer_colour_tweens_change_what_is_drawn_and_the_renderer_form_touches_only_its_own_copy()
    {
        var shared = new Material { Color = Color.White };
        var line = new SceneObject("Stroke").AddComponent<Pictov.Round.StrokeLine>();
        line.AddPoint(new System.Numerics.Vector3(10f, 10f, 0f));
        line.startColor = line.endColor = Color.White;
        var other = new SceneObject("Other").AddComponent<SpriteRenderer>();
        line.SharedMaterial = shared;
        other.SharedMaterial = shared;

        var seen = new List<Color>();
        var handle = line.AutoLerpColourTo(Color.Black, Color.Red, 1f, BNEase.Type.LINEAR, seen.Add);
        Assert.NotNull(handle);
        Frame();
        Frame();

        // Two frames are 0.5 s of a 1 s tween, so black to red stands at half red.
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), Assert.Single(m_host.Renderer.Polylines).Color);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, other.SharedMaterial);

        CoroutineHelper.Stop(handle);
        // Runs a frame after the stop to show that the colour stays at the halfway value.
        Frame();
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), line.Material.Color);

        // the material form moves every drawable sharing it
        var done = false;
        shared.AutoLerpColourTo(Color.White, Color.Blue, 0.5f, BNEase.Type.LINEAR, null, () => done = true);
        m_host.RunUntil(() => done, 60);
        Assert.Equal(Color.Blue, other.Material.Color);
        Assert.True(seen.Count >= 2);
    }

    [Fact]
    public void Alpha_tweens_of_materials_keep_their_colour_and_a_renderer_destroyed_midway_ends_the_tween_quietly()
    {
        var material = new Material { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        var alphas = new List<float>();
        material.AutoLerpAlphaTo(1f, 0f, 0.5f, BNEase.Type.LINEAR, alphas.Add);
        Frame();
        Frame();
        Frame();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), material.Color);
        Assert.Equal(0f, alphas[^1]);

        var sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        var finished = false;
        sprite.AutoLerpAlphaTo(1f, 0f, 1f, BNEase.Type.LINEAR, null, () => finished = true);
        Frame();
        // Destroyed a quarter of the way in. The four frames after it take the time past the full
        // second, so a tween still running would have called back.
        World.DestroyImmediate(sprite.SceneObject);
        Frame();
        Frame();
        Frame();
        Frame();
        Assert.False(finished);
    }
}
