namespace Pictov.Settings;

/// <summary>The time-out and the count of positive changes of the offline change ledger; the ledger applies its own minimums to both.</summary>
public sealed partial class MutationHistorySettings : ServerObjectBase
{
    public const string DEFAULT_TIME_OUT = "defaultTimeOut";
    public const string DEFAULT_POSITIVE_MUTATIONS_COUNT = "defaultPositiveMutationsCount";

    public int defaultTimeOut = 10;
    public int defaultPositiveMutationsCount = 10;

    protected override void AddMappings()
    {
        AddMapping(DEFAULT_TIME_OUT, nameof(defaultTimeOut));
        AddMapping(DEFAULT_POSITIVE_MUTATIONS_COUNT, nameof(defaultPositiveMutationsCount));
    }
}
