using System.Net;
using System.Net.Sockets;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>UDP sockets on the machine's network (the network-time query uses them) and name look-up by DNS.</summary>
public sealed class SocketUdpFactory : IUdpFactory
{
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
            return Dns.GetHostAddresses(host)
                .OrderBy(a => a.AddressFamily == AddressFamily.InterNetwork ? 0 : 1)
                .Select(a => a.ToString())
                .ToArray();
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Log.Warning($"UDP: '{host}' does not resolve: {e.Message}");
            return Array.Empty<string>();
        }
    }
}
