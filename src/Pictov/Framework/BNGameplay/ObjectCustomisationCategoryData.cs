using Pictov.Engine;

namespace BNGameplay;

/// <summary>One shop tab of a customisable object: its id, icon and how its items are given and worn.</summary>
public sealed class ObjectCustomisationCategoryData
{
    /// <summary>The category id: sub-key of its save lists and the name the server settings use.</summary>
    [Designer] public string clientID = string.Empty;

    /// <summary>The tab icon (an art path).</summary>
    [Designer] public string? displayImage;

    /// <summary>Several items of the category may be worn at once.</summary>
    [Designer] public bool multiEquip;

    /// <summary>The items are handed out as progress rewards rather than bought.</summary>
    [Designer] public bool progressReward;
}
