/*
 * Checks how the number of results to check rises with drawing time, falls after wins and returns
 * to the level's value when cleared. The adjustor under test keeps its numbers in save data, so
 * the constructor sets up a save manager and an event queue before any test runs. The tests then
 * read the level value and the dynamic value back through the two properties, or ask the adjustor
 * itself.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class DynamicDifficultyTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public DynamicDifficultyTests()
    {
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
    }

    public void Dispose() => m_host.Dispose();

    private static DynamicGuessNumberAdjustor Adjustor(int min = 2, int max = 6, int def = 3, int ms = 4000) =>
        new(new GameSettings
        {
            dynamicGuessingSettings = new DynamicGuessingSettings
            {
                minNumResultsToCheck = min,
                maxNumResultsToCheck = max,
                defaultNumResultsToCheck = def,
                numMillisecondsBeforeIncrease = ms,
            },
        });

    /// <summary>
    /// The default of -99 lies outside the ranges used here, so a value that was never written
    /// cannot pass for a real one.
    /// </summary>
    private static int Level => Vidurado.Core!.GetInt(BucketProgress.LEVEL_NUM_RESULTS_TO_CHECK, -99);

    private static int Dynamic => Vidurado.Core!.GetInt(BucketProgress.DYNAMIC_NUM_RESULTS_TO_CHECK, -99);

    [Theory]
    [InlineData(2500, 0.5f, 5, 1)] // threshold 2 s: four frames of 0.5 s reach it, the fifth increases
    [InlineData(2500, 0.5f, 4, 0)]
    [InlineData(999, 0.016f, 3, 3)] // under a second: every frame of drawing increases
    [InlineData(999, 0.016f, 10, 3)] // ... up to the maximum
    public void Drawing_time_raises_the_number_in_whole_seconds(int ms, float frame, int frames, int increases)
    {
        var adjustor = Adjustor(min: 2, max: 6, def: 3, ms: ms);

        for (var i = 0; i < frames; i++)
        {
            // With 2500 ms the threshold is 2 s: after four frames the number is still 3, and the
            // fifth makes it 4. With 999 ms the threshold truncates to 0, so three frames give 6,
            // and ten frames also stop at 6, the maximum.
            adjustor.UpdateDrawingTimer(frame);
        }

        Assert.Equal(3 + increases, adjustor.GetCurrentGuessingNumber());
    }

    [Fact]
    public void Wins_lower_the_level_to_the_minimum_and_a_loss_raises_it()
    {
        var adjustor = Adjustor();
        // Starting from 3 leaves room for exactly one step down to the minimum of 2, so the
        // further decrease below has to be held there.
        Vidurado.Core!.SetInt(BucketProgress.LEVEL_NUM_RESULTS_TO_CHECK, 3);

        adjustor.UpdateGuessNumberBasedOnPlacement(DynamicGuessNumberAdjustor.FIRST_PLACEMENT);
        Assert.Equal((2, 2), (Level, Dynamic));
        adjustor.AdjustLevelDrawingGuessNumberBy(-1);
        Assert.Equal((2, 2), (Level, Dynamic));
        adjustor.UpdateGuessNumberBasedOnPlacement(3);
        Assert.Equal((3, 3), (Level, Dynamic));
    }

    [Fact]
    public void The_first_increase_starts_from_the_default_and_a_clear_returns_to_the_level()
    {
        var adjustor = Adjustor(min: 2, max: 8, def: 4);

        // Nothing is saved yet, so the step counts from the default: 4 becomes 5.
        adjustor.IncrementNumberOfResultsToCheck();
        Assert.Equal(5, Dynamic);

        // The level is set apart from the dynamic value of 5, so the 2 read after the reset can
        // only come from the level.
        Vidurado.Core!.SetInt(BucketProgress.LEVEL_NUM_RESULTS_TO_CHECK, 2);
        adjustor.ResetNumberOfResultsToCheck();
        Assert.Equal(2, adjustor.GetCurrentGuessingNumber());
    }

    [Fact]
    public void Without_settings_the_number_stays_at_zero_and_nothing_fails()
    {
        // Null settings are accepted: both calls below must pass without an exception and leave
        // the number at 0.
        var adjustor = new DynamicGuessNumberAdjustor(null);

        adjustor.UpdateDrawingTimer(0.1f);
        adjustor.AdjustLevelDrawingGuessNumberBy(1);

        Assert.Equal(0, adjustor.GetCurrentGuessingNumber());
    }
}
