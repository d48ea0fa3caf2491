/*
 * Drives the tutorial screen through a headless host, frame by frame, from the moment it is pushed
 * until another screen takes its place. One test follows the play button from disabled to enabled
 * and on to the saved completion flag; the other checks the separate completion mark that
 * TutorialManager keeps in the preferences. xUnit creates a new instance for each test, so the
 * host and its saved state are not carried over.
 */
using Pictov.Game;
using Pictov.Testing;

namespace Pictov.Tests.Game.Tutorial;

public sealed class TutorialScreenTests : IDisposable
{
    private readonly HeadlessHost m_host = TutorialFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Play_wakes_up_after_the_walk_through_and_leads_to_finding_players()
    {
        var t = new TutorialFixture(m_host);
        var screen = (TutorialScreen)PictovScreenManager.PushScreen(PictovScreenManager.Screen.TUTORIAL_SCREEN)!;
        m_host.RunFrames(2);
        Assert.False(screen.IsPlayEnabled);
        Assert.True(screen.m_buttonAnim!.GetCurrentStateInfo(0).IsName(TutorialScreen.ANIM_PLAY_BUTTON_DISABLED));
        Assert.True(screen.m_anim!.GetCurrentStateInfo(0).IsName(TutorialScreen.ANIM_TUTORIAL_VIDEO));

        // a press while it is still asleep does nothing
        m_host.Tap("PlayButton");
        Assert.Same(screen, t.CurrentScreen);

        // The wait is bounded at ten seconds' worth of frames, and the extra frame after it lets
        // the animator reach the enabled state before its name is read.
        m_host.RunUntil(() => screen.IsPlayEnabled, 10 * HeadlessHost.FPS, "the play button");
        m_host.RunFrames(1);
        Assert.True(screen.m_buttonAnim.GetCurrentStateInfo(0).IsName(TutorialScreen.ANIM_PLAY_BUTTON));
        Assert.False(t.Save.GetBool(BucketProgress.COMPLETED_FTUE, null, false));

        m_host.Tap("PlayButton");
        m_host.RunFrames(1);

        Assert.False(screen.IsAlive);
        Assert.Equal(TutorialFixture.FINDING_PLAYERS_STAND_IN, t.CurrentScreen!.Name);
        Assert.True(t.Save.GetBool(BucketProgress.COMPLETED_FTUE, null, false));
        Assert.True(PictovGameSettingsManager.s_tutorialTime > 0);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_video_tutorial_keeps_its_own_mark_in_the_preference_store()
    {
        Assert.False(TutorialManager.IsTutorialCompleted());

        TutorialManager.CompleteTutorial();

        Assert.True(TutorialManager.IsTutorialCompleted());
        Assert.Equal(1, m_host.Preferences.GetInt(TutorialManager.FTUE_COMPLETED));
        // A nonzero value is not enough to count as completed: 1 does, -3 does not.
        m_host.Preferences.SetInt(TutorialManager.FTUE_COMPLETED, -3);
        Assert.False(TutorialManager.IsTutorialCompleted());
    }
}
