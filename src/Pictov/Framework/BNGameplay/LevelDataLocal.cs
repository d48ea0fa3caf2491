/*
 * Answers level queries from two in-memory scene lists. The order chooses which list a query
 * reads, and the repeat count is passed with the level number to each scene lookup. SetOrder
 * stores the order and then trims the repeat count to the size of the list now in use. After
 * replacing a list or raising the repeat count, call UpdateLoopedLevelBuffer to trim it again.
 */
using GameRequests;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Levels from the designer's own lists, needing no backend: the simple list for one scene per level, the
/// multi-scene list for every other order. The lists never change, so no update is ever announced.
/// </summary>
public class LevelDataLocal : Component, ILevelData
{
    public const int MAX_LOOPED_LEVEL_BUFFER = 99999;

    /// <summary>
    /// Guards the handler delegate, because += and -= read, combine and write back, and two threads
    /// could otherwise lose a subscription.
    /// </summary>
    private readonly object m_eventLock = new();
    private Action? m_levelsUpdated;
    private int m_loopedLevelBuffer;
    private SimpleSceneListData m_simpleList = new();
    private MultiSceneListData m_multiList = new();
    private LevelOrderManager.OrderType m_order;

    public event Action? LevelsUpdatedEvent
    {
        add
        {
            lock (m_eventLock)
            {
                m_levelsUpdated += value;
            }
        }
        remove
        {
            lock (m_eventLock)
            {
                m_levelsUpdated -= value;
            }
        }
    }

    /// <summary>The designer's number of last levels that repeat, kept within 0 to 99999.</summary>
    public int LoopedLevelBufferSetting
    {
        get => m_loopedLevelBuffer;
        // Only the fixed bounds apply here: -3 becomes 0 and 200000 becomes 99999. The size of the
        // list is applied in UpdateLoopedLevelBuffer.
        set => m_loopedLevelBuffer = Math.Clamp(value, 0, MAX_LOOPED_LEVEL_BUFFER);
    }

    public SimpleSceneListData SimpleList
    {
        get => m_simpleList;
        // Null becomes an empty list, so the queries can use the field without a null check.
        set => m_simpleList = value ?? new SimpleSceneListData();
    }

    public MultiSceneListData MultiList
    {
        get => m_multiList;
        set => m_multiList = value ?? new MultiSceneListData();
    }

    public LevelOrderManager.OrderType Order => m_order;

    public void SetOrder(LevelOrderManager.OrderType order)
    {
        m_order = order;
        // Runs after the order is stored, because GetLevelCount uses the order to pick the list to
        // count.
        UpdateLoopedLevelBuffer();
    }

    /// <summary>Keeps the repeat count within the list in use, so a wrapped level always exists.</summary>
    public void UpdateLoopedLevelBuffer()
    {
        var count = GetLevelCount();
        // With a setting of 8 and 5 levels the count becomes 5. The lower value overwrites the
        // setting, so a later switch to a longer list does not bring back 8.
        if (m_loopedLevelBuffer > count)
        {
            m_loopedLevelBuffer = count;
        }
    }

    public int LoopedLevelBuffer() => m_loopedLevelBuffer;

    /// <summary>
    /// Every order except LEVELS counts the multi-scene list.
    /// </summary>
    public int GetLevelCount() => m_order == LevelOrderManager.OrderType.LEVELS ? m_simpleList.GetLevelCount() : m_multiList.GetLevelCount();

    /// <summary>
    /// A level of the simple list is one scene, so its size is 1 for any level number, even with an
    /// empty list.
    /// </summary>
    public int GetLevelSizeInternal(int level) =>
        m_order == LevelOrderManager.OrderType.LEVELS ? 1 : m_multiList.GetScenes(level, m_loopedLevelBuffer).Length;

    /// <summary>
    /// Returns scene names in load order. An order without a case below gives an empty array.
    /// </summary>
    public string[] GetScenesInternal(int level, int stage)
    {
        var scenes = new List<string>();
        switch (m_order)
        {
            case LevelOrderManager.OrderType.LEVELS:
                Add(scenes, m_simpleList.startScene);
                Add(scenes, m_simpleList.GetScene(level, m_loopedLevelBuffer));
                Add(scenes, m_simpleList.finalScene);
                break;
            case LevelOrderManager.OrderType.LEVELS_WITH_STAGES:
                {
                    var stages = m_multiList.GetScenes(level, m_loopedLevelBuffer);
                    Add(scenes, m_multiList.startScene);
                    // A stage out of range becomes null, which Add drops, leaving just the start
                    // and final scenes.
                    Add(scenes, stage >= 0 && stage < stages.Length ? stages[stage] : null);
                    Add(scenes, m_multiList.finalScene);
                    break;
                }

            case LevelOrderManager.OrderType.LEVELS_WITH_CHUNKS:
                {
                    var chunks = m_multiList.GetScenes(level, m_loopedLevelBuffer);
                    Add(scenes, m_multiList.startScene);
                    // The in-between scene goes before each chunk but the first: chunks A, B, C
                    // with in-between X give A, X, B, X, C. The stage is not used, since all
                    // chunks load together.
                    for (var i = 0; i < chunks.Length; i++)
                    {
                        if (i > 0)
                        {
                            Add(scenes, m_multiList.inbetweenScene);
                        }

                        Add(scenes, chunks[i]);
                    }

                    Add(scenes, m_multiList.finalScene);
                    break;
                }
        }

        return scenes.ToArray();
    }

    /// <summary>
    /// Skips unset references and empty names, so optional start, in-between and final scenes can
    /// be left blank.
    /// </summary>
    private static void Add(List<string> scenes, SceneReference? scene)
    {
        var name = scene?.GetName();
        if (!string.IsNullOrEmpty(name))
        {
            scenes.Add(name);
        }
    }

    /// <summary>
    /// The id is a scene name, so level numbers that resolve to the same scene share it. Callers
    /// must accept null, which comes back for an out-of-range chunk and for orders without a case.
    /// </summary>
    public string? GetUniqueIdInternal(int level, int stage)
    {
        switch (m_order)
        {
            case LevelOrderManager.OrderType.LEVELS:
                return m_simpleList.GetScene(level, m_loopedLevelBuffer)?.GetName();
            case LevelOrderManager.OrderType.LEVELS_WITH_CHUNKS:
                {
                    var scenes = m_multiList.GetScenes(level, m_loopedLevelBuffer);
                    return stage >= 0 && stage < scenes.Length ? scenes[stage].GetName() : null;
                }

            default:
                return null;
        }
    }

    /// <summary>Designer levels have no backend records: asking for them under the list orders is a caller's mistake.</summary>
    public Level? GetSeverLevelData(int level, int stage)
    {
        switch (m_order)
        {
            case LevelOrderManager.OrderType.LEVELS:
                // The cast gives null when the list's data is not a Level.
                return m_simpleList.GetLevelData(level, m_loopedLevelBuffer) as Level;
            case LevelOrderManager.OrderType.LEVELS_WITH_CHUNKS:
                return m_multiList.GetLevelData(level, m_loopedLevelBuffer) as Level;
            default:
                return null;
        }
    }

    public T? GetLevelCustomData<T>(int level)
        where T : class => m_order switch
        {
            LevelOrderManager.OrderType.LEVELS => m_simpleList.GetSceneData(level, m_loopedLevelBuffer)?.GetCustomData<T>(),
            LevelOrderManager.OrderType.LEVELS_WITH_STAGES or LevelOrderManager.OrderType.LEVELS_WITH_CHUNKS =>
                m_multiList.GetSceneData(level, m_loopedLevelBuffer)?.GetCustomData<T>(),
            _ => null,
        };

    /// <summary>
    /// Leaves the lists as they are, so a filter set on LevelOrderManager does not change these
    /// levels.
    /// </summary>
    public void ApplyDataFilter(FilterByClientId filterFunc)
    {
    }

    public void ApplyStageFilter(FilterByClientId filterFunc)
    {
    }
}
