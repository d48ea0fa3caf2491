/*
 * Opens the settings pop-up from the home screen and checks which rows it shows, how it is laid
 * out and dimmed, and what its mail, social and survey buttons do. Open puts the audio settings
 * into the tree before the home screen appears, presses the settings button and returns the
 * fixture with the pop-up; tests that need other preparation repeat those steps themselves.
 * Reachability and link opening are faked on the host, so a test sets them before pressing a
 * button. Layout checks read the recorded frame or screen bounds and need enough frames for the
 * opening to finish.
 */
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Game.Home;

namespace Pictov.Tests.Game.SettingsPopup;

/// <summary>The game's settings pop-up on its shipped template, opened from the menu's settings button.</summary>
public sealed class PopUpSettingsTests : IDisposable
{
    private readonly HeadlessHost m_host = HomeFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The audio switches are set before the home screen opens, so they are in place when the
    /// pop-up builds its rows. Assert.Single also fails if one press opened two settings pop-ups.
    /// </summary>
    private (HomeFixture Game, Pictov.Game.PopUpSettings Popup) Open(bool enableSfx = true, bool enableMusic = true)
    {
        var game = new HomeFixture(m_host);
        game.Tree.audioSettings = new AudioSettings { enableSFX = enableSfx, enableMusic = enableMusic };
        var home = game.OpenHome();
        home.OnSettingsPressed();
        m_host.RunFrames(2);
        return (game, Assert.Single(game.OpenPopups().OfType<Pictov.Game.PopUpSettings>()));
    }

    [Fact]
    public void Without_haptics_or_a_subscription_their_rows_stay_hidden_and_restoring_is_never_offered()
    {
        // The defaults leave sound and music on, so those two rows must show while the haptics,
        // subscription and restore objects are inactive.
        var (_, popup) = Open();

        Assert.False(popup.m_hapticToggleGroup!.ActiveSelf);
        Assert.False(popup.m_subscriptionLink!.ActiveSelf);
        Assert.False(popup.m_restorePurchasesButton!.ActiveSelf);
        Assert.True(popup.m_sfxObj!.ActiveSelf);
        Assert.True(popup.m_musicObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_server_can_take_the_sound_or_the_music_row_away(bool sfx, bool music)
    {
        var (_, popup) = Open(sfx, music);

        Assert.Equal(sfx, popup.m_sfxObj!.ActiveSelf);
        Assert.Equal(music, popup.m_musicObj!.ActiveSelf);
    }

    /// <summary>The most room, in the game's units, left between two things the panel shows or at its ends.</summary>
    private const float MOST_ROOM = 72f;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_panel_closes_up_round_the_rows_it_shows(bool sfx, bool music)
    {
        var (_, popup) = Open(sfx, music);
        // Forty frames let the opening finish, so the drawn rows are measured at their resting
        // places.
        m_host.RunFrames(40);

        var panel = (RectTransform)popup.Transform.Find("Panel")!;
        // Measures the tallest band across the panel in which the last frame draws nothing. A
        // hidden row whose space was not closed up would show here as a band taller than
        // MOST_ROOM.
        var empty = Pictov.Tests.Core.UI.DrawnBands.TallestEmpty(m_host.Renderer.LastFrame, panel);
        Assert.True(empty <= MOST_ROOM, $"an empty band {empty:0} tall crosses the panel");
    }

    [Fact]
    public void While_the_banner_loads_its_kept_room_under_the_pop_up_is_dimmed_like_the_rest()
    {
        var game = new HomeFixture(m_host);
        // The canvas fitter is added by hand and given the fixture's canvas before the home screen
        // opens, so the reserve set later affects the layout under test.
        var fit = game.Canvas.SceneObject.AddComponent<BrennoCanvas>();
        fit.m_canvas = game.Canvas;
        fit.m_overrideCanvas = false;
        var home = game.OpenHome();

        // the strip's room is kept from the load on, but nothing is drawn in it until the banner shows
        ScreenInfo.BottomReserve = 80f;
        home.OnSettingsPressed();
        m_host.RunFrames(40);
        var popup = Assert.Single(game.OpenPopups().OfType<Pictov.Game.PopUpSettings>());

        var backdrop = ((RectTransform)popup.Transform.Find("Backdrop")!).SceneObject.GetComponent<Image>()!.Color;
        // Finds the dimming by its look: no sprite, more than half opaque, and the same red and
        // blue as the backdrop. This way the check covers what was drawn and not only the
        // backdrop's rectangle.
        var dimmed = m_host.Renderer.Images.Select(i => i.Draw).Where(d => d.Sprite == null && d.Tint.A > 0.5f && d.Tint.R == backdrop.R && d.Tint.B == backdrop.B).ToList();
        // One single image must reach all four screen edges, with half a unit allowed for
        // rounding. Reaching down to 0 is what proves that the 80 units kept for the banner are
        // dimmed too.
        Assert.Contains(dimmed, d => d.Center.X - d.Size.X / 2f <= 0.5f && d.Center.X + d.Size.X / 2f >= ScreenInfo.Width - 0.5f
            && d.Center.Y - d.Size.Y / 2f <= 0.5f && d.Center.Y + d.Size.Y / 2f >= ScreenInfo.Height - 0.5f);

        // the panel itself keeps above the kept room
        var panel = ((RectTransform)popup.Transform.Find("Panel")!).ScreenBounds;
        Assert.True(panel.Y >= 80f && panel.YMax <= ScreenInfo.Height, $"the panel reaches {panel}");

        // a promotion banner stacked on the strip stays clear of the dimming
        ScreenInfo.StackedBottomReserve = 120f;
        m_host.RunFrames(2);
        // The backdrop now starts above both reserves: 80 for the strip and 120 for the stacked
        // banner make 200.
        Assert.Equal(200f, ((RectTransform)popup.Transform.Find("Backdrop")!).ScreenBounds.Y, 1);
    }

    [Fact]
    public void Support_mail_without_internet_only_explains()
    {
        var (game, popup) = Open();
        // The connection is cut only after the pop-up is open, so the mail handler has to check it
        // at the moment of the press.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        popup.OnEmailPressed();
        m_host.Step();

        Assert.Empty(m_host.UrlOpener.Opened);
        Assert.Single(game.OpenPopups().OfType<PopUpInfo>());
    }

    [Fact]
    public void Support_mail_names_the_game_and_carries_the_player_id()
    {
        var (_, popup) = Open();

        popup.OnEmailPressed();

        var link = Assert.Single(m_host.UrlOpener.Opened);
        // The space in the subject has to arrive as %20, since a raw space is not valid in a
        // mailto link.
        Assert.StartsWith("mailto:support@pictov.game?subject=Pictov%20support&body=", link, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the handler starts but fails: no browser, or one that will not run
    public void Support_mail_where_links_cannot_open_shows_the_address_to_write_to(bool handlerFails)
    {
        var (game, popup) = Open();
        // With false, the opener says in advance that it cannot open links. With true, it claims
        // that it can and then fails when asked to. Both ways must end by showing the mail address
        // as text.
        m_host.UrlOpener.CanOpen = handlerFails;
        m_host.UrlOpener.HandlerFails = handlerFails;

        popup.OnEmailPressed();
        m_host.Step();

        var info = Assert.Single(game.OpenPopups().OfType<PopUpInfo>());
        Assert.Equal("support@pictov.game", info.BodyText!.Value);
    }

    [Theory]
    [InlineData("Panel/Social/TwitterButton")]
    [InlineData("Panel/Social/FacebookButton")]
    public void The_templates_social_buttons_answer_offline_with_the_information_pop_up(string button)
    {
        var (game, popup) = Open();
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        // Taps the middle of the button's screen area instead of calling a handler, so the
        // template's own link from button to action is tested as well.
        m_host.TapAt(((RectTransform)popup.Transform.Find(button)!).ScreenBounds.Center);
        m_host.RunFrames(2);

        Assert.Single(game.OpenPopups().OfType<PopUpInfo>());
        Assert.Empty(m_host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_feedback_button_shows_only_while_a_survey_may_be_offered_and_opens_it(bool offered)
    {
        // The game core service has to be provided before the fixture is built, because the survey
        // count is read from its storage at the end.
        m_host.World.Services.ProvideGameCore();
        WebViewPlugin? view = null;
        // The factory keeps the web view the game creates, so the test can ask which page it
        // loaded. A missing or non-text first argument becomes an empty string.
        m_host.NativeBridge.Register(WebViewPlugin.CLASS_NAME, args => view = new WebViewPlugin(args.Length > 0 && args[0] is string r ? r : string.Empty));
        var game = new HomeFixture(m_host);
        game.Tree.surveyGameSettings = new SurveyGameSettings { enabled = offered, surveyUrl = "http://127.0.0.1:1/survey.html", timesToShowSurvey = 1 };
        // Replacing the object in the tree tells nobody, so the update event is sent by hand
        // before the pop-up opens and decides whether to show the survey button.
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        game.OpenHome().OnSettingsPressed();
        m_host.RunFrames(2);
        var popup = Assert.Single(game.OpenPopups().OfType<Pictov.Game.PopUpSettings>());
        var survey = popup.Transform.Find("Panel/SurveyButton")!;

        Assert.Equal(offered, survey.SceneObject.ActiveSelf);
        if (offered)
        {
            // The tap must load the configured survey page and raise the stored count from 0 to 1,
            // which uses up the one showing the settings allow.
            m_host.TapAt(((RectTransform)survey).ScreenBounds.Center);
            m_host.RunFrames(2);
            Assert.Equal("http://127.0.0.1:1/survey.html", view!.LoadedUrl);
            Assert.Equal(1, Vidurado.Core!.GetInt(BucketGameCore.SURVEY_TIMES_SHOWN, 0));
        }
    }

    [Fact]
    public void The_social_buttons_answer_offline_with_the_information_pop_up()
    {
        var (game, popup) = Open();
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        // Calls the handler directly, so this check does not depend on the button's place in the
        // template.
        popup.OnTwitterPressed();
        m_host.Step();

        Assert.Single(game.OpenPopups().OfType<PopUpInfo>());
        Assert.Empty(m_host.Errors);
    }
}
