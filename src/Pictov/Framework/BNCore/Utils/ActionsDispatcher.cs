using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// Hands work from worker threads and plugin callbacks back to the main thread. It sits over the engine's
/// dispatcher: actions posted during a frame run early in the next frame, in posting order, and one
/// throwing action is logged without stopping the others. It is made before the first scene loads.
/// </summary>
public sealed class ActionsDispatcher : Component
{
    [Resolved] private IBackgroundWork m_background = null!;

    public const string OBJECT_NAME = "ActionsDispatcher";

    /// <summary>The dispatcher, or null before <see cref="Initialize"/>.</summary>
    public static ActionsDispatcher? Instance => State.m_instance != null && State.m_instance.IsAlive ? State.m_instance : null;

    /// <summary>Makes the dispatcher before the first scene loads; hosts call this once at launch.</summary>
    public static void InstallStartupHook() => World.AddBeforeFirstSceneHook(Initialize);

    public static void Initialize()
    {
        if (Instance != null)
        {
            return;
        }

        var o = new SceneObject(OBJECT_NAME);
        State.m_instance = o.AddComponent<ActionsDispatcher>();
        World.Current.KeepAcrossLoads(o);
    }

    /// <summary>Safe from any thread: runs the action on the main thread during the next frame.</summary>
    public void RunOnMainThread(Action action) => MainThread.Post(action);

    /// <summary>Runs the action off the main thread; it must not touch scene objects.</summary>
    public void RunAsync(Action action) => RunInBackground(action);

    public void RunAsync(Action<object?> action, object? state) => RunInBackground(() => action(state));

    private void RunInBackground(Action action) => m_background.Run(action);

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public ActionsDispatcher? m_instance;
    }
}
