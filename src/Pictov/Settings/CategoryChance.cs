/*
 * Pairs a category name with a whole-number percentage; until filled, the name is null and the
 * percentage 0, so fractions of a percent cannot be expressed.
 */
namespace Pictov.Settings;

/// <summary>One unlock category and its chance in percent.</summary>
public sealed partial class CategoryChance : ServerObjectBase
{
    public const string CATEGORY = "category";
    public const string PERCENTAGE = "percentage";

    public string? category;
    public int percentage;

    protected override void AddMappings()
    {
        AddMapping(CATEGORY, nameof(category));
        AddMapping(PERCENTAGE, nameof(percentage));
    }
}
