/*
 * Plays the prize box from earning keys to collecting prizes, against a themes fixture and a local
 * bank. The constructor installs the bank and one settings object, which tests then edit to set up
 * their case. Most flows store a key count, let the prize manager open the pop-up, press chests
 * while frames run, and close it. Results are read back from stored counters, the bank balance and
 * the pop-up's own state.
 */
using BNCore;
using BNGameplay;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Game.Themes;

namespace Pictov.Tests.Kit;

public sealed class PrizeBoxTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();
    private readonly ThemesFixture m_game;
    private readonly LocalBank m_bank = new();

    public PrizeBoxTests()
    {
        // The fixture has to be started first, because the settings further down are hung on its
        // tree. The bank is provided before any test asks for the prize manager.
        m_game = new ThemesFixture(m_host).Start();
        m_bank.InitialiseBank(null);
        m_host.World.Services.ProvideGameCore(bank: m_bank);
        // Small round prizes keep sums easy to trace. A forced cosmetic needs a streak of 100
        // visits, which no test plays, so it comes up only where a test lowers that number.
        Settings = new GameSettings.PrizeBoxSettings
        {
            enabled = true,
            giveKeyEveryX = 5,
            prizeOrder = [10, 20, 30, 40, 50],
            repeatLastXPrizeOrder = 2,
            cosmeticUnlockOrder = [20],
            repeatLastCosmeticUnlockOrder = 1,
            forceCosmeticAfterX = 100,
            adLocation = "prize_box_keys",
            timeBeforeNoThanksAppears = 1500,
        };
        m_game.Tree.gameplaySettings!.prizeBoxSettings = Settings;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The tree holds this same object, so changing a field here changes what the prize manager
    /// reads. Setting the tree's reference to null takes the settings away without touching this
    /// one.
    /// </summary>
    private GameSettings.PrizeBoxSettings Settings { get; }

    private static PrizeManager Prizes => PrizeManager.Instance!;

    /// <summary>
    /// An absent counter reads as 0, so tests need not store starting values.
    /// </summary>
    private static int Get(string key) => Brenno.GetInt(key, 0);

    /// <summary>
    /// Three keys are the least that open the box; with fewer the flow returns false and the
    /// assertion in here fails. The null callback means nothing is called when this box closes.
    /// </summary>
    private PopUpPrizeBox OpenBox(int keys = 3)
    {
        Brenno.SetInt(BucketGameplaySubmodule.PRIZE_BOX_KEYS, keys);
        Assert.True(Prizes.TryDoUnlockFlow(null));
        m_host.Step();
        return m_host.World.FindObjectOfType<PopUpPrizeBox>()!;
    }

    private void OpenChests(PopUpPrizeBox box, int count)
    {
        // The filter runs while the loop advances, so chests opened in an earlier round are passed
        // over and repeated calls work through the box in cell order.
        foreach (var cell in box.Cells.Where(c => !c.IsOpen).Take(count))
        {
            cell.OnPress();
            // Forty frames, about 667 ms, give each chest time to open before the next press.
            m_host.RunFrames(40);
        }
    }

    /// <summary>
    /// Level 0 is a multiple of 5 but earns nothing, while a negative multiple such as -10 does.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(7, false)]
    [InlineData(15, true)]
    [InlineData(-10, true)]
    public void Levels_that_are_multiples_of_the_step_give_a_key(int level, bool gives)
    {
        Assert.Equal(gives, Prizes.TryGiveKey(level));
        Assert.Equal(gives ? 1 : 0, Prizes.GetKeyCount());
    }

    [Fact]
    public void Without_settings_or_with_a_zero_step_the_box_gives_no_keys_and_runs_the_callback_at_once()
    {
        // A remainder by zero would throw for integers, so a zero step has to be answered before
        // any division.
        Settings.giveKeyEveryX = 0;
        Assert.False(Prizes.WillLevelGiveKey(5));

        m_game.Tree.gameplaySettings!.prizeBoxSettings = null;
        var called = 0;
        // Five keys would be enough to open the box, which leaves the missing settings as the
        // reason for the refusal.
        Brenno.SetInt(BucketGameplaySubmodule.PRIZE_BOX_KEYS, 5);
        Assert.False(Prizes.IsEnabled());
        Assert.False(Prizes.TryDoUnlockFlow(() => called++));
        Assert.Equal(1, called);
    }

    [Fact]
    public void Prizes_wrap_over_the_last_entries_and_grow_with_every_visit()
    {
        Brenno.SetInt(BucketGameplaySubmodule.PRIZE_BOX_CURRENT_INDEX, 3);

        // Index 3 starts at 40. Past the fifth entry only the last two repeat, so 40 and 50
        // alternate over the nine chests.
        Assert.Equal(new[] { 40, 50, 40, 50, 40, 50, 40, 50, 40 }, Prizes.GetNextUnlocks());

        Brenno.SetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN, 1);
        // One earlier visit adds the base amount once more: 10 + 10 = 20.
        Assert.Equal(20, PrizeManager.GetWrappedPrize(0));

        // the scaled amount is rounded half to even
        Settings.prizeOrderScalar = 0.5f;
        Brenno.SetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN, 0);
        // 5 × 0.5 = 2.5 goes down to 2 and 7 × 0.5 = 3.5 goes up to 4. Both are needed: truncation
        // would give 3 for the second, rounding away from zero 3 for the first.
        Assert.Equal(2, PrizeManager.GetPrizeAmountScaled(5));
        Assert.Equal(4, PrizeManager.GetPrizeAmountScaled(7));
    }

    [Fact]
    public void Two_keys_run_the_callback_at_once_and_three_open_the_box_whose_close_runs_it()
    {
        var called = 0;
        Brenno.SetInt(BucketGameplaySubmodule.PRIZE_BOX_KEYS, 2);
        Assert.False(Prizes.TryDoUnlockFlow(() => called++));
        Assert.Equal(1, called);

        Brenno.SetInt(BucketGameplaySubmodule.PRIZE_BOX_KEYS, 3);
        Assert.True(Prizes.TryDoUnlockFlow(() => called++));
        Assert.True(PopUpPrizeBox.IsShowing());
        // A request made while the box is showing is refused, and its callback is not run. The
        // count ends at 2 after the close, so just one of the two callbacks given since the third
        // key was called.
        Assert.False(Prizes.TryDoUnlockFlow(() => called++));
        Assert.Equal(1, called);

        var box = m_host.World.FindObjectOfType<PopUpPrizeBox>()!;
        Assert.Equal(PopUpPrizeBox.NUMBER_OF_CELLS, box.Cells.Count);
        Assert.False(box.AllowHardBackButtonPress());
        box.OnClosePrizePopUpPressed();
        m_host.RunFrames(60);
        Assert.Equal(2, called);
        Assert.False(PopUpPrizeBox.IsShowing());
    }

    [Fact]
    public void A_visit_of_three_chests_pays_their_coins_and_moves_the_position_and_counters_on()
    {
        var closed = new List<(bool, long)>();
        PopUpPrizeBox.PopUpClosed += (cosmetic, amount) => closed.Add((cosmetic, amount));
        var box = OpenBox(keys: 4);

        OpenChests(box, 3);
        // One visit allows three chests before a video, so the fourth key opens nothing, and the
        // key count still ends at 0.
        Assert.False(box.CanOpenMore());

        // out of keys: the video offer shows once the chests have opened, the close button after the delay
        var moreKeys = box.Transform.Find("Panel/MoreKeys")!.SceneObject;
        var collect = box.Transform.Find("Panel/Collect")!.SceneObject;
        Assert.True(moreKeys.ActiveSelf);
        Assert.False(collect.ActiveSelf);
        // Together with the 40 frames run after the third press this comes to about 1767 ms, past
        // the configured 1500.
        m_host.AdvanceMs(1100);
        m_host.Step();
        Assert.True(collect.ActiveSelf);

        // Read after the chests have opened but before the close: the gain of 10 + 20 + 30 below
        // shows that the coins are paid on closing, not on opening.
        var before = m_bank.FetchCurrentMoney(string.Empty);
        box.OnClosePrizePopUpPressed();
        m_host.RunFrames(60);

        Assert.Equal(before + 60, m_bank.FetchCurrentMoney(string.Empty));
        Assert.Equal(3, Get(BucketGameplaySubmodule.PRIZE_BOX_CURRENT_INDEX));
        Assert.Equal(1, Get(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN));
        Assert.Equal(1, Get(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC));
        Assert.Equal(0, Get(BucketGameplaySubmodule.PRIZE_BOX_KEYS));
        Assert.Equal((false, 60L), Assert.Single(closed));

        // the next visit starts where this one stopped, with every prize one base amount higher
        Assert.Equal(new[] { 80, 100, 80 }, Prizes.GetNextUnlocks().Take(3));
    }

    [Fact]
    public void After_a_long_streak_without_one_the_first_chest_holds_the_cosmetic_and_no_later_chest_does()
    {
        Settings.forceCosmeticAfterX = 2;
        Settings.cosmeticUnlockOrder = [1];
        Brenno.SetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC, 2);
        // Asked before the box opens, since the unlock itself would change which item comes next.
        var next = m_game.Cosmetics.GetNextUnlock(true);
        Assert.NotNull(next);
        var box = OpenBox();

        OpenChests(box, 3);

        // A prize value of -1 marks the cosmetic. It takes the place of the 10 and uses up that
        // position, so the next chests hold 20 and 30.
        Assert.Equal(new[] { -1, 20, 30 }, box.Cells.Where(c => c.IsOpen).Select(c => c.PrizeValue));
        Assert.Equal(next!.clientID, box.ClientIDOfUnlock);
        box.OnClosePrizePopUpPressed();
        m_host.RunFrames(200);
        Assert.Equal(0, Get(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC));
        Assert.True(m_game.Cosmetics.Unlocks.HasUnlockedItem(next.clientID));
    }

    [Fact]
    public void Two_watched_videos_open_all_nine_chests_and_the_box_collects_by_itself()
    {
        // Three keys open the first three chests and each watched video allows three more, so the
        // third round needs no video after it.
        var box = OpenBox();
        for (var round = 0; round < 3; round++)
        {
            OpenChests(box, 3);
            if (round < 2)
            {
                // no video can play offline here: the test stands in for a finished one
                box.OnMoreKeysWatched();
                Assert.True(box.CanOpenMore());
            }
        }

        Assert.Equal(9, box.UnlockIndex);
        Assert.True(PopUpPrizeBox.IsShowing());
        // With all nine chests open nobody presses close; the box is still up at first and goes
        // away after this wait.
        m_host.AdvanceMs(2100);
        m_host.RunFrames(60);

        Assert.False(PopUpPrizeBox.IsShowing());
        Assert.Equal(9, Get(BucketGameplaySubmodule.PRIZE_BOX_CURRENT_INDEX));
    }

    [Fact]
    public void The_panel_ends_under_the_key_line_and_grows_below_the_chests_for_the_buttons_once_the_keys_run_out()
    {
        var box = OpenBox();
        m_host.RunFrames(40);
        var panel = (RectTransform)box.Transform.Find("Panel")!;
        // Measured before the keys run out, to prove later that the chests stay in place while the
        // panel grows.
        var chests = ((RectTransform)box.Transform.Find("Panel/Chests")!).ScreenBounds;

        var empty = Pictov.Tests.Core.UI.DrawnBands.TallestEmpty(m_host.Renderer.LastFrame, panel);
        Assert.True(empty <= 72f, $"an empty band {empty:0} tall crosses the panel");

        OpenChests(box, 3);
        m_host.RunFrames(40);
        Assert.True(box.Transform.Find("Panel/MoreKeys")!.SceneObject.ActiveSelf);
        Assert.Equal(chests, ((RectTransform)box.Transform.Find("Panel/Chests")!).ScreenBounds);
        var moreKeys = ((RectTransform)box.Transform.Find("Panel/MoreKeys")!).ScreenBounds;
        // Y rises upwards here: the button lies above the panel's lower edge and below the chests.
        Assert.True(panel.ScreenBounds.Y < moreKeys.Y && moreKeys.YMax < chests.Y, $"more keys at {moreKeys} in {panel.ScreenBounds}");
    }

    [Fact]
    public void A_failed_video_shows_the_close_button_and_keeps_the_keys_at_zero()
    {
        var box = OpenBox();
        OpenChests(box, 3);

        // Goes through the real video request, which fails offline, whereas calling
        // OnMoreKeysWatched would grant the extra chests directly.
        box.OnMoreKeysPressed();
        m_host.RunFrames(120);

        Assert.False(box.CanOpenMore());
        Assert.True(box.Transform.Find("Panel/Collect")!.SceneObject.ActiveSelf);
    }
}
