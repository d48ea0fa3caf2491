/*
 * Keeps level and stage numbers in memory and mirrors each change into the core save data, from
 * which the constructor restores them. StartStage opens a timed stretch, a pause adds that stretch
 * to saved sums, a resume opens the next one, and CompleteStage or FailStage adds the last stretch
 * to the sums. LAST_STAGE_COMPLETED links one stage to the next: ending a stage sets it, and the
 * next StartStage then clears the sums. Stage changes also pass through SendLevelProgressEvent,
 * which keeps the attempt counts.
 */
using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Economy;

/// <summary>
/// The player's level and stage, the play time of the running stage across pauses and restarts, and attempt
/// counts per level id. Nothing in this game plays stages: level and stage stay where save data or a level
/// override put them.
/// </summary>
public sealed class ProgressManager
{
    public enum ProgressState
    {
        START,
        COMPLETE,
        FAIL,
        QUIT,
    }

    /// <summary>
    /// Epoch milliseconds at which the current stretch began; a resume moves it, so after a pause
    /// it is no longer the moment the stage started.
    /// </summary>
    private long m_levelStartTime;
    /// <summary>
    /// Length of the latest saved stretch alone; the sum over several pauses lives in
    /// CURRENT_LEVEL_DURATION.
    /// </summary>
    private long m_levelDurationUntilPause;
    /// <summary>
    /// The moment the stage ended, in epoch milliseconds, not a duration.
    /// </summary>
    private long m_levelProgressTime;
    /// <summary>
    /// Ad time not yet added to the saved sum; a save moves it there and sets this to 0.
    /// </summary>
    private long m_adWatchedDurationPerLevel;
    private long m_totalLevelProgressDuration;
    private long m_totalLevelAdWatchedDuration;
    private bool m_stageStarted;
    private bool m_paused;
    private string? m_currentLevelId;

    public ProgressManager()
    {
        CurrentLevel = Core?.GetInt(BucketGameCore.PROGRESS_MANAGER_LEVEL_INDEX, 0) ?? 0;
        CurrentStage = Core?.GetInt(BucketGameCore.PROGRESS_MANAGER_STAGE_INDEX, 0) ?? 0;
        // Needs the level and stage read above, since it compares them with the values under the
        // older keys.
        Migrate();
        LastActiveLevel = Core?.GetInt(BucketGameCore.LAST_ACTIVE_PROGRESS_MANAGER_LEVEL_INDEX, 0) ?? 0;
        LastActiveStage = Core?.GetInt(BucketGameCore.LAST_ACTIVE_PROGRESS_MANAGER_STAGE_INDEX, 0) ?? 0;
    }

    public int CurrentLevel { get; private set; }

    public int CurrentStage { get; private set; }

    public int LastActiveLevel { get; private set; }

    public int LastActiveStage { get; private set; }

    /// <summary>Play time (ms) of the last ended stage, ad time included.</summary>
    public long TotalLevelProgressDuration => m_totalLevelProgressDuration;

    public long TotalLevelAdWatchedDuration => m_totalLevelAdWatchedDuration;

    public bool StageStarted => m_stageStarted;

    /// <summary>
    /// Null while there is no core: reads then fall back to 0, writes are skipped, and progress
    /// lives in memory alone.
    /// </summary>
    private static Vidurado.CoreAccess? Core => Vidurado.Core;

    private static long Now => TimeUtils.GetEpochTimeMills();

    private void Migrate()
    {
        var core = Core;
        if (core == null)
        {
            return;
        }

        var oldLevel = core.BucketKeyExists(BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL) ? core.GetInt(BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL, 0) : 0;
        var oldStage = core.BucketKeyExists(BucketGameplaySubmodule.PROGRESS_MANAGER_STAGE) ? core.GetInt(BucketGameplaySubmodule.PROGRESS_MANAGER_STAGE, 0) : 0;
        // The older value can raise the level but not lower it, so running this at each
        // construction does no harm while the old keys still exist.
        if (CurrentLevel < oldLevel)
        {
            CurrentLevel = oldLevel;
            core.SetInt(BucketGameCore.PROGRESS_MANAGER_LEVEL_INDEX, CurrentLevel);
        }

        // Runs after the level step, because an old stage counts just within its own level. With
        // level 7, stage 0 here and level 5, stage 3 under the old keys, the stage stays 0.
        if (CurrentStage < oldStage && oldLevel == CurrentLevel)
        {
            CurrentStage = oldStage;
            core.SetInt(BucketGameCore.PROGRESS_MANAGER_STAGE_INDEX, CurrentStage);
        }
    }

    public void StartStage(int stageNumber, int levelNumber, string? levelId)
    {
        var core = Core;
        // True after a completed or failed stage, so the sums restart at 0. Otherwise the earlier
        // stage was cut short, and its saved time carries over into this one.
        if (core?.GetBool(BucketGameCore.LAST_STAGE_COMPLETED, false) == true)
        {
            core.SetLong(BucketGameCore.CURRENT_LEVEL_DURATION, 0);
            core.SetLong(BucketGameCore.CURRENT_LEVEL_AD_WATCHED_DURATION, 0);
            core.SetBool(BucketGameCore.LAST_STAGE_COMPLETED, false);
        }

        // A negative number stands for the current one. Both arguments serve the progress event;
        // the last active pair below comes from CurrentLevel and CurrentStage.
        stageNumber = stageNumber < 0 ? CurrentStage : stageNumber;
        levelNumber = levelNumber < 0 ? CurrentLevel : levelNumber;
        m_stageStarted = true;
        m_totalLevelProgressDuration = 0;
        m_adWatchedDurationPerLevel = 0;
        m_levelDurationUntilPause = 0;
        m_levelProgressTime = 0;
        m_levelStartTime = Now;
        LastActiveLevel = CurrentLevel;
        LastActiveStage = CurrentStage;
        core?.SetInt(BucketGameCore.LAST_ACTIVE_PROGRESS_MANAGER_LEVEL_INDEX, LastActiveLevel);
        core?.SetInt(BucketGameCore.LAST_ACTIVE_PROGRESS_MANAGER_STAGE_INDEX, LastActiveStage);
        SendLevelProgressEvent(levelNumber, stageNumber, ProgressState.START, 0, 0, levelId);
        GameCoreEvents.SendGameStageStartedEvent();
    }

    private void ComputeStageTotals()
    {
        var core = Core;
        m_levelProgressTime = Now;
        m_totalLevelAdWatchedDuration = m_adWatchedDurationPerLevel + (core?.GetLong(BucketGameCore.CURRENT_LEVEL_AD_WATCHED_DURATION, 0) ?? 0);
        // Started at 0 ms, paused at 30000, resumed at 50000 and ended at 60000: 10000 for the
        // last stretch plus 30000 saved gives 40000, and ad time is added on top.
        m_totalLevelProgressDuration = m_levelProgressTime - m_levelStartTime + (core?.GetLong(BucketGameCore.CURRENT_LEVEL_DURATION, 0) ?? 0) + m_totalLevelAdWatchedDuration;
        core?.SetBool(BucketGameCore.LAST_STAGE_COMPLETED, true);
    }

    public bool CompleteStage(int levelSize, int score, int stageNumber, string? levelId)
    {
        // Taken before CurrentLevel can rise, so the event names the level that was played;
        // stageNumber is resolved early for the same reason.
        var level = CurrentLevel;
        stageNumber = stageNumber < 0 ? CurrentStage : stageNumber;
        m_stageStarted = false;
        ComputeStageTotals();
        CurrentStage++;
        Core?.SetInt(BucketGameCore.PROGRESS_MANAGER_STAGE_INDEX, CurrentStage);
        GameCoreEvents.SendGameStageCompletedEvent();
        var levelDone = false;
        // With levelSize 3 and CurrentStage 2, the increment gives 3, so the stage returns to 0,
        // the level rises by one and the method returns true. A levelSize of 0 or less never ends
        // the level.
        if (levelSize > 0 && CurrentStage >= levelSize)
        {
            CurrentStage = 0;
            Core?.SetInt(BucketGameCore.PROGRESS_MANAGER_STAGE_INDEX, CurrentStage);
            CurrentLevel++;
            Core?.SetInt(BucketGameCore.PROGRESS_MANAGER_LEVEL_INDEX, CurrentLevel);
            GameCoreEvents.SendLevelCompletedEvent();
            levelDone = true;
        }

        SendLevelProgressEvent(level, stageNumber, ProgressState.COMPLETE, m_totalLevelProgressDuration, m_totalLevelAdWatchedDuration, levelId);
        return levelDone;
    }

    public void FailStage(int score, int stageNumber, string? levelId)
    {
        stageNumber = stageNumber < 0 ? CurrentStage : stageNumber;
        m_stageStarted = false;
        ComputeStageTotals();
        GameCoreEvents.SendGameStageFailedEvent();
        SendLevelProgressEvent(CurrentLevel, stageNumber, ProgressState.FAIL, m_totalLevelProgressDuration, m_totalLevelAdWatchedDuration, levelId);
    }

    /// <summary>
    /// Computes no totals and leaves LAST_STAGE_COMPLETED alone, so time saved by earlier pauses
    /// carries over to the next StartStage.
    /// </summary>
    public void QuitStage(int score, int stageNumber, string? levelId)
    {
        stageNumber = stageNumber < 0 ? CurrentStage : stageNumber;
        SendLevelProgressEvent(CurrentLevel, stageNumber, ProgressState.QUIT, 0, 0, levelId);
    }

    public void OverrideLevel(int level)
    {
        CurrentLevel = level;
        Core?.SetInt(BucketGameCore.PROGRESS_MANAGER_LEVEL_INDEX, level);
    }

    public void OverrideStage(int stage)
    {
        CurrentStage = stage;
        Core?.SetInt(BucketGameCore.PROGRESS_MANAGER_STAGE_INDEX, stage);
    }

    public void DoOnApplicationPause(bool pause) => DoOnAppPause(pause);

    public void DoOnAppPause(bool pause)
    {
        if (!m_stageStarted)
        {
            return;
        }

        if (pause)
        {
            SaveLevelProgressOnPause();
        }
        else
        {
            // The pause has already saved the time before it; starting afresh keeps that stretch
            // and the time in the background out of the next sum.
            m_levelStartTime = Now;
        }

        m_paused = pause;
    }

    /// <summary>
    /// The quit save: a stage that runs keeps its play time as a pause would keep it, and it is written at once,
    /// since the quit writes the save data before this. A quit that follows a pause adds nothing: that pause
    /// saved the time up to then, and the stage has not run since.
    /// </summary>
    public void DoOnApplicationQuit()
    {
        if (!m_stageStarted || m_paused)
        {
            return;
        }

        SaveLevelProgressOnPause();
        // Stops a second quit call from adding the same stretch again.
        m_paused = true;
        Core?.SaveBucketData();
    }

    public void SaveLevelProgressOnPause()
    {
        var core = Core;
        m_levelDurationUntilPause = Now - m_levelStartTime;
        // Adds to the saved sum instead of replacing it, so several pauses within one stage
        // accumulate.
        core?.SetLong(BucketGameCore.CURRENT_LEVEL_DURATION, (core.GetLong(BucketGameCore.CURRENT_LEVEL_DURATION, 0)) + m_levelDurationUntilPause);
        core?.SetLong(BucketGameCore.CURRENT_LEVEL_AD_WATCHED_DURATION, (core.GetLong(BucketGameCore.CURRENT_LEVEL_AD_WATCHED_DURATION, 0)) + m_adWatchedDurationPerLevel);
        // ComputeStageTotals adds this field to the saved sum, so leaving it set would count the
        // same ad time twice.
        m_adWatchedDurationPerLevel = 0;
    }

    public void HandleAdWatchedEvent(long adWatchedDuration) => m_adWatchedDurationPerLevel = adWatchedDuration;

    private void SendLevelProgressEvent(int level, int stage, ProgressState state, long levelProgressDuration, long levelAdWatchedDuration, string? levelId)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[USERSTATS] SendLevelProgressEvent   level: {0} , stage: {1} state: {2} levelId: {3}", level, stage, state, levelId));
        // Called for its effect on the save data, not its result: without it, starts would not be
        // counted.
        GetLevelAttemptCount(levelId, state);

        // The "game_level_progress" analytics event joins with the event catalogue.
    }

    /// <summary>How many times the level id was started before this one (0 for its first start).</summary>
    public int GetLevelAttemptCount(string? levelId, ProgressState state)
    {
        var core = Core;
        if (core == null)
        {
            return 0;
        }

        m_currentLevelId = core.GetString(BucketGameCore.CURRENT_CLIENT_ID, string.Empty);
        if (string.IsNullOrEmpty(levelId))
        {
            return 0;
        }

        if (string.IsNullOrEmpty(m_currentLevelId))
        {
            m_currentLevelId = string.Empty;
        }

        if (levelId != m_currentLevelId)
        {
            var count = core.GetInt(BucketGameCore.LEVEL_ATTEMPT_COUNT, -1, levelId);
            // No count is stored for this id yet: -1 + 1 records 0, whatever the state, and makes
            // it the current id.
            if (count < 0)
            {
                core.SetString(BucketGameCore.CURRENT_CLIENT_ID, levelId);
                core.SetInt(BucketGameCore.LEVEL_ATTEMPT_COUNT, count + 1, levelId);
                return count + 1;
            }

            m_currentLevelId = levelId;
        }

        // Starting "a", "a", "b", "a" returns 0, 1, 0, 2, because each id keeps its own count.
        // States other than START return the stored count without raising it.
        var attempt = core.GetInt(BucketGameCore.LEVEL_ATTEMPT_COUNT, -1, m_currentLevelId);
        if (state != ProgressState.START)
        {
            return attempt;
        }

        core.SetString(BucketGameCore.CURRENT_CLIENT_ID, m_currentLevelId);
        core.SetInt(BucketGameCore.LEVEL_ATTEMPT_COUNT, attempt + 1, m_currentLevelId);
        return attempt + 1;
    }
}
