namespace Pictov.Engine.Platform;

/// <summary>
/// Everything the game needs from the machine it runs on, handed by the host to the game's bootstrap.
/// </summary>
public sealed class PlatformServices
{
    public required IPreferenceStore Preferences { get; init; }

    public required IProtectedStore ProtectedStore { get; init; }

    public required IFolders Folders { get; init; }

    public required IFileSystem Files { get; init; }

    public required IAssetSource Assets { get; init; }

    public required IHttpTransport Http { get; init; }

    public required IReachability Reachability { get; init; }

    public required IUdpFactory Udp { get; init; }

    public required ITimeSource Time { get; init; }

    public required IRandomSource Random { get; init; }

    public required IBackgroundWork Background { get; init; }

    public required INativeBridge NativeBridge { get; init; }

    public required IUrlOpener UrlOpener { get; init; }

    /// <summary>Sound output; silent unless the host has one.</summary>
    public IAudioDevice Audio { get; init; } = SilentAudioDevice.Instance;

    /// <summary>Decodes pictures that arrive at run time; none unless the host has one.</summary>
    public IPictureDecoder Pictures { get; init; } = NoPictureDecoder.Instance;

    /// <summary>
    /// The services of the running game: the bundle in the current world's scope, which the host puts there before
    /// the first scene, each of its services registered there under its own interface too.
    /// </summary>
    public static PlatformServices? Current
    {
        get => World.Current.Services.TryGet<PlatformServices>();
        set => Register(World.Current.Services, value);
    }

    /// <summary>Puts the bundle and each of its services in the scope (or takes them away when null).</summary>
    public static void Register(ServiceScope scope, PlatformServices? services)
    {
        scope.Set(services);
        scope.Set(services?.Preferences);
        scope.Set(services?.ProtectedStore);
        scope.Set(services?.Folders);
        scope.Set(services?.Files);
        scope.Set(services?.Assets);
        scope.Set(services?.Http);
        scope.Set(services?.Reachability);
        scope.Set(services?.Udp);
        scope.Set(services?.Time);
        scope.Set(services?.Random);
        scope.Set(services?.Background);
        scope.Set(services?.NativeBridge);
        scope.Set(services?.UrlOpener);
        scope.Set(services?.Audio);
        scope.Set(services?.Pictures);
    }
}
