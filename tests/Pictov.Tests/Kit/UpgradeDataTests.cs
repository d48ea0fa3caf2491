/*
 * Checks the arithmetic of upgrade data: cost curves, manual price tables, level caps, value
 * limits, server settings and price formatting. Most tests build a plain data object and ask it
 * for a cost or value at a given level, with no manager, button or saved level involved. Expected
 * numbers are chosen where rounding or a limit changes the result, so a different rounding order
 * makes them fail.
 */
using BNGameplay;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class UpgradeDataTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The exponential price is 100 × 1.15^10 = 404.56, cut to 404. The quadratic one is 50 + 2.5 ×
    /// 3² = 72.5, giving 72. The linear curve rounds its increase to the even neighbour before
    /// multiplying: 2.5 becomes 2 and gives 100 + 3 × 2 = 106, while 3.5 becomes 4 and gives 112.
    /// </summary>
    [Theory]
    [InlineData("exp", 100L, 1.15f, 0, 100L)]
    [InlineData("exp", 100L, 1.15f, 10, 404L)]
    [InlineData("quad", 50L, 2.5f, 3, 72L)]
    [InlineData("linear", 100L, 2.5f, 3, 106L)]
    [InlineData("linear", 100L, 3.5f, 3, 112L)]
    public void Costs_follow_their_curve(string curve, long initial, float increase, int level, long cost)
    {
        var data = new UpgradeData { m_cost = new UpgradeCost { exponential = curve == "exp", quadratic = curve == "quad", initialValue = initial, increaseValue = increase } };

        Assert.Equal(cost, data.GetCost(level));
    }

    [Fact]
    public void A_manual_table_holds_its_last_entry_and_an_empty_one_falls_back_to_the_curve()
    {
        var data = new UpgradeData { m_cost = new UpgradeCost { initialValue = 10, increaseValue = 1f, manualEntry = [5f, 7.9f, 9f] } };
        // Entries lose their fraction, so 7.9 costs 7, and level 3 lies past the table and repeats
        // the last entry.
        Assert.Equal([5L, 7L, 9L, 9L], Enumerable.Range(0, 4).Select(data.GetCost));

        data.m_cost.manualEntry = [];
        // An empty table counts as none, so the linear curve answers: 10 + 3 × 1 = 13.
        Assert.Equal(13L, data.GetCost(3));
    }

    [Fact]
    public void An_internal_cap_stops_the_capped_value_while_a_hard_cap_stops_the_levels()
    {
        var data = new UpgradeData
        {
            m_value = new UpgradeValue { initialValue = 1f, increaseValue = 2f, maxValue = -1f },
            m_levelCap = new UpgradeLevelCap { isCapped = true, cappedInternal = true, maxLevel = 5 },
        };

        // With the cap applied, level 8 is valued as level 5: 1 + 2 × 5 = 11. Without it the value
        // runs on to 1 + 2 × 8 = 17, and the maximum of -1 sets no limit.
        Assert.Equal(data.GetValue(5, true), data.GetValue(8, true));
        Assert.Equal(17f, data.GetValue(8, false));
        // An internal cap limits the value but does not end the levels, so level 8 is not reported
        // as capped even though the maximum is 5.
        Assert.False(data.IsAtLevelCap(8));

        data.m_levelCap.cappedInternal = false;
        Assert.True(data.IsAtLevelCap(5));

        data.m_value.maxValue = 6f;
        data.m_value.decay = 0.5f;
        // The plain value 5 less 0.5 for each of two levels is 4. At level 8 the same sum gives 17
        // - 4 = 13, which the maximum holds at 6.
        Assert.Equal(4f, data.GetValue(2, false));
        Assert.Equal(6f, data.GetValue(8, false));
    }

    [Fact]
    public void Server_settings_replace_the_curves_and_missing_caps_or_decay_mean_none()
    {
        // Decay starts enabled here, so the later CanDecay check proves that settings without a
        // decay block switch it off instead of leaving the old data in place.
        var data = new UpgradeData { m_decayData = new UpgradeDecayData { enabled = true } };
        var settings = new GameSettings.UpgradeSettings
        {
            cost = new GameSettings.UpgradeSettings.Cost { exponential = true, initialValue = 100, increaseValue = 1.15f },
            value = new GameSettings.UpgradeSettings.Value { initialValue = 3f, increaseValue = 1f },
            order = 2,
        };

        Assert.True(data.ApplySettings(settings));

        Assert.Equal(404L, data.GetCost(10));
        Assert.Equal(5f, data.GetValue(2, true));
        Assert.False(data.IsAtLevelCap(1000));
        Assert.False(data.CanDecay());
        Assert.Equal(2, data.GetOrder());
        // Settings with neither cost nor value are refused, and the caller learns it from the
        // return value.
        Assert.False(data.ApplySettings(new GameSettings.UpgradeSettings()));
    }

    [Fact]
    public void Formats_that_name_no_text_print_as_patterns()
    {
        var data = new UpgradeData { m_cost = new UpgradeCost { initialValue = 12345 } };

        Assert.Equal("$12,345", data.GetFormattedCost(0));
    }
}
