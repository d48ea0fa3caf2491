/*
 * Checks the daily coin gift for subscribers: its size, when the next one falls due, who receives
 * it, and doubling it with a video. NewGame starts from a balance of zero, so the balance equals
 * what the gifts have paid. PictovSubscriptionManager pays the coins and opens a prize box, which
 * tests then drive through its button handlers. Days pass by moving the host's clock forward, not
 * by waiting.
 */
using BNCore;
using Pictov.Core;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Economy;

public sealed class VipCoinsTests : IDisposable
{
    private const long HOUR = 60L * 60 * 1000;

    private readonly HeadlessHost m_host = StoreFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The settings section is created if the fixture has none, and it is filled in before the VIP
    /// item is granted, so the reward is in place by the time the player counts as a subscriber.
    /// </summary>
    private StoreFixture NewGame(bool subscribed = true, float daily = 100f, bool doubleButton = true)
    {
        var game = new StoreFixture(m_host, coins: 0);
        game.Tree.pictovSubscriptionSettings ??= new PictovSubscriptionSettings();
        game.Tree.pictovSubscriptionSettings.dailyCoinReward = daily;
        game.Tree.pictovSubscriptionSettings.shouldDoubleButtonShowOnDailyFreeCoins = doubleButton;
        if (subscribed)
        {
            game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithClientID(StoreFixture.VIP_CLIENT_ID), 1);
        }

        return game;
    }

    /// <summary>
    /// Null when no box is open; throws if two are open at once, so it suits tests that expect at
    /// most one.
    /// </summary>
    private PrizeBoxCollectPopup? Box(StoreFixture game) => game.OpenPopups().OfType<PrizeBoxCollectPopup>().SingleOrDefault();

    /// <summary>
    /// The halves show the rule: 2.5 goes down to 2 and 3.5 up to 4, both to the even neighbour.
    /// Rounding halves up would give 3 for the first. 99.6 is there to catch plain truncation,
    /// which would give 99.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(100f, 100)]
    [InlineData(99.6f, 100)]
    public void The_daily_gift_is_the_setting_rounded_halves_to_even(float setting, int coins)
    {
        NewGame(daily: setting);
        Assert.Equal(coins, PictovSubscriptionManager.GetDailyCoins());
    }

    /// <summary>
    /// In row two the close falls exactly on midnight, and the next gift is a full day later, not
    /// at once. In row three the local midnight of 11 March at UTC+2 is 22:00 on 10 March in UTC;
    /// in row four, at UTC-5, it is 05:00 on 11 March.
    /// </summary>
    public static TheoryData<string, double, string> Midnights => new()
    {
        // local time of closing, UTC offset in hours, next gift in UTC
        { "2024-03-10T23:59:00", 0, "2024-03-11T00:00:00" },
        { "2024-03-10T00:00:00", 0, "2024-03-11T00:00:00" },
        { "2024-03-10T23:59:00", 2, "2024-03-10T22:00:00" },
        { "2024-03-10T01:00:00", -5, "2024-03-11T05:00:00" },
    };

    [Theory]
    [MemberData(nameof(Midnights))]
    public void Closing_the_gift_makes_the_next_one_due_at_the_next_local_midnight(string localClose, double offsetHours, string nextUtc)
    {
        var offset = TimeSpan.FromHours(offsetHours);
        // The text has no offset, so the parsed value has an unspecified kind and can be paired
        // with whichever offset the case gives. A local kind would be refused where the offset
        // differed from the machine's own.
        var local = DateTime.Parse(localClose, System.Globalization.CultureInfo.InvariantCulture);
        var nowUtc = new DateTimeOffset(local, offset).ToUnixTimeMilliseconds();
        var expected = new DateTimeOffset(DateTime.Parse(nextUtc, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Zero).ToUnixTimeMilliseconds();

        Assert.Equal(expected, PictovSubscriptionManager.NextLocalMidnight(nowUtc, offset));
    }

    [Fact]
    public void A_subscriber_gets_the_coins_as_the_box_opens_and_once_per_day()
    {
        var game = NewGame();

        Assert.True(PictovSubscriptionManager.Instance!.TryGiveVIPFreeCoins());
        var box = Box(game)!;
        // The coins are already in the balance before the box is opened or collected; the later
        // steps are display.
        Assert.Equal(100, game.Coins);
        Assert.Equal("100", box.m_totalText!.Value);

        box.OnOpenPressed();
        m_host.RunFrames(90);
        Assert.True(box.m_collectButton!.ActiveSelf);
        Assert.True(box.m_totalText.Transform.Parent!.SceneObject.ActiveInHierarchy);
        box.OnCollectPressed();
        m_host.RunFrames(40);
        Assert.Null(Box(game));

        Assert.False(PictovSubscriptionManager.Instance.TryGiveVIPFreeCoins());
        // With a fixed offset the next local midnight is at most 24 hours away, so a full day is
        // enough to make the gift due at whatever hour the test runs.
        m_host.Time.NowEpochMs += 24 * HOUR;
        Assert.True(PictovSubscriptionManager.Instance.TryGiveVIPFreeCoins());
        // Two gifts of 100 give exactly 200, which also proves that pressing collect on the first
        // box added nothing.
        Assert.Equal(200, game.Coins);
    }

    /// <summary>
    /// The box is neither opened nor collected here, which is the state a player leaves by
    /// quitting. If the time were stored on closing instead, the second attempt would pay again.
    /// </summary>
    [Fact]
    public void A_gift_left_open_when_the_game_quits_is_not_paid_again_until_the_next_day()
    {
        var game = NewGame();
        PictovSubscriptionManager.Instance!.TryGiveVIPFreeCoins();

        // the credit and the next gift's time are written together, before the box is ever closed
        Assert.NotEqual(0, Vidurado.Core!.GetLong(BucketPictovSubscription.NEXT_VIP_COIN_TIME, 0));
        Assert.False(PictovSubscriptionManager.Instance.TryGiveVIPFreeCoins());
        Assert.Equal(100, game.Coins);
        m_host.Time.NowEpochMs += 24 * HOUR;
        Assert.True(PictovSubscriptionManager.Instance.TryGiveVIPFreeCoins());
        Assert.Equal(200, game.Coins);
    }

    [Fact]
    public void Non_subscribers_get_nothing_whatever_the_saved_time()
    {
        var game = NewGame(subscribed: false);
        // A saved time of 0 lies far in the past, so the gift would be due and the missing
        // subscription is the sole reason for the refusal.
        Vidurado.Core!.SetLong(BucketPictovSubscription.NEXT_VIP_COIN_TIME, 0);

        Assert.False(PictovSubscriptionManager.Instance!.TryGiveVIPFreeCoins());
        Assert.Null(Box(game));
        Assert.Equal(0, game.Coins);
    }

    /// <summary>
    /// The callback is called directly with each result, so no advert has to play. Finished adds a
    /// second 100 and removes the double button; the other two keep 100 and leave the button for
    /// another try. A failure also brings up an information pop-up, while a skip passes silently.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.VideoResult.Finished, 200, "200", false)]
    [InlineData(AdsManager.VideoResult.Skipped, 100, "100", true)]
    [InlineData(AdsManager.VideoResult.Failed, 100, "100", true)]
    public void A_finished_video_doubles_the_gift_and_anything_else_leaves_it(AdsManager.VideoResult result, int coins, string shown, bool doubleStillShown)
    {
        var game = NewGame();
        PictovSubscriptionManager.Instance!.TryGiveVIPFreeCoins();
        var box = Box(game)!;
        Assert.True(box.m_doubleButton!.ActiveSelf);

        box.FinishVideoCallback(result);

        Assert.Equal(coins, game.Coins);
        Assert.Equal(shown, box.m_totalText!.Value);
        Assert.Equal(doubleStillShown, box.m_doubleButton.ActiveSelf);
        Assert.Equal(result == AdsManager.VideoResult.Failed, game.OpenPopups().OfType<PopUpInfo>().Any());
    }

    [Fact]
    public void Without_the_setting_there_is_no_double_button_and_offline_doubling_shows_the_no_connection_pop_up()
    {
        var game = NewGame(doubleButton: false);
        PictovSubscriptionManager.Instance!.TryGiveVIPFreeCoins();
        var box = Box(game)!;
        Assert.False(box.m_doubleButton!.ActiveSelf);

        game.Online = false;
        // The handler is called although the button is hidden, to reach the offline path. The
        // press is recorded in DoublePressed even so, but the balance stays at the single gift.
        box.OnDoublePressed();

        Assert.True(box.DoublePressed);
        Assert.Single(game.OpenPopups().OfType<PopUpInfo>());
        Assert.Equal(100, game.Coins);
    }
}
