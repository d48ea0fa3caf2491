/*
 * Builds two parallel lists from each backend answer: the level records and the scene or stage
 * names of each level. SetOrder stores the order and starts a fetch; the success callback sorts
 * the records by the backend's play order, rebuilds both lists and raises LevelsUpdatedEvent.
 * LevelOrderManager reapplies its filters on that event, since a rebuild discards earlier
 * filtering. Queries first pass the level number through LevelAdjuster, which wraps numbers past
 * the end. Until the first good answer both lists are null and the level count is 0.
 */
using System.Globalization;
using BNServer.Requests;
using BNServer.Server;
using GameRequests;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The levels kept on the backend: fetches the level records and their play order and turns them into levels
/// and stages as the order type says. A cached copy is used at once and the fresh answer replaces it.
/// </summary>
public class LevelDataVessa : ILevelData
{
    public const string END_STAGE_TAG = "end_stage";
    public const int CACHE_TIME_OUT_MS = 5000;
    private const char CHUNK_SEPARATOR = ';';

    private readonly object m_eventLock = new();
    private Action? m_levelsUpdated;
    /// <summary>
    /// Index i here and in m_levels is the same level, so whatever adds or removes a level must
    /// change both lists.
    /// </summary>
    private List<List<string>>? m_scenes;
    private string? m_startChunk;
    private string? m_endChunk;
    private readonly int m_loopedLevelBuffer;
    private List<List<Level>>? m_levels;
    private LevelOrderManager.OrderType m_order;
    private bool m_failureLogged;

    public LevelDataVessa()
    {
        // Read once, at construction. Missing settings give 0, which LevelAdjuster takes as
        // repeating the whole list.
        m_loopedLevelBuffer = Brenno.GetGameSettings()?.gameplaySettings?.repeatLastXLevels ?? 0;
    }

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

    public LevelOrderManager.OrderType Order => m_order;

    public void SetOrder(LevelOrderManager.OrderType order)
    {
        // Stored before the fetch because the callback reads it to decide how to group records.
        // Levels built under the previous order stay in use until an answer arrives.
        m_order = order;
        GetLevels();
    }

    /// <summary>Asks the backend for the levels and their order; without a backend client nothing is sent.</summary>
    public void GetLevels()
    {
        // The play order must come with the levels: the callback rejects an answer without a
        // LevelOrder.
        var helpers = new List<CacheSearchCriteria> { new(typeof(LevelOrder)) };
        AddToSearch(helpers);
        LevelRequest.GetLevels(new BaseOptions { cacheTimeOut = CACHE_TIME_OUT_MS }, new CacheSearchCriteria(typeof(Level)), helpers.ToArray(),
            GetLevelsFailed, GetLevelsSuccessCallback, GetLevelsSuccessCallback);
    }

    /// <summary>Lets a game add helper-object searches to the fetch.</summary>
    protected virtual void AddToSearch(List<CacheSearchCriteria> searches)
    {
    }

    /// <summary>For the override order: the records in play order, for the game to build its own levels.</summary>
    protected virtual void OverrideGetLevelsSuccess(Level[] orderedLevels, ResponseObjectHandler objHandler)
    {
    }

    private void GetLevelsFailed(JsonTable error)
    {
        // the levels we hold stay; offline this fails on every fetch, so say it once
        if (!m_failureLogged)
        {
            m_failureLogged = true;
            Log.Warning("Levels could not be fetched; keeping the levels already held");
        }
    }

    public void GetLevelsSuccessCallback(ResponseObjectHandler objHandler)
    {
        var order = objHandler.GetHelperObject<LevelOrder>();
        if (order?.orderedLevelIDs == null)
        {
            // an answer without a play order cannot be turned into levels: keep what we have
            Log.Error("The levels answer carries no level order; keeping the levels already held");
            return;
        }

        var ordered = new List<Level>();
        foreach (var id in order.orderedLevelIDs)
        {
            var level = objHandler.GetHit<Level>(id);
            if (level == null)
            {
                Log.Warning("The level order names level " + id + ", which the answer does not hold; skipped");
                continue;
            }

            ordered.Add(level);
        }

        // Fresh lists replace the old ones, so a second answer does not append duplicates.
        m_levels = new List<List<Level>>();
        m_scenes = new List<List<string>>();
        if (m_order == LevelOrderManager.OrderType.OVERRIDE)
        {
            OverrideGetLevelsSuccess(ordered.ToArray(), objHandler);
        }
        else
        {
            GetLevelsSuccess(ordered);
        }

        Action? handlers;
        // The delegate is copied under the lock and invoked outside it, so a slow handler does not
        // block other threads that subscribe or unsubscribe.
        lock (m_eventLock)
        {
            handlers = m_levelsUpdated;
        }

        handlers?.Invoke();
    }

    private void GetLevelsSuccess(List<Level> ordered)
    {
        var index = 0;
        var chunks = string.Empty;
        foreach (var record in ordered)
        {
            switch (m_order)
            {
                case LevelOrderManager.OrderType.LEVELS:
                    // A missing client ID becomes an empty entry: the level still counts, but no
                    // scene name comes from it.
                    AddLevel(index++, record, [record.clientID ?? string.Empty]);
                    break;
                case LevelOrderManager.OrderType.LEVELS_WITH_STAGES:
                    // A record without stage IDs makes a level of size 0.
                    AddLevel(index++, record, record.stageIDs ?? []);
                    break;
                case LevelOrderManager.OrderType.LEVELS_WITH_CHUNKS:
                    // Chunks gather until a record tagged end_stage, in any letter case, closes
                    // the level. Records a, b (end_stage), c (end_stage) give two levels, "a;b;"
                    // and "c;". Only the closing record is kept in m_levels.
                    chunks += record.clientID + CHUNK_SEPARATOR;
                    if (string.Equals(record.levelType?.ToLowerInvariant(), END_STAGE_TAG, StringComparison.Ordinal))
                    {
                        AddLevel(index++, record, [chunks]);
                        chunks = string.Empty;
                    }

                    break;
            }
        }
    }

    private void AddLevel(int index, Level record, IEnumerable<string?> entries)
    {
        // Callers pass consecutive indexes from 0, so adding one slot is enough.
        if (index >= m_levels!.Count)
        {
            m_levels.Add(new List<Level>());
            m_scenes!.Add(new List<string>());
        }

        m_levels[index].Add(record);
        m_scenes![index].AddRange(entries.Select(e => e ?? string.Empty));
    }

    public void SetStartEndChunk(string? startChunk, string? endChunk)
    {
        m_startChunk = startChunk;
        m_endChunk = endChunk;
    }

    /// <summary>The level actually played for a level number: past the end, the last levels (or all) repeat.</summary>
    public int LevelAdjuster(int level)
    {
        var count = GetLevelCount();
        // Returning early on a count of 0 also keeps the remainder below from dividing by zero.
        // Negative levels pass through unchanged, and callers check for them.
        if (level < count || count == 0)
        {
            return level;
        }

        // With 10 levels and a repeat count of 3, level 10 plays 7 and level 14 plays 7 + 4 % 3 =
        // 8. A repeat count of 0, or one not below the level count, loops over all levels.
        var loop = m_loopedLevelBuffer > 0 && m_loopedLevelBuffer < count ? m_loopedLevelBuffer : count;
        return count - loop + ((level - count) % loop);
    }

    private List<string>? Entries(int level)
    {
        var wrapped = LevelAdjuster(level);
        return m_scenes != null && wrapped >= 0 && wrapped < m_scenes.Count ? m_scenes[wrapped] : null;
    }

    public string[] GetScenesInternal(int level, int stage)
    {
        var scenes = new List<string>();
        // The start and end chunks are added even when the level or stage is not found, so a
        // non-empty result does not prove that the level exists.
        AddScene(scenes, m_startChunk);
        var entries = Entries(level);
        if (entries != null && stage >= 0 && stage < entries.Count)
        {
            if (m_order == LevelOrderManager.OrderType.LEVELS_WITH_STAGES)
            {
                AddScene(scenes, entries[stage]);
            }
            else
            {
                // Splitting "a;b;" gives a and b, as the empty piece after the last separator is
                // dropped. An entry without a separator gives one scene.
                foreach (var piece in entries[stage].Split(CHUNK_SEPARATOR, StringSplitOptions.RemoveEmptyEntries))
                {
                    scenes.Add(piece);
                }
            }
        }

        AddScene(scenes, m_endChunk);
        return scenes.ToArray();
    }

    private static void AddScene(List<string> scenes, string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            scenes.Add(name);
        }
    }

    public int LoopedLevelBuffer() => m_loopedLevelBuffer;

    public int GetLevelSizeInternal(int level) => Entries(level)?.Count ?? 0;

    /// <summary>
    /// Uses the wrapped level, so with 10 levels and a repeat count of 3, levels 8 and 14 share
    /// "l8s0". GetSenarioKey in LevelOrderManager uses the number as given.
    /// </summary>
    public string GetUniqueIdInternal(int level, int stage) =>
        "l" + LevelAdjuster(level).ToString(CultureInfo.InvariantCulture) + "s" + stage.ToString(CultureInfo.InvariantCulture);

    public Level? GetSeverLevelData(int level, int stage)
    {
        var wrapped = LevelAdjuster(level);
        if (m_levels == null || wrapped < 0 || wrapped >= m_levels.Count)
        {
            return null;
        }

        var records = m_levels[wrapped];
        // Each level is built with one record, so stage 0 finds it and higher stages return null.
        return stage >= 0 && stage < records.Count ? records[stage] : null;
    }

    public Level? GetServerMetadata(int level, int stage) => GetSeverLevelData(level, stage);

    public int GetLevelCount() => m_levels?.Count ?? 0;

    public void ApplyDataFilter(FilterByClientId filterFunc)
    {
        if (m_levels == null || m_scenes == null)
        {
            return;
        }

        var i = 0;
        while (i < m_scenes.Count)
        {
            // A level stays only if every entry passes; one without entries passes too. With
            // chunks, the filter receives the whole joined text, such as "a;b;".
            if (m_scenes[i].TrueForAll(e => filterFunc(e)))
            {
                i++;
                continue;
            }

            // The index stays put after a removal, because the next level moves into this
            // position.
            m_scenes.RemoveAt(i);
            m_levels.RemoveAt(i);
        }
    }

    public void ApplyStageFilter(FilterByClientId filterFunc)
    {
        if (m_levels == null || m_scenes == null)
        {
            return;
        }

        for (var i = 0; i < m_scenes.Count; i++)
        {
            var entries = m_scenes[i];
            var records = m_levels[i];
            // Runs backwards so that a removal does not shift entries still to be checked.
            for (var j = entries.Count - 1; j >= 0; j--)
            {
                if (filterFunc(entries[j]))
                {
                    continue;
                }

                // A record is removed only while records and entries match one to one. A single
                // record shared by several stages therefore stays until its last remaining stage
                // fails.
                if (records.Count == entries.Count)
                {
                    records.RemoveAt(j);
                }

                // The level itself stays even with no entries left, so later levels keep their
                // numbers.
                entries.RemoveAt(j);
            }
        }
    }

    /// <summary>Backend levels carry no designer data.</summary>
    public T? GetLevelCustomData<T>(int level)
        where T : class => throw new NotImplementedException("Levels from the backend carry no custom data");
}
