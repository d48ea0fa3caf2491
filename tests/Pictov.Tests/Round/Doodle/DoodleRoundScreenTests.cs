/*
 * Opens the doodle screen through its static entry point, as the game does after a result, and
 * follows a visit from the due check to the return home. The constructor builds the services the
 * screen reads, in order: save data and core UI, settings, texts, then the root canvas and the
 * drawing parser. Progress between visits lives in the save under the DOODLE_RV keys, so tests
 * seed those keys before Open and read them back afterwards. DoodleRvScreen runs the scene and the
 * doodlers, while DoodleRvButtons on the same object handles joining and continuing. Waits are
 * made in simulated time.
 */
using BNCore;
using BNCore.Interface;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using UI;

namespace Pictov.Tests.Round.Doodle;

/// <summary>
/// The doodle round from its real template, doodles and pictures under the screen manager, with save data and
/// the English texts; no market (the doodlers wear the game's own characters) and no ads manager. The home
/// screen is a stand-in template.
/// </summary>
public sealed class DoodleRoundScreenTests : IDisposable
{
    private const string HOME = "HomeScreen";

    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly GameSettings m_settings;
    private readonly SaveDataManager m_save;

    public DoodleRoundScreenTests()
    {
        m_host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.START_SCREEN] + ".json",
            $$"""{ "name": "{{HOME}}", "components": [ { "type": "UI.Screen", "fields": { "m_screenID": "START_SCREEN" } } ] }""");
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        // A known baseline for the tests: due from level 2 and every third result, free to join, a
        // 10 second length and two scenes in a fixed order. Individual tests change single values
        // afterwards.
        var doodle = m_settings.doodleRvSettings!;
        doodle.doodleFirstAppearance = 2;
        doodle.doodleEveryXRound = 3;
        doodle.doodleButtonAppearance = 0;
        doodle.doodleGameLength = 10000;
        doodle.doodleScenesOrder = new[] { "Wall Beach", "Statue Punk" };
        m_save = new SaveDataManager(m_host.Preferences, m_host.Background);
        m_save.Initialise(new PictovSaveDataInterface());
        Canvas canvas;
        CoreUIInterface ui;
        // The canvas and the pop-up prefab are assigned before the batch closes and before CoreUI
        // is built around the component.
        using (m_host.World.BeginBatch())
        {
            canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            ui = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
            ui.m_canvas = canvas;
            ui.m_prefabInfoPopUp = Templates.Load("Prefabs/Popups/PopUpInfo");
        }

        m_host.World.Services.ProvideCore(save: m_save, queue: new EventsQueue(), coreUI: new CoreUI(ui));
        var settings = new GameSettingsManager();
        // The manager is given the same m_settings object the tests hold, so a value changed after
        // construction, but before Open, is the one the screen sees.
        settings.Initialise(new FixedSettings(m_settings));
        m_host.World.Services.Provide(settings);
        var text = new TextManager();
        text.Initialise();
        m_host.World.Services.Provide(text);
        ScreenManager.Instance!.SetRootCanvas(canvas);
        new SceneObject(nameof(DrawingDataParse)).AddComponent<DrawingDataParse>();
    }

    public void Dispose() => m_host.Dispose();

    private static Vidurado.CoreAccess Core => Vidurado.Core!;

    /// <summary>
    /// Opens a visit and returns the screen now on top. The argument says whether the match just
    /// played raised the level, which decides the way out on Continue.
    /// </summary>
    private DoodleRvScreen Open(bool leveledUp = false)
    {
        Assert.True(DoodleRvScreen.Open(leveledUp));
        return (DoodleRvScreen)ScreenManager.Instance!.GetCurrentScreen()!;
    }

    private static DoodleRvButtons Buttons(DoodleRvScreen screen) => screen.GetComponent<DoodleRvButtons>()!;

    private static string? CurrentScreenName => ScreenManager.Instance!.GetCurrentScreen()?.Name;

    /// <summary>
    /// Writes the level to the save and then reloads XPManager, so that code asking the manager
    /// sees the new level too.
    /// </summary>
    private void SetLevel(int level)
    {
        Core.SetInt(BucketXP.LEVEL, level);
        XPManager.Instance!.Load();
    }

    [Theory]
    [InlineData(2, 3, 1, null, false, null)]
    [InlineData(2, 3, 2, null, true, null)]
    [InlineData(2, 3, 2, 2, false, 3)]
    [InlineData(2, 3, 5, 3, true, 3)]
    [InlineData(2, 1, 2, 1, true, 1)]
    [InlineData(2, 0, 2, 1, false, 2)]
    [InlineData(0, 1, 9, 1, false, 1)]
    public void The_doodle_is_due_from_its_first_level_every_few_results(int first, int every, int level, int? count, bool due, int? storedAfter)
    {
        m_settings.doodleRvSettings!.doodleFirstAppearance = first;
        m_settings.doodleRvSettings.doodleEveryXRound = every;
        SetLevel(level);
        // A null count leaves the key unwritten, which stands for a player who has never seen the
        // doodle. From the first level on, that alone makes it due.
        if (count is { } c)
        {
            Core.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, c);
        }

        // With every = 3, a count of 2 is not due and is stored as 3, and a count of 3 is due and
        // left alone for the visit to reset. An interval of 0 is never due but still counts. A
        // level below the first, or a first level of 0, gives false without touching the count.
        Assert.Equal(due, DoodleRvScreen.CheckDue());
        // The fallback of -1 tells a key that was never written apart from a stored number.
        Assert.Equal(storedAfter ?? -1, Core.GetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, -1));
    }

    [Fact]
    public void A_visit_shows_its_scene_resets_the_count_and_the_next_visit_takes_the_next_scene()
    {
        // A count of 3 is what a due visit would find, and the screen has to put it back to 1 for
        // the next interval.
        Core.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, 3);
        var screen = Open();
        Assert.False(screen.m_visuals!.ActiveSelf);

        m_host.RunUntil(() => screen.Started, 120, "the doodlers' start");
        Assert.True(screen.m_visuals.ActiveSelf);
        Assert.Equal(DoodleRvScreen.DoodleType.WALL_BEACH, screen.CurrentDoodleType);
        Assert.Equal("Art/Doodle/Wall", screen.m_doodleImage!.Sprite);
        Assert.Equal("Take it to the beach", screen.m_headerText!.Value);
        Assert.Equal(1, Core.GetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, 0));
        // The order index is moved on during the visit: 0 becomes 1 here, and the second visit
        // wraps it to 0 because the order has two scenes.
        Assert.Equal(1, Core.GetInt(BucketProgress.DOODLE_RV_INDEX_ORDER, -1));
        Assert.Equal(3, screen.DoodleNames.Count);

        // every doodler wears its own character, never the player's
        var looks = screen.Doodlers.Select(d => d.CharacterID).ToList();
        Assert.All(looks, l => Assert.NotNull(l));
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.DoesNotContain(CharacterStrokes.EquippedClientId(), looks);

        m_host.RunUntil(() => screen.Doodlers.All(d => d.Lines.Count > 0), 400, "every doodler drawing");

        // The second visit opens on top of the first and reads the index the first one saved,
        // hence the punk statue.
        var second = Open();
        m_host.RunUntil(() => second.Started, 120, "the second visit");
        Assert.Equal(DoodleRvScreen.DoodleType.STATUE_PUNK, second.CurrentDoodleType);
        Assert.Equal("Art/Doodle/Statue", second.m_doodleImage!.Sprite);
        Assert.Equal(0, Core.GetInt(BucketProgress.DOODLE_RV_INDEX_ORDER, -1));
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_shows_the_beach_wall_and_a_shortened_order_starts_again()
    {
        m_settings.doodleRvSettings!.doodleScenesOrder = new[] { "Moon Disco" };
        // Index 4 is past the end of a one-entry order, so the visit starts from entry 0. The next
        // index wraps to 0 again.
        Core.SetInt(BucketProgress.DOODLE_RV_INDEX_ORDER, 4);
        var screen = Open();
        m_host.RunUntil(() => screen.Started, 120, "the doodlers' start");
        Assert.Equal(DoodleRvScreen.DoodleType.WALL_BEACH, screen.CurrentDoodleType);
        Assert.Contains(m_host.Errors, e => e.Message == "Moon Disco" + DoodleRvScreen.MISSING_SCENE_ERROR);
        Assert.Equal(0, Core.GetInt(BucketProgress.DOODLE_RV_INDEX_ORDER, -1));
    }

    [Fact]
    public void Without_a_scene_order_nothing_starts_but_continue_still_leaves()
    {
        m_settings.doodleRvSettings!.doodleScenesOrder = null;
        Core.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, 3);
        var screen = Open();
        // Three seconds is past the Continue delay, so a visit that never starts still gives the
        // player a way out. The display count is reset to 1 all the same.
        m_host.AdvanceMs(3000);
        Assert.False(screen.Started);
        Assert.Equal(1, Core.GetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, 0));
        Assert.True(Buttons(screen).ContinueShown);

        Buttons(screen).OnContinuePressed();
        m_host.RunFrames(2);
        Assert.Equal(HOME, CurrentScreenName);
    }

    // visit counter n and doodleButtonAppearance A: A = 0 free (n kept), n = A video (n back to 1), else free and n + 1
    [Theory]
    [InlineData(0, null, DoodleRvButtons.JoinKind.FREE, 1)]
    [InlineData(0, 2, DoodleRvButtons.JoinKind.FREE, 2)]
    [InlineData(1, null, DoodleRvButtons.JoinKind.VIDEO, 1)]
    [InlineData(3, null, DoodleRvButtons.JoinKind.FREE, 2)]
    [InlineData(3, 2, DoodleRvButtons.JoinKind.FREE, 3)]
    [InlineData(3, 3, DoodleRvButtons.JoinKind.VIDEO, 1)]
    [InlineData(3, 5, DoodleRvButtons.JoinKind.VIDEO, 1)]
    public void The_join_button_asks_for_a_video_on_the_visit_the_counter_reaches_the_setting(int appearance, int? count, DoodleRvButtons.JoinKind join, int stored)
    {
        m_settings.doodleRvSettings!.doodleButtonAppearance = appearance;
        // A null count is treated as visit 1: with a setting of 1 it asks for a video at once, and
        // with 3 it is free and stores 2. A count already past the setting, 5 against 3, asks for
        // a video as well.
        if (count is { } c)
        {
            Core.SetInt(BucketProgress.DOODLE_RV_AD_SHOWN_COUNT, c);
        }

        var screen = Open();
        // The kind of join and the new counter are settled while the screen opens, so neither
        // needs a wait or a press.
        Assert.Equal(join, Buttons(screen).Join);
        Assert.Equal(stored, Core.GetInt(BucketProgress.DOODLE_RV_AD_SHOWN_COUNT, -1));
        Assert.Equal(join == DoodleRvButtons.JoinKind.VIDEO, Buttons(screen).m_adImage!.ActiveSelf);
    }

    [Fact]
    public void Joining_hands_over_the_canvas_and_the_round_ends_and_goes_home_three_seconds_after_the_bar_is_full()
    {
        var screen = Open();
        var buttons = Buttons(screen);
        m_host.RunUntil(() => screen.Started, 120, "the doodlers' start");
        // The canvas belongs to the player only after joining; until then the drawing area is
        // disabled and strokes cannot land.
        Assert.False(buttons.m_drawingArea!.Enabled);

        // The baseline setting of 0 makes the join free, so the tap joins directly with no video
        // in between.
        m_host.TapAt(((RectTransform)buttons.m_rvButton!.Transform).ScreenBounds.Center);
        m_host.RunFrames(2);
        Assert.True(buttons.Joined);
        Assert.True(buttons.m_drawingArea.Enabled);
        Assert.False(buttons.m_buttonParent!.ActiveSelf);
        Assert.False(buttons.ContinueShown);

        var area = ((RectTransform)buttons.m_drawingArea.Transform).ScreenBounds;
        m_host.Drag(new[] { area.Center, area.Center + new System.Numerics.Vector2(60, 20), area.Center + new System.Numerics.Vector2(120, -10) });
        m_host.RunFrames(2);
        Assert.Single(buttons.m_drawingArea.Lines);

        m_host.RunUntil(() => screen.m_flavourText!.ActiveSelf, 1200, "the round's end");
        Assert.Equal(screen.Name, CurrentScreenName);
        // The two steps bracket the three seconds: still on the doodle screen after 2.9, at home
        // after 3.1.
        m_host.AdvanceMs(2900);
        Assert.Equal(screen.Name, CurrentScreenName);
        m_host.AdvanceMs(200);
        Assert.Equal(HOME, CurrentScreenName);
        Assert.False(screen.IsAlive);
    }

    [Theory]
    [InlineData(AdsManager.VideoResult.Finished, true, false)]
    [InlineData(AdsManager.VideoResult.Failed, false, true)]
    [InlineData(AdsManager.VideoResult.FailedNoInternet, false, true)]
    [InlineData(AdsManager.VideoResult.Skipped, false, false)]
    public void Only_a_finished_join_video_joins_and_a_failed_one_says_why(AdsManager.VideoResult result, bool joins, bool popup)
    {
        m_settings.doodleRvSettings!.doodleButtonAppearance = 1;
        var screen = Open();
        var buttons = Buttons(screen);
        // The result is handed in directly because no ads manager is set up here. A skipped video
        // is the player's own choice, so it neither joins nor opens the information pop-up.
        buttons.OnVideoResult(result);
        m_host.RunFrames(2);

        Assert.Equal(joins, buttons.Joined);
        Assert.Equal(popup, m_host.World.FindObjectOfType<PopUpInfo>() != null);
    }

    [Fact]
    public void Without_a_network_the_video_join_shows_the_information_and_the_player_stays()
    {
        // With a setting of 1 and no stored counter, this first visit already asks for a video,
        // which is what brings the network check into play.
        m_settings.doodleRvSettings!.doodleButtonAppearance = 1;
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        var screen = Open();
        Buttons(screen).OnJoinPressed();
        m_host.RunFrames(2);
        Assert.False(Buttons(screen).Joined);
        Assert.Equal(screen.Name, CurrentScreenName);
        Assert.NotNull(m_host.World.FindObjectOfType<PopUpInfo>());
    }

    [Fact]
    public void Continue_shows_after_its_delay_and_leaves_through_the_level_up_reward_when_the_match_raised_the_level()
    {
        // the older level-up reward; the built-in settings have the progress reward on instead
        m_settings.gameplaySettings!.newProgressRewardOn = false;
        var screen = Open(leveledUp: true);
        // Continue is still hidden at 2.6 seconds and shown by 2.9, so its delay lies between the
        // two.
        m_host.AdvanceMs(2600);
        Assert.False(Buttons(screen).ContinueShown);
        m_host.AdvanceMs(300);
        Assert.True(Buttons(screen).ContinueShown);

        m_host.TapAt(((RectTransform)Buttons(screen).m_continueButton!.Transform).ScreenBounds.Center);
        m_host.RunFrames(2);
        // The doodlers are hidden before the reward appears, and the way home waits until the
        // pop-up is answered.
        Assert.All(screen.Doodlers, d => Assert.False(d.SceneObject.ActiveSelf));
        var reward = m_host.World.FindObjectOfType<PopupLevelUpReward>();
        Assert.NotNull(reward);
        Assert.NotEqual(HOME, CurrentScreenName);

        reward.OnNoThanksPressed();
        m_host.RunFrames(60);
        Assert.Equal(HOME, CurrentScreenName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_goes_straight_home_without_a_level_up_or_with_the_progress_reward_on(bool leveledUp)
    {
        // States the precondition: with the progress reward on, a raised level does not open the
        // older reward pop-up, so both cases must end the same way.
        Assert.True(m_settings.gameplaySettings!.newProgressRewardOn);
        var screen = Open(leveledUp: leveledUp);
        m_host.AdvanceMs(2900);
        Buttons(screen).OnContinuePressed();
        m_host.RunFrames(2);
        Assert.Equal(HOME, CurrentScreenName);
        Assert.Null(m_host.World.FindObjectOfType<PopupLevelUpReward>());
    }
}
