/*
 * Checks the pure arithmetic behind a match's coins, place bonus and XP by calling the static
 * functions of ResultsScreen with hand-made settings. Only the last test needs the host, because
 * it reads the built-in settings from the assets on disk.
 */
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class AwardTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Worked example for first place with 7 points: (20 + 10 + 7 * 2) * 1.25 = 55. The bonus is
    /// looked up at place - 1, and the scalar applies to the whole sum.
    /// </summary>
    private static readonly LevelCompleteSettings s_example = new()
    {
        positionScore = new[] { 20, 10, 5, 0 },
        initialScore = 10,
        scoreModifier = 2f,
        scoreScalar = 1.25f,
    };

    [Theory]
    [InlineData(1, 7, 55)]
    [InlineData(2, 3, 32)] // 32.5 goes to the even neighbour
    [InlineData(3, 3, 26)] // 26.25
    [InlineData(4, 0, 12)] // 12.5
    [InlineData(4, 1, 15)] // 15
    [InlineData(5, 1, 15)] // a place past the table has no bonus
    public void Coins_by_place_and_round_score(int place, int points, int coins) =>
        Assert.Equal(coins, ResultsScreen.GetScore(place, points, s_example));

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 10)]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    public void Place_bonus_is_the_table_entry(int place, int bonus) =>
        Assert.Equal(bonus, ResultsScreen.GetPosBonus(place, s_example));

    /// <summary>
    /// The product points * xpModifier * xpScalar is rounded half to even, so 7.5 goes up to 8 but
    /// 6.5 goes down to 6.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3, 1f, 8)] // 7.5
    [InlineData(6.5f, 1, 1f, 6)] // 6.5
    [InlineData(10f, 4, 1.5f, 60)]
    [InlineData(0f, 9, 1f, 0)]
    public void XP_by_round_score(float modifier, int points, float scalar, int xp) =>
        Assert.Equal(xp, ResultsScreen.GetXP(points, new XPSystemSettings { xpModifier = modifier }, new LevelCompleteSettings { xpScalar = scalar }));

    [Fact]
    public void The_built_in_settings_pay_more_for_a_better_place()
    {
        var settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings.levelCompleteSettings!;
        var byPlace = Enumerable.Range(1, 4).Select(p => ResultsScreen.GetScore(p, 5, settings)).ToList();

        // Comparing with the sorted list lets neighbouring places tie, so the next check demands a
        // real gap between first and fourth.
        Assert.Equal(byPlace.OrderDescending(), byPlace);
        Assert.True(byPlace[0] > byPlace[3]);
    }
}
