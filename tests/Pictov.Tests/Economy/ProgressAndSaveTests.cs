/*
 * Drives ProgressManager, LocalBank and XPManager directly, without a market, on a headless host
 * whose clock is moved by hand. The constructor sets up the save data and core services first,
 * because these managers read and write their state through Vidurado.Core. A next launch is
 * imitated by building a second manager over the same save data, so what it reports is what the
 * first one stored. Level and stage events go into one shared list, which lets a test check their
 * order.
 */
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Economy;

/// <summary>Stage progress, the save-data bank and XP saving, over the game's save buckets.</summary>
public sealed class ProgressAndSaveTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly List<string> m_events = new();

    public ProgressAndSaveTests()
    {
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        GameCoreEvents.LevelCompleted += () => m_events.Add("level completed");
        GameCoreEvents.GameStageCompleted += () => m_events.Add("stage completed");
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Moves the clock without running a frame, so the durations expected in the tests are exact
    /// sums of these steps.
    /// </summary>
    private void AdvanceMs(long ms) => m_host.Time.NowEpochMs += ms;

    [Fact]
    public void Completing_the_last_stage_of_a_level_moves_to_the_next_level()
    {
        var progress = new ProgressManager();
        progress.OverrideLevel(4);
        progress.OverrideStage(2);

        // Stages count from zero, so stage 2 is the third and last of a level with 3 stages.
        // Completing it returns true, raises the level from 4 to 5 and sets the stage back to 0.
        Assert.True(progress.CompleteStage(3, 0, -1, "lvl"));

        Assert.Equal(5, progress.CurrentLevel);
        Assert.Equal(0, progress.CurrentStage);
        Assert.Equal(new[] { "stage completed", "level completed" }, m_events);
        // A newly built manager has only the save data to go by, so this proves that the new level
        // was stored.
        Assert.Equal(5, new ProgressManager().CurrentLevel);
    }

    [Fact]
    public void A_level_size_of_zero_only_advances_the_stage()
    {
        var progress = new ProgressManager();

        // Zero means that the level has no known end. Compared as a plain size, 0 would already be
        // reached by the first stage, and the level would wrongly advance.
        Assert.False(progress.CompleteStage(0, 0, -1, "lvl"));

        Assert.Equal(0, progress.CurrentLevel);
        Assert.Equal(1, progress.CurrentStage);
    }

    [Fact]
    public void Play_time_leaves_out_a_pause_and_counts_an_ad_inside_it()
    {
        var progress = new ProgressManager();
        progress.StartStage(-1, -1, "lvl");
        AdvanceMs(10000);
        progress.DoOnAppPause(true);
        AdvanceMs(15000);
        // The ad is reported while the game is still paused. Play time is 10000 before the pause
        // plus 45000 after it, and the 15000 of the ad are added back, which gives 70000. The ad
        // time is also kept in a total of its own.
        progress.HandleAdWatchedEvent(15000);
        progress.DoOnAppPause(false);
        AdvanceMs(45000);

        progress.CompleteStage(0, 0, -1, "lvl");

        Assert.Equal(70000, progress.TotalLevelProgressDuration);
        Assert.Equal(15000, progress.TotalLevelAdWatchedDuration);
    }

    [Theory]
    [InlineData(false, 50000)]
    [InlineData(true, 40000)]
    public void A_quit_keeps_the_stage_s_play_time_for_the_next_launch_once(bool pausedBeforeQuit, long total)
    {
        var progress = new ProgressManager();
        progress.StartStage(-1, -1, "lvl");
        AdvanceMs(20000);
        if (pausedBeforeQuit)
        {
            // Time stops counting at the pause, so the 10000 that pass before the quit are lost in
            // this case: 20000 are kept, against 30000 without the pause.
            progress.DoOnAppPause(true);
        }

        AdvanceMs(10000);
        progress.DoOnApplicationQuit();

        // a quit with the stage running writes at once (the quit has written the save data before this step)
        Assert.Equal(!pausedBeforeQuit, m_host.Preferences.HasKey(BucketGameCore.BUCKET_KEY));

        // the next launch goes on with the stage: its time adds to what the quit kept
        AdvanceMs(60000);
        // This manager shares the save data in memory with the first, so it finds the kept time
        // even in the paused case, where nothing is in the preferences yet. Its own 20000 bring
        // the totals to 50000 and 40000. The 60000 between the launches count in neither.
        var next = new ProgressManager();
        next.StartStage(-1, -1, "lvl");
        AdvanceMs(20000);
        next.CompleteStage(0, 0, -1, "lvl");

        Assert.Equal(total, next.TotalLevelProgressDuration);
    }

    [Fact]
    public void Attempts_count_from_zero_per_level_id()
    {
        var progress = new ProgressManager();

        Assert.Equal(0, progress.GetLevelAttemptCount("a", ProgressManager.ProgressState.START));
        Assert.Equal(1, progress.GetLevelAttemptCount("a", ProgressManager.ProgressState.START));
        // START returns the number of the attempt it begins, first 0 and then 1. COMPLETE begins
        // nothing and returns the number of the attempt under way, so it gives 1 again.
        Assert.Equal(1, progress.GetLevelAttemptCount("a", ProgressManager.ProgressState.COMPLETE));
        Assert.Equal(0, progress.GetLevelAttemptCount("b", ProgressManager.ProgressState.START));
    }

    [Fact]
    public void An_old_save_moves_its_level_and_stage_to_the_new_keys()
    {
        // The old keys are filled before the manager is built, because the first values it reports
        // must already come from them.
        Vidurado.Core!.SetInt(BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL, 7);
        Vidurado.Core.SetInt(BucketGameplaySubmodule.PROGRESS_MANAGER_STAGE, 2);

        var progress = new ProgressManager();

        Assert.Equal(7, progress.CurrentLevel);
        Assert.Equal(2, progress.CurrentStage);
    }

    [Fact]
    public void The_save_data_bank_keeps_balances_per_currency_and_finds_the_old_key()
    {
        // The old balance is stored under the currency as a suffix, and the bank has to pick it up
        // when first asked for "coin".
        Vidurado.Core!.SetLong(LocalBank.OLD_SIMPLE_BANK_KEY, 40, "coin");
        var changes = new List<(long, string, long)>();
        GameCoreEvents.MoneyValueChanged += (b, c, d) => changes.Add((b, c, d));
        var bank = new LocalBank();
        bank.InitialiseBank(null);

        Assert.Equal(40, bank.FetchCurrentMoney("coin"));
        bank.AddMoney(5, "round", "none", "coin");
        // The balance is 40 + 5 = 45, so 50 is refused and exactly 45 is accepted, leaving 0.
        Assert.False(bank.Purchase(50, "gacha", "coin"));
        Assert.True(bank.Purchase(45, "gacha", "coin"));

        Assert.Equal(0, bank.FetchCurrentMoney("coin"));
        // The entries hold the new balance, the currency and the change. Starting the bank raises
        // one event with zeros, and the refused purchase raises none, so three entries remain.
        Assert.Equal(new[] { (0L, string.Empty, 0L), (45L, "coin", 5L), (0L, "coin", -45L) }, changes);
    }

    [Fact]
    public void Xp_and_level_are_saved_at_once_and_read_back()
    {
        var settings = new GameSettingsManager();
        // Level 1 is the one level configured, and it takes 10 XP. The settings are in place
        // before XPManager.Instance is first used.
        settings.Initialise(new Pictov.Tests.Round.Doodle.FixedSettings(new GameSettings
        {
            xpSystemSettings = new XPSystemSettings { xpLevelSettings = new[] { new XPLevelSettings { levelNumber = 1, xpToComplete = 10 } } },
        }));
        m_host.World.Services.Provide(settings);
        XPManager.Instance!.Touch();
        // The default of -1 can't be mistaken for a real value, so these checks show that the
        // starting level and XP were written and not just assumed.
        Assert.Equal(1, Vidurado.Core!.GetInt(BucketXP.LEVEL, -1));
        Assert.Equal(0, Vidurado.Core.GetInt(BucketXP.EXPERIENCE, -1));

        XPManager.Instance.GiveXP(4);
        Assert.Equal(4, Vidurado.Core.GetInt(BucketXP.EXPERIENCE, -1));
        // The 10 passed in just meets what level 1 needs, so the level goes to 2 and the saved XP
        // returns to 0.
        XPManager.Instance.CheckLevelUp(10);

        Assert.Equal(2, Vidurado.Core.GetInt(BucketXP.LEVEL, -1));
        Assert.Equal(0, Vidurado.Core.GetInt(BucketXP.EXPERIENCE, -1));
    }
}
