namespace Pictov.Settings;

/// <summary>The blocker that holds the screen while a rewarded video is retried: on or off, how long it keeps retrying, the overtime after which it gives up, and the interval between retries (all ms).</summary>
public sealed partial class RewardAdBlockerSettings : ServerObjectBase
{
    public const string ENABLED = "enabled";
    public const string DURATION = "duration";
    public const string OVERTIME_TO_KILL = "overtimeToKill";
    public const string RETRY_INTERVAL = "retryInterval";

    public bool enabled;
    public long duration;
    public long overtimeToKill;
    public long retryInterval;

    protected override void AddMappings()
    {
        AddMapping(ENABLED, nameof(enabled));
        AddMapping(DURATION, nameof(duration));
        AddMapping(OVERTIME_TO_KILL, nameof(overtimeToKill));
        AddMapping(RETRY_INTERVAL, nameof(retryInterval));
    }
}
