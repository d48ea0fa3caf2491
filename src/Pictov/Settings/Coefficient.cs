namespace Pictov.Settings;

/// <summary>One metric of the player ad score, by metric name, with its weight, relative weight and time interval (ms).</summary>
public sealed partial class Coefficient : ServerObjectBase
{
    public const string METRIC = "metric";
    public const string WEIGHT = "weight";
    public const string RELATIVE_WEIGHT = "relativeWeight";
    public const string TIME_INTERVAL_MS = "timeIntervalMs";

    public string? metric;
    public float weight;
    public float relativeWeight;
    public long timeIntervalMs;

    protected override void AddMappings()
    {
        AddMapping(METRIC, nameof(metric));
        AddMapping(WEIGHT, nameof(weight));
        AddMapping(RELATIVE_WEIGHT, nameof(relativeWeight));
        AddMapping(TIME_INTERVAL_MS, nameof(timeIntervalMs));
    }
}
