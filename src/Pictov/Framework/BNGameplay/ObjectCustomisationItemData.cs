namespace BNGameplay;

/// <summary>One item of the customisation shop. Price and flags may be replaced by the server settings.</summary>
public sealed class ObjectCustomisationItemData
{
    public const string DEFAULT_COST_FORMAT = "${0}";

    /// <summary>The price text: a format string or a localisation key.</summary>
    public string costFormat = DEFAULT_COST_FORMAT;

    /// <summary>The item id kept in the save lists.</summary>
    public string clientID = string.Empty;

    /// <summary>The item icon (an art path).</summary>
    public string? displayImage;

    public ObjectCustomisationCategoryData? category;

    /// <summary>The coin price.</summary>
    public int price;

    /// <summary>Unlocked by watching a rewarded video instead of paying.</summary>
    public bool isRewardVideo;

    /// <summary>Given and worn for free while the category has nothing unlocked.</summary>
    public bool isDefault;
}
