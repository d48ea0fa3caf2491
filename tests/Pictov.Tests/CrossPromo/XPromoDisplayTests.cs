/*
 * Exercises the display side of cross promotion on a headless host: whole ads run through the
 * manager, single picture, page and video stages, the stage state machine, the clip length reader,
 * the press heat map and the duration timer. Tests drive time by hand with AdvanceMs, RunFrames or
 * RunUntil, and stand in for native plugins by calling the view's or player's callbacks directly.
 * Stage endings and clicks are written as short words into one shared list, so an assertion checks
 * their order and their number together. Plugins, cached files and language data have to be in
 * place before a stage is initialised.
 */
using System.Numerics;
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Testing;
using Pictov.Testing.Fakes;
using ZORAruzi.Events;
using ZORAruzi.UI;
using AdType = Pictov.Backend.XPromoCreativeExtensions.AdType;

namespace Pictov.Tests.CrossPromo;

public sealed class XPromoDisplayTests : XPromoFixture
{
    /// <summary>
    /// Log of outcomes in the order they arrive. The Owner delegate and the lambdas handed to
    /// managers append to this same list, so a callback that fires twice shows up as an extra
    /// entry.
    /// </summary>
    private readonly List<string> m_outcomes = new();

    [Fact]
    public void An_image_creative_plays_in_a_slot_from_the_show_to_the_finished_event()
    {
        // The manager takes the fixture's stage factory and fake HTTP handler, so its downloads
        // are answered with the fixture's picture bytes.
        var manager = new XPromoManager(null, Stages, m_host.Http);
        XPromoEvents.OnInterstitialAdFinishedEvent += _ => m_outcomes.Add("finished");
        // The campaign names its creative by id, so "cr1" has to match in both documents. Timer
        // values are milliseconds: skip after 2 seconds, close after 4.
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1") }),
            Creative("cr1", "int", ("files/cr1.png", "png", new[] { ("skip", 2000), ("close", 4000) }))));
        // The ad counts as available once its stage file is cached, so the downloads have to be
        // answered before the next assertion.
        SettleDownloads();
        Assert.True(manager.IsInterstitialAdAvailable());

        manager.ShowInterstitialAd("XPromoInt-1", "before_results", null, false, null);
        var layer = World.Current.Find(XPromoImageState.ROOT_NAME);
        Assert.NotNull(layer);
        // Showing the ad stops scaled game time; the countdowns below still run while the scale is
        // 0.
        Assert.Equal(0f, Clock.TimeScale);
        var skip = layer!.GetComponentInChildren<SkipCounterController>()!;
        Assert.False(skip.m_button!.ActiveSelf);

        // 2100 ms is just past the 2000 ms skip timer and well before the 4000 ms close timer, so
        // it is the skip control that ends the ad here.
        m_host.AdvanceMs(2100);
        Assert.True(skip.m_button.ActiveSelf);

        // the creative's own picture is on screen, not the stand-in panel alone
        Assert.Contains(m_host.Renderer.Images, i => i.Draw.Texture is { IsReady: true, Width: 8, Height: 8 });
        skip.m_button.GetComponent<Button>()!.Press();

        // Skipping the single stage leaves no further stage to run, and the ad as a whole reports
        // finished straight from the press, before another frame runs.
        Assert.Equal(new[] { "finished" }, m_outcomes);
        // The layer is looked up after two more frames, which gives the scene time to drop it.
        m_host.RunFrames(2);
        Assert.Null(World.Current.Find(XPromoImageState.ROOT_NAME));
        Assert.Equal(1f, Clock.TimeScale);

        // the end of the ad redraws the testing lane: its cached files give a fresh display for the next slot
        Assert.True(manager.IsInterstitialAdAvailable());
        Assert.Equal(1, manager.GetImpressionsCount());
    }

    [Theory]
    [InlineData(720f / 1280f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void A_picture_stage_s_panel_takes_the_picture_s_shape_so_no_bars_show_beside_it(float aspect)
    {
        var panel = XPromoLayerBuilder.PanelSize(aspect);
        // The inset is taken off on both sides of both axes, because the picture's shape has to
        // match the area inside the border and not the outer panel.
        var inner = panel - new System.Numerics.Vector2(2f * XPromoLayerBuilder.PICTURE_INSET);

        Assert.Equal(aspect, inner.X / inner.Y, 3);
        // Both limits hold within a hundredth, and the next check asks that at least one of them
        // is reached. Together they mean the largest panel that fits: a wide 4:1 picture and a
        // tall 720:1280 one may stop at different limits.
        Assert.True(panel.X <= XPromoLayerBuilder.PANEL_MAX_WIDTH + 0.01f && panel.Y <= XPromoLayerBuilder.PANEL_MAX_HEIGHT + 0.01f, panel.ToString());
        Assert.True(panel.X >= XPromoLayerBuilder.PANEL_MAX_WIDTH - 0.01f || panel.Y >= XPromoLayerBuilder.PANEL_MAX_HEIGHT - 0.01f, "the panel is as large as its room allows");
    }

    [Fact]
    public void A_stage_with_no_way_out_of_its_own_gets_a_close_control_after_a_while()
    {
        // The three zeros are the skip, close and duration timers, so nothing in the creative
        // would let the player leave this stage.
        var state = Stages.Image("png", "files/cr1.png", 0, 0, 0, false, "https://store.test/x", "c", "cr");
        state.Initialise(new Owner(m_outcomes));
        var close = state.CloseControl!;
        // The missing way out is logged at initialise, before the fallback control has become
        // visible.
        Assert.Contains(m_host.LogEntries, e => e.Message.Contains("no skip, close or duration", StringComparison.Ordinal));
        Assert.Equal(0f, Clock.TimeScale);

        // The fallback is a constant in seconds while the host advances in milliseconds; the extra
        // 100 ms carries the clock past the boundary.
        m_host.AdvanceMs(XPromoLayerState.FALLBACK_CLOSE_SECONDS * 1000 + 100);
        Assert.True(close.m_button!.ActiveSelf);
        close.m_button.GetComponent<Button>()!.Press();
        m_host.RunFrames(2);

        // The fallback control acts as a close, so the owner hears "exit" and not "skipped".
        Assert.Equal(new[] { "exit" }, m_outcomes);
        Assert.Null(World.Current.Find(XPromoImageState.ROOT_NAME));
        Assert.Equal(1f, Clock.TimeScale);
    }

    /// <summary>An MP4 file of a type box and a movie box whose header gives the length as timescale and duration.</summary>
    private static byte[] Mp4(int version, uint timescale, ulong duration)
    {
        static byte[] Box(string type, byte[] payload)
        {
            // A box starts with a 4-byte big-endian size that counts its own 8-byte header, then a
            // 4-character type. A 3-byte payload therefore gives a size of 11.
            var box = new byte[8 + payload.Length];
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(box, (uint)box.Length);
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(box, 4);
            payload.CopyTo(box, 8);
            return box;
        }

        // Version 1 of the movie header stores its two dates and the duration in 8 bytes instead
        // of 4, which makes it 12 bytes longer and moves the timescale from offset 12 to 20.
        var mvhd = new byte[version == 1 ? 112 : 100];
        mvhd[0] = (byte)version;
        if (version == 1)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(20), timescale);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt64BigEndian(mvhd.AsSpan(24), duration);
        }
        else
        {
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(12), timescale);
            // Version 0 has room for 32 bits, so a larger duration would be cut off by the cast;
            // the callers here stay far below that.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(16), (uint)duration);
        }

        // The type box takes 16 bytes and the free box 11, so the movie box starts at offset 27. A
        // reader has to step from box to box by size and cannot rely on a fixed or aligned
        // position. The header itself is nested one level down.
        return Box("ftyp", new byte[8]).Concat(Box("free", new byte[3])).Concat(Box("moov", Box("mvhd", mvhd))).ToArray();
    }

    [Fact]
    public void Without_a_video_plugin_a_clip_plays_for_its_length_and_then_ends()
    {
        // 1200 units at 600 per second make a 2 second clip. No native player is registered in
        // this test, so the end has to come from the length in the file.
        m_host.Files.WriteAllBytes("/persistent/clip.mp4", Mp4(0, 600, 1200));
        var player = new SceneObject("v").AddComponent<XPromoVideoPlayer>();
        var ends = 0;
        player.LoopPointReached += () => ends++;
        player.Url = "/persistent/clip.mp4";
        player.Prepare();
        player.Play();

        // 1900 ms lies just before the 2 second end and the next step reaches 2100 ms, so the two
        // checks bracket the end within 200 ms.
        m_host.AdvanceMs(1900);
        Assert.True(player.IsPlaying);
        m_host.AdvanceMs(200);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, ends);
        // Running far past the end shows that the clip neither starts over nor reports its end a
        // second time.
        m_host.AdvanceMs(5000);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_clips_length_comes_from_its_movie_header_or_is_unknown()
    {
        // 2500 / 1000 gives 2.5 seconds in the short layout, and 315000 / 90000 gives 3.5 in the
        // long one. Both are exact in a float, so the assertions need no tolerance.
        m_host.Files.WriteAllBytes("/persistent/v0.mp4", Mp4(0, 1000, 2500));
        m_host.Files.WriteAllBytes("/persistent/v1.mp4", Mp4(1, 90000, 315000));
        // The box claims 99 bytes but the file holds 9, so the reader has to check a size against
        // the real length before it follows it.
        m_host.Files.WriteAllBytes("/persistent/broken.mp4", new byte[] { 0, 0, 0, 99, (byte)'m', (byte)'o', (byte)'o', (byte)'v', 1 });
        // A timescale of 0 would mean dividing by zero; the length is expected to be unknown
        // rather than infinite.
        m_host.Files.WriteAllBytes("/persistent/zero.mp4", Mp4(0, 0, 100));

        Assert.Equal(2.5f, XPromoVideoPlayer.ClipSeconds(m_host.Files, "/persistent/v0.mp4"));
        Assert.Equal(3.5f, XPromoVideoPlayer.ClipSeconds(m_host.Files, "/persistent/v1.mp4"));
        Assert.Null(XPromoVideoPlayer.ClipSeconds(m_host.Files, "/persistent/broken.mp4"));
        Assert.Null(XPromoVideoPlayer.ClipSeconds(m_host.Files, "/persistent/zero.mp4"));
        Assert.Null(XPromoVideoPlayer.ClipSeconds(m_host.Files, "/persistent/none.mp4"));
        Assert.Null(XPromoVideoPlayer.ClipSeconds(m_host.Files, null));
    }

    [Fact]
    public void Stages_run_in_order_and_a_close_on_the_second_ends_the_display()
    {
        var stages = new List<XPromoState> { new FakeStage(m_host.UrlOpener, "a"), new FakeStage(m_host.UrlOpener, "b"), new FakeStage(m_host.UrlOpener, "c") };
        // The machine gets its own copy of the list, so the test's indexes into stages hold
        // whatever the machine does with its copy. The callbacks come in the order failed,
        // skipped, finished, clicked.
        var machine = new XPromoStateMachineManager("cr", "u", new List<XPromoState>(stages), () => m_outcomes.Add("failed"),
            () => m_outcomes.Add("skipped"), () => m_outcomes.Add("finished"), () => m_outcomes.Add("clicked"));

        // The index reads 1 right after construction, with no separate start call: the constructor
        // starts the first stage, and the index is one ahead of the running stage's place in the
        // list.
        Assert.Equal(1, machine.StateIndex);
        ((FakeStage)stages[0]).Skip();
        Assert.Equal(2, machine.StateIndex);
        ((FakeStage)stages[1]).Click();
        ((FakeStage)stages[1]).Click();
        ((FakeStage)stages[1]).Close();

        // The skip on the first stage moved on to the second and left no entry of its own. Both
        // clicks are reported, and a click does not end a stage; the close ends the display
        // although a third stage is waiting.
        Assert.Equal(new[] { "clicked", "clicked", "finished" }, m_outcomes);
        Assert.False(((FakeStage)stages[2]).Started);
        ((FakeStage)stages[1]).Close();
        // A close from a stage that has already ended the display is ignored, so finished is not
        // reported twice.
        Assert.Equal(3, m_outcomes.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_call_to_action_that_attribution_gives_no_link_opens_the_campaigns_click_url(bool attributionRuns)
    {
        // Covers both ways of having no store link: no attribution service at all, and one that
        // answers without a link. The click has to reach the same URL in both.
        if (attributionRuns)
        {
            // no provider behind it: every click is answered without a store link
            m_host.World.Services.Provide(new Pictov.Monetisation.AttributionManager(m_host.NativeBridge));
        }

        var stage = new FakeStage(m_host.UrlOpener, "a");
        // The campaign info is set before the machine is built, because the machine starts the
        // stage in its constructor.
        stage.SetCampaignInfo(new Pictov.Monetisation.CrossPromoAttributionInfo("app", "camp"));
        // The machine is kept by its links to the stage, so the result is discarded. The unused
        // callbacks are null, which the machine has to accept.
        _ = new XPromoStateMachineManager("cr", "u", new List<XPromoState> { stage }, null, null, null, () => m_outcomes.Add("clicked"));

        stage.Click();

        Assert.Equal(new[] { "clicked" }, m_outcomes);
        // The whole list is compared, so opening the URL twice would fail as well as not opening
        // it.
        Assert.Equal(new[] { "https://store.test/a" }, m_host.UrlOpener.Opened);
    }

    [Fact]
    public void An_empty_stage_list_fails_and_gif_stages_are_reported_while_building()
    {
        var failedAds = 0;
        // Three asset types meet three results: the gif yields no stage and one failure, the png a
        // picture stage, and the unfamiliar "flash" a page stage. The later stages move up, so
        // index 0 below is the png.
        var ad = new XPromoAd(new XPromoCreative
        {
            objectID = "cr",
            adType = "int",
            stages = new[]
            {
                new XPromoCreative.Stage { url = "a.gif", assetType = "gif" },
                new XPromoCreative.Stage { url = "b.png", assetType = "png", timers = new[] { new XPromoCreative.Timer { key = "skip", value = 1999 } } },
                new XPromoCreative.Stage { url = "c.page", assetType = "flash" },
            },
        }, new List<XPromoCampaign> { new() { campaignID = "c", creativeID = "cr", type = "testing", clickUrl = "b.png" } });
        var driver = new DisplayDriverManager(Stages);
        driver.InitializeCrossPromo(ad, _ => failedAds++);

        Assert.Equal(1, failedAds);
        Assert.IsType<XPromoImageState>(driver.Stages[0]);
        Assert.IsType<XPromoHTMLState>(driver.Stages[1]);
        // 1999 ms becomes 1 second because the conversion drops the fraction. The stage has no
        // close timer, which reads as 0.
        Assert.Equal(1, driver.Stages[0].SkipButtonTimer);
        Assert.Equal(0, driver.Stages[0].CloseButtonTimer);
        // The campaign's click URL is the same text as this stage's asset URL, and the stage is
        // expected to carry no click URL in that case.
        Assert.Equal(string.Empty, driver.Stages[0].ClickUrl);

        // With nothing to run, the machine reports failed from within its constructor.
        new XPromoStateMachineManager("cr", "u", new List<XPromoState>(), () => m_outcomes.Add("failed"), null, null, null);
        Assert.Equal(new[] { "failed" }, m_outcomes);
    }

    [Theory]
    [InlineData(0f, 1919f, 0)]
    [InlineData(1079f, 1f, 49)]
    [InlineData(540f, 960f, 27)]
    public void A_press_lands_in_its_grid_cell(float x, float y, int index)
    {
        // The screen size has to be set before a press is counted, since the cell is worked out
        // from it.
        Input.ScreenSize = new Vector2(1080, 1920);
        var recorder = new SceneObject("r").AddComponent<TouchCounterRecorder>();
        recorder.StartHeatMap(false);
        recorder.CountBottomLeft(x, y);

        var bytes = Convert.FromBase64String(recorder.GetBase64());
        Assert.Equal(50, bytes.Length);
        Assert.Equal(1, bytes[index]);
        // The sum over the bytes shows that the press was counted once and in no other cell.
        Assert.Equal(1, bytes.Sum(b => b));
    }

    [Fact]
    public void A_press_off_the_grid_is_not_counted_and_a_cell_wraps_at_256()
    {
        Input.ScreenSize = new Vector2(1080, 1920);
        var recorder = new SceneObject("r").AddComponent<TouchCounterRecorder>();
        recorder.StartHeatMap(false);
        // A y of 0 from the bottom is 1920 from the top, which would be row 10, one past the last
        // row.
        recorder.CountBottomLeft(1079f, 0f);
        recorder.UpdateCounter(-10f, 200f); // left of row 1: no wrap into the row above
        recorder.UpdateCounter(1085f, 200f); // right of row 1: no wrap into the row below
        Assert.Equal(Convert.ToBase64String(new byte[50]), recorder.GetBase64());

        // UpdateCounter measures y from the top, so (0, 0) is cell 0. Cells are single bytes, and
        // the 256th press brings the count from 255 back to 0.
        for (var i = 0; i < 256; i++)
        {
            recorder.UpdateCounter(0f, 0f);
        }

        Assert.Equal(0, Convert.FromBase64String(recorder.GetBase64())[0]);
        // 50 bytes make 17 groups of three with padding, and 17 * 4 is 68 characters, so the text
        // length stays the same whatever was counted.
        Assert.Equal(68, recorder.GetBase64().Length);
    }

    [Fact]
    public void The_duration_timer_runs_on_unscaled_time()
    {
        var ended = 0;
        XPromoDisplayDriverEvents.OnDurationTimerEndedEvent += () => ended++;
        // An ad on screen stops scaled time, so a timer driven by scaled time would stand still
        // here and the ad would not end.
        Clock.TimeScale = 0f;
        var timer = new SceneObject("t").AddComponent<DurationTimer>();
        timer.SetTotalTime(3);
        timer.StartTimer();

        // 2900 ms is short of the 3 seconds and 3100 ms is past them; the last second shows that
        // the event fires once.
        m_host.AdvanceMs(2900);
        Assert.Equal(0, ended);
        m_host.AdvanceMs(200);
        Assert.Equal(1, ended);
        m_host.AdvanceMs(1000);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_html_stages_own_call_to_action_reads_in_the_players_language()
    {
        foreach (var language in new[] { "en", "ja" })
        {
            var file = "Configs/Localisation/Localisation_" + language + ".json";
            // The real localisation files are copied into the host's assets under the same
            // relative path, so the test also depends on the shipped Japanese text.
            m_host.Assets.Add(file, File.ReadAllText(Path.Combine(Content.ContentFolder.Assets, file)));
        }

        var text = new TextManager();
        text.Initialise();
        text.SetCurrentLanguage("ja");
        BNCore.Vidurado.InitialiseLocalisationVidurado(text);
        var plugin = new ScriptedNativeObject();
        m_host.NativeBridge.Register(XPromoWebView.PLUGIN_CLASS, _ => plugin);
        var state = Stages.HTML("html5", "files/page.html", 3000, 5000, 0, false, "https://store.test/x", "c", "cr");
        state.Initialise(new Owner(m_outcomes));
        var view = state.PageView!;
        view.WebViewPageStarted("file://x");
        view.WebViewPageFinished("file://x");

        var scripts = view.EvaluatedScripts.ToList();
        var labels = scripts.FindIndex(s => s.StartsWith(XPromoHTMLState.LABELS_OBJECT + " = ", StringComparison.Ordinal));
        // The labels have to be in the page before the button is built from them, so their script
        // must exist and come before initCTAButton.
        Assert.InRange(labels, 0, scripts.IndexOf("initCTAButton();") - 1);
        // Cuts out the quoted value: 5 skips the characters of "cta: " and the last three
        // characters close the script. Parsing it as JSON removes the quotes and resolves escapes,
        // so the comparison holds whether or not the Japanese text was escaped.
        var literal = scripts[labels][(scripts[labels].IndexOf("cta: ", StringComparison.Ordinal) + 5)..^3];
        Assert.Equal("今すぐプレイ", System.Text.Json.JsonSerializer.Deserialize<string>(literal));
    }

    [Fact]
    public void The_html_stage_drives_the_page_controls_and_answers_its_messages()
    {
        var plugin = new ScriptedNativeObject();
        m_host.NativeBridge.Register(XPromoWebView.PLUGIN_CLASS, _ => plugin);
        var state = Stages.HTML("html5", "files/page.html", 3000, 5000, 0, true, "https://store.test/x", "c", "cr");
        var owner = new Owner(m_outcomes);
        state.Initialise(owner);
        var view = state.PageView!;
        view.WebViewPageStarted("file://x");
        view.WebViewPageFinished("file://x");

        // Keeps the control calls by their prefixes and drops other scripts. The sixth argument is
        // true here and the expected list has no initCTAButton, while the language test passes
        // false and expects that call.
        var controls = view.EvaluatedScripts.Where(s => s.StartsWith("set", StringComparison.Ordinal) || s.StartsWith("start", StringComparison.Ordinal) ||
            s.StartsWith("init", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "setTimeInitial(5);", "setCloseTimeRemaining(5);", "startCloseTimer();", "initCloseTimer();",
            "setSkipTimeInitial(3);", "setSkipTimeRemaining(3);", "startSkipTimer();", "initSkipTimer();", "initInfoButton();", "setSize(720,1280);",
        }, controls);
        // A duration of 0 means no timer, so no component is created for it.
        Assert.Null(state.DurationTimerComponent);
        Assert.Equal(1, view.LastPauseFlag);

        view.WebViewMraidMessage("open");
        Assert.Equal(new[] { "clicked" }, m_outcomes);
        Assert.Equal(0, view.LastPauseFlag);
        Assert.Equal(new[] { "https://store.test/x" }, m_host.UrlOpener.Opened);

        // The skip message ends the stage, and the close message that follows finds it ended and
        // adds nothing.
        view.WebViewMessage("skip_ad");
        Assert.Equal(new[] { "clicked", "skipped" }, m_outcomes);
        Assert.True(state.HasEnded);
        view.WebViewMessage("close_ad");
        Assert.Equal(2, m_outcomes.Count);
    }

    [Fact]
    public void A_page_stage_with_no_way_out_gets_the_games_close_control()
    {
        var plugin = new ScriptedNativeObject();
        m_host.NativeBridge.Register(XPromoWebView.PLUGIN_CLASS, _ => plugin);
        var state = Stages.HTML("html5", "files/page.html", 0, 0, 0, true, "https://store.test/x", "c", "cr");
        state.Initialise(new Owner(m_outcomes));
        state.PageView!.WebViewPageFinished("file://x");

        // With the three timers at 0 the page is told to count down the fallback close time, so
        // the way out is the page's own control and its message comes back as an exit.
        var n = XPromoLayerState.FALLBACK_CLOSE_SECONDS;
        Assert.Equal(new[] { $"setTimeInitial({n});", $"setCloseTimeRemaining({n});", "startCloseTimer();", "initCloseTimer();" },
            state.PageView.EvaluatedScripts.Where(s => s.Contains("Close", StringComparison.Ordinal) || s.StartsWith("setTime", StringComparison.Ordinal)));
        state.PageView.WebViewMessage("close_ad");
        Assert.Equal(new[] { "exit" }, m_outcomes);
    }

    [Theory]
    [InlineData("page not cached")]
    [InlineData("page load failed")]
    [InlineData("video failed")]
    public void A_stage_whose_page_or_video_cannot_show_ends_as_a_skip_and_gives_time_back(string failure)
    {
        var web = new ScriptedNativeObject();
        // Both plugins are registered for each case, which lets the last assertion inspect the web
        // calls for the video case too.
        m_host.NativeBridge.Register(XPromoWebView.PLUGIN_CLASS, _ => web);
        var video = new ScriptedNativeObject();
        m_host.NativeBridge.Register(XPromoVideoPlayer.PLUGIN_CLASS, _ => video);
        if (failure == "page load failed")
        {
            m_web.CacheResource("files/page.html", "page", null);
            m_host.RunUntil(() => m_web.GetCachedResource("files/page.html") != null, what: "the page in the cache");
        }

        XPromoState state = failure.StartsWith("page", StringComparison.Ordinal)
            ? Stages.HTML("html5", "files/page.html", 0, 0, 0, true, "https://store.test/x", "c", "cr")
            : Stages.Video("mp4", "files/clip.mp4", 0, 0, 0, false, "https://store.test/x", "c", "cr");
        state.Initialise(new Owner(m_outcomes));
        m_host.RunFrames(2);
        // The "page not cached" case matches no arm: that stage has to end by itself because there
        // is no file to load.
        switch (state)
        {
            case XPromoHTMLState html when failure == "page load failed":
                html.PageView!.WebViewLoadFailed("the page did not load");
                break;
            case XPromoVideoState clip:
                // the stage hands the player its 512 x 512 texture and shows that texture
                var target = (RuntimeTexture)video.Calls.Single(c => c.Method == "SetTarget").Args[0]!;
                Assert.Equal((512, 512), (target.Width, target.Height));
                Assert.Same(target, clip.Layer!.GetComponentInChildren<RawImage>()!.RuntimeTexture);
                Assert.Equal(0f, Clock.TimeScale);
                clip.Player!.VideoError("ffmpeg is not installed");
                // The same error is reported twice on purpose, since the outcome list below allows
                // a single skip.
                clip.Player.VideoError("ffmpeg is not installed");
                break;
        }

        m_host.RunFrames(2);
        Assert.Equal(new[] { "skipped" }, m_outcomes);
        Assert.True(state.HasEnded);
        Assert.Equal(1f, Clock.TimeScale);

        // a page missing from the cache is never handed to the view as an empty "file://" address
        Assert.Equal(failure == "page load failed", web.Calls.Any(c => c.Method == "Load"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cached_clip_its_decoder_rejects_ends_its_stage_and_leaves_the_cache_to_be_fetched_again(bool fileRejected)
    {
        // With a plugin registered the player does not fall back to timing the clip by its length,
        // so the stage ends through the error raised below.
        m_host.NativeBridge.Register(XPromoVideoPlayer.PLUGIN_CLASS, _ => new ScriptedNativeObject());
        m_web.CacheResource("files/clip.mp4", "clip", null);
        m_host.RunUntil(() => m_web.GetCachedResource("files/clip.mp4") != null, what: "the clip in the cache");
        var path = m_web.GetCachedResource("files/clip.mp4")!;

        var state = (XPromoVideoState)Stages.Video("mp4", "files/clip.mp4", 0, 0, 0, false, "https://store.test/x", "c", "cr");
        state.Initialise(new Owner(m_outcomes));
        m_host.RunFrames(2);
        Assert.Equal(path, state.Player!.Url);
        // VideoFileError blames the file and VideoError the player. Both end the stage, but just
        // the first may throw the cached file away; dropping it when a decoder is missing would
        // download the same clip again to no use.
        if (fileRejected)
        {
            state.Player.VideoFileError("ffmpeg: Invalid data found when processing input");
        }
        else
        {
            state.Player.VideoError("ffmpeg is not installed");
        }

        m_host.RunFrames(2);
        Assert.Equal(new[] { "skipped" }, m_outcomes);
        Assert.Equal(1f, Clock.TimeScale);

        // a rejected file is gone with its entry, and the next ask downloads it again; a missing decoder keeps it
        Assert.Equal(fileRejected, !m_host.Files.FileExists(path));
        Assert.Equal(fileRejected, !m_web.IsResourceCached("files/clip.mp4", false));
        // Asking again starts a download just when the entry is gone, so the request count below
        // is 2 after a rejected file and 1 otherwise.
        m_web.CacheResource("files/clip.mp4", "clip", null);
        m_host.RunUntil(() => m_web.GetCachedResource("files/clip.mp4") != null, what: "the clip in the cache again");
        Assert.Equal(fileRejected ? 2 : 1, m_host.Http.Requests.Count(r => r.Url.EndsWith("files/clip.mp4", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_video_ad_whose_cached_clip_is_damaged_ends_and_the_clip_is_downloaded_again_for_the_next_slot()
    {
        m_host.NativeBridge.Register(XPromoVideoPlayer.PLUGIN_CLASS, _ => new ScriptedNativeObject());
        var manager = new XPromoManager(null, Stages, m_host.Http);
        XPromoEvents.OnInterstitialAdFinishedEvent += _ => m_outcomes.Add("finished");
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1") }),
            Creative("cr1", "int", ("files/cr1.mp4", "mp4", new[] { ("skip", 2000) }))));
        SettleDownloads();
        Assert.True(manager.IsInterstitialAdAvailable());
        var path = m_web.GetCachedResource("files/cr1.mp4")!;
        // The file is overwritten on disk while the cache still lists it, so the ad stays
        // available and the damage comes to light during the show.
        m_host.Files.WriteAllBytes(path, "garbage garbage\n"u8.ToArray());

        manager.ShowInterstitialAd("XPromoInt-1", "before_results", null, false, null);
        var player = World.Current.Find(XPromoVideoState.ROOT_NAME)!.GetComponentInChildren<XPromoVideoPlayer>()!;
        // The scripted plugin decodes nothing, so the test raises the decoder's complaint itself.
        player.VideoFileError("ffmpeg: Invalid data found when processing input");
        m_host.RunFrames(2);

        Assert.Equal(new[] { "finished" }, m_outcomes);
        Assert.Null(World.Current.Find(XPromoVideoState.ROOT_NAME));
        Assert.Equal(1f, Clock.TimeScale);

        // the next slot wants the clip again: it is downloaded afresh, and the ad is available once it is whole
        SettleDownloads();
        Assert.Equal(2, m_host.Http.Requests.Count(r => r.Url.EndsWith("files/cr1.mp4", StringComparison.Ordinal)));
        // The fake server answers the clip's URL with the picture bytes too, so this equality
        // means the garbage was replaced by a fresh download.
        Assert.Equal(PNG, m_host.Files.ReadAllBytes(path));
        Assert.True(manager.IsInterstitialAdAvailable());
    }

    [Theory]
    [InlineData("whole")]
    [InlineData("cut short")]
    [InlineData("not a picture")]
    [InlineData("undecodable")]
    public void A_cached_picture_that_is_cut_short_or_undecodable_ends_its_stage_and_is_fetched_again(string file)
    {
        m_web.CacheResource("files/cr1.png", "cr1", null);
        m_host.RunUntil(() => m_web.GetCachedResource("files/cr1.png") != null, what: "the picture in the cache");
        var path = m_web.GetCachedResource("files/cr1.png")!;
        // The undecodable case keeps the first 16 bytes, which are the PNG signature and the start
        // of the header chunk, and the last 12, which are the end chunk. A check of both ends
        // would pass, so the decoder itself has to refuse it. "whole" gives null and leaves the
        // file alone.
        var damaged = file switch
        {
            "cut short" => PNG[..(PNG.Length / 2)],
            "not a picture" => "garbage garbage\n"u8.ToArray(),
            // a whole PNG frame around nothing a decoder can read
            "undecodable" => [.. PNG[..16], .. new byte[16], .. PNG[^12..]],
            _ => null,
        };
        if (damaged != null)
        {
            m_host.Files.WriteAllBytes(path, damaged);
        }

        // The 5 second skip timer keeps the missing-way-out fallback out of this test.
        var state = Stages.Image("png", "files/cr1.png", 5000, 0, 0, false, "https://store.test/x", "c", "cr");
        state.Initialise(new Owner(m_outcomes));
        // Waits for either result, since decoding may take several frames and a damaged file leads
        // to the end rather than to a ready texture.
        m_host.RunUntil(() => state.HasEnded || m_host.Renderer.Images.Any(i => i.Draw.Texture is { IsReady: true }), what: "the picture or the end");
        m_host.RunFrames(2);

        Assert.Equal(damaged != null, state.HasEnded);
        Assert.Equal(damaged != null ? new[] { "skipped" } : Array.Empty<string>(), m_outcomes);
        Assert.Equal(damaged == null, m_web.IsResourceCached("files/cr1.png", false));
        Assert.Equal(damaged == null, m_host.Files.FileExists(path));

        m_web.CacheResource("files/cr1.png", "cr1", null);
        m_host.RunUntil(() => m_web.GetCachedResource("files/cr1.png") != null, what: "the picture in the cache again");
        // This test downloads one file, so the total request count is enough to tell a second
        // fetch from a kept entry.
        Assert.Equal(damaged != null ? 2 : 1, m_host.Http.Requests.Count);
        Assert.Equal(PNG, m_host.Files.ReadAllBytes(path));
    }

    /// <summary>
    /// Plays the part of the stage's owner without a state machine, so a test sees the raw ending:
    /// "exit" for a close, where the machine would report finished.
    /// </summary>
    private sealed class Owner(List<string> outcomes) : XPromoState.IDelegate
    {
        public void OnStageSkipped(string appData) => outcomes.Add("skipped");

        public void OnStageExit(string appData) => outcomes.Add("exit");

        public void OnUrlOpened(string appData) => outcomes.Add("clicked");
    }

    /// <summary>
    /// A stage with no timers whose protected endings can be triggered from a test. Its click URL
    /// is built from its name, which tells stages apart in the opened list.
    /// </summary>
    private sealed class FakeStage(IUrlOpener urlOpener, string name) : XPromoState(urlOpener, "png", name, 0, 0, 0, false, "https://store.test/" + name, "c", "cr")
    {
        public bool Started { get; private set; }

        public override void OnStart()
        {
            base.OnStart();
            // Set when the machine starts the stage, which is how a test can tell that a later
            // stage was not reached.
            Started = true;
        }

        public void Skip() => OnSkipped();

        public void Close() => OnExit();

        public void Click() => OnUrlOpened(ClickUrl, false);
    }
}
