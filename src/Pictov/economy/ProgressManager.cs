/*
 * Holds the level and stage numbers that other code reads. They start at 0, and only OverrideLevel
 * and OverrideStage change them; starting, completing, failing or quitting a stage leaves them as
 * they are.
 */
namespace Pictov.Economy;

/// <summary>Level and stage progress. Nothing tracks stages yet: every index reads 0.</summary>
public sealed class ProgressManager
{
    public int CurrentLevel { get; private set; }

    public int CurrentStage { get; private set; }

    public int LastActiveLevel { get; private set; }

    public int LastActiveStage { get; private set; }

    public void DoOnApplicationPause(bool pause)
    {
    }

    public void StartStage(int stageNumber, int levelNumber, string? levelId)
    {
    }

    /// <summary>Whether the level completed.</summary>
    public bool CompleteStage(int levelSize, int score, int stageNumber, string? levelId) => false;

    public void FailStage(int score, int stageNumber, string? levelId)
    {
    }

    public void QuitStage(int score, int stageNumber, string? levelId)
    {
    }

    /// <summary>
    /// Stored without a range check. OverrideLevel(5) makes CurrentLevel 5, while LastActiveLevel
    /// stays 0.
    /// </summary>
    public void OverrideLevel(int level) => CurrentLevel = level;

    public void OverrideStage(int stage) => CurrentStage = stage;
}
