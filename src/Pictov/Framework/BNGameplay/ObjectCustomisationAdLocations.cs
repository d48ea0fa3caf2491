namespace BNGameplay;

/// <summary>The rewarded-video placements of the customisation shop.</summary>
public static class ObjectCustomisationAdLocations
{
    public const string UNLOCK_ITEM = "reward_cosmetic";
}
