using System.Net;
using System.Net.Sockets;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>UDP sockets on the machine's network (the network-time query uses them) and name look-up by DNS.</summary>
public sealed class SocketUdpFactory(Func<string, IPAddress[]>? lookUp = null) : IUdpFactory
{
    private readonly Func<string, IPAddress[]> m_lookUp = lookUp ?? Dns.GetHostAddresses;

    // names whose last look-up failed: a failing name is logged when it starts failing, not at every retry
    private readonly HashSet<string> m_failing = new(StringComparer.OrdinalIgnoreCase);

    public IUdpSocket Create() => new SocketUdpSocket();

    /// <summary>IPv4 addresses first (every socket can reach them), then IPv6; empty when the name does not resolve.</summary>
    public IReadOnlyList<string> Resolve(string host)
    {
        if (string.IsNullOrWhiteSpace(host))
        {
            return Array.Empty<string>();
        }

        try
        {
            var addresses = m_lookUp(host)
                .OrderBy(a => a.AddressFamily == AddressFamily.InterNetwork ? 0 : 1)
                .Select(a => a.ToString())
                .ToArray();
            bool recovered;
            lock (m_failing)
            {
                recovered = m_failing.Remove(host);
            }

            if (recovered)
            {
                Log.Info($"UDP: '{host}' resolves again");
            }

            return addresses;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            bool first;
            lock (m_failing)
            {
                first = m_failing.Add(host);
            }

            if (first)
            {
                Log.Warning($"UDP: '{host}' does not resolve: {e.Message}; not logged again until it does");
            }

            return Array.Empty<string>();
        }
    }
}
