/*
 * Checks small developer and utility components: the frame counter, the memory overlay, the
 * publish button, the flare holder and a few markers that act on start. Each test adds its
 * component to a new object, steps the headless host and reads what was drawn, requested, opened
 * or changed. Settings and native answers have to be in place before the component's first step.
 * Time, input, web requests and opened links are driven or recorded through the host.
 */
using System.Numerics;
using BNCore;
using BNCore.Utils;
using BNCore.WebResources;
using BNGameplay;
using Pictov.Engine;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class DevToolsTests : IDisposable
{
    /// <summary>
    /// The overlay divides by 1024: 4096000 kB becomes 4000, and free plus cached, 1024000 +
    /// 512000, becomes 1500.
    /// </summary>
    private const string MEMINFO_TEXT = "MemTotal: 4096000 kB\nMemFree: 1024000 kB\nCached: 512000 kB\n";

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class FixedSettings(GameSettings tree) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => tree;
    }

    /// <summary>
    /// Puts a settings manager that serves these two values into the world's services. Call it
    /// before adding a PublishButton, which acts on them in its first frames.
    /// </summary>
    private void UseLinks(string? link, string? banner)
    {
        var settings = new GameSettingsManager();
        settings.Initialise(new FixedSettings(new GameSettings { links = new Links { publishingLink = link, publishingBannerURI = banner } }));
        m_host.World.Services.Provide(settings);
    }

    /// <summary>
    /// Steps the world directly instead of through the host, so the test's wall clock stays where
    /// it was and the frame counter sees a frame of zero milliseconds.
    /// </summary>
    private void StepWithoutWallTime() => m_host.World.Step(HeadlessHost.FRAME_SECONDS, InputSnapshot.Idle(Vector2.Zero));

    [Fact]
    public void The_frame_counter_keeps_the_last_thirty_samples_and_shows_their_mean()
    {
        var o = new SceneObject("Fps");
        var text = o.AddComponent<Text>();
        var counter = o.AddComponent<FrameCounterWidget>();

        m_host.RunFrames(40);

        Assert.Equal(FrameCounterWidget.MAX_SAMPLES, counter.Samples.Count);

        // frames of 16 and 17 ms alternate on the test clock: the mean sits between 58.8 and 62.5
        Assert.StartsWith(FrameCounterWidget.PREFIX, text.Value);
        var mean = float.Parse(text.Value[FrameCounterWidget.PREFIX.Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mean, 58.8f, 62.5f);
        // Counts the characters after the point: "FPS: 60.66" has 10, the point is at index 7, and
        // 10 - 7 - 1 gives 2.
        Assert.True(text.Value.Length - text.Value.IndexOf('.') - 1 <= 2, text.Value);
    }

    [Fact]
    public void A_frame_inside_one_millisecond_keeps_the_mean_infinite_until_it_drops_out()
    {
        var o = new SceneObject("Fps");
        var text = o.AddComponent<Text>();
        var counter = o.AddComponent<FrameCounterWidget>();
        m_host.Step();

        StepWithoutWallTime();
        // Zero elapsed milliseconds make the rate a division by zero, which in floating point is
        // infinity and not an exception.
        Assert.True(float.IsPositiveInfinity(counter.Samples[0]));

        // The infinite sample and 29 more fill the window of 30, and one infinite value makes the
        // whole mean infinite. The step after that pushes it out.
        m_host.RunFrames(FrameCounterWidget.MAX_SAMPLES - 1);
        Assert.Equal("FPS: " + float.PositiveInfinity.ToString("#.##", System.Globalization.CultureInfo.InvariantCulture), text.Value);

        m_host.Step();
        Assert.DoesNotContain(counter.Samples, float.IsInfinity);
    }

    /// <summary>
    /// Desktop keeps the given offsets; mobile overrides them with 100 and 35 and takes a larger
    /// font.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 9, 7, 9, 22)]
    [InlineData(true, 7, 9, 100, 35, 35)]
    public void The_memory_overlay_lays_out_for_desktop_or_for_phones(bool presetMobile, int bx, int by, int expectBx, int expectBy, int font)
    {
        var overlay = new SceneObject("Mem").AddComponent<test>();
        overlay.isMobile = presetMobile;
        overlay.bx = bx;
        overlay.by = by;
        m_host.Step();

        Assert.Equal((expectBx, expectBy, font), (overlay.bx, overlay.by, overlay.FontSize));
        var drawn = m_host.Renderer.TextStrings.ToList();
        Assert.Contains(test.GET_MEMINFO, drawn);
        Assert.Contains(test.NATIVE_GC_COLLECT, drawn);
        // On a screen 1280 high, offsets 7 and 9 give (10, 1221, 187, 49), and 100 and 35 give
        // (10, 1195, 280, 75).
        Assert.Equal(new ScreenRect(10f, 1280f - expectBy - 50f, expectBx + 180f, expectBy + 40f), test.GetMemInfoButtonRect(overlay.bx, overlay.by, 1280f));
    }

    [Fact]
    public void The_memory_overlay_writes_the_figures_in_whole_megabytes_and_rereads_them_on_its_button()
    {
        var answer = MEMINFO_TEXT;
        // The lambda reads the variable answer at each call, so assigning it later changes what
        // the next read returns.
        m_host.NativeBridge.StaticHandler = (cls, method, _) => method == "readMemInfo" ? answer : null;
        var overlay = new SceneObject("Mem").AddComponent<test>();
        m_host.Step();

        var labels = test.Labels(meminfo.minf);
        Assert.Equal((10f, "memtotal: \t<color=cyan>4000</color>"), labels[0]);
        Assert.Equal((460f, "Total Free: \t<color=lime>1500</color>"), labels[9]);

        answer = "MemTotal: 2048000 kB\n";
        var button = test.GetMemInfoButtonRect(overlay.bx, overlay.by, Input.ScreenSize.Y);
        m_host.QueueInput(InputSnapshot.Pointer(button.Center, true));
        m_host.Step();

        // One read came at start-up and one from the press. The new text gives 2048000 / 1024 =
        // 2000.
        Assert.Equal(2, overlay.Reads);
        Assert.Equal(2000, meminfo.minf.memtotal);
    }

    [Fact]
    public void The_back_button_quits_the_application_from_the_memory_overlay()
    {
        new SceneObject("Mem").AddComponent<test>();
        var quits = 0;
        m_host.World.QuitRequested += () => quits++;
        m_host.Step();

        m_host.QueueInput(new InputSnapshot(Vector2.Zero, new bool[InputSnapshot.BUTTON_COUNT], string.Empty, 0f, true));
        m_host.Step();

        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_publish_button_hides_itself_without_a_link_and_asks_for_no_banner()
    {
        // The banner path is filled in, so it is the empty link alone that must stop the request.
        UseLinks(string.Empty, "banners/publish.png");
        var button = new SceneObject("Publish").AddComponent<PublishButton>();
        m_host.RunFrames(3);

        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Empty(m_host.Http.Requests);
    }

    [Fact]
    public void The_publish_button_with_a_link_opens_it_and_asks_for_its_banner_on_the_cdn()
    {
        UseLinks("https://publisher.example/games", "banners/publish.png");
        var button = new SceneObject("Publish").AddComponent<PublishButton>();
        m_host.RunFrames(3);

        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Contains(m_host.Http.Requests, r => r.Url == WebResourcesManager.DEFAULT_CDN_BASE_URL + "banners/publish.png");

        button.OnPublishPressed();
        Assert.Equal(["https://publisher.example/games"], m_host.UrlOpener.Opened);
    }

    [Fact]
    public void The_publish_button_without_a_banner_path_stays_and_requests_nothing()
    {
        UseLinks("https://publisher.example/games", null);
        var button = new SceneObject("Publish").AddComponent<PublishButton>();
        m_host.RunFrames(3);

        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Empty(m_host.Http.Requests);
    }

    [Fact]
    public void The_flare_holder_turns_in_game_time_and_stands_still_when_the_game_is_paused()
    {
        var flare = new SceneObject("Flare").AddComponent<RotateFlareHolder>();
        m_host.Step();
        var turned = flare.Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, turned);

        // The turn so far came from one step at normal speed; with a time scale of 0, five more
        // frames must add nothing.
        Clock.TimeScale = 0f;
        m_host.RunFrames(5);
        Assert.Equal(turned, flare.Transform.LocalRotation);
    }

    [Fact]
    public void The_small_markers_act_once_they_start()
    {
        var o = new SceneObject("Markers");
        o.AddComponent<DesktopApp>();
        o.AddComponent<HideCursor>();
        var ambient = o.AddComponent<TryShowAmbientAd>();
        m_host.RunFrames(2);

        // DesktopApp removes itself from its object, hence the null, and TryShowAmbientAd takes
        // its own transform as parent when none was set.
        Assert.Null(o.GetComponent<DesktopApp>());
        Assert.False(PointerCursor.Visible);
        Assert.Same(o.Transform, ambient.m_parent);
    }
}
