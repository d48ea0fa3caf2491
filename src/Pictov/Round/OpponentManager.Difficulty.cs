using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Round;

public partial class OpponentManager
{
    public const int NUMBER_OF_OPPONENTS = 3;

    /// <summary>
    /// Mean of the score queue, or of the default queue while the player has no scores yet; 0 when both are
    /// empty.
    /// </summary>
    public static float GetAveragedScore(IReadOnlyList<int> queue, AISettings? settings) =>
        SaveData.Mean(queue) ?? SaveData.Mean(settings?.defaultScoreQueue) ?? 0f;

    /// <summary>
    /// One difficulty record per opponent: centred on the rounded mean score, spread by the settings, with a
    /// chance (once enough games are played) of a much weaker or much stronger opponent. Empty when the
    /// settings hold no records.
    /// </summary>
    public static List<AISettings.AIControl> GetAIForLevel(IReadOnlyList<int> queue, AISettings? settings, int gamesPlayed)
    {
        var result = new List<AISettings.AIControl>();
        var controls = settings?.aIControls;
        if (controls == null || controls.Length == 0)
        {
            Log.Error("No opponent difficulty records in the settings");
            return result;
        }

        var (lo, hi) = GetDifficultyRange(queue, settings!);
        var n = controls.Length;
        var chance = settings!.aiRandomChance;
        var minGames = chance?.minNumberOfGames ?? 0;
        var worse = chance?.chanceOfWorseAI ?? 0;
        var better = chance?.chanceOfBetterAI ?? 0;
        for (var i = 0; i < NUMBER_OF_OPPONENTS; i++)
        {
            var w = Rng.Range(0, 101);
            if (gamesPlayed >= minGames && w < worse)
            {
                result.Add(GetRandomControl(controls, 0, lo));
                continue;
            }

            var b = Rng.Range(0, 101);
            if (gamesPlayed >= minGames && b < better)
            {
                result.Add(GetRandomControl(controls, hi, n - 1));
                continue;
            }

            result.Add(GetRandomControl(controls, lo, hi));
        }

        return result;
    }

    /// <summary>The index range of ordinary opponents: the rounded mean score less and plus the spreads, within the table.</summary>
    public static (int lo, int hi) GetDifficultyRange(IReadOnlyList<int> queue, AISettings settings)
    {
        var n = settings.aIControls?.Length ?? 0;
        var c = ResultsScreen.RoundHalfToEven(GetAveragedScore(queue, settings));
        return (Math.Clamp(c - settings.minSpreadForAI, 0, Math.Max(n - 1, 0)), Math.Clamp(c + settings.maxSpreadForAI, 0, Math.Max(n - 1, 0)));
    }

    /// <summary>A record drawn evenly from index <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static AISettings.AIControl GetRandomControl(AISettings.AIControl[] controls, int min, int max)
    {
        var upper = Math.Clamp(max, 0, controls.Length - 1);
        var lower = Math.Clamp(min, 0, upper);
        return controls[Rng.Range(lower, upper + 1)];
    }

    /// <summary>The records from <paramref name="min"/> to <paramref name="max"/> inclusive, in order.</summary>
    public static List<AISettings.AIControl> GetAIControls(AISettings.AIControl[] controls, int min, int max)
    {
        var list = new List<AISettings.AIControl>();
        for (var i = Math.Max(min, 0); i <= max && i < controls.Length; i++)
        {
            list.Add(controls[i]);
        }

        return list;
    }

    /// <summary>
    /// Adds a round score to the queue: drops exactly the oldest entry once the queue is full, then appends the
    /// score clamped to the settings' bounds (the lower bound wins when they cross).
    /// </summary>
    public static void AddToQueue(List<int> queue, int score, AISettings? settings)
    {
        var length = settings?.scoreQueueLength ?? 0;
        if (queue.Count > 0 && queue.Count >= length)
        {
            queue.RemoveAt(0);
        }

        var min = settings?.minScoreForQueue ?? int.MinValue;
        var max = settings?.maxScoreForQueue ?? int.MaxValue;
        queue.Add(score < min ? min : score > max ? max : score);
    }
}
