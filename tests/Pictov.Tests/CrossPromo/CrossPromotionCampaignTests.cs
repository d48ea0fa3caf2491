/*
 * Checks the path from a campaign's JSON text to what a player sees.
 * CrossPromotionCampaignFile.Load fills the manager's locations, the display creates a widget from
 * the first scene's templates, and the widget plays the location's ads while the test moves the
 * host's time on. The constructor prepares settings, HTTP answers, templates and a canvas, so a
 * test needs to load a campaign before it asks the display for a widget. Results are read from the
 * texture name, the stored rotation index, the opened links and the callbacks.
 */
using System.Text.Json;
using BNCore;
using BNCore.Interface;
using BNCore.UI;
using BNCrossPromotion.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using ZORAruzi.UI;

namespace Pictov.Tests.CrossPromo;

/// <summary>
/// The per-location promotions from a local campaign file, shown by the widgets of the first scene's own
/// templates: the ambient widget in a screen's container, the interstitial pop-up and the banner.
/// </summary>
public sealed class CrossPromotionCampaignTests : XPromoFixture
{
    private const string MEDIA = "https://campaign.test/";

    /// <summary>
    /// The tests depend on these numbers: 2000 ms for an ambient ad, 2500 ms before the
    /// interstitial can be closed and 1000 ms for the banner. They advance time to just past each
    /// one.
    /// </summary>
    private const string CAMPAIGN = """
        { "locations": [
          { "name": "Ambient", "mute": true, "custom_settings": { "loopList": true },
            "ads": [ { "name": "first", "backup_image_url": "first.png", "timer_ms": 2000, "actioned_url": "https://pictov.example/first" },
                     { "name": "second", "video_url": "clip.mp4", "backup_image_url": "second.png", "timer_ms": 2000 } ] },
          { "name": "Interstitial", "custom_settings": { "delayBeforeClose": 2500 },
            "ads": [ { "name": "full", "backup_image_url": "full.png", "actioned_url": "https://pictov.example/full" } ] },
          { "name": "Banner", "ads": [ { "name": "strip", "backup_image_url": "strip.png", "timer_ms": 1000 } ] }
        ] }
        """;

    private readonly CrossPromotionManager m_manager;
    private readonly CrossPromotionDisplay m_display;

    /// <summary>
    /// The base fixture gets the game's real assets, because the widgets under test are created
    /// from the shipped templates.
    /// </summary>
    public CrossPromotionCampaignTests()
        : base(new DiskAssetSource(Content.ContentFolder.Assets))
    {
        m_manager = new CrossPromotionManager(m_host.Files, m_host.Services.Folders, m_host.Http, m_host.Time);
        m_display = new(m_host.Reachability);
        // Puts the host online, so that playback is not cut off by the check for a connection.
        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        m_settings.crossPromotionSettings = new CrossPromotionSettings { ambientImageBackupDisplayTime = 3000 };
        // Both object types are registered by name before any test loads a campaign made of them.
        ServerObjectFactory.RegisterType<CrossPromotionAd>(CrossPromotionAd.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<CrossPromotionLocationInfo>(CrossPromotionLocationInfo.OBJECT_TYPE_NAME);

        // no video reaches the cache, so every ad shows its backup picture
        m_host.Http.Handler = r => r.Url.EndsWith(".mp4", StringComparison.Ordinal)
            ? new HttpResponseData { Status = 404 }
            : new HttpResponseData { Status = 200, Bytes = PNG };
        // The display receives its template paths here, before a test asks it for a widget.
        m_display.Initialise(SceneInterface(), m_manager);

        // pop-ups and banners go under the framework's canvas
        using (m_host.World.BeginBatch())
        {
            var ui = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
            ui.m_canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            m_host.World.Services.ProvideCore(save: m_save, queue: new EventsQueue(), web: m_web, coreUI: new CoreUI(ui));
        }
    }

    /// <summary>The designer component of the first scene, with the template paths the scene file gives it.</summary>
    private static CrossPromotionInterface SceneInterface()
    {
        // Reads the paths out of the scene file, so a template renamed or dropped there shows up
        // in these tests. Single throws unless exactly one component among the scene's root
        // objects has this type.
        using var scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content.ContentFolder.Assets, "Scenes", "Boot.json")));
        var fields = scene.RootElement.GetProperty("roots").EnumerateArray()
            .SelectMany(r => r.GetProperty("components").EnumerateArray())
            .Single(c => c.GetProperty("type").GetString() == nameof(CrossPromotionInterface)).GetProperty("fields");
        var component = new SceneObject("Bootstrap").AddComponent<CrossPromotionInterface>();
        component.m_templateCrossPromotionAmbient = fields.GetProperty(nameof(CrossPromotionInterface.m_templateCrossPromotionAmbient)).GetString();
        component.m_templateCrossPromotionInterstitial = fields.GetProperty(nameof(CrossPromotionInterface.m_templateCrossPromotionInterstitial)).GetString();
        component.m_templateCrossPromotionBanner = fields.GetProperty(nameof(CrossPromotionInterface.m_templateCrossPromotionBanner)).GetString();
        return component;
    }

    /// <summary>
    /// Gives the name of the picture on view, or null if the container is missing or hidden or no
    /// texture is set. A hidden widget therefore cannot pass by the texture it still holds.
    /// </summary>
    private static string? Shown(CrossPromotion view) =>
        view.m_visualContainer is { ActiveInHierarchy: true } ? view.m_image?.RuntimeTexture?.Name : null;

    /// <summary>
    /// Reads the rotation index saved for the location; -1 means that nothing has been saved yet,
    /// which sets it apart from a saved 0.
    /// </summary>
    private int StoredIndex(string location) => Vidurado.Core!.GetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, -1, location);

    [Fact]
    public void A_campaign_file_gives_each_location_its_ads_in_order_with_media_from_the_campaign()
    {
        Assert.True(CrossPromotionCampaignFile.Load(m_manager, CAMPAIGN, MEDIA));

        // The comparison is by sequence, so the locations must keep the order they have in the
        // file.
        Assert.Equal(new[] { "Ambient", "Interstitial", "Banner" }, m_manager.Locations.Keys);
        var ambient = m_manager.GetLocationSettings("Ambient")!;
        Assert.Equal(2, ambient.AdsCount);
        Assert.True(ambient.Muted && ambient.ShowAds && ambient.CanShow());
        Assert.True(ambient.GetBoolParam(CrossPromotionLocation.EXTRAPARAM_LOOPLIST));
        Assert.Equal("first", ambient.GetAd()?.name);
        Assert.Equal(CrossPromotionLocation.CdnBaseUrl + "first.png", ambient.GetImage());
        Assert.Equal(2500, m_manager.GetLocationSettings("Interstitial")!.GetIntParam(CrossPromotionLocation.EXTRAPARAM_DELAYBEFORECLOSE));

        // a video is an address on the campaign's server for the video cache
        var hits = (JsonTable)CrossPromotionCampaignFile.ToReply(CAMPAIGN, MEDIA, out _)![ResponseObjectHandler.HITS]!;
        // The reply is examined directly because the manager's getters used above do not give the
        // video's address.
        Assert.Contains(hits.Values, h => h is JsonTable ad && ad[CrossPromotionAd.VIDEO_URL] as string == MEDIA + "clip.mp4");
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_backup_image_is_named_under_the_games_one_cdn_base_wherever_that_points()
    {
        Assert.True(CrossPromotionCampaignFile.Load(m_manager, CAMPAIGN, MEDIA));
        var ambient = m_manager.GetLocationSettings("Ambient")!;
        Assert.Equal(CDN + "first.png", ambient.GetImage());

        // The base changes after the campaign was loaded, and the same location object then
        // answers with the new one. The address must therefore be put together when GetImage is
        // called, not kept from the load.
        Vidurado.Core!.SetWebResourcesBaseUrl(MEDIA);
        Assert.Equal(MEDIA + "first.png", ambient.GetImage());
    }

    /// <summary>
    /// Each row breaks one thing: the syntax, the size, a missing name, the type of a value, a
    /// media path outside the campaign, or a link that is not a web address.
    /// </summary>
    [Theory]
    [InlineData("not json {")]
    [InlineData("""{ "locations": 3 }""")]
    [InlineData("HUGE")]
    [InlineData("""{ "locations": [ { "ads": [] } ] }""")]
    [InlineData("""{ "locations": [ { "name": "Ambient", "show_ads": "yes", "ads": [] } ] }""")]
    [InlineData("""{ "locations": [ { "name": "Ambient", "custom_settings": { "loopList": "always" }, "ads": [] } ] }""")]
    [InlineData("""{ "locations": [ { "name": "Ambient", "ads": { "name": "a" } } ] }""")]
    [InlineData("""{ "locations": [ { "name": "Ambient", "ads": [ { "backup_image_url": "../prefs.json" } ] } ] }""")]
    [InlineData("""{ "locations": [ { "name": "Ambient", "ads": [ { "video_url": "/etc/passwd" } ] } ] }""")]
    [InlineData("""{ "locations": [ { "name": "Ambient", "ads": [ { "backup_image_url": "a.png", "timer_ms": "soon" } ] } ] }""")]
    [InlineData("""{ "locations": [ { "name": "Ambient", "ads": [ { "backup_image_url": "a.png", "loop_count": 1.5 } ] } ] }""")]
    [InlineData("""{ "locations": [ { "name": "Ambient", "ads": [ { "backup_image_url": "a.png", "actioned_url": "javascript:alert(1)" } ] } ] }""")]
    public void A_broken_campaign_file_is_refused_whole_with_an_error_and_the_locations_keep_their_ads(string file)
    {
        // A good campaign goes in first, so that the refusal can be shown to leave its ads in
        // place.
        Assert.True(CrossPromotionCampaignFile.Load(m_manager, CAMPAIGN, MEDIA));
        // Trailing spaces keep the JSON valid, so the text is refused for its length alone:
        // CAMPAIGN plus MAX_BYTES spaces is over the limit. The marker is used because an
        // attribute cannot hold a computed string.
        var text = file == "HUGE" ? CAMPAIGN + new string(' ', CrossPromotionCampaignFile.MAX_BYTES) : file;

        Assert.False(CrossPromotionCampaignFile.Load(m_manager, text, MEDIA));

        Assert.Contains(m_host.Errors, e => e.Message.StartsWith("promotion campaign refused", StringComparison.Ordinal));
        // The two ads and the first position are those of the good campaign; a load that cleared
        // the location before checking the new file would fail here.
        Assert.Equal(2, m_manager.GetLocationSettings("Ambient")!.AdsCount);
        Assert.Equal("first", m_manager.GetLocationSettings("Ambient")!.GetAd()?.name);
    }

    [Fact]
    public void The_ambient_template_in_a_screen_container_shows_the_location_s_ads_in_turn_and_keeps_the_rotation()
    {
        CrossPromotionCampaignFile.Load(m_manager, CAMPAIGN, MEDIA);
        var container = new SceneObject("Container").AddComponent<RectTransform>();

        Assert.True(m_display.TryShowCrossPromotionAmbient(container));
        m_host.RunFrames(5);
        var view = container.GetComponentInChildren<CrossPromotion>()!;
        Assert.EndsWith("first.png", Shown(view), StringComparison.Ordinal);
        // The saved index points at the ad to play next, so it is already 1 while the first ad
        // shows.
        Assert.Equal(1, StoredIndex("Ambient"));

        // 2100 ms is just past the first ad's 2000 ms timer, and the frames after it let the next
        // picture arrive.
        m_host.AdvanceMs(2100);
        m_host.RunFrames(5);
        Assert.EndsWith("second.png", Shown(view), StringComparison.Ordinal);
        // With two ads and loopList on, the index after the second ad wraps from 2 to 0.
        Assert.Equal(0, StoredIndex("Ambient"));

        m_host.AdvanceMs(2100);
        m_host.RunFrames(5);
        Assert.EndsWith("first.png", Shown(view), StringComparison.Ordinal);
        // The rotation has come back to the first ad, so the press must open that ad's link; the
        // second ad has none.
        container.GetComponentInChildren<Button>()!.Press();
        Assert.Equal(new[] { "https://pictov.example/first" }, m_host.UrlOpener.Opened);
    }

    [Fact]
    public void Without_ads_for_the_ambient_location_no_widget_is_placed()
    {
        // This campaign is valid but has only a banner, so the refusal below comes from the
        // missing ambient location and not from a failed load.
        CrossPromotionCampaignFile.Load(m_manager, """{ "locations": [ { "name": "Banner", "ads": [ { "backup_image_url": "a.png" } ] } ] }""", MEDIA);
        var container = new SceneObject("Container").AddComponent<RectTransform>();

        Assert.False(m_display.TryShowCrossPromotionAmbient(container));
        // A false answer must also leave the screen's container untouched, with no empty widget in
        // it.
        Assert.Equal(0, container.ChildCount);
    }

    [Fact]
    public void The_interstitial_template_counts_down_to_its_close_button_and_closes_on_it()
    {
        CrossPromotionCampaignFile.Load(m_manager, CAMPAIGN, MEDIA);
        var closed = 0;

        m_display.ShowCrossPromotionInterstitial(() => closed++, CrossPromotionDisplay.BOOT_ANALYTICS_LOCATION);
        m_host.RunFrames(5);
        var popup = m_host.World.FindObjectOfType<CrossPromotionInterstitialPopup>()!;
        Assert.EndsWith("full.png", Shown(popup.Player!), StringComparison.Ordinal);
        var timer = popup.m_closeButtonTimerObject!;
        Assert.True(timer.ActiveInHierarchy);
        Assert.False(popup.m_closeButtonIconObject!.ActiveSelf);
        // The 2500 ms delay reads as 3 after a few frames, so the remaining time is rounded up to
        // whole seconds.
        Assert.Equal("3", popup.m_closeButtonTimerText!.Value);

        // 2600 ms passes the 2500 ms delay, and the countdown gives way to the close icon.
        m_host.AdvanceMs(2600);
        m_host.RunFrames(3);
        Assert.False(timer.ActiveSelf);
        Assert.True(popup.m_closeButtonIconObject.ActiveSelf);

        // The button sits on the icon's parent object, not on the icon itself.
        popup.m_closeButtonIconObject.Transform.Parent!.SceneObject.GetComponent<Button>()!.Press();
        // The pop-up does not have to vanish on the press; 120 frames give it time to finish
        // closing and to call back once.
        m_host.RunFrames(120);
        Assert.False(popup.IsAlive);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData("en", "Play now")]
    [InlineData("ar", "العب الآن")]
    [InlineData("ja", "今すぐプレイ")]
    public void The_interstitial_s_call_to_action_reads_in_the_player_s_language_and_opens_the_promotion(string language, string label)
    {
        // The language is set and handed over before the pop-up is created, so its label is
        // already translated when the test looks for it.
        var text = new TextManager();
        text.Initialise();
        text.SetCurrentLanguage(language);
        Vidurado.InitialiseLocalisationVidurado(text);
        CrossPromotionCampaignFile.Load(m_manager, CAMPAIGN, MEDIA);

        m_display.ShowCrossPromotionInterstitial(null, CrossPromotionDisplay.BOOT_ANALYTICS_LOCATION);
        m_host.RunFrames(5);
        var popup = m_host.World.FindObjectOfType<CrossPromotionInterstitialPopup>()!;
        // Finds the button by its visible label. Single fails both when the translation is missing
        // and when two buttons carry it.
        var action = popup.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<Text>() is { } t && t.Value == label);
        Assert.True(action.SceneObject.ActiveInHierarchy);

        action.Press();
        m_host.RunFrames(120);
        Assert.Equal(new[] { "https://pictov.example/full" }, m_host.UrlOpener.Opened);
        // Following the link also closes the pop-up, without the close button and before its
        // countdown has run out.
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void The_banner_template_plays_its_promotion_once_reports_it_and_removes_itself()
    {
        CrossPromotionCampaignFile.Load(m_manager, CAMPAIGN, MEDIA);
        var played = 0;
        var failed = 0;
        // Asked before the banner is shown, while its one ad is still unplayed.
        Assert.True(m_display.CanShowCrossPromotionBanner());
        m_display.ShowCrossPromotionBanner(() => played++, () => failed++);
        var banner = m_host.World.FindObjectOfType<CrossPromotionBanner>()!;

        m_host.RunFrames(5);
        Assert.EndsWith("strip.png", Shown(banner.Player!), StringComparison.Ordinal);
        // 1100 ms is past the strip's 1000 ms timer. The banner has no loopList, so its single ad
        // ends the run.
        m_host.AdvanceMs(1100);
        m_host.RunFrames(5);

        Assert.Equal((1, 0), (played, failed));
        Assert.False(banner.IsAlive);
    }

    [Fact]
    public void The_banner_sits_on_the_ad_strip_and_keeps_the_screens_above_it_until_it_goes()
    {
        CrossPromotionCampaignFile.Load(m_manager, CAMPAIGN, MEDIA);
        // Sets aside 80 units at the bottom for the ad strip; the banner's lower edge must then
        // lie at 80.
        ScreenInfo.BottomReserve = 80f;
        m_display.ShowCrossPromotionBanner(null, null);
        var banner = m_host.World.FindObjectOfType<CrossPromotionBanner>()!;
        m_host.RunFrames(5);

        var bounds = ((RectTransform)banner.Transform).ScreenBounds;
        Assert.Equal(80f, bounds.Y, 1);
        Assert.True(bounds.Height > 0f);
        // The banner adds its own height as a second reserve on top of the first, so the covered
        // part is 80 plus that height. The last argument compares to one decimal place.
        Assert.Equal(bounds.Height, ScreenInfo.StackedBottomReserve, 1);
        Assert.Equal(80f + bounds.Height, ScreenInfo.CoveredBottom, 1);

        m_host.AdvanceMs(1100);
        m_host.RunFrames(5);
        Assert.False(banner.IsAlive);
        // When the banner goes, its share of the reserve goes with it, and the screens get the
        // space back.
        Assert.Equal(0f, ScreenInfo.StackedBottomReserve);
        // The reserve is set on the type and not on this test's host, so it is put back to zero
        // for the tests that follow.
        ScreenInfo.BottomReserve = 0f;
    }
}
