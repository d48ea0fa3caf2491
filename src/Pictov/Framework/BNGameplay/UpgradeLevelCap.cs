namespace BNGameplay;

/// <summary>
/// An upgrade's level cap: a hard cap stops purchases at <see cref="maxLevel"/>; an internal one lets levels
/// rise but stops the capped value growing there.
/// </summary>
public sealed class UpgradeLevelCap
{
    public bool isCapped;
    public bool cappedInternal;
    public int maxLevel;
}
