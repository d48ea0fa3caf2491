/*
 * Exercises BNLoadManager without the rest of the game, on a canvas, a core object and a
 * one-component loading screen made for the test. Two plain objects stand for the splash and the
 * countdown; the screen must stay while either is registered and go once both have let go,
 * whichever is first.
 */
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Game.Flow;

/// <summary>The gate's registry on its own: who holds the screen, and when it lets go.</summary>
public sealed class LoadingGateRegistryTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screen_goes_only_when_the_splash_and_the_countdown_have_both_let_go_in_either_order(bool splashFirst)
    {
        m_host.Assets.Add("Prefabs/Widgets/TestLoading.json", """{ "name": "TestLoading", "components": [ { "type": "BNLoadScreen" } ] }""");
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var core = new SceneObject("GameCore").AddComponent<GameCoreInterface>();
        core.m_loadingScreenPrefab = "Prefabs/Widgets/TestLoading";
        var gate = new BNLoadManager();
        gate.Initialise(core, canvas.SceneObject);
        var closed = 0;
        gate.LoadScreenClosed += () => closed++;
        var splash = new object();
        var countdown = new object();

        gate.AddObject(splash);
        gate.AddObject(countdown);
        // Registering the splash twice must count once, because a single unregistration releases
        // it below.
        gate.AddObject(splash);
        gate.UnregisterObject(splashFirst ? splash : countdown);
        m_host.RunFrames(1);
        Assert.NotNull(gate.LoadScreen);
        Assert.Equal(0, closed);

        gate.UnregisterObject(splashFirst ? countdown : splash);
        m_host.RunFrames(1);
        Assert.Null(gate.LoadScreen);
        Assert.Equal(1, closed);

        // a stray unregistration only checks again; the screen is not made twice
        gate.UnregisterObject(new object());
        // The closed event is raised again because the registry is still empty when it is checked,
        // so listeners have to tolerate repeats.
        Assert.Equal(2, closed);
        Assert.Null(gate.LoadScreen);
    }
}
