/*
 * Computes an upgrade's cost and value from its level and turns both into display text. A filled
 * manual table wins over the curve flags, then exponential over quadratic, with linear as the
 * rest. ApplySettings swaps in new cost, value, cap and decay objects built from server settings,
 * while names and text formats stay as they were. Nothing here stores the current level; callers
 * pass it in.
 */
using System.Globalization;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace BNGameplay;

/// <summary>
/// One upgrade's data: what each level costs and is worth, its cap and decay limits, and how cost and value
/// read on screen. The curves come from the designer's asset or from the server's upgrade settings.
/// </summary>
public sealed class UpgradeData
{
    /// <summary>
    /// Wraps the number that m_costNumberFormat has already formatted: a cost of 1500 becomes 1,500
    /// and then $1,500.
    /// </summary>
    public string m_costFormat = "${0}";
    public string m_costNumberFormat = "#,##0";
    public string m_valueFormat = "{0}s";
    public string m_valueNumberFormat = "#,##0";
    public string m_name = "override me";
    public UpgradeCost m_cost = new();
    public UpgradeValue m_value = new();
    public UpgradeLevelCap m_levelCap = new();
    public UpgradeDecayData? m_decayData;
    public bool m_freeUpgradeAfterUpgrading;
    public int m_order = -1;

    /// <summary>The cost of buying at <paramref name="level"/> (levels below 0 count as 0).</summary>
    public long GetCost(int level)
    {
        level = Math.Max(0, level);
        var cost = m_cost;
        if (cost.manualEntry is { Length: > 0 } table)
        {
            // Levels past the end of the table go on costing its last entry, and the cast drops
            // any fraction, so 99.9 costs 99.
            return (long)table[Math.Min(level, table.Length - 1)];
        }

        if (cost.exponential)
        {
            // With an initial 100 and an increase of 1.5, level 3 gives 337.5, cut to 337.
            return (long)((float)cost.initialValue * MathF.Pow(cost.increaseValue, level));
        }

        if (cost.quadratic)
        {
            var q = (float)(long)((float)level * (float)level);
            // With an initial 100 and an increase of 2.5, level 3 gives 100 + 9 * 2.5 = 122.5, cut
            // to 122.
            return (long)((float)cost.initialValue + q * cost.increaseValue);
        }

        // The step is rounded before it is multiplied, and halves go to the even number: 2.5
        // becomes 2, so level 3 from 100 costs 106, while 3.5 becomes 4.
        var step = (long)MathF.Round(cost.increaseValue, MidpointRounding.ToEven);
        return cost.initialValue + level * step;
    }

    /// <summary>The value at <paramref name="level"/>; <paramref name="capped"/> applies an internal level cap.</summary>
    public float GetValue(int level, bool capped)
    {
        level = Math.Max(0, level);
        var cap = m_levelCap;
        // An internal cap freezes the value, not the level: with a maxLevel of 10, level 12 is
        // worth the same as level 10. Without the capped argument the curve runs on.
        if (capped && cap.isCapped && cap.cappedInternal && level > cap.maxLevel)
        {
            level = cap.maxLevel;
        }

        var value = m_value;
        float result;
        int n;
        if (value.manualEntry is { Length: > 0 } table)
        {
            // The clamped index also serves as n in the decay below, so past the end of the table
            // the decay stops growing too.
            n = Math.Min(level, table.Length - 1);
            result = table[n];
        }
        else
        {
            n = level;
            // From an initial 10 with an increase of 2, level 3 gives 80 exponential, 28 quadratic
            // and 16 linear.
            result = value.exponential ? value.initialValue * MathF.Pow(value.increaseValue, n)
                : value.quadratic ? value.initialValue + (float)(long)((float)n * n) * value.increaseValue
                : value.initialValue + value.increaseValue * n;
        }

        // Decay is taken off before the ceiling is applied, so a result above maxValue may already
        // include it. A maxValue of 0 or less means no ceiling, and there is no lower limit.
        result -= value.decay * n;
        if (value.maxValue > 0f && result > value.maxValue)
        {
            result = value.maxValue;
        }

        return result;
    }

    public string GetFormattedCost(int level) =>
        string.Format(NumberText.Provider(), Text(m_costFormat), NumberText.Format(GetCost(level), Text(m_costNumberFormat)));

    /// <summary>
    /// Asks for the uncapped value, so the text keeps changing past an internal cap.
    /// </summary>
    public string GetFormattedValue(int level) =>
        string.Format(NumberText.Provider(), Text(m_valueFormat), NumberText.Format(GetValue(level, false), Text(m_valueNumberFormat)));

    public string GetName() => Brenno.GetLocalisedText(m_name);

    /// <summary>
    /// Only a cap that is not internal counts as reached; with an internal one, levels can still be
    /// bought while GetValue holds the capped value.
    /// </summary>
    public bool IsAtLevelCap(int level) => m_levelCap.isCapped && level >= m_levelCap.maxLevel && !m_levelCap.cappedInternal;

    /// <summary>
    /// False both when there is no decay data and when it is switched off.
    /// </summary>
    public bool CanDecay() => m_decayData is { enabled: true };

    public int GetNumberOfUpgradesUnaffordableBeforeFreeOffer() => m_cost.numberOfUpgradesUnaffordableBeforeFreeOffer;

    public string? GetRewardAdLocation() => m_cost.videoRewardAdLocation;

    public bool GetAdPersists() => m_cost.adPersistsWhenIgnored;

    public int GetGamesPlayedThisBootForVideoReward() => m_cost.gamesPlayedThisBootBeforeAdsOffered;

    public int GetAttemptsWhilstAvailableBeforeUpgradeHint() => m_cost.attemptsWhilstAvailableBeforeUpgradeHint;

    public int GetFreeUpgradeAfterUpgradingChance() => m_cost.freeUpgradeAfterUpgradingChance;

    public bool GetForceUpgradeOnHint() => m_cost.forceUpgradeOnHint;

    public bool GetFreeUpgradeAfterUpgrading() => m_freeUpgradeAfterUpgrading;

    public int GetOrder() => m_order;

    public float GetDecayMin() => m_decayData?.minValue ?? 0f;

    public float GetDecayMax() => m_decayData?.maxValue ?? 0f;

    public float GetDecayValue() => m_decayData?.decay ?? 0f;

    public void SetUpgradeCostObject(UpgradeCost cost) => m_cost = cost;

    public void SetUpgradeValueObject(UpgradeValue value) => m_value = value;

    public void SetUpgradeLevelCapObject(UpgradeLevelCap levelCap) => m_levelCap = levelCap;

    public void SetDecaySettings(UpgradeDecayData? decay) => m_decayData = decay;

    public void SetFreeUpgradeAfterUpgrading(bool free) => m_freeUpgradeAfterUpgrading = free;

    public void SetOrder(int order) => m_order = order;

    /// <summary>Takes the curves, cap, decay and order of a server upgrade; false (nothing changed) without its cost or value.</summary>
    public bool ApplySettings(GameSettings.UpgradeSettings settings)
    {
        // Checked before the first setter, so the settings are never half applied.
        if (settings.value == null || settings.cost == null)
        {
            Log.Error("upgrade settings without a cost or a value were ignored");
            return false;
        }

        var v = settings.value;
        SetUpgradeValueObject(new UpgradeValue
        {
            exponential = v.exponential,
            quadratic = v.quadratic,
            increaseValue = v.increaseValue,
            initialValue = v.initialValue,
            maxValue = v.maxValue,
            decay = v.decay,
        });
        var c = settings.cost;
        // A new object has no manualEntry, so a table from the asset is dropped and the server's
        // curve decides the cost.
        SetUpgradeCostObject(new UpgradeCost
        {
            exponential = c.exponential,
            quadratic = c.quadratic,
            increaseValue = c.increaseValue,
            initialValue = c.initialValue,
            numberOfUpgradesUnaffordableBeforeFreeOffer = c.numberOfUpgradesUnaffordableBeforeFreeOffer,
            videoRewardAdLocation = c.videoRewardAdLocation,
            gamesPlayedThisBootBeforeAdsOffered = c.gamesPlayedThisBootBeforeAdsOffered,
            adPersistsWhenIgnored = c.adPersistsWhenIgnored,
            attemptsWhilstAvailableBeforeUpgradeHint = c.attemptsWhilstAvailableBeforeUpgradeHint,
            forceUpgradeOnHint = c.forceUpgradeOnHint,
            freeUpgradeAfterUpgradingChance = c.freeUpgradeAfterUpgradingChance,
        });
        var cap = settings.levelCapSettings;
        // Missing cap settings replace the asset's cap with a default object rather than keeping
        // it.
        SetUpgradeLevelCapObject(cap == null ? new UpgradeLevelCap() : new UpgradeLevelCap { isCapped = cap.isCapped, cappedInternal = cap.cappedInternal, maxLevel = cap.maxLevel });
        var decay = settings.decaySettings;
        // Missing decay settings become null, which makes CanDecay false and the decay getters
        // return 0.
        SetDecaySettings(decay == null ? null : new UpgradeDecayData { decay = decay.decay, minValue = decay.minValue, maxValue = decay.maxValue, enabled = decay.enabled });
        SetOrder(settings.order);
        SetFreeUpgradeAfterUpgrading(settings.freeUpgradeAfterUpgrading);
        return true;
    }

    /// <summary>
    /// The localised text of a format key; a key with no text is used as the format itself, so an asset that
    /// names a pattern rather than a key (the built-in "#,##0") still prints its number, not a not-found marker.
    /// </summary>
    private static string Text(string key)
    {
        var text = Brenno.GetLocalisedText(key);
        return text == LocalisationManager.FALLBACK_TEXT ? key : text;
    }
}
