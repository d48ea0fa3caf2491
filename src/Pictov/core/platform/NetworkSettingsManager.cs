using Pictov.Core;
using Pictov.Engine.Platform;

namespace BNCore.Network;

/// <summary>Whether the device has a network, and the check made before a game that needs one.</summary>
public sealed class NetworkSettingsManager
{
    private CoreUI.IDelegate? m_delegate;

    public CoreUI.IDelegate? Delegate => m_delegate;

    public void Initialise(CoreUI.IDelegate? del) => m_delegate = del;

    /// <summary>True when neither the carrier network nor a local network reaches the internet.</summary>
    public bool IsInAirplaneMode() =>
        PlatformServices.Current?.Reachability.Reachability is null or NetworkReachability.NotReachable;

    /// <summary>Whether a game may start now; nothing blocks play yet.</summary>
    public bool CheckCanPlay(Action? closeCallback) => true;
}
