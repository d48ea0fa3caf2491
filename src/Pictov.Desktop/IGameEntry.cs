using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop;

/// <summary>
/// What the host starts once the window, renderer and platform services are ready: the game's composition root
/// (it builds its services from the bundle and loads the first scene). The host knows nothing else of the game.
/// </summary>
public interface IGameEntry
{
    /// <summary>
    /// Runs once on a worker thread while the window opens, before <see cref="Start"/>: work that needs neither the
    /// window nor the engine's thread.
    /// </summary>
    void Prepare()
    {
    }

    /// <summary>Runs once, before the first frame.</summary>
    void Start(World world, PlatformServices? services);
}

/// <summary>An entry that can tell when its game first takes input: nothing covers its first screen any more.</summary>
public interface IInteractiveProbe
{
    bool IsInteractive { get; }

    /// <summary>Where the start has got to (the splash's logo, the loading screen, ...), for the start-up measurement's split.</summary>
    string StartPhase => IsInteractive ? "interactive" : "starting";
}

/// <summary>A scene whose frames count towards a measurement only once it is ready (its media on show), and that can fail the run.</summary>
public interface IMeasureGate
{
    bool IsReady { get; }

    /// <summary>Why the scene can never become ready (its media failed); the run ends with it. Null while all is well.</summary>
    string? Failure => null;
}
