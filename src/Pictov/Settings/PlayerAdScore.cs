namespace Pictov.Settings;

/// <summary>Parameters of the metric-adaptive player ad score: the cap on compensated ad time (ms), the scale factor applied to thresholds after a no-fill, and the weighted metrics.</summary>
public sealed partial class PlayerAdScore : ServerObjectBase
{
    public const string MAX_AD_TIME_COMPENSATION_MS = "maxAdTimeCompensationMs";
    public const string NO_FILL_THRESHOLD_SCALE_FACTOR = "noFillThresholdScaleFactor";
    public const string COEFFICIENTS = "coefficients";

    public long maxAdTimeCompensationMs;
    public float noFillThresholdScaleFactor;
    public Coefficient[]? coefficients;

    protected override void AddMappings()
    {
        AddMapping(MAX_AD_TIME_COMPENSATION_MS, nameof(maxAdTimeCompensationMs));
        AddMapping(NO_FILL_THRESHOLD_SCALE_FACTOR, nameof(noFillThresholdScaleFactor));
        AddMapping(COEFFICIENTS, nameof(coefficients));
    }
}
