/*
 * Checks how XPManager stores XP, decides level-ups and picks the reward for a level. The
 * constructor sets up a catalogue and a three-entry level table, and event handlers log what is
 * raised into m_events so that tests can check order as well as values. Giving XP and levelling up
 * are separate calls: GiveXP changes the total, while CheckLevelUp compares the value passed to it
 * with the threshold. Tests that replace the level table call HandleSettingsForTests afterwards so
 * that the manager takes it in.
 */
using Pictov.Economy;
using Pictov.Settings;
using Pictov.Testing.Economy;

namespace Pictov.Tests.Economy;

public sealed class XPManagerTests : IDisposable
{
    private readonly EconomyFixture m_game;
    private readonly GameSettings m_settings = new();
    private readonly List<string> m_events = new();

    /// <summary>
    /// Order matters: the catalogue goes into the backend before the fixture is built on it, and
    /// settings are served once the backend has delivered. Handlers are attached last, so events
    /// raised during the set-up do not end up in the log.
    /// </summary>
    public XPManagerTests()
    {
        var backend = new TestEconomyBackend();
        CatalogueFixture.AddTo(backend);
        m_game = new EconomyFixture(backend);
        m_game.Backend.Deliver();
        m_settings.gameplaySettings = new GameSettings.GameplaySettings();
        m_settings.xpSystemSettings = new XPSystemSettings
        {
            xpLevelSettings = new[] { Level(1, 100), Level(5, 200), Level(10, 300) },
        };
        m_game.ServeSettings(m_settings);
        XPSystemEvents.XPUpdated += xp => m_events.Add("xp " + xp);
        XPSystemEvents.LevelUp += () => m_events.Add("level up");
        GameCoreEvents.LevelCompleted += () => m_events.Add("level completed");
    }

    public void Dispose() => m_game.Dispose();

    private static XPLevelSettings Level(int number, int xp, params CategoryChance[] chances) =>
        new() { levelNumber = number, xpToComplete = xp, categoryChance = chances };

    private static XPManager Xp => XPManager.Instance!;

    /// <summary>
    /// Resetting puts the player at level 0, and a call completes one level, so as many calls as
    /// the wanted level lead to it. Passing int.MaxValue meets whatever threshold applies on the
    /// way.
    /// </summary>
    private static void ToLevel(int level)
    {
        Xp.ResetXPAndLevelData();
        Xp.LeftOverXP(0);
        for (var i = 0; i < level; i++)
        {
            Xp.CheckLevelUp(int.MaxValue);
        }
    }

    /// <summary>
    /// 150 XP is past the first threshold of 100, yet the level stays at 1, because nothing has
    /// called CheckLevelUp. The log holds the XP event alone.
    /// </summary>
    [Fact]
    public void A_new_player_has_no_xp_at_level_one_and_giving_xp_never_levels_up()
    {
        Assert.Equal(0, Xp.GetXP());
        Assert.Equal(1, Xp.GetLevel());

        Xp.GiveXP(150);

        Assert.Equal(150, Xp.GetXP());
        Assert.Equal(1, Xp.GetLevel());
        Assert.Equal(new[] { "xp 150" }, m_events);
    }

    /// <summary>
    /// The entry used is the one with the highest level number not above level + 1, from entries at
    /// 1, 5 and 10. At level 3 the next is 4, still under entry 1, so 100; at level 4 the next is
    /// 5, so 200; at level 9 the next is 10, so 300. Past the table, as at level 40, the last entry
    /// goes on applying.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 100)]
    [InlineData(4, 200)]
    [InlineData(8, 200)]
    [InlineData(9, 300)]
    [InlineData(40, 300)]
    public void The_level_number_rule_reads_the_entry_of_the_next_level(int level, int threshold)
    {
        ToLevel(level);
        // The climb to the starting level raised events of its own; they are dropped so that the
        // final check sees a single level-up.
        m_events.Clear();

        Assert.False(Xp.CheckLevelUp(threshold - 1));
        Assert.Equal(level, Xp.GetLevel());
        Assert.True(Xp.CheckLevelUp(threshold));

        Assert.Equal(level + 1, Xp.GetLevel());
        Assert.Equal(0, Xp.GetXP());
        Assert.Equal(new[] { "level up", "level completed" }, m_events);
    }

    /// <summary>
    /// The table position is level - 1 and level numbers are ignored: level 2 reads the second
    /// entry, 200, although that entry is numbered 5. Level 7 is past the end and level 0 gives
    /// position -1; both fall back to the last entry, 300.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 300)]
    [InlineData(7, 300)]
    [InlineData(0, 300)]
    public void The_positional_rule_reads_the_entry_at_level_minus_one_and_the_last_past_the_end(int level, int threshold)
    {
        m_settings.gameplaySettings!.newProgressRewardOn = true;
        Xp.ResetXPAndLevelData();
        for (var i = 0; i < level; i++)
        {
            Xp.CheckLevelUp(int.MaxValue);
        }

        Assert.False(Xp.CheckLevelUp(threshold - 1));
        Assert.True(Xp.CheckLevelUp(threshold));
        Assert.Equal(level + 1, Xp.GetLevel());
    }

    /// <summary>
    /// 5000 XP against a threshold of 100 gives level 2 and a total of 0. The 4900 left over is
    /// neither carried on nor spent on further levels.
    /// </summary>
    [Fact]
    public void One_call_completes_one_level_however_far_the_value_passes_the_threshold()
    {
        Xp.GiveXP(5000);

        Assert.True(Xp.CheckLevelUp(Xp.GetXP()));
        Assert.Equal(2, Xp.GetLevel());
        Assert.Equal(0, Xp.GetXP());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_level_table_or_with_an_empty_one_nothing_levels_up(bool empty)
    {
        m_settings.xpSystemSettings!.xpLevelSettings = empty ? Array.Empty<XPLevelSettings>() : null;
        Xp.HandleSettingsForTests();

        for (var frame = 0; frame < 10; frame++)
        {
            Assert.False(Xp.CheckLevelUp(int.MaxValue));
        }

        Assert.Equal(1, Xp.GetLevel());
        Assert.Equal(-1, Xp.GetXpForLevel(0));
        Assert.Null(Xp.GetSettingsForLastLevel());
        Assert.Equal(0, Xp.GetXPRequiredToLevelUp());
    }

    /// <summary>
    /// The table offers characters alone, and owning the two granted items exhausts that category.
    /// With giveXpForever off, GiveXP then changes nothing and raises no event.
    /// </summary>
    [Fact]
    public void Xp_stops_when_every_reward_is_unlocked_unless_it_is_given_forever()
    {
        m_settings.xpSystemSettings!.giveXpForever = false;
        m_settings.xpSystemSettings.xpLevelSettings = new[] { Level(1, 100, new CategoryChance { category = "characters", percentage = 100 }) };
        Xp.HandleSettingsForTests();
        Assert.True(Xp.CanGiveXP());

        foreach (var code in new[] { "char_robot", "char_cat" })
        {
            m_game.Market.DoInventoryTransaction(m_game.Market.GetInventoryItemWithCode(code), 1);
        }

        m_events.Clear();
        Xp.GiveXP(10);

        Assert.True(Xp.HasUserHitLevelCap());
        Assert.Equal(0, Xp.GetXP());
        Assert.Empty(m_events);
    }

    /// <summary>
    /// Characters hold the whole weight and the robot is excluded, so the cat is the single
    /// possible draw; twenty rounds are run because the choice is random. Once the cat is owned,
    /// nothing drawable is left and the result is null. The excluded item is named by its client
    /// id, robot, while results are compared by code, char_robot.
    /// </summary>
    [Fact]
    public void The_reward_is_drawn_by_category_percentage_and_never_repeats_the_excluded_item_on_a_reroll()
    {
        m_settings.xpSystemSettings!.xpLevelSettings = new[]
        {
            Level(1, 100, new CategoryChance { category = "word_packs", percentage = 0 }, new CategoryChance { category = "characters", percentage = 100 }),
        };
        Xp.HandleSettingsForTests();

        for (var i = 0; i < 20; i++)
        {
            var item = Xp.CalculateItemToUnlock("robot", wasReroll: true);
            Assert.Equal("char_cat", item?.code);
        }

        Assert.Equal(4, Xp.NumberOfItemsLeftToUnlock());
        m_game.Market.DoInventoryTransaction(m_game.Market.GetInventoryItemWithCode("char_cat"), 1);
        Assert.Equal(3, Xp.NumberOfItemsLeftToUnlock());
        Assert.Null(Xp.CalculateItemToUnlock("robot", wasReroll: true));
    }

    [Fact]
    public void The_level_override_is_the_reward_unless_it_is_a_reroll_or_already_unlocked()
    {
        // The category and the override disagree on purpose: word packs hold the full weight while
        // the override names a character. Getting the robot therefore proves that the override
        // beats the draw, and on a reroll the draw applies again.
        var entry = Level(1, 100, new CategoryChance { category = "word_packs", percentage = 100 });
        entry.unlockClientIDOverride = "robot";
        m_settings.xpSystemSettings!.xpLevelSettings = new[] { entry };
        Xp.HandleSettingsForTests();

        Assert.Equal("char_robot", Xp.CalculateItemToUnlock(null, wasReroll: false)?.code);
        Assert.Equal("word_packs", Xp.GetCategoryForUnlock(null));
        Assert.NotEqual("char_robot", Xp.CalculateItemToUnlock(null, wasReroll: true)?.code);
    }

    /// <summary>
    /// With a total weight of 0 there is nothing to draw from. The category comes back as an empty
    /// string, not null, while the item is null, so callers have to test the two differently.
    /// </summary>
    [Fact]
    public void Percentages_adding_up_to_zero_reward_nothing()
    {
        m_settings.xpSystemSettings!.xpLevelSettings = new[] { Level(1, 100, new CategoryChance { category = "characters", percentage = 0 }) };
        Xp.HandleSettingsForTests();

        Assert.Equal(string.Empty, Xp.GetCategoryForUnlock(null));
        Assert.Null(Xp.CalculateItemToUnlock(null, wasReroll: false));
    }
}
