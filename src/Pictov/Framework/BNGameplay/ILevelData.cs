using GameRequests;

namespace BNGameplay;

/// <summary>A source of levels for the level order: which scenes make up each stage of each level.</summary>
public interface ILevelData
{
    event Action? LevelsUpdatedEvent;

    string[] GetScenesInternal(int level, int stage);

    int LoopedLevelBuffer();

    int GetLevelSizeInternal(int level);

    string? GetUniqueIdInternal(int level, int stage);

    void SetOrder(LevelOrderManager.OrderType order);

    Level? GetSeverLevelData(int level, int stage);

    int GetLevelCount();

    void ApplyDataFilter(FilterByClientId filterFunc);

    void ApplyStageFilter(FilterByClientId filterFunc);

    T? GetLevelCustomData<T>(int level)
        where T : class;
}
