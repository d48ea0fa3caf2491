using BNCore;
using Pictov.Game;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// How many of the recogniser's best results count when the robot looks for a target word (more is easier).
/// The number in force rises while the player keeps drawing, goes back to the player's level value whenever
/// the drawing is cleared, and the level value moves after each game: down for a win, up otherwise.
/// </summary>
public sealed class DynamicGuessNumberAdjustor
{
    public const int FIRST_PLACEMENT = 1;

    private readonly GameSettings? m_gameSettings;
    private float m_drawingTimer;

    public DynamicGuessNumberAdjustor(GameSettings? gameSettings)
    {
        m_gameSettings = gameSettings;
    }

    /// <summary>Made with the settings document current now.</summary>
    public static DynamicGuessNumberAdjustor WithCurrentSettings() => new(Vidurado.GameSettings?.GetGameSettings());

    /// <summary>Drawing time since the last increase, in seconds.</summary>
    public float DrawingTimer => m_drawingTimer;

    private DynamicGuessingSettings? Settings => m_gameSettings?.dynamicGuessingSettings;

    private int MinNumResultsToCheck => Settings?.minNumResultsToCheck ?? 0;

    private int MaxNumResultsToCheck => Settings?.maxNumResultsToCheck ?? 0;

    private int DefaultNumResultsToCheck => Settings?.defaultNumResultsToCheck ?? 0;

    /// <summary>The number of results that count now.</summary>
    public int GetCurrentGuessingNumber() => GetInt(BucketProgress.DYNAMIC_NUM_RESULTS_TO_CHECK, DefaultNumResultsToCheck);

    /// <summary>One frame of drawing. The threshold is whole seconds: the milliseconds are divided by 1000 first.</summary>
    public void UpdateDrawingTimer(float deltaTime)
    {
        float threshold = (Settings?.numMillisecondsBeforeIncrease ?? 0) / 1000;
        if (m_drawingTimer >= threshold)
        {
            IncrementNumberOfResultsToCheck();
            m_drawingTimer = 0f;
        }
        else
        {
            m_drawingTimer += deltaTime;
        }
    }

    public void IncrementNumberOfResultsToCheck()
    {
        var level = GetInt(BucketProgress.LEVEL_NUM_RESULTS_TO_CHECK, DefaultNumResultsToCheck);
        var current = GetInt(BucketProgress.DYNAMIC_NUM_RESULTS_TO_CHECK, level);
        SetInt(BucketProgress.DYNAMIC_NUM_RESULTS_TO_CHECK, Clamp(current + 1));
    }

    /// <summary>Back to the player's level value (every clear of the canvas).</summary>
    public void ResetNumberOfResultsToCheck() =>
        SetInt(BucketProgress.DYNAMIC_NUM_RESULTS_TO_CHECK, GetInt(BucketProgress.LEVEL_NUM_RESULTS_TO_CHECK, DefaultNumResultsToCheck));

    /// <summary>The after-game step: −1 for a win, +1 otherwise.</summary>
    public void AdjustLevelDrawingGuessNumberBy(int adjustAmount)
    {
        var value = Clamp(GetInt(BucketProgress.LEVEL_NUM_RESULTS_TO_CHECK, DefaultNumResultsToCheck) + adjustAmount);
        SetInt(BucketProgress.LEVEL_NUM_RESULTS_TO_CHECK, value);
        SetInt(BucketProgress.DYNAMIC_NUM_RESULTS_TO_CHECK, value);
    }

    public void UpdateGuessNumberBasedOnPlacement(int playerPlacement) =>
        AdjustLevelDrawingGuessNumberBy(playerPlacement == FIRST_PLACEMENT ? -1 : 1);

    private int Clamp(int value)
    {
        if (value < MinNumResultsToCheck)
        {
            return MinNumResultsToCheck;
        }

        return value > MaxNumResultsToCheck ? MaxNumResultsToCheck : value;
    }

    private static int GetInt(string key, int defaultValue) => Vidurado.Core?.GetInt(key, defaultValue) ?? defaultValue;

    private static void SetInt(string key, int value) => Vidurado.Core?.SetInt(key, value);
}
