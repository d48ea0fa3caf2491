/*
 * Drives the splash screen from logo to main scene. The constructor provides the load manager,
 * installs a builder for MainScene and records what is true when completion is announced; each
 * test then calls Initialise. The scene load needs the game settings or their timeout to start and
 * the end of the logo to activate, and the tests vary the order in which these come. By default
 * completion also waits until the new scene's canvas has registered.
 */
using BNCore;
using BNCore.Events;
using BNCore.SplashScreen;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

public sealed class SplashScreenTests : IDisposable
{
    private readonly UiFixture m_ui = new();
    private readonly BNLoadManager m_loading = new();
    private readonly EventsQueue m_queue = new();
    private readonly List<string> m_completions = new();
    private readonly SplashScreenInterface m_splash;
    private int m_mainSceneBuilds;
    /// <summary>
    /// Number of scene builds at the moment of completion. -1 means completion has not been
    /// announced, which keeps it apart from a completion that came before the build, 0.
    /// </summary>
    private int m_buildsAtCompletion = -1;

    public SplashScreenTests()
    {
        m_ui.Host.World.Services.ProvideGameCore(loading: m_loading);
        CoreEvents.OnSplashScreenCompleted += _ => m_buildsAtCompletion = m_mainSceneBuilds;
        // The state is written down inside the handler because the canvas and the queue have to be
        // right at the moment of the event, not merely by the end of the test.
        CoreEvents.OnSplashScreenCompleted += fromSplash => m_completions.Add($"completed {fromSplash} canvas={Vidurado.Core!.GetCanvas()?.Name} queue={m_queue.IsQueueActive}");
        m_ui.Host.World.SceneBuilder = name =>
        {
            // Only MainScene is built here; false tells the caller that the name was not handled.
            if (name != "MainScene")
            {
                return false;
            }

            m_mainSceneBuilds++;
            var root = new SceneObject("MainCanvas", typeof(RectTransform));
            var canvas = root.AddComponent<Canvas>();
            var brenno = root.AddComponent<BrennoCanvas>();
            brenno.m_canvas = canvas;
            return true;
        };

        var o = new SceneObject("Bootstrap");
        // The splash component has to outlive the change of scene, since it announces completion
        // after the new scene is in place.
        m_ui.Host.World.KeepAcrossLoads(o);
        m_splash = o.AddComponent<SplashScreenInterface>();
        m_splash.m_splashScreenPrefab = Templates.Load("Prefabs/Popups/SplashScreen");
        m_splash.m_splashLength = 2f;
    }

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Searched anew on each use, so it turns null once the logo has closed.
    /// </summary>
    private SplashScreenUI? Logo => m_ui.Host.World.FindObjectOfType<SplashScreenUI>();

    [Fact]
    public void Settings_before_the_logo_ends_start_the_load_but_the_scene_waits_at_0_9_for_the_logo()
    {
        m_splash.Initialise();
        Assert.NotNull(Logo);
        Assert.Contains(m_splash, m_loading.AwaitedObjects);
        // The canvas that carries the logo must belong to the persistent scene, or loading the
        // main scene would take it away.
        Assert.Same(m_ui.Canvas!.SceneObject.Scene, m_ui.Host.World.PersistentScene);

        m_ui.Host.AdvanceMs(500);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        m_ui.Host.AdvanceMs(1000);

        // 500 + 1000 ms have passed of the logo's 2 s. The load has gone as far as it can without
        // activation, which is 0.9, and the scene has not been built.
        var load = m_splash.AsyncOperation!;
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.AllowSceneActivation);
        Assert.Equal(0, m_mainSceneBuilds);
        Assert.Empty(m_completions);

        m_ui.Host.RunUntil(() => m_completions.Count > 0, 300, "the splash to complete");

        Assert.Null(Logo);
        Assert.Equal(1, m_mainSceneBuilds);
        Assert.Equal(new[] { "completed True canvas=MainCanvas queue=True" }, m_completions);
        Assert.DoesNotContain(m_splash, m_loading.AwaitedObjects);
        Assert.True(m_splash.IsCompleted);
    }

    [Fact]
    public void Settings_after_the_logo_start_the_load_only_when_they_arrive()
    {
        m_splash.Initialise();
        m_ui.Host.RunUntil(() => Logo == null, 300, "the logo to close");
        Assert.True(m_splash.SplashHasFinished);

        m_ui.Host.AdvanceMs(1000);
        // The logo alone must not start a load; without settings there is no operation at all.
        Assert.Null(m_splash.AsyncOperation);
        Assert.False(m_queue.IsQueueActive);

        // The timeout takes the place of the settings event here, so it must start the load as
        // well. The logo is already gone, hence the much shorter limit below.
        BNLoadGameSettings.OnTimerRunOut?.Invoke();
        m_ui.Host.RunUntil(() => m_completions.Count > 0, 30, "the splash to complete");
        Assert.Equal(new[] { "completed True canvas=MainCanvas queue=True" }, m_completions);
    }

    [Fact]
    public void Completion_waits_for_the_new_scene_s_canvas_not_for_activation()
    {
        m_splash.Initialise();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        // The operation is read without a null check, which relies on the settings event having
        // started the load.
        m_ui.Host.RunUntil(() => m_splash.AsyncOperation!.AllowSceneActivation, 300, "activation");

        // the scene activates at the end of this frame; its canvas registers when it starts, a frame later
        Assert.Empty(m_completions);
        m_ui.Host.RunUntil(() => m_completions.Count > 0, 5, "the canvas to register");
        // Extra frames give a repeated completion the chance to show up.
        m_ui.Host.RunFrames(3);
        Assert.Single(m_completions);
    }

    [Fact]
    public void Without_the_canvas_wait_completion_comes_with_activation()
    {
        // Set before Initialise, so that it holds for the whole run.
        m_splash.m_waitForCanvasOverride = false;
        m_splash.Initialise();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        m_ui.Host.RunUntil(() => m_completions.Count > 0, 300, "the splash to complete");

        Assert.True(m_splash.AsyncOperation!.AllowSceneActivation);
        // Completion came before the scene was built: 0 builds, and not the -1 of a handler that
        // never ran.
        Assert.Equal(0, m_buildsAtCompletion);
    }

    [Fact]
    public void The_logo_follows_its_curve_kept_within_0_and_1()
    {
        m_splash.Initialise();
        var seen = new List<float>();
        // The image is looked up once and kept, because Logo is null after the splash closes.
        var image = Logo!.Transform.Find("Logo/Robot")!.SceneObject.GetComponent<Image>()!;

        // At 60 frames a second 130 frames are about 2.17 s, just past the 2 s logo. The image may
        // be destroyed on the way, so only living frames are sampled.
        for (var i = 0; i < 130; i++)
        {
            m_ui.Host.RunFrames(1);
            if (image.IsAlive)
            {
                seen.Add(image.Color.A);
            }
        }

        Assert.All(seen, a => Assert.InRange(a, 0f, 1f));
        // The range check alone would pass for a constant alpha; this requires a faint start and a
        // moment of full opacity.
        Assert.True(seen[0] < 0.2f && seen.Max() == 1f);
    }
}
