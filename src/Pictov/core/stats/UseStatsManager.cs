namespace Pictov.Core;

/// <summary>Counts boots, sessions and plays in save data. For now it only takes the save store.</summary>
public sealed class UseStatsManager
{
    private SaveDataManager? m_saveDataManager;

    public SaveDataManager? SaveData => m_saveDataManager;

    public void Initialise(SaveDataManager saveDataManager) => m_saveDataManager = saveDataManager;

    /// <summary>The saved boot count.</summary>
    public int GetNumberOfBoots() => m_saveDataManager?.GetInt(BucketUseStats.STATS_BOOT_COUNT, null, 0) ?? 0;

    public int GetTotalNumberOfPlays() => m_saveDataManager?.GetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, null, 0) ?? 0;

    public int GetNumberOfSessions() => m_saveDataManager?.GetInt(BucketUseStats.STATS_SESSION_COUNT, null, 0) ?? 0;

    public void DoOnApplicationPause(bool paused)
    {
    }

    /// <summary>Runs at the end of the pause fan-out, after every other manager.</summary>
    public void DoOnApplicationPauseCompleted(bool pause)
    {
    }
}
