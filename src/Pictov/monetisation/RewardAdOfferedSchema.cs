using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The open analytics event "ad_reward_offered", counting how often a rewarded video was offered.</summary>
public sealed class RewardAdOfferedSchema : OpenSchema
{
    public const string EVENT_NAME = "ad_reward_offered";

    public RewardAdOfferedSchema()
    {
        m_eventName = EVENT_NAME;
    }

    public int OfferedCount
    {
        get => GetDictValue<int>(APP_AD_VALUE);
        set => SetDictValue(APP_AD_VALUE, value);
    }

    public override bool RequiresJoinKey() => false;

    public override string? GetUniqueKeyForJoin() => GetType().FullName;
}
