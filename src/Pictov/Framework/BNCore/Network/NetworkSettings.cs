using Pictov.Engine.Platform;

namespace BNCore.Network;

/// <summary>Whether the device has any usable internet route; without one it counts as in airplane mode.</summary>
public class NetworkSettings
{
    /// <summary>True when neither the carrier network nor a local network reaches the internet.</summary>
    public virtual bool IsAirplaneMode() =>
        PlatformServices.Current?.Reachability.Reachability is null or NetworkReachability.NotReachable;
}
