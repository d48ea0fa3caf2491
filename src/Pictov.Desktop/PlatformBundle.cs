using Pictov.Engine.Platform;

namespace Pictov.Desktop;

/// <summary>The platform services with the window's own pieces (sound) put in.</summary>
public static class PlatformBundle
{
    /// <summary>A copy of the bundle that plays sound on <paramref name="audio"/>.</summary>
    public static PlatformServices WithAudio(PlatformServices services, IAudioDevice audio) => new()
    {
        Preferences = services.Preferences,
        ProtectedStore = services.ProtectedStore,
        Folders = services.Folders,
        Files = services.Files,
        Assets = services.Assets,
        Http = services.Http,
        Reachability = services.Reachability,
        Udp = services.Udp,
        Time = services.Time,
        Random = services.Random,
        Background = services.Background,
        NativeBridge = services.NativeBridge,
        UrlOpener = services.UrlOpener,
        Audio = audio,
        Pictures = services.Pictures,
    };
}
