using System.Security.Cryptography.X509Certificates;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>What the desktop host may choose when it builds the platform services; every field has a default.</summary>
public sealed class DesktopPlatformOptions
{
    /// <summary>One folder for data and cache ("root/data", "root/cache") instead of the user's XDG folders.</summary>
    public string? DataRoot { get; init; }

    /// <summary>The asset folder; found next to the executable or beside the solution when null.</summary>
    public string? AssetRoot { get; init; }

    /// <summary>Fixes the random source (replays, screenshots); a fresh seed each run when null.</summary>
    public int? Seed { get; init; }

    public TimeProvider? Time { get; init; }

    /// <summary>Trusts a certificate that normal verification rejects: a test's or a chosen development backend's, pinned.</summary>
    public Func<X509Certificate2, bool>? ExtraTrust { get; set; }

    /// <summary>Answers whether the network is reachable; null asks the machine's network interfaces.</summary>
    public IReachability? Reachability { get; init; }

    /// <summary>Videos through ffmpeg and web pages through Chromium; false keeps the stand-ins that only record.</summary>
    public bool RealMedia { get; init; } = true;

    /// <summary>
    /// Called on the main thread when the player opens one of the game's notifications, so the host can bring
    /// its window forward (the game opens what the notification is about when it regains focus).
    /// </summary>
    public Action? BringWindowForward { get; set; }

    /// <summary>
    /// Hands the notifications still to come at quit to the session's scheduler (the systemd user manager), and
    /// takes back at start what an earlier run handed over. Off for the host's own test runs.
    /// </summary>
    public bool HandOverNotifications { get; set; }

    /// <summary>The data of the notification the game was started from (<c>--open-notification</c>), or null.</summary>
    public string? OpenedFromNotification { get; set; }

    /// <summary>The plugin registry to hand the game; the stand-in plugins register themselves on it.</summary>
    public PluginNativeBridge? NativeBridge { get; init; }
}
