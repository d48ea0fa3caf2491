namespace Pictov.Settings;

/// <summary>One row of the level table: the level it applies from, the XP needed to complete it, an item that this level unlocks in place of a drawn one while the player does not own it, the chances of each unlock category, and the currency amounts it unlocks.</summary>
public sealed partial class XPLevelSettings : ServerObjectBase
{
    public const string LEVEL_NUMBER = "levelNumber";
    public const string XP_TO_COMPLETE = "xpToComplete";
    public const string UNLOCK_CLIENT_ID_OVERRIDE = "unlockClientIDOverride";
    public const string CATEGORY_CHANCE = "categoryChance";
    public const string CURRENCY_UNLOCKS = "currencyUnlocks";

    public int levelNumber;
    public int xpToComplete;
    public string? unlockClientIDOverride;
    public CategoryChance[]? categoryChance;
    public CurrencyUnlocks? currencyUnlocks;

    protected override void AddMappings()
    {
        AddMapping(LEVEL_NUMBER, nameof(levelNumber));
        AddMapping(XP_TO_COMPLETE, nameof(xpToComplete));
        AddMapping(UNLOCK_CLIENT_ID_OVERRIDE, nameof(unlockClientIDOverride));
        AddMapping(CATEGORY_CHANCE, nameof(categoryChance));
        AddMapping(CURRENCY_UNLOCKS, nameof(currencyUnlocks));
    }
}
