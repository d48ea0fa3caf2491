namespace Pictov.Settings;

/// <summary>The daily reward calendar, one cell per day, and on or off.</summary>
public partial class DailyRewardSettings : ServerObjectBase
{
    public const string REWARD_CELLS = "rewardCells";
    public const string ENABLED = "enabled";

    public DailyRewardSettings.DailyRewardCell[]? rewardCells;
    public bool enabled;

    protected override void AddMappings()
    {
        AddMapping(REWARD_CELLS, nameof(rewardCells));
        AddMapping(ENABLED, nameof(enabled));
    }
}
