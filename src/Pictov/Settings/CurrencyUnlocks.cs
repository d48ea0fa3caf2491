namespace Pictov.Settings;

/// <summary>Currency amounts given at the level-up.</summary>
public sealed partial class CurrencyUnlocks : ServerObjectBase
{
    public const string VALUES = "values";

    public int[]? values;

    protected override void AddMappings()
    {
        AddMapping(VALUES, nameof(values));
    }
}
