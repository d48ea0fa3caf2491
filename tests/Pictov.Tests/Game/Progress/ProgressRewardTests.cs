/*
 * Checks how a level's percentage fills the bar towards the next cosmetic, what happens at 100,
 * and which result the caller hears. The constructor starts the game and installs known settings,
 * which a test changes through Settings before it opens the pop-up. Open sends a percentage
 * through the manager's unlock flow and collects the answers in m_results, so the tests can check
 * both which answer came and that it came once. The level-up tests show the pop-up directly
 * instead and count their own callback. Waits are sums of the flow's delays, so a change to one of
 * those delays can move several assertions.
 */
using BNCore;
using BNCore.Events;
using BNCore.UI;
using BNGameplay;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Game.Themes;

namespace Pictov.Tests.Game.Progress;

/// <summary>
/// The progress pop-up from its shipped template over the character fixture in progress-reward mode: the
/// cosmetic manager's unlock order of the built-in settings, a fill of one second and no ads manager.
/// </summary>
public sealed class ProgressRewardTests : IDisposable
{
    private readonly HeadlessHost m_host = ThemesFixture.NewHost();
    private readonly ThemesFixture m_game;
    /// <summary>
    /// Collects the answers of all flows a test starts, in order. Comparing the whole list also
    /// catches an answer given twice.
    /// </summary>
    private readonly List<ProgressRewardManager.Result> m_results = new();

    public ProgressRewardTests()
    {
        m_game = new ThemesFixture(m_host, progressRewardMode: true).Start();
        // The settings are replaced after the start, when the fixture's tree exists. The override
        // array covers three situations at once: a usable value, a negative one and, past its end,
        // a missing one.
        m_game.Tree.gameplaySettings!.progressRewardSettings = new GameSettings.ProgressRewardSettings
        {
            isEnabled = true,
            progressTowardsRewardDefault = 5,
            progressTowardsRewardOverride = new[] { 10, -1, 25 },
            fillLerpTime = 1000,
            useRewardAd = false,
            equipAfterRV = true,
        };
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Returns the object held in the settings tree, not a copy, so an assignment through it is
    /// what the game reads next. Change it before calling Open.
    /// </summary>
    private GameSettings.ProgressRewardSettings Settings => m_game.Tree.gameplaySettings!.progressRewardSettings!;

    /// <summary>
    /// Asks the cosmetic manager anew on each use. Keep the result in a local before opening the
    /// pop-up, because unlocking or skipping that cosmetic changes the answer.
    /// </summary>
    private static string Next => CosmeticManager.Live!.GetNextUnlock(false)!.clientID;

    /// <summary>
    /// The percentage is added to the progress already stored. The result is null when the flow
    /// shows no pop-up, as when rewards are switched off.
    /// </summary>
    private PopUpProgressReward? Open(int percent)
    {
        ProgressRewardManager.TryDoUnlockFlow(1, m_results.Add, percent);
        m_host.Step();
        return m_game.Canvas.GetComponentsInChildren<PopUpProgressReward>().FirstOrDefault();
    }

    [Fact]
    public void A_level_up_plays_to_its_end_before_the_callback_runs_and_the_pop_up_closes()
    {
        var popup = PopUpBase.ShowPopup<ProjectPopUpProgressReward>(PopUpProgressReward.PREFAB_NAME)!;
        var called = 0;
        popup.OnProgressLevelUp(4, () => called++);

        // The callback must not have run after 1 second but must have by 2.5 seconds. The pop-up
        // gets another 60 frames to close, since the callback comes first.
        m_host.AdvanceMs(1000);
        Assert.Equal(0, called);
        Assert.True(popup.IsAlive);
        Assert.Contains("4", popup.m_newLevelNumber!.Value, StringComparison.Ordinal);

        m_host.AdvanceMs(1500);
        Assert.Equal(1, called);
        m_host.RunFrames(60);
        Assert.False(popup.IsAlive);
    }

    /// <summary>
    /// With overrides 10, -1 and 25 and a default of 5, index 0 gives 10 and index 2 gives 25.
    /// Index 1 is negative, 3 is past the end and -1 is before the start, so all three fall back to
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 5)]
    [InlineData(2, 25)]
    [InlineData(3, 5)]
    [InlineData(-1, 5)]
    public void A_levels_percent_is_its_override_unless_that_is_negative_or_missing(int index, int percent) =>
        Assert.Equal(percent, ProgressRewardManager.GetRewardIncreaseForLevel(index));

    [Theory]
    [InlineData(1000L)]
    [InlineData(0L)]
    public void A_fill_past_the_target_stops_at_100_and_gives_the_cosmetic_when_videos_are_off(long fillMs)
    {
        // A fill time of 0 checks that the bar still reaches its end and gives the award when
        // there is nothing to animate over.
        Settings.fillLerpTime = fillMs;
        var next = Next;
        // Starting at 80 and adding 30 would make 110, so the stored value has to be capped at
        // exactly 100.
        ProgressRewardManager.SetNewProgressForClientID(next, 80f);
        var popup = Open(30)!;
        Assert.True(PopUpProgressReward.IsShowing());

        m_host.RunUntil(() => m_results.Count > 0, 400, "the award");
        Assert.Equal(new[] { ProgressRewardManager.Result.AdRewardShown }, m_results);
        Assert.Equal(100f, ProgressRewardManager.GetRewardProgressFromClientID(next));
        Assert.True(CosmeticManager.Live!.HasUnlockedCosmetic(next));
        m_host.RunFrames(40);
        Assert.False(popup.IsAlive);
        Assert.False(PopUpProgressReward.IsShowing());
    }

    [Fact]
    public void A_missed_target_closes_after_two_seconds_when_the_continue_time_is_0()
    {
        var next = Next;
        Open(20);
        // The half-second wait and the one-second fill are over by 1.6 seconds, so the progress is
        // stored, but the answer is still held back. The next 2.1 seconds cover the two-second
        // pause before closing.
        m_host.AdvanceMs(1600);
        Assert.Equal(20f, ProgressRewardManager.GetRewardProgressFromClientID(next), 1);
        Assert.Empty(m_results);
        m_host.AdvanceMs(2100);
        Assert.Equal(new[] { ProgressRewardManager.Result.RewardInProgress }, m_results);
    }

    [Theory]
    [InlineData(30, "30%", "Next character", false)]
    [InlineData(100, "100%", "New character!", true)]
    public void The_title_announces_a_new_character_only_once_the_bar_reaches_it_and_the_panel_holds_just_what_shows(int percent, string shown, string title, bool offer)
    {
        Settings.useRewardAd = true;
        var popup = Open(percent)!;
        var heading = popup.Transform.Find("Panel/Ribbon/Title")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Next character", heading.Value);

        m_host.AdvanceMs(2500);

        Assert.Equal(shown, popup.Transform.Find("Panel/Item/Bar/Percent")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(title, heading.Value);

        // no empty band under the bar while nothing is offered; every row of the offer inside the panel once it is
        var panel = Bounds(popup, "Panel");
        // Only active rows are measured. The ribbon and the item make two, so a third row means
        // that something is being offered.
        var shownRows = new[] { "Ribbon", "Item", "DoubleCoins", "VideoButton", "NoThanksButton" }
            .Where(row => popup.Transform.Find("Panel/" + row)!.SceneObject.ActiveSelf)
            .Select(row => Bounds(popup, "Panel/" + row))
            .ToList();
        Assert.Equal(offer, shownRows.Count > 2);
        // The first row, the ribbon, is left out of the bounds check. The others must have their
        // lower edge inside the panel, and the lowest may sit at most 80 above the panel's own
        // lower edge.
        Assert.All(shownRows.Skip(1), row => Assert.InRange(row.Y, panel.Y, panel.YMax));
        Assert.InRange(shownRows.Skip(1).Min(row => row.Y) - panel.Y, 0f, 80f);
    }

    private static ScreenRect Bounds(PopUpProgressReward popup, string path) => ((RectTransform)popup.Transform.Find(path)!).ScreenBounds;

    [Fact]
    public void Declining_skips_the_cosmetic_and_starts_its_progress_again()
    {
        Settings.useRewardAd = true;
        Settings.timeBeforeNoThanksShown = 500;
        var next = Next;
        var popup = Open(100)!;

        // 0.5 s wait, the 1 s fill, the 0.8 s unlock animation, then the decline button's 0.5 s
        m_host.AdvanceMs(2600);
        Assert.False(popup.m_noThanksButton!.SceneObject.ActiveSelf);
        m_host.AdvanceMs(400);
        Assert.True(popup.m_noThanksButton!.SceneObject.ActiveSelf);

        // no ads manager: the video fails and the offer stays
        popup.OnRewardVideoClicked();
        m_host.RunFrames(2);
        Assert.Empty(m_results);

        // The rejection is reported during the press itself, with no frame in between. The
        // cosmetic is marked as skipped and its progress drops from 100 to 0.
        popup.OnNoThanksPressed();
        Assert.Equal(new[] { ProgressRewardManager.Result.RewardRejected }, m_results);
        Assert.True(CosmeticManager.Live!.HasSkippedCosmetic(next));
        Assert.Equal(0f, ProgressRewardManager.GetRewardProgressFromClientID(next));
    }

    [Fact]
    public void A_cosmetic_found_at_100_is_passed_over_and_the_next_one_fills_from_its_own_value()
    {
        var first = Next;
        // Stores a full bar without giving the cosmetic, so the flow finds it complete at the
        // start. It has to move on to another cosmetic and set this one back to 0.
        ProgressRewardManager.SetNewProgressForClientID(first, 100f);
        var popup = Open(10)!;
        var item = popup.m_progressRewardItem!;
        Assert.NotEqual(first, item.Cosmetic!.clientID);
        Assert.Equal(0f, ProgressRewardManager.GetRewardProgressFromClientID(first));
    }

    [Fact]
    public void Switched_off_the_caller_hears_at_once_and_a_second_request_while_one_shows_is_ignored()
    {
        Settings.isEnabled = false;
        Assert.Null(Open(10));
        Assert.Equal(new[] { ProgressRewardManager.Result.PopupNotShown }, m_results);

        Settings.isEnabled = true;
        // The first request after switching on shows a pop-up that has not finished, and the
        // second is dropped without an answer. The one result in the list is still the earlier
        // PopupNotShown.
        Open(10);
        ProgressRewardManager.TryDoUnlockFlow(1, m_results.Add, 10);
        m_host.Step();
        Assert.Single(m_game.Canvas.GetComponentsInChildren<PopUpProgressReward>());
        Assert.Single(m_results);
    }

    [Fact]
    public void A_progress_pop_up_closed_by_the_back_key_still_answers_its_caller_once()
    {
        Settings.useRewardAd = true;
        var popup = Open(100)!;
        m_host.RunFrames(10);

        // The back key arrives soon after opening, before the bar has played to its end. The
        // caller must still get one answer, and it is RewardInProgress even though the request was
        // for 100 percent.
        CoreEvents.SendSystemBackPressedEvent();
        m_host.RunFrames(120);

        Assert.False(popup.IsAlive);
        Assert.False(PopUpProgressReward.IsShowing());
        Assert.Equal(new[] { ProgressRewardManager.Result.RewardInProgress }, m_results);
    }

    [Fact]
    public void A_level_up_closed_by_the_back_key_before_its_end_still_lets_its_caller_go_on()
    {
        var popup = PopUpBase.ShowPopup<ProjectPopUpProgressReward>(PopUpProgressReward.PREFAB_NAME)!;
        var called = 0;
        popup.OnProgressLevelUp(4, () => called++);
        // Half a second is well before the callback's normal time, so the call must come from
        // closing. A count of exactly 1 also shows that the level-up's own end does not call it
        // again.
        m_host.AdvanceMs(500);

        CoreEvents.SendSystemBackPressedEvent();
        m_host.RunFrames(120);

        Assert.False(popup.IsAlive);
        Assert.Equal(1, called);
    }

    [Fact]
    public void The_double_coins_tease_starts_one_second_in_and_loops_through_the_first_minute()
    {
        m_game.Tree.gameplaySettings!.earningsRewardOn = true;
        // The duration is in milliseconds: 300000 is five minutes, which is why the tease first
        // reads 04:59.
        m_game.Tree.gameplaySettings.earningsRewardDuration = 300000;

        // the offer waits for the player, so the pop-up stays while the tease runs
        Settings.useRewardAd = true;
        var popup = (ProjectPopUpProgressReward)Open(100)!;

        // the cosmetic's unlock animation starts the tease from its key frame
        m_host.RunUntil(() => popup.TeaseRunning, 300, "the tease");
        Assert.Equal("04:59", popup.TeaseText);
        m_host.AdvanceMs(30000);
        Assert.Contains(popup.TeaseText, new[] { "04:29", "04:30" });
        // By now 61 seconds have passed. A plain countdown would read about 03:58, so a text
        // starting with 04:5 shows that the tease went back to its beginning after the first
        // minute.
        m_host.AdvanceMs(31000);
        Assert.StartsWith("04:5", popup.TeaseText, StringComparison.Ordinal);
    }
}
