/*
 * Drives a component derived from RequestBaseBehaviour inside a headless host and checks its
 * picture requests and delayed actions. The constructor makes the fake HTTP layer answer with one
 * solid 40 by 30 PNG, and the tests then step frames or game time by hand until a callback has run
 * or had its chance to. xunit builds a new instance of the class for each test, so request and
 * error counts come from that test's own host.
 */
using BNCore.Utils;
using Core.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Testing;
using SkiaSharp;

namespace Pictov.Tests.Core.Platform;

public sealed class RequestBaseBehaviourTests : IDisposable
{
    private const string URL = "https://img.test/offer.png";
    private readonly HeadlessHost m_host = new();

    public RequestBaseBehaviourTests()
    {
        var png = TestPictures.Solid(40, 30, SKColors.Magenta);
        m_host.Http.Handler = _ => new HttpResponseData { Status = 200, Bytes = png };
    }

    public void Dispose() => m_host.Dispose();

    private sealed class Offer : RequestBaseBehaviour
    {
    }

    [Fact]
    public void A_downloaded_picture_is_drawn_by_the_image_that_asked_for_it()
    {
        var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        var rect = RectTransform.Create("Offer", canvas.Transform);
        rect.SizeDelta = new System.Numerics.Vector2(200, 150);
        var image = rect.SceneObject.AddComponent<Image>();
        // A sprite is set first so that the null sprite in the final draw shows the downloaded
        // texture taking its place.
        image.Sprite = "Art/UI/PanelDark";
        var offer = rect.SceneObject.AddComponent<Offer>();
        offer.ImageRequest(URL, i => image.RuntimeTexture = i.texture.Texture, null, null, "offer");

        m_host.RunUntil(() => m_host.Renderer.Images.Any(i => i.Draw.Texture != null), 30, "the picture drawn");

        var draw = Assert.Single(m_host.Renderer.Images).Draw;
        Assert.Null(draw.Sprite);
        Assert.Equal((40, 30), (draw.Texture!.Width, draw.Texture.Height));
        // Magenta is full red, no green and full blue, so the first pixel reads 255, 0, 255 and an
        // opaque 255.
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, draw.Texture.Pixels![..4]);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Destroyed_while_downloading_it_gets_no_callback_and_its_picture_still_serves_the_next_request()
    {
        var offer = new SceneObject("Offer").AddComponent<Offer>();
        var called = false;
        offer.ImageRequest(URL, _ => called = true, null, null, "offer");
        Assert.Equal(new[] { "offer" }, offer.PendingImageRequests);
        // The owner goes before any frame has run, while its request is still listed as pending.
        World.DestroyImmediate(offer.SceneObject);
        m_host.RunFrames(10);
        Assert.False(called);
        Assert.Empty(offer.PendingImageRequests);

        WebImage.ServerImage? next = null;
        new SceneObject("Other").AddComponent<Offer>().ImageRequest(URL, i => next = i, null, null, "other");
        m_host.RunUntil(() => next != null, 30);
        // One request for two asks shows that the second component was served by the first one's
        // download.
        Assert.Single(m_host.Http.Requests);
    }

    [Fact]
    public void Delayed_actions_wait_game_time_or_ends_of_frame_and_stop_with_the_component()
    {
        var offer = new SceneObject("Offer").AddComponent<Offer>();
        var log = new List<string>();
        // A count of zero runs the action inside the call, with no frame stepped.
        offer.RunActionAfterFrame(0, () => log.Add("now"));
        Assert.Equal(new[] { "now" }, log);

        offer.RunActionAfterFrame(2, () => log.Add($"frame {Clock.FrameCount}"));
        offer.RunActionAfterDelay(1f, () => log.Add("second"));
        var start = Clock.FrameCount;
        m_host.RunFrames(3);
        Assert.Equal(new[] { "now", $"frame {start + 2}" }, log);

        // At scale 0 the two seconds add no game time, so the one-second action stays pending.
        Clock.TimeScale = 0f;
        m_host.AdvanceMs(2000);
        Assert.Equal(2, log.Count);
        Clock.TimeScale = 1f;
        m_host.AdvanceMs(1000);
        Assert.Equal("second", log[^1]);

        offer.RunActionAfterDelay(0.5f, () => log.Add("late"));
        World.Destroy(offer.SceneObject);
        m_host.AdvanceMs(1000);
        Assert.DoesNotContain("late", log);
    }
}
