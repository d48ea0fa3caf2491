/*
 * Ties a customisation category to the key under which its display name is looked up, both as
 * plain text mapped by key.
 */
namespace Pictov.Settings;

/// <summary>A customisation category and the localisation key of its name.</summary>
public sealed partial class CustomiseCatergies : ServerObjectBase
{
    public const string CUSTOMISE_CATEGORIES = "customiseCategories";
    public const string CUSTOMISE_CATEGORIES_LOCALISATION_NAME = "customiseCategoriesLocalisationName";

    /// <summary>
    /// Despite the plural name this holds a single string; both fields are null until filled.
    /// </summary>
    public string? customiseCategories;
    public string? customiseCategoriesLocalisationName;

    protected override void AddMappings()
    {
        AddMapping(CUSTOMISE_CATEGORIES, nameof(customiseCategories));
        AddMapping(CUSTOMISE_CATEGORIES_LOCALISATION_NAME, nameof(customiseCategoriesLocalisationName));
    }
}
