using System.Numerics;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing;

namespace Pictov.Tests.Game.Flow;

/// <summary>The Escape key is the desktop's system back button: what listens for back in the real game hears it.</summary>
public sealed class SystemBackTests : IDisposable
{
    private readonly HeadlessHost m_host = GameBoot.NewHost();

    public void Dispose() => m_host.Dispose();

    private void PressBack()
    {
        m_host.QueueInput(InputSnapshot.Idle(Vector2.Zero) with { BackPressed = true });
        m_host.RunFrames(30);
    }

    [Fact]
    public void Back_closes_a_lone_pop_up_and_leaves_the_prize_machine_for_home()
    {
        GameBoot.Start(m_host, withRecogniser: false);
        GameBoot.RunToFirstScreen(m_host);
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        m_host.RunFrames(30);

        // with the first start's consent and daily reward open, back closes none of them
        var firstStart = m_host.World.FindObjectsOfType<PopUpBase>().ToList();
        Assert.True(firstStart.Count > 1);
        PressBack();
        Assert.All(firstStart, p => Assert.True(p.IsAlive));
        firstStart.ForEach(p => World.Destroy(p.SceneObject));
        m_host.RunFrames(2);

        var popup = PopUpBase.ShowPopup<PopUpBase>("Prefabs/Popups/PopUpSettings")!;
        m_host.RunFrames(30);
        PressBack();
        Assert.False(popup.IsAlive);

        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.GATCH_SCREEN);
        m_host.RunFrames(30);
        Assert.IsType<WordPacksScreen>(GameBoot.CurrentScreen());
        PressBack();
        Assert.IsNotType<WordPacksScreen>(GameBoot.CurrentScreen());
    }
}
