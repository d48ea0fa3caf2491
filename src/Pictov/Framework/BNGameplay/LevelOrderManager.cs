using System.Globalization;
using BNCore.Utils;
using GameRequests;
using Pictov.Backend;

namespace BNGameplay;

/// <summary>
/// The level order a level-based game asks for its scenes: for a level and a stage, which scenes to load, how
/// many stages there are and a key to save progress under. Levels past the end of the list repeat.
/// </summary>
public class LevelOrderManager : MonoSingleton<LevelOrderManager>
{
    public enum OrderType
    {
        LEVELS = 0,
        LEVELS_WITH_STAGES = 1,
        LEVELS_WITH_CHUNKS = 2,
        LEVELS_WITH_STAGE_WITH_CHUNKS = 3,
        OVERRIDE = 4,
    }

    public const string SCENARIO_KEY_FORMAT = "l{0}s{1}";

    private OrderType m_order;
    private ILevelData? m_levelData;
    private FilterByClientId? m_levelDataFilter;
    private FilterByClientId? m_stageDataFilter;

    /// <summary>How the level list becomes levels; changing it makes the source build its levels again.</summary>
    public OrderType Order
    {
        get => m_order;
        set
        {
            m_order = value;
            m_levelData?.SetOrder(value);
        }
    }

    /// <summary>The source of levels; null until the manager is initialised.</summary>
    public ILevelData? LevelData => m_levelData;

    protected override void Init()
    {
        m_levelData = InstantiateLevelDataType();
        m_levelData.LevelsUpdatedEvent += LevelDataOnLevelsUpdatedEvent;
        ServerEvents.NewPlayer += HandleNewPlayer;
        m_levelData.SetOrder(m_order);
    }

    protected override void OnDestroy()
    {
        if (m_levelData != null)
        {
            m_levelData.LevelsUpdatedEvent -= LevelDataOnLevelsUpdatedEvent;
        }

        ServerEvents.NewPlayer -= HandleNewPlayer;
        base.OnDestroy();
    }

    /// <summary>Makes the level source; a game installs its own source here.</summary>
    protected virtual ILevelData InstantiateLevelDataType() => new LevelDataVessa();

    private void HandleNewPlayer(Player? player)
    {
        if (m_levelData is LevelDataVessa vessa)
        {
            vessa.GetLevels();
        }
    }

    private void LevelDataOnLevelsUpdatedEvent()
    {
        if (m_levelData == null)
        {
            return;
        }

        if (m_levelDataFilter != null)
        {
            m_levelData.ApplyDataFilter(m_levelDataFilter);
        }

        if (m_stageDataFilter != null)
        {
            m_levelData.ApplyStageFilter(m_stageDataFilter);
        }
    }

    public string[] GetScenes(int level, int stage) => m_levelData?.GetScenesInternal(level, stage) ?? [];

    public int GetStageCount(int level) => m_levelData?.GetLevelSizeInternal(level) ?? 0;

    public string? GetUniqueId(int level, int stage) => m_levelData?.GetUniqueIdInternal(level, stage);

    public Level? GetServerLevelData(int level, int stage) => m_levelData?.GetSeverLevelData(level, stage);

    public int GetlevelCount() => m_levelData?.GetLevelCount() ?? 0;

    public int LoopedLevelBuffer() => m_levelData?.LoopedLevelBuffer() ?? 0;

    public T? GetLevelCustomData<T>(int level)
        where T : class => m_levelData?.GetLevelCustomData<T>(level);

    /// <summary>The key a scenario of this level and stage is saved under, with the level as given (not wrapped).</summary>
    public string GetSenarioKey(int level, int stage) =>
        string.Format(CultureInfo.InvariantCulture, SCENARIO_KEY_FORMAT, level, stage);

    /// <summary>Every level's record of its first stage, in play order.</summary>
    public List<Level?> GetAllLevels()
    {
        var all = new List<Level?>();
        var count = GetlevelCount();
        for (var i = 0; i < count; i++)
        {
            all.Add(m_levelData!.GetSeverLevelData(i, 0));
        }

        return all;
    }

    /// <summary>Keeps only levels every stage of which passes; kept and applied again after every update.</summary>
    public void SetLevelDataFilter(FilterByClientId? filter)
    {
        m_levelDataFilter = filter;
        if (filter != null)
        {
            m_levelData?.ApplyDataFilter(filter);
        }
    }

    /// <summary>Drops the stages that fail; kept and applied again after every update.</summary>
    public void SetStageDataFilter(FilterByClientId? filter)
    {
        m_stageDataFilter = filter;
        if (filter != null)
        {
            m_levelData?.ApplyStageFilter(filter);
        }
    }
}
