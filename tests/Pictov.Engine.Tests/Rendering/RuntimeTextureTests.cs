/*
 * Follows runtime textures from creation to release: decoding encoded bytes, falling back to a
 * sprite, capping size, accepting pixels from the game and evicting under a memory budget.
 * Decoding does not finish within the call that starts it, so tests run two frames before they
 * expect a result. UI images show what is drawn in the meantime, and also count as use when the
 * budget decides which picture to drop.
 */
using Pictov.Engine.Tests.UI;
using Pictov.Testing;
using SkiaSharp;

namespace Pictov.Engine.Tests.Rendering;

public sealed class RuntimeTextureTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void A_picture_from_bytes_decodes_off_the_frame_and_then_replaces_the_stand_in_sprite(SKEncodedImageFormat format)
    {
        var image = Ui.Image("Picture", Ui.Canvas().Transform, 100, 100, 50, 50);
        image.Sprite = "Art/placeholder";
        var texture = RuntimeTexture.FromEncoded(TestPictures.Solid(30, 20, new SKColor(0, 0, 255), format), "blue");
        image.RuntimeTexture = texture;
        var decoded = 0;
        texture.Decoded += _ => decoded++;

        // Creation returns before the picture is decoded; the state only changes as the host
        // steps.
        Assert.Equal(RuntimeTextureState.Loading, texture.State);
        m_host.Step();
        m_host.Step();

        Assert.Equal(1, decoded);
        // The error text is passed as the failure message, so a failed decode shows its reason.
        Assert.True(texture.IsReady, texture.Error);
        Assert.Equal((30, 20), (texture.Width, texture.Height));
        var px = texture.Pixels!;
        // Pixels are four bytes each in the order red, green, blue, alpha, so index 2 is blue. The
        // ranges leave room for compression loss.
        Assert.InRange(px[2], 240, 255); // blue, even through a lossy format
        Assert.InRange(px[0], 0, 15);
        Assert.Equal(255, px[3]);
        var draw = Assert.Single(m_host.Renderer.Images).Draw;
        Assert.Same(texture, draw.Texture);
        Assert.Null(draw.Sprite);
    }

    [Fact]
    public void The_stand_in_sprite_shows_while_loading_and_after_a_failure()
    {
        var image = Ui.Image("Picture", Ui.Canvas().Transform, 100, 100, 50, 50);
        image.Sprite = "Art/placeholder";
        image.RuntimeTexture = RuntimeTexture.FromEncoded(new byte[] { 1, 2, 3, 4, 5 }, "junk");
        m_host.Step();
        // After one frame the result is not in yet, so the sprite is drawn; after the second the
        // failure is known and the sprite stays.
        Assert.Equal("Art/placeholder", Assert.Single(m_host.Renderer.Images).Draw.Sprite);
        m_host.Step();

        Assert.Equal(RuntimeTextureState.Failed, image.RuntimeTexture.State);
        // The name given at creation appears in the error, which tells a reader which picture
        // failed.
        Assert.Contains(m_host.Errors, e => e.Message.Contains("junk", StringComparison.Ordinal));
        var draw = Assert.Single(m_host.Renderer.Images).Draw;
        Assert.Equal("Art/placeholder", draw.Sprite);
        Assert.Null(draw.Texture);
    }

    [Theory]
    [InlineData(3000, 1000, RuntimeTexture.MAX_SIDE, 683)]
    [InlineData(900, 2400, 768, RuntimeTexture.MAX_SIDE)]
    public void A_large_picture_is_scaled_down_to_the_cap(int width, int height, int expectedWidth, int expectedHeight)
    {
        var texture = RuntimeTexture.FromEncoded(TestPictures.Solid(width, height, SKColors.Green), "big");
        m_host.RunFrames(2);

        Assert.True(texture.IsReady, texture.Error);
        Assert.Equal((expectedWidth, expectedHeight), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_picture_claiming_a_huge_size_is_refused_from_its_header()
    {
        // At four bytes a pixel this size would need 10 billion bytes, so the refusal has to come
        // before a buffer is allocated.
        var texture = RuntimeTexture.FromEncoded(TestPictures.PngClaiming(50_000, 50_000), "bomb");
        m_host.RunFrames(2);

        Assert.Equal(RuntimeTextureState.Failed, texture.State);
        Assert.Contains("50000x50000", texture.Error, StringComparison.Ordinal);
        Assert.Null(texture.Pixels);
    }

    [Fact]
    public void Pixels_set_by_the_game_replace_the_frame_and_bad_sizes_are_ignored()
    {
        var texture = RuntimeTexture.Create(2, 1, "frames");
        Assert.True(texture.IsReady);
        // A created texture is ready at once and starts as zero bytes, with no decoding step.
        Assert.All(texture.Pixels!, b => Assert.Equal(0, b));
        var v0 = texture.Version;

        var frame = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        // The length must be width * height * 4, here 2 * 1 * 4 = 8.
        Assert.True(texture.SetPixels(frame, 2, 1));
        frame[0] = 99; // the texture keeps its own copy
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, texture.Pixels);
        Assert.True(texture.Version > v0);

        var v1 = texture.Version;
        // Seven bytes are one short, and the next call has a zero width. Each is refused with one
        // reported error and leaves the version alone, so no change is signalled for pixels that
        // stayed the same.
        Assert.False(texture.SetPixels(new byte[7], 2, 1));
        Assert.False(texture.SetPixels(new byte[16], 0, 4));
        Assert.Equal(v1, texture.Version);
        Assert.Equal(2, m_host.Errors.Count());

        // a new size takes a new buffer
        Assert.True(texture.SetPixels(new byte[16], 2, 2));
        Assert.Equal((2, 2, 16), (texture.Width, texture.Height, texture.Pixels!.Length));

        var decoded = RuntimeTexture.FromEncoded(TestPictures.Solid(2, 2, SKColors.Red), "file");
        m_host.RunFrames(2);
        // The 16 bytes fit a 2 by 2 picture, so the refusal is due to the texture's origin: one
        // decoded from a file does not take pixels from the game.
        Assert.False(decoded.SetPixels(new byte[16], 2, 2));
    }

    [Fact]
    public void Over_budget_the_least_recently_drawn_picture_lets_its_pixels_go_and_comes_back_when_drawn()
    {
        const int Side = 50;
        // Room for exactly two pictures: 50 * 50 * 4 = 10,000 bytes each, 20,000 in all.
        RuntimeTextures.BudgetBytes = 2 * Side * Side * 4;
        var canvas = Ui.Canvas();
        var images = new[] { "A", "B", "C" }.Select((n, i) => Ui.Image(n, canvas.Transform, 100 + i * 60, 100, 50, 50)).ToArray();
        var textures = new RuntimeTexture[3];
        for (var i = 0; i < 2; i++)
        {
            textures[i] = RuntimeTexture.FromEncoded(TestPictures.Solid(Side, Side, SKColors.Red), images[i].Name);
            images[i].RuntimeTexture = textures[i];
            // Each picture gets its frames to decode and be drawn before the next one is added.
            m_host.RunFrames(2);
        }

        // A stops being shown; B stays on screen; C arrives and pushes the budget over
        images[0].SceneObject.SetActive(false);
        // These frames draw B but not A, which makes A the least recently drawn when C arrives.
        m_host.RunFrames(3);
        textures[2] = RuntimeTexture.FromEncoded(TestPictures.Solid(Side, Side, SKColors.Red), "C");
        images[2].RuntimeTexture = textures[2];
        m_host.RunFrames(2);

        // C would raise the use to 30,000 bytes; dropping A brings it back to 20,000.
        Assert.Equal(new[] { RuntimeTextureState.Evicted, RuntimeTextureState.Ready, RuntimeTextureState.Ready }, textures.Select(t => t.State));
        Assert.True(RuntimeTextures.UsedBytes <= RuntimeTextures.BudgetBytes);

        // shown again, A decodes again and the oldest other picture gives way
        images[0].SceneObject.SetActive(true);
        images[1].SceneObject.SetActive(false);
        // The frames let A be drawn, decoded from its bytes again and counted, while the hidden B
        // becomes the oldest. C is still on screen and keeps its pixels.
        m_host.RunFrames(3);
        Assert.Equal(new[] { RuntimeTextureState.Ready, RuntimeTextureState.Evicted, RuntimeTextureState.Ready }, textures.Select(t => t.State));
    }

    [Fact]
    public void A_released_texture_leaves_the_live_set_and_draws_nothing()
    {
        var image = Ui.Image("Picture", Ui.Canvas().Transform, 100, 100, 50, 50);
        var texture = RuntimeTexture.Create(4, 4, "frames");
        image.RuntimeTexture = texture;
        m_host.Step();
        Assert.Contains(texture, RuntimeTextures.Live());

        texture.Release();
        m_host.Step();
        Assert.DoesNotContain(texture, RuntimeTextures.Live());
        Assert.Null(texture.Pixels);
        // The image still issues its draw, only without a texture.
        Assert.Null(Assert.Single(m_host.Renderer.Images).Draw.Texture);
        // 64 bytes is the right length for 4 by 4, so it is the release that makes this fail.
        Assert.False(texture.SetPixels(new byte[64], 4, 4));
    }
}
