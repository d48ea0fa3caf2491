namespace BNGameplay;

/// <summary>An upgrade's value curve; a positive <see cref="maxValue"/> caps it.</summary>
public sealed class UpgradeValue
{
    public bool exponential;
    public bool quadratic;
    public float initialValue;
    public float increaseValue;
    public float maxValue;
    public float decay;
    public float[]? manualEntry;
}
