/*
 * Drives the daily reward pop-up from calendar settings to payout, on a headless host with a fake
 * clock. A test calls Start for a game whose calendar has generated cells, changes single cells or
 * saved progress where it needs to, and only then opens the pop-up, so the pop-up is read as built
 * from those values. Collecting is checked through the market's balances and the two values kept
 * in Brenno: the number of days collected and the time of the last collection. The remaining tests
 * move the clock or the saved time to settle when TryToShow returns a pop-up and when it returns
 * null.
 */
using BNCore;
using BNCore.UI;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Content;
using Pictov.Tests.Game.Themes;

namespace Pictov.Tests.Game.Daily;

/// <summary>
/// The daily reward pop-up from its shipped templates on the character fixture's market and built-in settings,
/// with the fake clock at local noon of 28 December (day 362 of the year).
/// </summary>
public sealed class DailyRewardTests : IDisposable
{
    // 2026-12-28 12:00 UTC; the fake clock's zone is UTC
    private const long NOON_28_DECEMBER = 1798459200000;

    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(ContentFolder.Assets), startEpochMs: NOON_28_DECEMBER);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Cell i pays 10 * (i + 1) coins and one skip, so the default seven days pay 10 to 70 coins.
    /// Tests that need a character or word pack day alter a cell after this returns.
    /// </summary>
    private ThemesFixture Start(int days = 7)
    {
        var game = new ThemesFixture(m_host).Start();
        var cells = new List<DailyRewardSettings.DailyRewardCell>();
        for (var i = 0; i < days; i++)
        {
            cells.Add(new DailyRewardSettings.DailyRewardCell { numCoins = 10 * (i + 1), numSkips = 1 });
        }

        game.Tree.dailyRewardSettings = new DailyRewardSettings { enabled = true, rewardCells = cells.ToArray() };
        return game;
    }

    private DailyRewardSettings.DailyRewardCell Day(ThemesFixture game, int index) => game.Tree.dailyRewardSettings!.rewardCells![index];

    /// <summary>
    /// Fails the test at once when no pop-up is due, then runs one frame before handing it over.
    /// Tests that expect no pop-up call TryToShow themselves.
    /// </summary>
    private PopUpDailyReward Show()
    {
        var popup = PopUpDailyReward.TryToShow();
        Assert.NotNull(popup);
        m_host.Step();
        return popup!;
    }

    private int Balance(ThemesFixture game, string code) => game.Market.GetBalanceForCurrency(code);

    [Fact]
    public void Nine_collected_of_seven_days_makes_today_the_third_day_numbered_ten()
    {
        var game = Start();
        Day(game, 2).isCharacterUnlock = true;
        Day(game, 2).characterToUnlock = ThemesFixture.Code("Cat");
        // Nine days collected on a calendar of seven is one full round plus two: 9 % 7 = 2, so
        // cells 0 and 1 are ticked and cell 2 is today. The second round starts at 7 + 1, which is
        // why cell 0 reads Day 8 and cell 2 reads Day 10.
        Brenno.SetInt(BucketProgress.COLLECTION_DAY, 9);
        var popup = Show();

        Assert.Equal(7, popup.Cells.Count);
        Assert.Equal(new[] { true, true, false, false, false, false, false }, popup.Cells.Select(c => c.Collected));
        Assert.True(popup.Cells[2].Active);
        Assert.Equal("Day 10", popup.Cells[2].m_day!.Value);
        Assert.Equal("Day 8", popup.Cells[0].m_day!.Value);

        // a character day of a later round of the calendar pays coins and skips
        Assert.Equal(PopUpDailyReward.RewardType.SKIP_COINS, popup.TodaysRewardType);
        Assert.Equal("30 coins", popup.Cells[2].m_coins!.Value);
    }

    [Fact]
    public void Collect_pays_the_days_coins_and_skips_counts_the_day_saves_and_closes_after_a_second()
    {
        var game = Start();
        var coins = Balance(game, "coin");
        var skips = Balance(game, "skip");
        var popup = Show();

        // The second press must change nothing: the balances below rise by one day's reward, not
        // two.
        popup.OnCollectPressed();
        popup.OnCollectPressed();
        Assert.Equal(coins + 10, Balance(game, "coin"));
        Assert.Equal(skips + 1, Balance(game, "skip"));
        Assert.Equal(1, Brenno.GetInt(BucketProgress.COLLECTION_DAY, 0));
        // 28 December is day 362 of 2026, which has 365 days. The saved value goes through
        // LocalDate because it is stored as a number, not as a date.
        Assert.Equal(362, PopUpDailyReward.LocalDate(Brenno.GetLong(BucketProgress.LAST_LOGIN, 0)).DayOfYear);
        Assert.False(popup.m_button!.Interactable);

        // Still open after 900 ms and gone by 1700 ms, so the delay of about a second and the
        // closing itself must both fit between the two checks.
        m_host.AdvanceMs(900);
        Assert.True(popup.IsAlive && !popup.IsClosing);
        m_host.AdvanceMs(800);
        Assert.False(popup.IsAlive);

        // once collected, not again the same day
        Assert.Null(PopUpDailyReward.TryToShow());
    }

    /// <summary>
    /// Zero is the value of a player who has never collected. A negative number and long.MaxValue
    /// lie outside the ticks a DateTime can hold, so they must be treated as no saved time instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(-5L, true)]
    [InlineData(long.MaxValue, true)]
    public void A_new_player_or_an_unreadable_saved_time_sees_the_pop_up(long saved, bool shows)
    {
        Start();
        Brenno.SetLong(BucketProgress.LAST_LOGIN, saved);
        Assert.Equal(shows, PopUpDailyReward.TryToShow() != null);
    }

    /// <summary>
    /// Both dates are day 1 of their year, as is the clock's 1 January 2027, so comparing the day
    /// of the year alone would wrongly count today as collected.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01T12:00:00")]
    [InlineData("0001-01-01T00:00:00")]
    public void The_same_day_of_another_year_sees_the_pop_up_on_new_year_s_day(string lastCollected)
    {
        Start();
        m_host.Time.NowEpochMs = new DateTimeOffset(2027, 1, 1, 9, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The saved time is in DateTime ticks, whereas the fake clock above counts milliseconds
        // since 1970.
        Brenno.SetLong(BucketProgress.LAST_LOGIN, DateTime.Parse(lastCollected, System.Globalization.CultureInfo.InvariantCulture).Ticks);
        Assert.NotNull(PopUpDailyReward.TryToShow());
    }

    [Fact]
    public void Collecting_just_before_midnight_shows_the_pop_up_again_just_after()
    {
        Start();
        // Noon plus 11 h 59 min is 23:59. The two minutes added further down land just after
        // midnight on 29 December, although far less than 24 hours have passed.
        m_host.Time.NowEpochMs = NOON_28_DECEMBER + (11 * 3600 + 59 * 60) * 1000L;
        Show().OnCollectPressed();
        m_host.AdvanceMs(1500);
        Assert.Null(PopUpDailyReward.TryToShow());

        m_host.Time.NowEpochMs += 2 * 60 * 1000L;
        Assert.NotNull(PopUpDailyReward.TryToShow());
    }

    [Fact]
    public void Switched_off_or_missing_settings_show_nothing()
    {
        var game = Start();
        game.Tree.dailyRewardSettings!.enabled = false;
        Assert.Null(PopUpDailyReward.TryToShow());
        game.Tree.dailyRewardSettings = null;
        Assert.Null(PopUpDailyReward.TryToShow());
    }

    [Fact]
    public void A_first_round_character_day_gives_and_equips_the_character_then_goes_home()
    {
        var game = Start();
        // Going home loads the start screen by its file name, so a bare screen is registered under
        // that name and recognised later by its object's name.
        m_host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.START_SCREEN] + ".json",
            """{ "name": "HomeScreen", "components": [ { "type": "UI.Screen" } ] }""");
        // No collected days are saved here, so cell 0 belongs to the first round, where a
        // character day really gives its character.
        Day(game, 0).isCharacterUnlock = true;
        Day(game, 0).characterToUnlock = ThemesFixture.Code("Cat");
        var coins = Balance(game, "coin");
        var popup = Show();
        Assert.Equal(PopUpDailyReward.RewardType.CHARACTER_UNLOCK, popup.TodaysRewardType);

        popup.OnCollectPressed();
        Assert.True(game.Owns("Cat"));
        Assert.Equal("CatCharacter", game.EquippedInStore());
        // The cell still carries 10 coins, but the character is given in their place.
        Assert.Equal(coins, Balance(game, "coin"));
        m_host.AdvanceMs(1500);
        Assert.Equal("HomeScreen", UI.ScreenManager.Instance!.GetCurrentScreen()?.SceneObject.Name);
    }

    [Fact]
    public void A_character_the_market_does_not_know_grants_nothing_but_the_day_counts()
    {
        var game = Start();
        Day(game, 0).isCharacterUnlock = true;
        Day(game, 0).characterToUnlock = "no_such_character";
        // An unknown code must not stop the day from being counted, or the player would meet the
        // same cell again on the next visit.
        Show().OnCollectPressed();
        Assert.Equal(1, Brenno.GetInt(BucketProgress.COLLECTION_DAY, 0));
    }

    [Fact]
    public void A_word_pack_day_with_no_pack_left_to_win_pays_coins_and_skips()
    {
        var game = Start();
        // The day is marked as a word pack but there is none to win, so the reward type falls back
        // and the cell's own 10 coins are paid.
        Day(game, 0).isWordPack = true;
        var coins = Balance(game, "coin");
        var popup = Show();
        Assert.Equal(PopUpDailyReward.RewardType.SKIP_COINS, popup.TodaysRewardType);
        popup.OnCollectPressed();
        Assert.Equal(coins + 10, Balance(game, "coin"));
    }
}
