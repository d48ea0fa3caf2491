/*
 * Drives a BNHexManager through level-ups, ads and pop-ups, and reads the result from the
 * operations that a recording loyalty SDK notes down. The constructor routes the host's static
 * native calls to the bridge holding that SDK. Create then writes the settings and starts a
 * manager at a chosen level. From there a test changes Level and sends a level-up event, since the
 * property alone triggers nothing, and moves the host's clock past the five seconds that follow a
 * launch.
 */
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Tests.Monetisation.Consent;
using Xunit;

namespace Pictov.Tests.Monetisation.Loyalty;

/// <summary>When the loyalty sticker launches, when its milestone pop-up comes, and how it makes way for pop-ups and ads.</summary>
public sealed class LoyaltyOverlayTests : IDisposable
{
    /// <summary>
    /// With a first level of 5 and a rate of 3, milestones fall on 5 + 3, 5 + 6 and 5 + 9, which
    /// are the 8, 11 and 14 expected below.
    /// </summary>
    private readonly ConsentFixture m_fixture = new(settings: s => s.mistPlaySettings = new GameSettings.MistPlaySettings
    {
        enableMistPlay = true,
        isMistPlayStickerDraggable = false,
        showMistPlayOnLevel = 5,
        showMistPlayPopUpRate = 3,
    });

    private readonly LoyaltyOverlaySdk m_overlay;

    public LoyaltyOverlayTests()
    {
        var bridge = new PluginNativeBridge();
        m_overlay = SdkStandIns.RegisterMissing(bridge).LoyaltyOverlay!;
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
    }

    public void Dispose() => m_fixture.Dispose();

    private int Milestones => m_overlay.Operations.Count(o => o == "showMilestonePopUp");

    [Fact]
    public void The_sticker_launches_at_its_level_and_the_milestone_comes_every_rate_levels_after_it()
    {
        var hex = Create(level: 4);
        Assert.False(m_overlay.Launched);

        hex.Level = 5;
        XPSystemEvents.SendLevelUpEvent();
        Assert.True(m_overlay.Launched);
        Assert.Equal(0, Milestones);

        // Only the launch happens at once; the other four operations come after a five-second
        // wait, which 5100 ms just passes.
        m_fixture.Host.AdvanceMs(5100);
        Assert.Equal(new[] { "launch", "close", "setDraggable False", "show", "subscribe" }, m_overlay.Operations);
        Assert.False(m_overlay.Draggable);

        var milestones = new List<int>();
        for (var level = 6; level <= 14; level++)
        {
            hex.Level = level;
            // The count is taken before the event so that a milestone is credited to the level
            // whose event raised it.
            var before = Milestones;
            XPSystemEvents.SendLevelUpEvent();
            if (Milestones > before)
            {
                milestones.Add(level);
            }
        }

        Assert.Equal(new[] { 8, 11, 14 }, milestones);
    }

    [Fact]
    public void A_player_already_past_a_milestone_gets_the_launch_at_start_and_the_milestone_five_seconds_later()
    {
        // Level 8 is both past the launch level and exactly one rate beyond it, so launch and
        // milestone are due together and the milestone has to wait.
        Create(level: 8);
        Assert.Equal(new[] { "launch" }, m_overlay.Operations);

        m_fixture.Host.AdvanceMs(4900);
        Assert.Equal(0, Milestones);
        // 4900 ms and then 300 ms more bracket the five-second mark.
        m_fixture.Host.AdvanceMs(300);
        Assert.Equal(1, Milestones);
    }

    [Fact]
    public void Rate_zero_never_shows_a_milestone_and_without_the_switch_nothing_launches()
    {
        // Level 20 would be a milestone at rate 3, as 5 + 5 × 3 = 20, so the rate of zero is what
        // holds it back here.
        var hex = Create(level: 20, rate: 0);
        m_fixture.Host.AdvanceMs(5100);
        XPSystemEvents.SendLevelUpEvent();
        Assert.Equal(0, Milestones);
        Assert.True(hex.HasLaunched);

        var off = Create(level: 20, enabled: false);
        Assert.False(off.HasLaunched);
    }

    [Fact]
    public void The_sticker_makes_way_for_pop_ups_and_ads_but_only_once_launched()
    {
        var hex = Create(level: 1);
        // Below the launch level an ad must not reach the SDK at all, not even with a close or
        // show call.
        AdEvents.SendAdStartedShowEvent();
        Assert.Empty(m_overlay.Operations);

        hex.Level = 5;
        XPSystemEvents.SendLevelUpEvent();
        AdEvents.SendAdStartedShowEvent();
        Assert.False(m_overlay.Visible);
        AdEvents.SendAdShownEvent("home");
        Assert.True(m_overlay.Visible);

        var popup = BNCore.UI.PopUpBase.ShowPopup<PopUpGDPR>("Prefabs/Popups/PopUpGDPR");
        Assert.False(m_overlay.Visible);
        // Destroyed immediately, without the pop-up's own closing steps, and the sticker still has
        // to come back.
        World.DestroyImmediate(popup!.SceneObject);
        Assert.True(m_overlay.Visible);
    }

    [Theory]
    [InlineData("progress_meter_click", new[] { "PROGRESS_METER_CLICK" })]
    [InlineData("SDK_INSTALL_MISTPLAY_CLICK_DONE", new[] { "INSTALL_MISTPLAY_CLICK" })]
    [InlineData("PROGRESS_METER_CLICK+INSTALL_MISTPLAY_CLICK", new[] { "PROGRESS_METER_CLICK", "INSTALL_MISTPLAY_CLICK" })]
    [InlineData("STICKER_MOVED", new string[0])]
    public void Tracked_sticker_clicks_are_recorded_by_name(string eventName, string[] recorded)
    {
        Create(level: 5);
        // The subscription is the last step after the launch delay, so an event raised earlier
        // would have no listener.
        m_fixture.Host.AdvanceMs(5100);

        m_overlay.Raise(eventName);

        Assert.Equal(recorded, m_fixture.Analytics.PendingEvents.OfType<MistPlaySchema>().Select(e => (string)e.GetDataDictionary()["app_ad_context"]));
    }

    private TestHexManager Create(int level, bool enabled = true, int rate = 3)
    {
        // The settings tree is shared by the whole fixture, so it is changed before the component
        // exists and can read it.
        m_fixture.Tree.mistPlaySettings!.enableMistPlay = enabled;
        m_fixture.Tree.mistPlaySettings.showMistPlayPopUpRate = rate;
        TestHexManager hex;
        // Level is set before the batch closes and the frame runs, so the manager's start sees the
        // chosen level instead of zero.
        using (m_fixture.Host.World.BeginBatch())
        {
            hex = new SceneObject("Loyalty").AddComponent<TestHexManager>();
            hex.Level = level;
        }

        m_fixture.Host.RunFrames(1);
        return hex;
    }

    /// <summary>
    /// Replaces the level lookup with a settable property, so a test can pick a level without
    /// building up player progress.
    /// </summary>
    internal sealed class TestHexManager : BNHexManager
    {
        public int Level { get; set; }

        protected override int CurrentLevel() => Level;
    }
}
