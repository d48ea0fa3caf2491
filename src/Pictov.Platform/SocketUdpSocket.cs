/*
 * Sends and receives UDP datagrams over one system socket, opened at construction as dual-stack
 * IPv6 or, failing that, as plain IPv4. The socket's address family steers the rest: which
 * addresses Send can target, in what form, and which endpoint Receive passes in. Close raises a
 * flag, cancels the token a waiting Receive listens to and disposes the socket; after that sends
 * are dropped and receives return null.
 */
using System.Net;
using System.Net.Sockets;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// One UDP socket bound to an ephemeral port; dual-stack where the machine has IPv6. A receive waits for one
/// datagram, the time-out or <see cref="Close"/> (from any thread), whichever comes first.
/// </summary>
internal sealed class SocketUdpSocket : IUdpSocket
{
    private const int MAX_DATAGRAM = 65535;

    private readonly Socket m_socket;
    private readonly CancellationTokenSource m_closed = new();
    /// <summary>
    /// 0 while open, 1 once Close has begun; it goes up before the socket is disposed, so errors
    /// caused by closing can be told from real ones.
    /// </summary>
    private int m_closing;

    public SocketUdpSocket()
    {
        m_socket = OpenDualStack() ?? OpenIPv4();
    }

    internal int LocalPort => ((IPEndPoint)m_socket.LocalEndPoint!).Port;

    public void Send(byte[] datagram, string host, int port)
    {
        ArgumentNullException.ThrowIfNull(datagram);
        if (m_closing != 0)
        {
            return;
        }

        try
        {
            // Inside the try because looking up an unknown name throws SocketException, which then
            // ends as a warning.
            var address = PickAddress(host);
            if (address == null)
            {
                Log.Warning($"UDP: no address for '{host}'");
                return;
            }

            m_socket.SendTo(datagram, new IPEndPoint(address, port));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException)
        {
            // the caller learns of it as a receive that gets nothing
            Log.Warning($"UDP: send to {host}:{port} failed: {e.Message}");
        }
    }

    /// <param name="timeoutMs">0 or less waits until a datagram arrives or the socket closes.</param>
    public UdpDatagram? Receive(int timeoutMs)
    {
        if (m_closing != 0)
        {
            return null;
        }

        CancellationTokenSource? limit = null;
        // The pool may hand out a longer array with old bytes in it, so only the first
        // ReceivedBytes are copied out, before the buffer goes back.
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(MAX_DATAGRAM);
        try
        {
            // One token for both ways to stop waiting: the time-out and Close.
            limit = CancellationTokenSource.CreateLinkedTokenSource(m_closed.Token);
            if (timeoutMs > 0)
            {
                limit.CancelAfter(timeoutMs);
            }

            EndPoint any = m_socket.AddressFamily == AddressFamily.InterNetworkV6 ? new IPEndPoint(IPAddress.IPv6Any, 0) : new IPEndPoint(IPAddress.Any, 0);
            var result = m_socket.ReceiveFromAsync(buffer, SocketFlags.None, any, limit.Token).AsTask().GetAwaiter().GetResult();
            var from = (IPEndPoint)result.RemoteEndPoint;
            var address = from.Address.IsIPv4MappedToIPv6 ? from.Address.MapToIPv4() : from.Address;
            return new UdpDatagram(buffer.AsSpan(0, result.ReceivedBytes).ToArray(), address.ToString(), from.Port);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            return null;
        }
        catch (SocketException e)
        {
            // e.g. the port of an earlier send was closed (ICMP port unreachable)
            if (m_closing == 0)
            {
                Log.Warning($"UDP: receive failed: {e.SocketErrorCode}");
            }

            return null;
        }
        finally
        {
            limit?.Dispose();
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref m_closing, 1) != 0)
        {
            return;
        }

        // Cancelling first wakes a waiting Receive, which then returns null.
        m_closed.Cancel();
        m_socket.Dispose();
    }

    public void Dispose() => Close();

    private IPAddress? PickAddress(string host)
    {
        if (!IPAddress.TryParse(host, out var address))
        {
            var all = Dns.GetHostAddresses(host);
            // IPv4 is preferred; an IPv6 address is taken only when the socket can send to it.
            address = all.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ??
                (m_socket.AddressFamily == AddressFamily.InterNetworkV6 ? all.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetworkV6) : null);
        }

        if (address == null)
        {
            return null;
        }

        // An IPv6 socket needs IPv4 targets in mapped form, even in dual mode.
        if (m_socket.AddressFamily == AddressFamily.InterNetworkV6 && address.AddressFamily == AddressFamily.InterNetwork)
        {
            return address.MapToIPv6();
        }

        // An IPv6 address on an IPv4 socket gives null, which Send logs as no address.
        return m_socket.AddressFamily == address.AddressFamily ? address : null;
    }

    private static Socket? OpenDualStack()
    {
        if (!Socket.OSSupportsIPv6)
        {
            return null;
        }

        Socket? socket = null;
        try
        {
            socket = new Socket(AddressFamily.InterNetworkV6, SocketType.Dgram, ProtocolType.Udp) { DualMode = true };
            socket.Bind(new IPEndPoint(IPAddress.IPv6Any, 0));
            return socket;
        }
        catch (SocketException)
        {
            // Frees a socket that opened but could not bind; null sends the constructor on to
            // IPv4.
            socket?.Dispose();
            return null;
        }
    }

    private static Socket OpenIPv4()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // A failure here is not caught and leaves through the constructor.
        socket.Bind(new IPEndPoint(IPAddress.Any, 0));
        return socket;
    }
}
