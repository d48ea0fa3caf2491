using Pictov.Engine;

namespace BNGameplay;

/// <summary>One item of the customisation shop. Price and flags may be replaced by the server settings.</summary>
public sealed class ObjectCustomisationItemData
{
    public const string DEFAULT_COST_FORMAT = "${0}";

    /// <summary>The price text: a format string or a localisation key.</summary>
    [Designer] public string costFormat = DEFAULT_COST_FORMAT;

    /// <summary>The item id kept in the save lists.</summary>
    [Designer] public string clientID = string.Empty;

    /// <summary>The item icon (an art path).</summary>
    [Designer] public string? displayImage;

    [Designer] public ObjectCustomisationCategoryData? category;

    /// <summary>The coin price.</summary>
    [Designer] public int price;

    /// <summary>Unlocked by watching a rewarded video instead of paying.</summary>
    [Designer] public bool isRewardVideo;

    /// <summary>Given and worn for free while the category has nothing unlocked.</summary>
    [Designer] public bool isDefault;
}
