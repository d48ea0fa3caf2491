using BNCore;
using Pictov.Game;

namespace Pictov.Round;

public partial class OpponentManager
{
    /// <summary>The lowest score the queue keeps (a lower round score enters as this).</summary>
    public int GetMinScoreToAddToQueue() => Settings?.minScoreForQueue ?? 0;

    /// <summary>The highest score the queue keeps (a higher round score enters as this).</summary>
    public int GetMaxScoreToAddToQueue() => Settings?.maxScoreForQueue ?? 0;

    public int GetQueueSize() => Settings?.scoreQueueLength ?? 0;

    public int GetScoreQueueLength() => Settings?.scoreQueueLength ?? 0;

    /// <summary>The scores the difficulty centres on while the player has none of their own.</summary>
    public int[] GetDefaultScoreQueue() => Settings?.defaultScoreQueue ?? Array.Empty<int>();

    /// <summary>How many difficulty records the settings hold.</summary>
    public int GetAISettingLength() => Settings?.aIControls?.Length ?? 0;

    public int GetMinSpreadForAI() => Settings?.minSpreadForAI ?? 0;

    public int GetMaxSpreadForAI() => Settings?.maxSpreadForAI ?? 0;

    /// <summary>Chance in percent of a much weaker opponent, once enough rounds are played.</summary>
    public int GetRandomChanceOfWorseAI() => Settings?.aiRandomChance?.chanceOfWorseAI ?? 0;

    /// <summary>Chance in percent of a much stronger opponent, once enough rounds are played.</summary>
    public int GetRandomChanceOfBetterAI() => Settings?.aiRandomChance?.chanceOfBetterAI ?? 0;

    /// <summary>Rounds to finish before the weaker or stronger opponent may turn up.</summary>
    public int NumberOfGamesNeededForRandomChance() => Settings?.aiRandomChance?.minNumberOfGames ?? 0;

    /// <summary>The mean of the saved score queue, read afresh; 0 while it is empty.</summary>
    public static float GetAverageScoreForDebug()
    {
        var saved = new SaveData();
        saved.FromJson(Vidurado.Core?.GetString(BucketProgress.SCORE_QUEUE, string.Empty));
        return SaveData.Mean(saved.m_scoreQueue) ?? 0f;
    }
}
