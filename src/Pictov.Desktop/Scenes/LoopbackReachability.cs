using Pictov.Engine.Platform;

namespace Pictov.Desktop.Scenes;

/// <summary>A local campaign's loopback server counts as the network, so its promotions show on a machine with none.</summary>
internal sealed class LoopbackReachability : IReachability
{
    public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;
}
