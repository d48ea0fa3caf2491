using Pictov.Engine;

namespace BNGameplay;

/// <summary>One cosmetic of the unlock order (a character); its client id is also its market inventory item's.</summary>
public class CosmeticData
{
    [Designer] public string clientID = string.Empty;

    /// <summary>Key of its display name.</summary>
    [Designer] public string localKey = string.Empty;

    /// <summary>What a caller shows while it is equipped.</summary>
    public Template? gameObject;

    /// <summary>Asset path of the large picture.</summary>
    [Designer] public string? displayImage;

    /// <summary>Asset path of the small button picture; the large one when unset.</summary>
    [Designer] public string? buttonImage;
}
