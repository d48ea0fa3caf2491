/*
 * Checks how recent scores choose the opponents' strength, from the saved queue to the records
 * picked. Settings builds a small table of AI records, PickedIndexes gathers what
 * OpponentManager.GetAIForLevel draws from it, and Choices holds the expected ranges. Further
 * tests cover the way a round's score enters the queue, the queue's JSON form with its handling of
 * bad text, and the accessors that read settings and save data through the world's services.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class OpponentDifficultyTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Each record's timeMultiplier is its own index in the table, which lets a test read back from
    /// a picked record where it stood.
    /// </summary>
    private static AISettings Settings(int records, int minSpread = 1, int maxSpread = 1, int worse = 0, int better = 0, int minGames = 0, int[]? defaults = null) => new()
    {
        aIControls = Enumerable.Range(0, records).Select(i => new AISettings.AIControl { timeMultiplier = i }).ToArray(),
        minSpreadForAI = minSpread,
        maxSpreadForAI = maxSpread,
        defaultScoreQueue = defaults ?? new[] { 2 },
        aiRandomChance = new AISettings.AIRandomChanceSettings { chanceOfWorseAI = worse, chanceOfBetterAI = better, minNumberOfGames = minGames },
    };

    /// <summary>
    /// The picks are random, so 300 draws are merged into one set. Comparing that set exactly with
    /// the expected one proves two things: nothing outside the range comes up, and no index inside
    /// it is left out.
    /// </summary>
    private static HashSet<int> PickedIndexes(int[] queue, AISettings settings, int gamesPlayed)
    {
        var picked = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var controls = OpponentManager.GetAIForLevel(queue, settings, gamesPlayed);
            Assert.Equal(OpponentManager.NUMBER_OF_OPPONENTS, controls.Count);
            foreach (var c in controls)
            {
                picked.Add((int)c.timeMultiplier);
            }
        }

        return picked;
    }

    /// <summary>
    /// Columns are the queue, the settings, the games played and the indexes expected, ascending.
    /// With a spread of 1, a mean of 2 covers 1 to 3, so the weaker range is 0 to 1 and the
    /// stronger one 3 to 4. A mean of 4 would reach 5, which is cut off at the last record. The
    /// games threshold is inclusive: with a minimum of 3, the third game already counts.
    /// </summary>
    public static TheoryData<int[], AISettings, int, int[]> Choices => new()
    {
        // Middle picks around the rounded mean: [2, 3] averages 2.5, which rounds to 2.
        { new[] { 2, 3 }, Settings(5), 0, new[] { 1, 2, 3 } },
        // [3, 4] averages 3.5, which rounds to 4.
        { new[] { 3, 4 }, Settings(5), 0, new[] { 3, 4 } },
        // Far above the table every pick is the strongest record.
        { new[] { 50 }, Settings(5), 0, new[] { 4 } },
        // An empty queue centres on the default scores.
        { Array.Empty<int>(), Settings(5, defaults: new[] { 1 }), 0, new[] { 0, 1, 2 } },
        // An empty queue and an empty default centre on 0.
        { Array.Empty<int>(), Settings(5, defaults: Array.Empty<int>()), 0, new[] { 0, 1 } },
        // A sure weaker opponent once enough games are played: 0 .. lo.
        { new[] { 2 }, Settings(5, worse: 101, minGames: 3), 3, new[] { 0, 1 } },
        // Too few games: the chances never fire.
        { new[] { 2 }, Settings(5, worse: 101, better: 101, minGames: 3), 2, new[] { 1, 2, 3 } },
        // A sure stronger opponent: hi .. last.
        { new[] { 2 }, Settings(5, better: 101), 0, new[] { 3, 4 } },
        // One record: always that one.
        { new[] { 7 }, Settings(1), 0, new[] { 0 } },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Difficulty_follows_the_recent_scores(int[] queue, AISettings settings, int gamesPlayed, int[] expected) =>
        Assert.Equal(expected, PickedIndexes(queue, settings, gamesPlayed).Order());

    [Fact]
    public void The_settings_accessors_read_the_live_settings_and_the_debug_average_reads_the_saved_queue()
    {
        // The values differ from one another so that an accessor reading the wrong field shows up.
        // In the expected list 5 stands twice because GetQueueSize and GetScoreQueueLength both
        // give scoreQueueLength, and 4 is the number of records.
        var ai = Settings(4, minSpread: 2, maxSpread: 3, worse: 15, better: 25, minGames: 6, defaults: new[] { 1, 2 });
        (ai.minScoreForQueue, ai.maxScoreForQueue, ai.scoreQueueLength) = (1, 9, 5);
        var settings = new GameSettingsManager();
        settings.Initialise(new FixedSettings(new GameSettings { aiSettings = ai }));
        m_host.World.Services.Provide(settings);
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new PictovSaveDataInterface());
        // Settings and save data are registered before the manager is created, because its
        // accessors and the debug average depend on them.
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        var manager = new SceneObject("Opponents").AddComponent<OpponentManager>();

        Assert.Equal(new[] { 1, 9, 5, 5, 4, 2, 3, 15, 25, 6 }, new[]
        {
            manager.GetMinScoreToAddToQueue(), manager.GetMaxScoreToAddToQueue(), manager.GetQueueSize(), manager.GetScoreQueueLength(),
            manager.GetAISettingLength(), manager.GetMinSpreadForAI(), manager.GetMaxSpreadForAI(), manager.GetRandomChanceOfWorseAI(),
            manager.GetRandomChanceOfBetterAI(), manager.NumberOfGamesNeededForRandomChance(),
        });
        Assert.Equal(new[] { 1, 2 }, manager.GetDefaultScoreQueue());

        // The queue is written as raw text under its save key, so the average has to come from the
        // saved data and not from the manager: 4 + 7 + 5 = 16, divided by 3.
        Vidurado.Core!.SetString(BucketProgress.SCORE_QUEUE, "{\"m_scoreQueue\":[4,7,5]}");
        Assert.Equal(16f / 3f, OpponentManager.GetAverageScoreForDebug(), 5);
    }

    private sealed class FixedSettings(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }

    [Fact]
    public void No_records_give_no_opponents_and_an_error_instead_of_a_crash()
    {
        // With no table to pick from, the result is an empty list and not NUMBER_OF_OPPONENTS
        // entries, so a caller can't count on a fixed length here.
        Assert.Empty(OpponentManager.GetAIForLevel(new[] { 3 }, new AISettings(), 0));
        Assert.Empty(OpponentManager.GetAIForLevel(new[] { 3 }, null, 0));
        Assert.NotEmpty(m_host.Errors);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3, 9, 0, 5, new[] { 2, 3, 5 })] // full: the oldest goes, the maximum is appended
    [InlineData(new[] { 1, 2 }, 3, 4, 0, 5, new[] { 1, 2, 4 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 2, 4, 0, 5, new[] { 2, 3, 4, 4 })] // a lowered length removes only one
    [InlineData(new int[0], 3, 1, 5, 3, new[] { 5 })] // crossed bounds: below the minimum gives the minimum
    [InlineData(new int[0], 3, 7, 5, 3, new[] { 3 })] // otherwise above the maximum gives the maximum
    [InlineData(new int[0], 0, 2, 0, 5, new[] { 2 })]
    public void Round_scores_enter_the_queue(int[] queue, int length, int score, int min, int max, int[] expected)
    {
        // AddToQueue changes the list it is given, hence the copy. It bounds the score, drops at
        // most one entry from the front if the queue has reached its length, then appends. For [1,
        // 2, 3] with length 3 and score 9, the 1 goes and 9 enters as 5. With length 0 and an
        // empty queue there is nothing to drop, and the score still enters.
        var list = queue.ToList();
        OpponentManager.AddToQueue(list, score, new AISettings { scoreQueueLength = length, minScoreForQueue = min, maxScoreForQueue = max });

        Assert.Equal(expected, list);
    }

    [Fact]
    public void The_queue_text_round_trips_without_blanks()
    {
        var data = new OpponentManager.SaveData { m_scoreQueue = new List<int> { 4, 7, 5 } };
        Assert.Equal("{\"m_scoreQueue\":[4,7,5]}", data.ToJson());

        var read = new OpponentManager.SaveData();
        read.FromJson(data.ToJson());
        Assert.Equal(new[] { 4, 7, 5 }, read.m_scoreQueue);
        Assert.Empty(m_host.Errors);
    }

    [Theory]
    [InlineData("{\"m_scoreQueue\":[4,")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"m_scoreQueue\":\"4\"}")]
    [InlineData("{\"m_scoreQueue\":[1.5]}")]
    [InlineData("{\"m_scoreQueue\":[99999999999]}")]
    public void Corrupt_queue_text_gives_an_empty_queue(string text)
    {
        // The list starts with a 9 so that an empty result shows FromJson discarded the old
        // content. The texts range from broken syntax to valid JSON of the wrong shape, a
        // fraction, and a number too large for an int.
        var data = new OpponentManager.SaveData { m_scoreQueue = new List<int> { 9 } };
        data.FromJson(text);

        Assert.Empty(data.m_scoreQueue);
        Assert.NotEmpty(m_host.Errors);
    }
}
