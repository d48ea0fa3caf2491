using Pictov.Engine;
using Pictov.Game;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Game.Flow;

/// <summary>The background the menus share, from the game's own scene, and the round's guard of its Clear and Skip buttons.</summary>
public sealed class SharedBackgroundTests : IDisposable
{
    private readonly HeadlessHost m_host = GameBoot.NewHost();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_scene_carries_the_shared_background_with_its_spinning_doodles_and_finding_players_turns_it_back_on()
    {
        GameBoot.Start(m_host);
        GameBoot.RunToFirstScreen(m_host);

        Assert.True(BackgroundManager.Exist);
        var background = BackgroundManager.Instance!.SceneObject;
        Assert.True(background.ActiveInHierarchy);
        var spinners = background.GetComponentsInChildren<RotateObject>();
        Assert.NotEmpty(spinners);
        var before = spinners[0].Transform.LocalEulerAngles.Y;
        m_host.RunFrames(10);
        Assert.NotEqual(before, spinners[0].Transform.LocalEulerAngles.Y);

        BackgroundManager.Instance.TurnBackgroundOff();
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.FINDING_PLAYERS_SCREEN);
        m_host.RunFrames(2);

        Assert.IsType<FindingPlayers>(GameBoot.CurrentScreen());
        Assert.True(background.ActiveSelf);

        // the round and the video tutorial cover it with their own; leaving the round brings it back
        foreach (var (screen, shown) in new[]
        {
            (PictovScreenManager.Screen.GAME_SCREEN, false), (PictovScreenManager.Screen.START_SCREEN, true), (PictovScreenManager.Screen.TUTORIAL_SCREEN, false),
        })
        {
            PictovScreenManager.ReplaceAllScreens(screen);
            m_host.RunFrames(2);
            Assert.Equal((screen, shown), (screen, background.ActiveSelf));
        }
    }

    [Fact]
    public void The_rounds_Clear_and_Skip_buttons_keep_the_pencil_away()
    {
        GameBoot.Start(m_host);
        GameBoot.RunToFirstScreen(m_host);

        var game = PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.GAME_SCREEN)!;
        m_host.RunFrames(2);

        var guards = game.GetComponentsInChildren<ClearSkipButtons>(true);
        // the round keeps the row of buttons its layout uses; each row carries its own guard
        Assert.NotEmpty(guards);
        Assert.All(guards, g =>
        {
            Assert.Same(game.GetComponentInChildren<DrawingArea>(true), g.m_drawingArea);
            Assert.Equal(("Clear", "Skip"), (g.m_clear!.SceneObject.Name, g.m_skip!.SceneObject.Name));
            Assert.Same(g.SceneObject, g.m_clear.Transform.Parent!.SceneObject);
        });
    }
}
