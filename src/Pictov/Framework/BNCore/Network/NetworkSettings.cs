using Pictov.Engine.Platform;

namespace BNCore.Network;

/// <summary>Whether the device has any usable internet route; without one it counts as in airplane mode.</summary>
public class NetworkSettings
{
    private readonly IReachability m_reachability;

    public NetworkSettings(IReachability reachability)
    {
        m_reachability = reachability;
    }

    /// <summary>True when neither the carrier network nor a local network reaches the internet.</summary>
    public virtual bool IsAirplaneMode() => m_reachability.Reachability == NetworkReachability.NotReachable;
}
