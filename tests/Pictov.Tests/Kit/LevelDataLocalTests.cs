/*
 * Checks LevelDataLocal, which answers level queries from scene lists held on the component. Local
 * fills a simple list of four levels and a multi list of two, then sets the order, which decides
 * the list that is read and how its scenes are put together. The remaining tests cover the wrap
 * past a list's end and the limits on the repeat setting.
 */
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class LevelDataLocalTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static SceneReference[] Scenes(params string[] names) => names.Select(n => new SceneReference(n)).ToArray();

    private static LevelDataLocal Local(LevelOrderManager.OrderType order, int buffer = 0, string inbetween = "I")
    {
        var local = new SceneObject("LocalLevels").AddComponent<LevelDataLocal>();
        local.LoopedLevelBufferSetting = buffer;
        local.SimpleList = new SimpleSceneListData
        {
            startScene = new SceneReference("S"),
            levels = new[] { "one", "two", "three", "four" }.Select(n => new SimpleSceneListData.SceneData { scene = new SceneReference(n), m_customData = n.Length }).ToArray(),
        };
        local.MultiList = new MultiSceneListData
        {
            startScene = new SceneReference("S"),
            inbetweenScene = new SceneReference(inbetween),
            finalScene = new SceneReference("F"),
            levels =
            [
                new MultiSceneListData.SceneData { clientId = "abc", scenes = Scenes("A", "B", "C"), m_customData = "data" },
                new MultiSceneListData.SceneData { clientId = "d", scenes = Scenes("D") },
            ],
        };
        local.SetOrder(order);
        return local;
    }

    /// <summary>
    /// All chunks of a level are loaded together, framed by the start and final scenes, with the
    /// in-between scene placed between chunks and not around them. An empty name drops it and
    /// leaves no gap in the list.
    /// </summary>
    [Theory]
    [InlineData("I", new[] { "S", "A", "I", "B", "I", "C", "F" })]
    [InlineData("", new[] { "S", "A", "B", "C", "F" })]
    public void Chunks_are_joined_by_the_in_between_scene_when_there_is_one(string inbetween, string[] expected)
    {
        var local = Local(LevelOrderManager.OrderType.LEVELS_WITH_CHUNKS, inbetween: inbetween);

        Assert.Equal(expected, local.GetScenesInternal(0, 0));
        // For chunks the second argument picks a chunk, whose scene name serves as the id.
        Assert.Equal("B", local.GetUniqueIdInternal(0, 1));
        Assert.Equal(3, local.GetLevelSizeInternal(0));
    }

    [Fact]
    public void Stages_are_one_scene_each_with_no_ids_and_custom_data_of_the_asked_type_only()
    {
        var local = Local(LevelOrderManager.OrderType.LEVELS_WITH_STAGES);

        // With stages, one entry of scenes is one stage, so index 1 gives B alone inside the frame
        // and no joining scene.
        Assert.Equal(["S", "B", "F"], local.GetScenesInternal(0, 1));
        Assert.Null(local.GetUniqueIdInternal(0, 1));
        Assert.Null(local.GetSeverLevelData(0, 0));
        Assert.Equal("data", local.GetLevelCustomData<string>(0));
        // The stored data is a string, so asking for another type gives null instead of a failed
        // cast.
        Assert.Null(local.GetLevelCustomData<List<int>>(0));
    }

    [Fact]
    public void A_repeat_count_above_the_list_is_lowered_to_its_length()
    {
        var local = Local(LevelOrderManager.OrderType.LEVELS, buffer: 10);

        Assert.Equal(4, local.LoopedLevelBuffer());
        // Four levels with the buffer lowered from 10 to 4 repeat in full: level 6 becomes 4 - 4 +
        // (6 - 4) % 4 = 2, the third name. The id follows the same wrap.
        Assert.Equal(["S", "three"], local.GetScenesInternal(6, 0));
        Assert.Equal("three", local.GetUniqueIdInternal(6, 0));
        // The answer depends on the order: plain levels throw here, while stages return null.
        Assert.Throws<NotImplementedException>(() => local.GetSeverLevelData(0, 0));
    }

    [Theory]
    [InlineData(LevelOrderManager.OrderType.LEVELS_WITH_STAGE_WITH_CHUNKS)]
    [InlineData(LevelOrderManager.OrderType.OVERRIDE)]
    public void Unbuilt_orders_give_empty_scene_lists_over_the_multi_list(LevelOrderManager.OrderType order)
    {
        var local = Local(order);

        Assert.Empty(local.GetScenesInternal(0, 0));
        Assert.Null(local.GetUniqueIdInternal(0, 0));
        // The count comes from the multi list even though these orders build no scenes, so a level
        // count above zero does not promise that there is something to load.
        Assert.Equal(2, local.GetLevelCount());
    }

    /// <summary>
    /// Past the end the index becomes length - buffer + (index - length) % buffer: with 5 levels
    /// and buffer 2, index 6 gives 3 + 1 = 4 and 7 starts over at 3. A buffer of 0 repeats the
    /// whole list, so 7 gives 2. An index inside the list is left alone.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(6, 2, 4)]
    [InlineData(7, 2, 3)]
    [InlineData(5, 0, 0)]
    [InlineData(7, 0, 2)]
    [InlineData(2, 2, 2)]
    public void Scene_lists_wrap_past_their_end(int index, int buffer, int expected)
    {
        var list = new MultiSceneListData { levels = Enumerable.Range(0, 5).Select(_ => new MultiSceneListData.SceneData()).ToArray() };

        Assert.Equal(expected, list.LoopedLevel(index, buffer));
    }

    [Fact]
    public void Empty_lists_and_stages_past_the_end_give_nothing()
    {
        // The lists are not filled here, so both the level and the stage index lie past the end.
        var local = new SceneObject("Empty").AddComponent<LevelDataLocal>();
        local.SetOrder(LevelOrderManager.OrderType.LEVELS_WITH_STAGES);

        Assert.Empty(local.GetScenesInternal(3, 9));
        Assert.Equal(0, local.GetLevelSizeInternal(3));
        // The setter holds the value between 0 and the maximum whatever the list length; the
        // lowering to the list's length happens in LoopedLevelBuffer.
        local.LoopedLevelBufferSetting = int.MaxValue;
        Assert.Equal(LevelDataLocal.MAX_LOOPED_LEVEL_BUFFER, local.LoopedLevelBufferSetting);
        local.LoopedLevelBufferSetting = -4;
        Assert.Equal(0, local.LoopedLevelBufferSetting);
    }
}
