/*
 * Checks how level records from a backend answer become an ordered list of playable levels, first
 * in LevelDataVessa and then through LevelOrderManager. Tests build an answer with Record and
 * Answer and hand it straight to GetLevelsSuccessCallback, so no request is sent. The chosen order
 * decides whether a record is a level, a chunk of one or a holder of stages, and it is set before
 * the answer arrives because the levels are built at that moment. The manager adds filters, index
 * wrapping and the reaction to a new player.
 */
using BNCore;
using BNGameplay;
using GameRequests;
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class LevelOrderTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Tree(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }

    /// <summary>
    /// Puts a settings manager holding this repeat count into the world's services. The tests that
    /// use it call it before they create the source or the manager.
    /// </summary>
    private void UseRepeatLast(int count)
    {
        var settings = new GameSettings { gameplaySettings = new GameSettings.GameplaySettings { repeatLastXLevels = count } };
        var manager = new GameSettingsManager();
        manager.Initialise(new Tree(settings));
        m_host.World.Services.Provide(manager);
    }

    private static Level Record(string id, string clientId, string? levelType = null, params string[] stages) =>
        new() { objectID = id, objectType = Level.OBJECT_TYPE_NAME, clientID = clientId, levelType = levelType, stageIDs = stages };

    /// <summary>An answer holding the records as hits and their play order (as listed) as the helper object.</summary>
    private static ResponseObjectHandler Answer(params Level[] records)
    {
        var handler = new ResponseObjectHandler();
        // Hits are added back to front, so code that followed them and not the order object would
        // return the levels reversed.
        foreach (var record in records.Reverse())
        {
            handler.AddHit(record.objectID!, record);
        }

        handler.AddHelperObject(new LevelOrder
        {
            objectID = "order",
            objectType = LevelOrder.OBJECT_TYPE_NAME,
            orderedLevelIDs = records.Select(r => r.objectID!).ToArray(),
        });
        return handler;
    }

    /// <summary>
    /// The order is set first, because the callback builds the levels with whatever order holds at
    /// that time.
    /// </summary>
    private static LevelDataVessa Source(LevelOrderManager.OrderType order, params Level[] records)
    {
        var source = new LevelDataVessa();
        source.SetOrder(order);
        source.GetLevelsSuccessCallback(Answer(records));
        return source;
    }

    /// <summary>
    /// Shared by the tests of this class, and some compare these very instances with Assert.Same,
    /// so treat the records as read-only.
    /// </summary>
    private static readonly Level[] Abc = [Record("1", "a"), Record("2", "b"), Record("3", "c")];

    [Fact]
    public void One_record_a_level_in_the_answers_order_not_the_hits()
    {
        var source = Source(LevelOrderManager.OrderType.LEVELS, Abc);

        Assert.Equal(3, source.GetLevelCount());
        // Index 1 is the middle record in either direction; it is the check on index 2 below that
        // tells the order object's sequence from the reversed hits.
        Assert.Equal(["b"], source.GetScenesInternal(1, 0));
        Assert.Equal(1, source.GetLevelSizeInternal(1));
        // The id is made from the level and stage positions, not from the record's own ids.
        Assert.Equal("l1s0", source.GetUniqueIdInternal(1, 0));
        Assert.Same(Abc[2], source.GetSeverLevelData(2, 0));
    }

    /// <summary>
    /// With 3 levels, level 4 and a repeat of 2 give 3 - 2 + (4 - 3) % 2 = 2. A repeat of 0 means
    /// the whole list, and 5 is lowered to the 3 levels there are, so level 4 gives 1 in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1)]
    [InlineData(2, 4, 2)]
    [InlineData(2, 5, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(0, 4, 1)]
    [InlineData(5, 4, 1)]
    [InlineData(3, 7, 1)]
    public void Levels_past_the_end_repeat_the_last_few_or_all(int repeatLast, int level, int played)
    {
        UseRepeatLast(repeatLast);
        var source = Source(LevelOrderManager.OrderType.LEVELS, Abc);

        Assert.Equal(played, source.LevelAdjuster(level));
        Assert.Equal([Abc[played].clientID!], source.GetScenesInternal(level, 0));
    }

    [Fact]
    public void Chunks_make_one_level_closed_by_an_end_stage_record_of_any_case()
    {
        // The type is matched without regard to case, and this record both belongs to the level
        // and closes it.
        var closing = Record("3", "castle", "END_STAGE");
        var source = Source(LevelOrderManager.OrderType.LEVELS_WITH_CHUNKS,
            Record("1", "hills", "chunk"), Record("2", "bridge", "chunk"), closing, Record("4", "moat", "chunk"));

        // The moat chunk comes after the closing record and has none of its own, so it forms no
        // level and is left out.
        Assert.Equal(1, source.GetLevelCount());
        Assert.Equal(["hills", "bridge", "castle"], source.GetScenesInternal(0, 0));
        // A level built from several records is represented by the one that closed it.
        Assert.Same(closing, source.GetSeverLevelData(0, 0));
    }

    [Fact]
    public void Stages_come_from_stage_ids_framed_by_the_start_chunk()
    {
        var source = Source(LevelOrderManager.OrderType.LEVELS_WITH_STAGES, Record("1", "a", null, "s1", "s2"), Record("2", "b", null, "t1"));
        // The empty end chunk is left out of the scene list, so only the start scene frames the
        // stage.
        source.SetStartEndChunk("intro", "");

        Assert.Equal(["intro", "s2"], source.GetScenesInternal(0, 1));
        Assert.Equal(2, source.GetLevelSizeInternal(0));
        Assert.Equal(1, source.GetLevelSizeInternal(1));
    }

    /// <summary>
    /// These orders produce no levels, yet listeners still hear one update, so code that waits for
    /// the event is not left hanging.
    /// </summary>
    [Theory]
    [InlineData(LevelOrderManager.OrderType.LEVELS_WITH_STAGE_WITH_CHUNKS)]
    [InlineData(LevelOrderManager.OrderType.OVERRIDE)]
    public void Orders_that_build_nothing_still_announce_the_update(LevelOrderManager.OrderType order)
    {
        var source = new LevelDataVessa();
        source.SetOrder(order);
        var updates = 0;
        source.LevelsUpdatedEvent += () => updates++;

        source.GetLevelsSuccessCallback(Answer(Abc));

        Assert.Equal(0, source.GetLevelCount());
        Assert.Equal(1, updates);
    }

    [Fact]
    public void An_answer_without_a_level_order_keeps_the_levels_held()
    {
        var source = Source(LevelOrderManager.OrderType.LEVELS, Abc);
        var updates = 0;
        source.LevelsUpdatedEvent += () => updates++;
        var broken = new ResponseObjectHandler();
        // The answer carries a hit but no order object. It is rejected as a whole: the three old
        // levels stay, no update is announced and one error is logged.
        broken.AddHit("9", Record("9", "z"));

        source.GetLevelsSuccessCallback(broken);

        Assert.Equal(3, source.GetLevelCount());
        Assert.Equal(0, updates);
        Assert.Single(m_host.Errors);
    }

    [Fact]
    public void Queries_before_any_answer_give_nothing_rather_than_failing()
    {
        var source = new LevelDataVessa();

        // Before the first answer a source behaves like an empty list, even for index 4. Custom
        // data is the exception: this source does not support it and throws.
        Assert.Equal(0, source.GetLevelCount());
        Assert.Empty(source.GetScenesInternal(4, 0));
        Assert.Equal(0, source.GetLevelSizeInternal(4));
        Assert.Null(source.GetSeverLevelData(4, 0));
        Assert.Throws<NotImplementedException>(() => source.GetLevelCustomData<object>(0));
    }

    private LevelOrderManager Manager() => new SceneObject("Levels").AddComponent<LevelOrderManager>();

    [Fact]
    public void The_manager_wraps_ids_but_not_scenario_keys_and_reapplies_filters_after_each_answer()
    {
        UseRepeatLast(2);
        var manager = Manager();
        var source = Assert.IsType<LevelDataVessa>(manager.LevelData);

        // set before any answer: stored, applied when the levels arrive
        manager.SetLevelDataFilter(id => id != "b");
        Assert.Empty(manager.GetAllLevels());

        source.GetLevelsSuccessCallback(Answer(Abc));
        // The filter sees the client id, so b is gone and the second level is now c.
        Assert.Equal(2, manager.GetlevelCount());
        Assert.Equal(["c"], manager.GetScenes(1, 0));

        // A new answer brings all three records again, so the stored filter has to run once more
        // for b to stay out.
        source.GetLevelsSuccessCallback(Answer(Abc));
        Assert.Equal([Abc[0], Abc[2]], manager.GetAllLevels());

        manager.SetLevelDataFilter(null);
        source.GetLevelsSuccessCallback(Answer(Abc));
        Assert.Equal(3, manager.GetlevelCount());
        // With 3 levels and the last 2 repeating, level 4 plays 3 - 2 + (4 - 3) % 2 = 2, hence l2.
        // The scenario key keeps the number asked for, so repeated plays of one level still get
        // keys of their own.
        Assert.Equal("l2s0", manager.GetUniqueId(4, 0));
        Assert.Equal("l4s0", manager.GetSenarioKey(4, 0));
        Assert.Equal("l12s0", manager.GetSenarioKey(12, 0));
    }

    [Fact]
    public void A_stage_filter_that_rejects_every_stage_leaves_the_level_with_none()
    {
        var manager = Manager();
        // The order is chosen before the answer is handed over, since it decides that the stage
        // ids are read.
        manager.Order = LevelOrderManager.OrderType.LEVELS_WITH_STAGES;
        var source = (LevelDataVessa)manager.LevelData!;
        source.GetLevelsSuccessCallback(Answer(Record("1", "a", null, "x1", "x2"), Record("2", "b", null, "y1", "x3")));

        // Here the filter is set after the answer and must act on the levels already held, without
        // waiting for another one.
        manager.SetStageDataFilter(stage => !stage.StartsWith('x'));

        // Losing its last stage does not remove a level, so the numbering of later levels stays
        // put and callers must expect a stage count of 0.
        Assert.Equal(2, manager.GetlevelCount());
        Assert.Equal(0, manager.GetStageCount(0));
        // Index 0 now means the first stage that passed the filter, y1 with x3 gone.
        Assert.Equal(["y1"], manager.GetScenes(1, 0));
        Assert.Same(source.GetSeverLevelData(1, 0), manager.GetServerLevelData(1, 0));
    }

    [Fact]
    public void A_new_player_fetches_again_and_a_cached_then_fresh_answer_each_update()
    {
        var manager = Manager();
        var source = (LevelDataVessa)manager.LevelData!;
        var updates = 0;
        source.LevelsUpdatedEvent += () => updates++;

        source.GetLevelsSuccessCallback(Answer(Abc));
        // The second answer holds one record and replaces the first instead of being merged with
        // it, so the count drops from 3 to 1. Both answers announce an update.
        source.GetLevelsSuccessCallback(Answer(Abc[0]));
        Assert.Equal(2, updates);
        Assert.Equal(1, manager.GetlevelCount());

        // without a backend client the fetch sends nothing and must not fail
        ServerEvents.SendNewPlayerEvent(null);
        Assert.Empty(m_host.Errors);

        // The destruction is given a step to take effect, and then the event is raised again: a
        // manager that is gone must not cause an error when a new player appears.
        World.Destroy(manager.SceneObject);
        m_host.Step();
        ServerEvents.SendNewPlayerEvent(null);
        Assert.Empty(m_host.Errors);
    }
}
