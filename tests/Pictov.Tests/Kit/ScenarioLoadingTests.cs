using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class ScenarioLoadingTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Looked up whenever a scene is built, so entries may be added after the builder is installed.
    /// </summary>
    private readonly Dictionary<string, Vector3> m_rootEnds = new(StringComparer.Ordinal);

    public ScenarioLoadingTests()
    {
        m_host.StartScene("Game");

        // scenes built by name: a root with its end given per scene, or a bare object for "plain"
        m_host.World.SceneBuilder = name =>
        {
            var o = new SceneObject(name);
            if (m_rootEnds.TryGetValue(name, out var end))
            {
                var root = o.AddComponent<SceneRoot>();
                root.SetEndPoint(end);
                root.SetEndPointForward(name == "turn" ? Vector3.UnitX : Vector3.UnitZ);
            }

            // The object has already been created when "broken" reports its failure.
            return name != "broken";
        };
        // "missing" is turned down before the builder is ever called, a different path from
        // "broken".
        AdditiveScenes.CanLoad = name => name != "missing";
        foreach (var name in new[] { "A", "B", "C", "turn" })
        {
            m_rootEnds[name] = new Vector3(0, 0, 10);
        }
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Asking for the instance brings the handler into being, and its settings must be in place
    /// before the first load.
    /// </summary>
    private static SceneHandler Handler(Vector3 offset = default, bool orientation = false)
    {
        var handler = SceneHandler.Instance!;
        handler.m_sceneStartOffset = offset;
        handler.m_useOrientation = orientation;
        return handler;
    }

    private static Vector3 Position(string name) => World.Current.Find(name)!.Transform.Position;

    [Fact]
    public void Scenes_of_a_scenario_are_laid_end_to_end_and_the_callback_waits_a_frame()
    {
        var handler = Handler(new Vector3(0, 0, 5));
        var loaded = 0;

        handler.LoadScenario("l0s0", ["A", "B"], () => loaded++);

        Assert.Equal(new Vector3(0, 0, 5), Position("A"));
        Assert.Equal(new Vector3(0, 0, 15), Position("B"));
        // The offset of 5 applies once, ahead of the first scene. Each root then adds its length
        // of 10: 5, 15, 25.
        Assert.Equal(new Vector3(0, 0, 25), handler.PositionForNextRoot);
        Assert.Equal(2, handler.GetAllRootsForScenario("l0s0").Count);
        Assert.Equal(0, loaded);
        m_host.Step();
        Assert.Equal(1, loaded);
        Assert.Equal(Vector3.Zero, handler.OrientationForNextRoot);
    }

    /// <summary>
    /// A new scenario adds the start offset again: the first ends at 15, so the second begins at
    /// 20. A reset goes back to the bare offset of 5, and keeping the position reuses the first
    /// one's start, also 5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 20f)]
    [InlineData(false, true, 5f)]
    [InlineData(true, false, 5f)]
    [InlineData(true, true, 5f)]
    public void A_second_scenario_continues_resets_or_starts_where_the_last_began(bool keepSamePos, bool reset, float expectedZ)
    {
        var handler = Handler(new Vector3(0, 0, 5));
        handler.LoadScenario("first", "A", null);
        handler.LoadScenario("second", "B", null, reset, keepSamePos);

        Assert.Equal(new Vector3(0, 0, expectedZ), Position("B"));
    }

    [Fact]
    public void With_orientation_on_the_next_root_faces_the_end_direction_of_the_last()
    {
        var handler = Handler(orientation: true);

        handler.LoadScenario("s", ["turn", "C"], null);

        var forward = Vector3.Transform(Vector3.UnitZ, World.Current.Find("C")!.Transform.Rotation);
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(new Vector3(0, 0, 10), Position("C"));
        // C is turned to face X, so its end, 10 ahead in its own space, lands at X = 10 while Z
        // stays at 10. Rotation leaves small float errors, hence the four decimals.
        Assert.Equal(10f, handler.PositionForNextRoot.X, 4);
        Assert.Equal(10f, handler.PositionForNextRoot.Z, 4);
    }

    [Fact]
    public void Unloading_all_destroys_roots_unloads_every_scene_and_drops_records()
    {
        var handler = Handler();
        handler.LoadScenario("one", ["A", "B"], null);
        // "plain" has no root, so destroying roots alone would leave its object behind; it has to
        // be unloaded by scene name.
        handler.LoadScenario("two", "plain", null);
        var done = 0;

        handler.UnloadAll(() => done++);
        m_host.Step();

        Assert.Equal(1, done);
        Assert.Null(World.Current.Find("A"));
        Assert.Null(World.Current.Find("B"));
        Assert.Null(World.Current.Find("plain"));
        Assert.Empty(handler.GetAllRootsForScenario("one"));
        Assert.Empty(handler.GetSceneNamesForScenario("two"));
    }

    [Fact]
    public void Unloading_an_unknown_key_still_calls_back_a_frame_later()
    {
        var handler = Handler();
        handler.LoadScenario("kept", "A", null);
        var done = 0;

        // The callback must come even when there is nothing to unload, or a caller waiting on it
        // would hang.
        handler.UnloadScenario("never", () => done++);
        Assert.Equal(0, done);
        m_host.Step();

        Assert.Equal(1, done);
        Assert.NotNull(World.Current.Find("A"));
    }

    [Fact]
    public void Scene_helper_checks_a_scene_before_loading_it()
    {
        Assert.False(SceneHelper.LoadSceneByName("missing", SceneHelper.LoadSceneMode.Additive));
        Assert.True(SceneHelper.LoadSceneByName("plain", SceneHelper.LoadSceneMode.Additive));
        Assert.True(SceneHelper.UnloadScene("plain"));
        // A second unload finds no loaded scene and reports false.
        Assert.False(SceneHelper.UnloadScene("plain"));

        Assert.False(SceneHelper.LoadSceneByName("broken", SceneHelper.LoadSceneMode.Additive));
        // The single error comes from the failed build; refusing a missing scene or a repeated
        // unload logs nothing.
        Assert.Single(m_host.Errors);
    }

    /// <summary>
    /// Handler is deliberately not called here, as it would create the instance whose absence is
    /// checked at the end.
    /// </summary>
    [Fact]
    public void A_root_in_a_scene_loaded_without_a_handler_stays_put()
    {
        Assert.True(SceneHelper.LoadSceneByName("A", SceneHelper.LoadSceneMode.Additive));
        m_host.Step();

        Assert.Equal(Vector3.Zero, Position("A"));
        Assert.False(SceneHandler.Exist);
    }
}
