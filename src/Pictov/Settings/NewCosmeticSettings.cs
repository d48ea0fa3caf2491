namespace Pictov.Settings;

/// <summary>The game's cosmetic unlock order by level, read by the game's cosmetic manager and customise screen (subsystem 6) and by the results screen (subsystem 3).</summary>
public partial class NewCosmeticSettings : ServerObjectBase
{
    public const string COSMETIC_UNLOCK_ORDER_BY_LEVEL = "cosmeticUnlockOrderByLevel";

    public NewCosmeticSettings.CosmeticUnlockOrderByLevel[]? cosmeticUnlockOrderByLevel;

    protected override void AddMappings()
    {
        AddMapping(COSMETIC_UNLOCK_ORDER_BY_LEVEL, nameof(cosmeticUnlockOrderByLevel));
    }
}
