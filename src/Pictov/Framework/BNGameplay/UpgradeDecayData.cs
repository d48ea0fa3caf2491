namespace BNGameplay;

/// <summary>The limits and step of an upgrade's accumulated decay.</summary>
public sealed class UpgradeDecayData
{
    public float minValue;
    public float maxValue;
    public bool enabled;
    public float decay;
}
