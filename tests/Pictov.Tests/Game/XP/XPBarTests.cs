/*
 * Drives the XP bars through a real XPManager in a headless host and checks how a grant of XP
 * turns into a step per frame, a level-up and a carried-over rest. The constructor builds the
 * fixture first, because the settings it then shapes live in the fixture's tree, and it records
 * the finish signals in one list. A test changes its settings before it makes a bar, grants XP,
 * and then runs frames until the state it looks for is reached. Some tests grant 1 XP before
 * making the bar, so that the bar starts out already showing.
 */
using BNCore.UI;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Game.Themes;

namespace Pictov.Tests.Game.XP;

/// <summary>
/// The XP bars on the character fixture's market and settings, with a level table whose first level-up comes at
/// 120 XP (the threshold of level 2).
/// </summary>
public sealed class XPBarTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();
    private readonly ThemesFixture m_game;
    private readonly List<bool> m_finished = new();

    public XPBarTests()
    {
        m_game = new ThemesFixture(m_host);
        // The threshold for leaving a level stands in the next level's entry: 120 ends level 1,
        // and the bar then shows a maximum of 140. The 100 in the first entry is therefore no
        // threshold here.
        Xp.xpLevelSettings = new[]
        {
            Level(1, 100, 40), Level(2, 120, 50), Level(3, 140, 60), Level(4, 160, 70),
        };
        Xp.xpBarValueToGivePerFrame = 2f;
        Xp.xpBarMaxWaitTime = 3f;
        Xp.giveRemainingXpAfterLevelUp = true;
        Clock.FixedDeltaTime = 0.02f;
        // The list keeps each flag as it was sent. The tests whose fill ends without a level-up
        // expect false.
        XPSystemEvents.XPBarFinishedFilling += m_finished.Add;
    }

    public void Dispose() => m_host.Dispose();

    private XPSystemSettings Xp => m_game.Tree.xpSystemSettings!;

    private static XPManager Manager => XPManager.Instance!;

    private static XPLevelSettings Level(int number, int xp, int coins) =>
        new() { levelNumber = number, xpToComplete = xp, currencyUnlocks = new CurrencyUnlocks { values = new[] { coins } } };

    /// <summary>
    /// The manager is touched before the bar exists, and one step is run so that the bar is live
    /// before the test grants XP.
    /// </summary>
    private T NewBar<T>()
        where T : XPBar, new()
    {
        Manager.Touch();
        var bar = new SceneObject("XPBar", typeof(RectTransform)).AddComponent<T>();
        m_host.Step();
        return bar;
    }

    /// <summary>
    /// The fill time is taken as XP x setting x frame time. For 50 XP that is 50 x 2 x 0.02 = 2 s,
    /// within the 3 s limit, so the step stays 2. For 100 XP it is 4 s, so the step becomes 4 / 3.
    /// </summary>
    [Theory]
    [InlineData(50, 2f)]
    [InlineData(100, 4f / 3f)]
    public void The_step_a_frame_is_the_setting_until_the_fill_would_outlast_the_longest_wait(int xp, float step)
    {
        var bar = NewBar<XPBar>();
        Manager.GiveXP(xp);
        Assert.Equal(step, bar.NumPerFrame, 4);
        Assert.Equal(xp, bar.Target);
    }

    [Fact]
    public void The_fill_completes_the_level_in_the_frame_it_reaches_the_threshold_and_carries_the_rest_over()
    {
        // a plain bar shows (and starts) once the player has some XP
        Manager.Touch();
        Manager.GiveXP(1);
        var bar = NewBar<XPBar>();
        Manager.GiveXP(149);

        // 149 more: 149 x 2 x 0.02 = 5.96 s is more than the longest wait of 3 s, so a step of 5.96 / 3 a frame,
        // and the drawn value reaches 120 on the 60th step
        var frames = m_host.RunUntil(() => Manager.GetLevel() == 2, 200, "the level-up");
        // One frame of slack on either side of the 60th absorbs rounding in the summed steps.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(120f, bar.BarValue);
        Assert.Equal(0, Manager.GetXP());

        // The rest, 150 - 120 = 30, is granted some time after the level-up and not with it. XP
        // therefore reads 0 in the level-up frame and 30 after this wait, while the bar is already
        // back at 0 against its new maximum.
        m_host.AdvanceMs(600);
        Assert.Equal(30, Manager.GetXP());
        Assert.Equal(140, bar.BarMax);
        Assert.Equal(0f, bar.BarValue);
    }

    [Fact]
    public void A_level_up_during_the_home_bars_fill_opens_nothing_and_the_level_rises_all_the_same()
    {
        var bar = NewBar<PictovXPBarHomeScreen>();
        Manager.GiveXP(150);
        m_host.RunUntil(() => Manager.GetLevel() == 2, 200, "the level-up");
        // The wait gives a delayed pop-up the time to appear; without it the checks for nothing
        // open would pass too early.
        m_host.AdvanceMs(600);

        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Null(UI.ScreenManager.Instance!.GetCurrentScreen());
        Assert.Empty(m_game.Canvas.GetComponentsInChildren<PopUpBase>());
    }

    /// <summary>
    /// Of the 150 XP given, 120 complete the level and the other 30 are dropped. The bar must still
    /// end up allowed to lerp, or the next grant could not move it.
    /// </summary>
    [Fact]
    public void Without_carry_over_the_rest_is_lost_and_the_new_level_starts_at_zero()
    {
        Xp.giveRemainingXpAfterLevelUp = false;
        Manager.Touch();
        Manager.GiveXP(1);
        var bar = NewBar<XPBar>();
        Manager.GiveXP(149);
        m_host.RunUntil(() => Manager.GetLevel() == 2, 200, "the level-up");
        m_host.AdvanceMs(600);

        Assert.Equal(0, Manager.GetXP());
        Assert.Equal(0f, bar.Target);
        Assert.True(bar.IsAllowedToLerp);
    }

    /// <summary>
    /// No frame is run after the call, so the signal has to come from inside the update itself.
    /// </summary>
    [Fact]
    public void A_total_equal_to_the_value_drawn_says_at_once_that_the_fill_has_finished()
    {
        var bar = NewBar<XPBar>();
        bar.HandleXPUpdated(0);
        Assert.Equal(new[] { false }, m_finished);
    }

    /// <summary>
    /// Put into the step formula, a setting of 0 gives a step of 0 that never moves the bar, and a
    /// longest wait of 0 gives a division by zero. Both must end with the bar at its target.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(2f, 0f)]
    public void Settings_that_would_hold_the_bar_for_ever_fill_it_at_once(float perFrame, float maxWait)
    {
        Xp.xpBarValueToGivePerFrame = perFrame;
        Xp.xpBarMaxWaitTime = maxWait;
        var bar = NewBar<XPBar>();
        Manager.GiveXP(60);
        m_host.RunFrames(2);

        Assert.Equal(60f, bar.BarValue);
        Assert.Contains(false, m_finished);
    }

    [Fact]
    public void With_no_level_table_the_fill_ends_instead_of_running_for_ever()
    {
        Xp.xpLevelSettings = null;
        var bar = NewBar<XPBar>();
        // Makes the manager take in the settings again, now that the level table is null.
        Manager.HandleSettingsForTests();
        Manager.GiveXP(60);
        m_host.RunFrames(3);

        Assert.True(bar.HasBarFinishedIncreasing());
        Assert.Equal(new[] { false }, m_finished);
        Assert.Equal(1, Manager.GetLevel());
    }

    /// <summary>
    /// The value is cut and not rounded, so 40.9 reads as 40.
    /// </summary>
    [Fact]
    public void The_text_is_the_whole_value_over_the_threshold()
    {
        var text = new SceneObject("Text", typeof(RectTransform)).AddComponent<Text>();
        Manager.Touch();
        Manager.GiveXP(40);
        var holder = new SceneObject("XPBar", typeof(RectTransform));
        var bar = holder.AddComponent<XPBar>();
        bar.m_XPText = text;
        bar.SetText(40.9f);
        Assert.Equal("40/120", text.Value);
    }

    /// <summary>
    /// Due means that the leaderboard is on, or that the doodle settings place a round here: a
    /// first appearance of 1 does, 3 does not, and zeros turn the rounds off. The 130 XP pass the
    /// 120 threshold in each case, so the level-up itself happens whether or not the pop-up shows.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, true)]
    [InlineData(true, 0, 0, false)]
    [InlineData(false, 3, 2, true)]
    [InlineData(false, 1, 2, false)]
    public void The_results_bar_leaves_the_level_up_pop_up_to_a_leaderboard_or_a_doodle_round_that_is_due(bool leaderboard, int firstAppearance, int every, bool shows)
    {
        m_game.Tree.gameplay!.leaderboard = leaderboard;
        m_game.Tree.doodleRvSettings!.doodleFirstAppearance = firstAppearance;
        m_game.Tree.doodleRvSettings.doodleEveryXRound = every;
        var bar = NewBar<PictovXPBarResultsScreen>();
        Manager.GiveXP(130);
        m_host.RunUntil(() => Manager.GetLevel() == 2, 200, "the level-up");
        m_host.AdvanceMs(600);

        Assert.True(bar.FillDone);
        Assert.Equal(shows, m_game.Canvas.GetComponentsInChildren<PopupLevelUpReward>().Any());
    }

    [Fact]
    public void A_bar_destroyed_before_the_new_level_starts_still_carries_the_rest_over()
    {
        Manager.Touch();
        Manager.GiveXP(1);
        var bar = NewBar<XPBar>();
        Manager.GiveXP(149);
        m_host.RunUntil(() => Manager.GetLevel() == 2, 200, "the level-up");

        // The bar goes in the gap between the level-up and the delayed grant. No frame runs before
        // the check, so the 30 must be handed over during the destruction.
        World.DestroyImmediate(bar.SceneObject);
        Assert.Equal(30, Manager.GetXP());
    }
}
