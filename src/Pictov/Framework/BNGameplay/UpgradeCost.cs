/*
 * Holds plain settings; UpgradeData.GetCost tries manualEntry first, then exponential, then
 * quadratic, and otherwise takes the curve as linear.
 */
namespace BNGameplay;

/// <summary>An upgrade's cost curve and the settings of its purchase offers.</summary>
public sealed class UpgradeCost
{
    public bool exponential;
    public bool quadratic;
    public long initialValue;
    /// <summary>
    /// A linear curve rounds this to a whole number.
    /// </summary>
    public float increaseValue;
    public int numberOfUpgradesUnaffordableBeforeFreeOffer;
    public string? videoRewardAdLocation;
    public bool adPersistsWhenIgnored;
    public int gamesPlayedThisBootBeforeAdsOffered;
    public int attemptsWhilstAvailableBeforeUpgradeHint;
    public int freeUpgradeAfterUpgradingChance;
    public bool forceUpgradeOnHint;
    public float[]? manualEntry;
}
