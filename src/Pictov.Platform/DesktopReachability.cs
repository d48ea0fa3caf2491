/*
 * Answers whether the desktop has a usable network by looking at its interfaces, without
 * contacting any host. The Reachability getter reads them through SafeInterfaces, lets Decide
 * judge the result, and keeps the answer until CACHE_MS has passed. The clock and the interface
 * reader can both be replaced, so the caching and the decision can be tested without real
 * hardware.
 */
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Reachable through the local network when an interface is up with an address other than loopback; a
/// desktop has no carrier network. The answer is kept for a few seconds, as the game asks often.
/// </summary>
public sealed class DesktopReachability : IReachability
{
    public const int CACHE_MS = 3000;

    private readonly Func<IReadOnlyList<InterfaceFacts>> m_interfaces;
    private readonly TimeProvider m_time;
    private readonly object m_lock = new();
    private NetworkReachability m_last;
    /// <summary>
    /// long.MinValue marks that no check has been made; this field and m_last are only touched
    /// under m_lock.
    /// </summary>
    private long m_lastCheck = long.MinValue;

    public DesktopReachability(TimeProvider? time = null, Func<IReadOnlyList<InterfaceFacts>>? interfaces = null)
    {
        m_time = time ?? TimeProvider.System;
        m_interfaces = interfaces ?? ReadInterfaces;
    }

    /// <summary>What counts of one network interface.</summary>
    public readonly record struct InterfaceFacts(bool IsUp, bool IsLoopback, bool HasNonLoopbackAddress);

    public NetworkReachability Reachability
    {
        get
        {
            lock (m_lock)
            {
                var now = m_time.GetTimestamp();
                // The marker is tested first because subtracting long.MinValue from a positive
                // timestamp would overflow to a negative time. After a check at 0 ms, a call at
                // 2999 ms gets the kept answer and one at 3000 ms reads again.
                if (m_lastCheck == long.MinValue || m_time.GetElapsedTime(m_lastCheck, now) >= TimeSpan.FromMilliseconds(CACHE_MS))
                {
                    m_last = Decide(SafeInterfaces());
                    m_lastCheck = now;
                }

                return m_last;
            }
        }
    }

    /// <summary>
    /// One interface must meet all three conditions by itself; an empty list gives NotReachable.
    /// </summary>
    public static NetworkReachability Decide(IEnumerable<InterfaceFacts> interfaces) =>
        interfaces.Any(i => i.IsUp && !i.IsLoopback && i.HasNonLoopbackAddress)
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    private IReadOnlyList<InterfaceFacts> SafeInterfaces()
    {
        try
        {
            return m_interfaces();
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"network interfaces could not be read: {e.Message}");
            // An empty list turns a failed read into NotReachable, which is then cached like any
            // other answer.
            return Array.Empty<InterfaceFacts>();
        }
    }

    /// <summary>
    /// IPv6 link-local addresses are left out because an interface gives itself one even without a
    /// router.
    /// </summary>
    private static IReadOnlyList<InterfaceFacts> ReadInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .Select(n => new InterfaceFacts(
                n.OperationalStatus == OperationalStatus.Up,
                n.NetworkInterfaceType == NetworkInterfaceType.Loopback,
                n.GetIPProperties().UnicastAddresses.Any(a =>
                    !System.Net.IPAddress.IsLoopback(a.Address) &&
                    (a.Address.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6) &&
                    !a.Address.IsIPv6LinkLocal)))
            .ToArray();
}
