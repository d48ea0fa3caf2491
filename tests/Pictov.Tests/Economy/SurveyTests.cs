/*
 * Checks when the feedback survey is offered, how its web page opens and closes, and which
 * showings and closes are counted. Settings reach the game by being placed in the fixture's tree
 * and announced with an event; boot and game counts then decide whether GameCore offers the
 * survey. A fake web view registered on the native bridge stands in for the browser, and tests
 * send messages to its scene object as a page would. Saved counters and the presence of that
 * object show the outcome, usually after a few frames.
 */
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Economy;

public sealed class SurveyTests : IDisposable
{
    private const string URL = "https://survey.pictov.invalid/feedback";

    private readonly HeadlessHost m_host = StoreFixture.NewHost();
    private readonly StoreFixture m_game;
    private WebViewPlugin? m_view;

    /// <summary>
    /// The web view factory is registered before the game core is provided, so it is in place
    /// whenever a survey asks for a view. The factory keeps the created plugin in m_view, which
    /// stays null until then, and falls back to an empty name when the first argument is missing or
    /// not a string.
    /// </summary>
    public SurveyTests()
    {
        m_game = new StoreFixture(m_host);
        m_host.NativeBridge.Register(WebViewPlugin.CLASS_NAME, args => m_view = new WebViewPlugin(args.Length > 0 && args[0] is string r ? r : string.Empty));
        m_host.World.Services.ProvideGameCore();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The defaults let a survey show at once: enabled, an address, three showings allowed and zero
    /// thresholds. A test then raises or removes just the condition it is about.
    /// </summary>
    private static SurveyGameSettings Section(int times = 3, int firstBoots = 0, int firstGames = 0, int loopBoots = 0, int loopGames = 0, string? url = URL) => new()
    {
        enabled = true,
        surveyUrl = url,
        timesToShowSurvey = times,
        firstShowAfterXBoots = firstBoots,
        firstShowAfterXGames = firstGames,
        loopShowAfterXBoots = loopBoots,
        loopShowAfterXGames = loopGames,
    };

    /// <summary>
    /// The section goes into the tree before the event is sent, so that listeners reading the tree
    /// find the new value. Passing null stands for an update that carries no survey section.
    /// </summary>
    private void Receive(SurveyGameSettings? section)
    {
        m_game.Tree.surveyGameSettings = section;
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
    }

    private static void SetBoots(int boots) => Vidurado.Core!.SetInt(BucketUseStats.STATS_BOOT_COUNT, boots);

    private void PlayGames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            m_game.Stats.RecordANewPlay();
        }
    }

    /// <summary>
    /// A key that was never written reads as 0, the same as a count of zero, so tests can compare
    /// without preparing the save.
    /// </summary>
    private static int Saved(string key) => Vidurado.Core!.GetInt(key, 0);

    /// <summary>
    /// Three separate refusals are covered: no section yet, a section allowing 0 showings, and one
    /// that is switched off. The button is added under the last of these and must hide itself after
    /// a frame.
    /// </summary>
    [Fact]
    public void Nothing_is_offered_before_a_settings_section_arrives_or_when_never_allowed()
    {
        Assert.False(Vidurado.GameCore!.CanShowSurvey());
        Receive(Section(times: 0));
        Assert.False(Vidurado.GameCore.CanShowSurvey());
        var off = Section();
        off.enabled = false;
        Receive(off);
        Assert.False(Vidurado.GameCore.CanShowSurvey());
        var button = new SceneObject("Feedback").AddComponent<SurveyButton>();
        m_host.Step();
        Assert.False(button.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both counts must be met. With 2 games of 2 but 2 boots of 3 the survey is withheld, and the
    /// third boot alone releases it.
    /// </summary>
    [Fact]
    public void The_first_showing_waits_for_its_boot_and_games_counts()
    {
        Receive(Section(firstBoots: 3, firstGames: 2));
        SetBoots(2);
        PlayGames(2);
        Assert.False(Vidurado.GameCore!.CanShowSurvey());

        SetBoots(3);
        Assert.True(Vidurado.GameCore.CanShowSurvey());
    }

    /// <summary>
    /// The showing happens at boot 5 with a loop of 4 boots and 1 game. At boot 8 the gap is 3, so
    /// it is refused although the game has been played; at boot 9 the gap is 4 and it is offered
    /// again.
    /// </summary>
    [Fact]
    public void After_a_showing_the_loop_counts_apply()
    {
        Receive(Section(firstBoots: 0, firstGames: 0, loopBoots: 4, loopGames: 1));
        SetBoots(5);
        Vidurado.GameCore!.ShowSurvey();
        m_host.RunFrames(3);

        SetBoots(8);
        PlayGames(1);
        Assert.False(Vidurado.GameCore.CanShowSurvey());
        SetBoots(9);
        Assert.True(Vidurado.GameCore.CanShowSurvey());
        Assert.Equal(5, Saved(BucketGameCore.SURVEY_BOOT_COUNT_LAST_SHOWN));
    }

    [Fact]
    public void An_update_without_a_survey_section_keeps_the_earlier_one()
    {
        Receive(Section());
        Receive(null);

        Assert.True(Vidurado.GameCore!.CanShowSurvey());
    }

    [Fact]
    public void Showing_opens_the_page_counts_it_and_the_close_control_closes_it_once()
    {
        Receive(Section());

        Vidurado.GameCore!.ShowSurvey();
        m_host.RunFrames(3);

        Assert.Equal(URL, m_view!.LoadedUrl);
        Assert.NotNull(World.Current.Find(SurveyManager.WEB_VIEW_OBJECT_NAME));
        Assert.Equal(1, Saved(BucketGameCore.SURVEY_TIMES_SHOWN));
        Assert.Equal(1, Saved(BucketGameCore.SURVEY_GAME_POPUP_TIMES_SHOWN));

        // Two close signals arrive in a row, the page's own close control and the native request
        // to close. The count of 1 below shows that the second is ignored.
        World.Current.SendMessageTo(SurveyManager.WEB_VIEW_OBJECT_NAME, "WebViewMessage", SurveyManager.CLOSE_MESSAGE_PATH);
        World.Current.SendMessageTo(SurveyManager.WEB_VIEW_OBJECT_NAME, "WebViewShouldClose", string.Empty);
        m_host.RunFrames(3);

        Assert.Equal(1, Saved(BucketGameCore.SURVEY_TIMES_CLOSED));
        Assert.Null(World.Current.Find(SurveyManager.WEB_VIEW_OBJECT_NAME));
    }

    [Fact]
    public void The_page_gets_the_close_control_script_once_it_has_loaded()
    {
        Receive(Section());
        Vidurado.GameCore!.ShowSurvey();
        m_host.RunFrames(3);

        // The view must have run the script that sets up the close button. The asset is checked as
        // well, because it has to define the function and mention the path that the manager treats
        // as a close; if the two drifted apart, the control would do nothing.
        var view = World.Current.Find(SurveyManager.WEB_VIEW_OBJECT_NAME)!.GetComponent<ZORAruzi.UI.XPromoWebView>()!;
        Assert.Contains(SurveyManager.INIT_CLOSE_BUTTON_SCRIPT, view.EvaluatedScripts);
        Assert.True(m_host.Assets.TryReadText(SurveyManager.INJECT_SCRIPT_ASSET, out var script));
        Assert.Contains("initXButton", script, StringComparison.Ordinal);
        Assert.Contains(SurveyManager.CLOSE_MESSAGE_PATH, script, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("no address")]
    [InlineData("no browser")]
    public void Without_an_address_or_a_browser_nothing_opens_and_nothing_is_counted(string missing)
    {
        Receive(missing == "no address" ? Section(url: string.Empty) : Section());
        if (missing == "no browser")
        {
            // Answers false just to the question whether pages can be shown, and null to other
            // static calls, so the missing browser is the one thing that differs from a normal
            // run.
            m_host.NativeBridge.StaticHandler = (_, method, _) => method == "CanShowPages" ? false : null;
        }

        Vidurado.GameCore!.ShowSurvey();
        m_host.RunFrames(2);

        Assert.Null(World.Current.Find(SurveyManager.WEB_VIEW_OBJECT_NAME));
        Assert.Equal(0, Saved(BucketGameCore.SURVEY_TIMES_SHOWN));
        Assert.Equal(0, Saved(BucketGameCore.SURVEY_GAME_POPUP_TIMES_SHOWN));
    }

    /// <summary>
    /// The view is removed as on a close, but the closed count stays at 0 because the player did
    /// not close anything.
    /// </summary>
    [Fact]
    public void A_page_that_fails_to_load_takes_the_view_away_without_counting_a_close()
    {
        Receive(Section());
        Vidurado.GameCore!.ShowSurvey();
        m_host.RunFrames(2);

        World.Current.SendMessageTo(SurveyManager.WEB_VIEW_OBJECT_NAME, "WebViewLoadFailed", "the page did not load");
        m_host.RunFrames(2);

        Assert.Null(World.Current.Find(SurveyManager.WEB_VIEW_OBJECT_NAME));
        Assert.Equal(0, Saved(BucketGameCore.SURVEY_TIMES_CLOSED));
    }

    /// <summary>
    /// The button is already visible when the connection changes, so being offline does not hide
    /// it; it is the press that is refused. Offline, an information pop-up appears and no showing
    /// is counted, so the attempt uses up none of the allowed showings.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_feedback_button_shows_only_when_offered_and_needs_the_network(bool online)
    {
        Receive(Section());
        var button = new SceneObject("Feedback").AddComponent<SurveyButton>();
        m_host.Step();
        Assert.True(button.SceneObject.ActiveSelf);

        m_game.Online = online;
        button.ButtonGiveFeedbackPressed();
        m_host.RunFrames(2);

        Assert.Equal(online ? 1 : 0, Saved(BucketGameCore.SURVEY_TIMES_SHOWN));
        Assert.Equal(!online, m_game.OpenPopups().OfType<PopUpInfo>().Any());
    }
}
