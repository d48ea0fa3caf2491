using BNCore;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>An open event named by its caller, with up to five numbered parameters of each value type.</summary>
public class GenericEvent : OpenSchema
{
    public const int MAX_GENERIC_INDEX = 4;

    private string? m_uniqueKeyForJoin;

    /// <summary>
    /// The envelope plus the current level and stage of stage progress, and the level's id and attempt count
    /// as usage statistics hold them now (both left out without usage statistics).
    /// </summary>
    public GenericEvent()
    {
        var progress = Vidurado.GameCore?.ProgressManager;
        SetDictValue(GAME_LEVEL_VALUE, progress?.GetCurrentLevel() ?? 0);
        SetDictValue(GAME_STAGE_VALUE, progress?.GetCurrentStage() ?? 0);
        if (AnalyticsReads.UseStats() is { } stats)
        {
            SetDictValue(GAME_STAGE_ID, stats.LevelClientId);
            SetDictValue(GAME_STAGE_COUNT, stats.LevelAttemptCount);
        }
    }

    public GenericEvent(int level, int stage)
    {
        SetDictValue(GAME_LEVEL_VALUE, level);
        SetDictValue(GAME_STAGE_VALUE, stage);
    }

    public void SetEventName(string? name)
    {
        m_eventName = name;
        if (string.IsNullOrEmpty(m_uniqueKeyForJoin))
        {
            m_uniqueKeyForJoin = name;
        }
    }

    public void SetUniqueKeyForJoin(string? key) => m_uniqueKeyForJoin = key;

    public override string? GetUniqueKeyForJoin() => m_uniqueKeyForJoin;

    public void SetStringParam(int index, string? value) => SetParam(index, value);

    public void SetIntParam(int index, int value) => SetParam(index, value);

    /// <summary>Not-a-number and the infinities are ignored: the upload cannot carry them.</summary>
    public void SetFloatParam(int index, float value)
    {
        if (float.IsFinite(value))
        {
            SetParam(index, value);
        }
    }

    public void SetBoolParam(int index, bool value) => SetParam(index, value);

    public void SetParam<T>(int index, T value)
    {
        if (index is < 0 or > MAX_GENERIC_INDEX)
        {
            return;
        }

        SetGenericValue(GenericParameter<T>(index), value);
    }
}
