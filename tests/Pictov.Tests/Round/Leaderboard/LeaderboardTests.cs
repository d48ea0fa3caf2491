/*
 * Opens the leaderboard screen with a round's coins and checks the points, ranks, rows and the
 * screen that Continue leads to. The constructor loads the real settings and registers save data,
 * core UI, settings and texts before the root canvas is handed to the screen manager. A test
 * usually changes settings or saved values first, then opens the screen, waits for its rows and
 * reads the widget. Ranks count from zero at the top, and the player's row is a cell apart from
 * the others.
 */
using BNCore;
using BNCore.Interface;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Round.Doodle;
using UI;

namespace Pictov.Tests.Round.Leaderboard;

/// <summary>
/// The simulated leaderboard from its real template and curves under the screen manager, with save data and
/// the English texts. The home screen and the doodle round are whatever the screen table holds (home a
/// stand-in).
/// </summary>
public sealed class LeaderboardTests : IDisposable
{
    private const string HOME = "HomeScreen";

    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly GameSettings m_settings;

    public LeaderboardTests()
    {
        // The start screen gets a bare template of its own, so that reaching home can be checked
        // by its name.
        m_host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.START_SCREEN] + ".json",
            $$"""{ "name": "{{HOME}}", "components": [ { "type": "UI.Screen", "fields": { "m_screenID": "START_SCREEN" } } ] }""");
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        // The test for the doodle round raises this to 1 before it expects that round to open.
        m_settings.doodleRvSettings!.doodleFirstAppearance = 0;
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new PictovSaveDataInterface());
        Canvas canvas;
        CoreUIInterface ui;
        using (m_host.World.BeginBatch())
        {
            canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            ui = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
            ui.m_canvas = canvas;
            ui.m_prefabInfoPopUp = Templates.Load("Prefabs/Popups/PopUpInfo");
        }

        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue(), coreUI: new CoreUI(ui));
        var settings = new GameSettingsManager();
        // The delegate hands out this same settings object, so a test may still change its fields,
        // as long as it does so before opening the screen.
        settings.Initialise(new FixedSettings(m_settings));
        m_host.World.Services.Provide(settings);
        var text = new TextManager();
        text.Initialise();
        m_host.World.Services.Provide(text);
        ScreenManager.Instance!.SetRootCanvas(canvas);
    }

    public void Dispose() => m_host.Dispose();

    private static Vidurado.CoreAccess Core => Vidurado.Core!;

    private static string? CurrentScreenName => ScreenManager.Instance!.GetCurrentScreen()?.Name;

    private LeaderboardScreen Open(int coins, bool leveledUp = false)
    {
        var screen = (LeaderboardScreen)PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.LEADERBOARD_SCREEN)!;
        // The coins are passed in right after the screen is made, before the frames in which the
        // rows are built.
        screen.Config(coins, leveledUp);
        return screen;
    }

    private LeaderboardWidget Built(LeaderboardScreen screen)
    {
        var widget = screen.m_leaderboard!;
        // The rows are not ready when the screen opens, so the cells and the player's cell are
        // read only after this wait.
        m_host.RunUntil(() => widget.Initialised, 10, "the rows");
        return widget;
    }

    [Theory]
    [InlineData(60, 10f, 600)]
    [InlineData(57, 0.5f, 28)]
    [InlineData(0, 10f, 0)]
    public void The_rounds_points_are_its_coins_times_the_multiplier_truncated(int coins, float multiplier, int points)
    {
        m_settings.leaderboardSettings!.scoreMultiplier = multiplier;
        var widget = Open(coins).m_leaderboard!;
        // The fraction is cut off, not rounded: 57 times 0.5 is 28.5 and gives 28.
        Assert.Equal(points, widget.ScoreThisGame);
    }

    [Fact]
    public void The_first_leaderboard_saves_the_new_score_at_once_and_the_player_climbs_to_the_first_rank_worth_it()
    {
        var screen = Open(60);
        var widget = Built(screen);

        // Sixty coins at ten points each. The total is already saved while the widget still holds
        // the old score of 0, so leaving before the climb loses nothing.
        Assert.Equal(600, Core.GetInt(BucketLeaderboard.PLAYER_SCORE, 0));
        Assert.Equal(0, widget.PlayerScore);
        Assert.Equal(600, widget.NewPlayerScore);
        Assert.InRange(widget.PlayerRank, 9900, 9999);
        Assert.True(widget.NewPlayerRank < widget.PlayerRank);
        var total = m_settings.leaderboardSettings!.totalPlayers;
        var top = m_settings.leaderboardSettings.topPlayerScore;
        // Scores fall as the rank number grows, so the new rank is the lowest place still worth
        // 600 points, and the next one down is worth less.
        Assert.True(widget.ScoreOfRank(widget.NewPlayerRank, total, top) >= 600);
        Assert.True(widget.ScoreOfRank(widget.NewPlayerRank + 1, total, top) < 600);

        Assert.Equal(9, widget.Cells.Count);
        Assert.Equal(widget.PlayerRank, widget.PlayerCell!.Rank);
        // The player's cell shows the new score from the start, while its rank is still the old
        // one.
        Assert.Equal(600, widget.PlayerCell.Score);
        Assert.True(widget.PlayerCell.IsPlayer);
        Assert.True(widget.PlayerCell.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_climb_starts_after_the_intro_and_ends_on_the_new_rank_with_every_row_in_order_round_it()
    {
        Core.SetInt(BucketLeaderboard.PLAYER_SCORE, 2000);
        var screen = Open(40);
        var widget = Built(screen);
        Assert.False(widget.Started);
        // Rows being built does not mean the climb is running; it begins only when the intro is
        // over.
        m_host.RunUntil(() => widget.Started, 120, "the intro's end");

        m_host.RunUntil(() => widget.Finished, 60 * 8, "the climb's end");
        Assert.Equal(widget.NewPlayerRank, widget.PlayerCell!.Rank);
        // The label shows the rank plus one, with the thousands separator of the current culture.
        Assert.Equal((widget.NewPlayerRank + 1).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), widget.PlayerCell.m_position!.Value);

        // the rows still stand one rank apart from top to bottom, the new rank's row hidden under the player's
        var rows = widget.Cells.OrderByDescending(c => c.Transform.LocalPosition.Y).ToList();
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.Equal(rows[i - 1].Rank + 1, rows[i].Rank);
        }

        // The row whose rank the player now holds is the only one switched off.
        Assert.All(widget.Cells, c => Assert.Equal(c.Rank != widget.NewPlayerRank, c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Rows_near_the_top_shift_by_at_most_the_rank_offset_and_ranks_above_the_best_are_hidden()
    {
        // a score at the top of the board
        Core.SetInt(BucketLeaderboard.PLAYER_SCORE, m_settings.leaderboardSettings!.topPlayerScore);
        var screen = Open(0);
        var widget = Built(screen);
        Assert.Equal(0, widget.PlayerRank);
        Assert.Equal(0, widget.NewPlayerRank);

        // nine rows, half 4, offset 4: ranks -4..4, the player at row 4
        Assert.Equal(4, widget.PlayerIndex);
        Assert.Equal(Enumerable.Range(-4, 9), widget.Cells.Select(c => c.Rank));
        // Ranks below 0 do not exist and are hidden, and so is rank 0 itself, because the player's
        // cell stands in its place.
        Assert.All(widget.Cells, c => Assert.Equal(c.Rank > 0, c.SceneObject.ActiveSelf));
        Assert.True(widget.PlayerCell!.m_goldBG!.ActiveSelf);
    }

    [Fact]
    public void Rows_near_the_last_rank_shift_up_so_none_stands_empty_below_the_player()
    {
        // a first leaderboard without points: the player starts on the last rank
        var screen = Open(0);
        var widget = Built(screen);
        var last = m_settings.leaderboardSettings!.totalPlayers - 1;
        // Ranks count from zero, so the last one is the number of players less one.
        Assert.Equal(last, widget.PlayerRank);

        // nine rows, offset 4: the last nine ranks, the player on the bottom row
        Assert.Equal(8, widget.PlayerIndex);
        Assert.Equal(Enumerable.Range(last - 8, 9), widget.Cells.Select(c => c.Rank));
        Assert.All(widget.Cells, c => Assert.Equal(c.Rank != last, c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(10f, false)]
    [InlineData(1.0001f, false)]
    public void Rows_show_the_coin_icon_only_when_a_point_is_a_coin(float multiplier, bool shown)
    {
        m_settings.leaderboardSettings!.scoreMultiplier = multiplier;
        var widget = Built(Open(10));
        m_host.RunFrames(1);
        // The value 1.0001 is among the cases to show that a multiplier merely close to 1 does not
        // count as 1.
        Assert.All(widget.Cells, c => Assert.Equal(shown, c.m_coinIcon!.ActiveSelf));
    }

    [Fact]
    public void Continue_goes_home_and_leaving_early_keeps_the_new_score()
    {
        var screen = Open(30);
        Built(screen);
        // Pressed as soon as the rows are built, without waiting for the climb; the 300 points
        // from 30 coins must be saved all the same.
        screen.OnContinuePressed();
        m_host.RunFrames(2);
        Assert.Equal(HOME, CurrentScreenName);
        Assert.Equal(300, Core.GetInt(BucketLeaderboard.PLAYER_SCORE, 0));
    }

    [Fact]
    public void Continue_opens_the_doodle_round_when_it_is_due_and_counts_towards_it_when_not()
    {
        var doodle = m_settings.doodleRvSettings!;
        doodle.doodleFirstAppearance = 1;
        doodle.doodleEveryXRound = 3;
        // One round counted out of the three needed: Continue goes home and the count becomes 2.
        Core.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, 1);
        XPManager.Instance!.Load();

        Open(30).OnContinuePressed();
        m_host.RunFrames(2);
        Assert.Equal(HOME, CurrentScreenName);
        Assert.Equal(2, Core.GetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, 0));

        // The count now meets the interval of 3, so the same press opens the doodle round instead.
        Core.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, 3);
        Open(30).OnContinuePressed();
        m_host.RunFrames(2);
        Assert.IsType<DoodleRvScreen>(ScreenManager.Instance!.GetCurrentScreen());
    }

    [Fact]
    public void Continue_after_a_level_up_shows_the_level_up_reward_first()
    {
        // With the progress reward switched off, the leaderboard itself has to show the level-up
        // reward.
        m_settings.gameplaySettings!.newProgressRewardOn = false;
        var screen = Open(30, leveledUp: true);
        Built(screen);
        screen.OnContinuePressed();
        m_host.RunFrames(2);
        var reward = m_host.World.FindObjectOfType<PopupLevelUpReward>();
        Assert.NotNull(reward);
        reward.OnNoThanksPressed();
        // Home comes only after the pop-up is declined, and a second of frames leaves it time to
        // close.
        m_host.RunFrames(60);
        Assert.Equal(HOME, CurrentScreenName);
    }

    [Fact]
    public void With_the_progress_reward_on_continue_after_a_level_up_goes_home_at_once()
    {
        // the built-in settings: the results' progress pop-up has marked the level already
        Assert.True(m_settings.gameplaySettings!.newProgressRewardOn);
        var screen = Open(30, leveledUp: true);
        Built(screen);
        screen.OnContinuePressed();
        m_host.RunFrames(60);
        // Checked after sixty frames, so a pop-up that came late would be found too.
        Assert.Null(m_host.World.FindObjectOfType<PopupLevelUpReward>());
        Assert.Equal(HOME, CurrentScreenName);
    }
}
