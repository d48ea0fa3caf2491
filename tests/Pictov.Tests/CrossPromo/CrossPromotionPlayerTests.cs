/*
 * Plays promotions through the CrossPromotion view and checks what it shows, saves and reports.
 * Most tests follow one path: Promotions prepares a location from PromoAd documents, View builds
 * the scene objects, Initialize joins the two, and PlayAd starts while the test advances the
 * host's time. An ad plays from its cached video when there is one and otherwise from its backup
 * picture. The third argument of PlayAd decides whether the view goes on to the next ad or stops
 * after one.
 */
using BNCore;
using BNCrossPromotion.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;
using ZORAruzi.UI;

namespace Pictov.Tests.CrossPromo;

/// <summary>Older promotions played on a raw image from their backup pictures (no video cached).</summary>
public sealed class CrossPromotionPlayerTests : XPromoFixture
{
    /// <summary>
    /// The view hides at once when offline, so the host starts online. The 3000 ms are the display
    /// time for a picture whose ad has no timer of its own.
    /// </summary>
    public CrossPromotionPlayerTests()
    {
        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        m_settings.crossPromotionSettings = new CrossPromotionSettings { ambientImageBackupDisplayTime = 3000 };
    }

    /// <summary>
    /// The defaults describe an active ad with a picture, no video and a timer of 1000 ms. All ads
    /// share location L1. Status "empty" makes a pause slot, and loops counts the repeats after the
    /// first play.
    /// </summary>
    internal static JsonTable PromoAd(string id, long timer = 1000, long loops = 0, string status = "active", string? image = null, string video = "") =>
        BackendFixtures.Document(CrossPromotionAd.OBJECT_TYPE_NAME, id, 1000, ("location_id", "L1"), ("name", id), ("video_url", video),
            ("status", status), ("actioned_url", "https://store.test/" + id), ("backup_image_url", image ?? "img/" + id + ".png"),
            ("timer_ms", timer), ("loop_count", loops));

    /// <summary>
    /// The image sits on a child object, so hiding the visual container leaves the view's own
    /// object active and able to carry on with the rotation.
    /// </summary>
    internal static (CrossPromotion view, RawImage image, SceneObject container) View()
    {
        var root = new SceneObject("Promotion");
        var container = new SceneObject("Visual");
        container.Transform.SetParent(root.Transform);
        var image = container.AddComponent<RawImage>();
        var view = root.AddComponent<CrossPromotion>();
        view.m_image = image;
        view.m_visualContainer = container;
        return (view, image, container);
    }

    /// <summary>
    /// Counts downloads by a part of the address, so the result does not depend on the CDN base in
    /// front of it.
    /// </summary>
    private int ImageRequests(string id) => m_host.Http.Requests.Count(r => r.Url.Contains("img/" + id, StringComparison.Ordinal));

    [Fact]
    public void Continued_play_rotates_through_the_ads_and_stores_the_next_index_when_each_starts()
    {
        var location = Promotions("Ambient", new JsonTable { ["loopList"] = true }, PromoAd("a"), PromoAd("b"), PromoAd("c"));
        var (view, image, container) = View();
        view.Initialize(location, null);
        view.PlayAd(null, null, true);

        var shown = new List<string>();
        var stored = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Waits until a picture is visible whose name differs from the last one noted, so the
            // same ad is not counted twice.
            m_host.RunUntil(() => image.RuntimeTexture?.Name != null && container.ActiveSelf && (shown.Count == 0 || !image.RuntimeTexture.Name.EndsWith(shown[^1] + ".png", StringComparison.Ordinal)));
            // Takes the one character before the extension: img/a.png gives a. This works because
            // the ids here are single letters.
            shown.Add(image.RuntimeTexture!.Name[^5..^4]);
            stored.Add(Vidurado.Core!.GetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, -1, "Ambient"));
        }

        Assert.Equal(new[] { "a", "b", "c", "a" }, shown);
        // The saved index is one ahead of the ad on view: 1 during a, 2 during b, and 0 during c,
        // because the list loops.
        Assert.Equal(new[] { 1, 2, 0, 1 }, stored);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Without_the_loop_list_the_view_hides_after_the_last_ad_and_the_location_is_spent()
    {
        var location = Promotions("Ambient", new JsonTable(), PromoAd("a"), PromoAd("b"));
        var (view, _, container) = View();
        view.Initialize(location, null);
        view.PlayAd(null, null, true);
        // 2500 ms covers both ads at 1000 ms each, with room for loading the pictures.
        m_host.AdvanceMs(2500);

        Assert.False(container.ActiveSelf);
        Assert.False(location.CanShow());
        // An index of 2 or more lies past the two ads, and without loopList it is not brought
        // back. That is what makes the location spent, even after a restart.
        Assert.True(Vidurado.Core!.GetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, -1, "Ambient") >= 2);
    }

    [Fact]
    public void An_ad_with_two_repeats_plays_three_times_from_a_single_picture_download()
    {
        var location = Promotions("Ambient", new JsonTable { ["loopList"] = true }, PromoAd("a", loops: 2), PromoAd("b"));
        var (view, image, _) = View();
        view.Initialize(location, null);
        view.PlayAd(null, null, true);

        // Two repeats make three plays of 1000 ms. At 2900 ms the first ad is still in its third
        // play, and 300 ms later the second has taken over.
        m_host.AdvanceMs(2900);
        Assert.EndsWith("a.png", image.RuntimeTexture?.Name, StringComparison.Ordinal);
        // The next index was saved when the ad first started, and the repeats do not push it
        // further.
        Assert.Equal(1, Vidurado.Core!.GetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, -1, "Ambient"));
        m_host.AdvanceMs(300);
        Assert.EndsWith("b.png", image.RuntimeTexture?.Name, StringComparison.Ordinal);
        // The repeats reuse the picture already loaded.
        Assert.Equal(1, ImageRequests("a"));
    }

    [Fact]
    public void A_pause_slot_hides_for_its_timer_of_game_time_and_stops_with_game_time()
    {
        var location = Promotions("Ambient", new JsonTable { ["loopList"] = true }, PromoAd("gap", timer: 5000, status: "empty"), PromoAd("b"));
        var (view, image, container) = View();
        view.Initialize(location, null);
        view.PlayAd(null, null, true);

        // At 4900 ms the slot of 5000 ms has 100 ms to run, so the view is still hidden.
        m_host.AdvanceMs(4900);
        Assert.False(container.ActiveSelf);
        Clock.TimeScale = 0f;
        // With the time scale at zero these 10 seconds do not count towards the slot. If they did,
        // the next ad would already be showing.
        m_host.AdvanceMs(10000);
        Assert.False(container.ActiveSelf);
        Clock.TimeScale = 1f;
        // The slot now reaches 5200 ms of game time, which is past its 5000.
        m_host.AdvanceMs(300);
        Assert.True(container.ActiveSelf);
        Assert.EndsWith("b.png", image.RuntimeTexture?.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_single_image_ad_with_no_timer_stays_for_the_backup_display_time_then_reports_played()
    {
        var location = Promotions("Banner", new JsonTable(), PromoAd("a", timer: 0));
        var (view, image, container) = View();
        var played = 0;
        view.Initialize(location, null);
        view.PlayAd(() => played++, null, false);

        // A timer of 0 means that the ad has none, so the 3000 ms from the settings apply: nothing
        // is reported at 2900 ms, and the end is reported by 3100.
        m_host.AdvanceMs(2900);
        Assert.True(container.ActiveSelf);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(0, played);
        m_host.AdvanceMs(200);
        Assert.Equal(1, played);
        // Outside continued play the view reports the end but leaves the picture up; taking it
        // away is left to the caller.
        Assert.True(container.ActiveSelf);
    }

    [Fact]
    public void A_backup_picture_that_fails_hides_the_view_and_reports_the_error()
    {
        var location = Promotions("Banner", new JsonTable(), PromoAd("a", image: "img/missing.png"));
        var (view, _, container) = View();
        var calls = new List<string>();
        view.Initialize(location, null);
        view.PlayAd(() => calls.Add("played"), () => calls.Add("error"), false);
        m_host.RunFrames(30);

        // The error is reported once and the played callback stays silent, so a caller gets a
        // single outcome for the attempt.
        Assert.Equal(new[] { "error" }, calls);
        Assert.False(container.ActiveSelf);
    }

    [Fact]
    public void Offline_the_view_hides_at_once_and_reports_only_the_error_without_errors()
    {
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        var location = Promotions("Ambient", new JsonTable(), PromoAd("a"));
        var (view, _, container) = View();
        var calls = new List<string>();
        view.Initialize(location, null);
        view.PlayAd(() => calls.Add("played"), () => calls.Add("error"), true);
        m_host.RunFrames(10);

        Assert.Equal(new[] { "error" }, calls);
        Assert.False(container.ActiveSelf);
        // The connection is checked before any download is tried, and being offline is not logged
        // as an error.
        Assert.Empty(m_host.Http.Requests);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_cached_video_plays_into_the_views_texture_and_the_rotation_moves_on_when_it_ends()
    {
        var location = Promotions("Ambient", new JsonTable { ["loopList"] = true },
            PromoAd("a", video: "https://cdn.test/promo/a.mp4"), PromoAd("b", video: "https://cdn.test/promo/a.mp4"));
        // Gives the video time to reach the cache before the view starts; otherwise the backup
        // picture would be played.
        m_host.RunFrames(4);
        var (view, image, _) = View();
        var played = 0;
        view.Initialize(location, null);
        view.PlayAd(() => played++, null, true);
        m_host.RunFrames(3);

        // the frames go to the player's texture; the file itself is never taken for a picture
        var player = view.VideoPlayer!;
        Assert.True(player.IsPlaying);
        Assert.NotNull(image.RuntimeTexture);
        Assert.Same(player.TargetTexture, image.RuntimeTexture);
        Assert.Equal("a", view.GetCurrentAdAnalyticName());

        // Runs the video for its whole length plus 200 ms, enough for the end to be noticed and
        // the next ad to begin.
        m_host.AdvanceMs((XPromoVideoPlayer.STAND_IN_SECONDS * 1000) + 200);
        Assert.Equal(1, played);
        Assert.Equal("b", view.GetCurrentAdAnalyticName());
    }

    [Fact]
    public void A_video_this_machine_cannot_play_gives_way_to_its_backup_picture_at_once()
    {
        // The scripted native object does not report the video as ready by itself, so the player
        // stays unprepared until the test sends an error.
        m_host.NativeBridge.Register(XPromoVideoPlayer.PLUGIN_CLASS, _ => new Pictov.Testing.Fakes.ScriptedNativeObject());
        var location = Promotions("Ambient", new JsonTable { ["loopList"] = true }, PromoAd("a", video: "https://cdn.test/promo/a.mp4"));
        m_host.RunFrames(4);
        var (view, image, container) = View();
        view.Initialize(location, null);
        view.PlayAd(null, null, true);
        m_host.RunFrames(3);
        Assert.False(view.VideoPlayer!.IsPrepared);

        view.VideoPlayer.VideoError("ffmpeg is not installed");
        // The picture's name shows which source is on view, because a playing video draws into the
        // player's own texture.
        m_host.RunUntil(() => image.RuntimeTexture?.Name.Contains("img/a", StringComparison.Ordinal) == true, 30, "the backup picture");
        Assert.True(container.ActiveSelf);
    }

    /// <summary>
    /// The two errors have different causes. A bad file is deleted along with its record, while a
    /// missing decoder says nothing about the file, so the video stays cached.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cached_video_its_decoder_rejects_gives_way_to_the_backup_picture_and_leaves_the_cache(bool fileRejected)
    {
        m_host.NativeBridge.Register(XPromoVideoPlayer.PLUGIN_CLASS, _ => new Pictov.Testing.Fakes.ScriptedNativeObject());
        const string url = "https://cdn.test/promo/a.mp4";
        var location = Promotions("Ambient", new JsonTable { ["loopList"] = true }, PromoAd("a", video: url));
        m_host.RunFrames(4);
        CrossPromotionManager.MaxWaitTime = 10;
        var (view, image, _) = View();
        view.Initialize(location, null);
        view.PlayAd(null, null, true);
        m_host.RunFrames(3);
        // The path is noted while the video is loaded, since the view moves to the picture after
        // the error.
        var path = view.VideoPlayer!.Url!;
        Assert.True(m_host.Files.FileExists(path));

        if (fileRejected)
        {
            view.VideoPlayer.VideoFileError("ffmpeg: Invalid data found when processing input");
        }
        else
        {
            view.VideoPlayer.VideoError("ffmpeg is not installed");
        }

        m_host.RunUntil(() => image.RuntimeTexture?.Name.Contains("img/a", StringComparison.Ordinal) == true, 30, "the backup picture");
        // A new cache reads the list from disk, which shows that the removal was saved and not
        // just made in memory.
        var list = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        list.LoadListFromDisk();
        Assert.Equal(!fileRejected, m_host.Files.FileExists(path));
        Assert.Equal(!fileRejected, list.IsVideoCached(url, false));
    }

    [Fact]
    public void Pressing_opens_the_current_ads_link_and_dependencies_follow_show_and_hide()
    {
        var location = Promotions("Banner", new JsonTable(), PromoAd("a"));
        var (view, _, _) = View();
        var withView = new SceneObject("Frame");
        var standIn = new SceneObject("Placeholder");
        // The flag says which state the object follows: true makes it visible with the view, false
        // makes it visible while the view is hidden.
        view.Initialize(location, new[] { new CrossPromotion.VisualDependency(true, withView), new CrossPromotion.VisualDependency(false, standIn) });
        view.PlayAd(null, null, false);
        // Playback has been asked for, but no frame has run and no picture has arrived, so the
        // objects are still set for a hidden view.
        Assert.False(withView.ActiveSelf);
        Assert.True(standIn.ActiveSelf);

        m_host.RunFrames(5);
        Assert.True(withView.ActiveSelf);
        Assert.False(standIn.ActiveSelf);
        view.PressedAdd();
        Assert.Equal(new[] { "https://store.test/a" }, m_host.UrlOpener.Opened);
        Assert.Equal("a", view.GetCurrentAdAnalyticName());
    }

    /// <summary>
    /// The sound is off when either cause applies: the mute on the track or the player's switch.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_videos_sound_is_silent_while_it_is_muted_or_the_players_sound_switch_is_off(bool muted, bool switchOff, bool silent)
    {
        Pictov.Platform.VideoPlayerPlugin? plugin = null;
        // The factory keeps the plugin it makes, so the test can read the mute state that reached
        // the native side.
        m_host.NativeBridge.Register(XPromoVideoPlayer.PLUGIN_CLASS, args => plugin = new Pictov.Platform.VideoPlayerPlugin((string)args[0]!));
        m_settings.audioSettings = null;
        var audio = new AudioManager();
        audio.Initialise(null);
        m_host.World.Services.Provide(audio);
        var player = new SceneObject("Video").AddComponent<XPromoVideoPlayer>();
        player.SetDirectAudioMute(0, muted);

        audio.SFXEnabled = !switchOff;
        m_host.RunFrames(1);
        Assert.Equal(silent, plugin!.IsMuted(0));

        // the switch flipped back while the video plays: the sound follows at the next frame
        audio.SFXEnabled = switchOff;
        m_host.RunFrames(1);
        // The switch is now the opposite of before, so the expected value uses !switchOff. In the
        // third row the sound comes back, while in the second the track's own mute still holds.
        Assert.Equal(muted || !switchOff, plugin.IsMuted(0));
    }

    [Fact]
    public void Another_full_screen_ad_holds_back_the_sound_until_it_has_ended()
    {
        var (view, _, _) = View();
        AdEvents.SendAdStartedShowEvent();
        // The event alone silences the view, even though no promotion is playing in it yet.
        Assert.True(view.SoundMuted);
        AdEvents.SendAdShownEvent("x");
        Assert.False(view.SoundMuted);
        // A destroyed view must stop listening to the events. The second start would otherwise
        // still set its flag and keep the dead view referenced.
        World.DestroyImmediate(view.SceneObject);
        AdEvents.SendAdStartedShowEvent();
        Assert.False(view.SoundMuted);
    }
}
