/*
 * Covers name lookup and datagram traffic of the UDP sockets. One test swaps the resolver for a
 * lambda that fails or works on demand, and reads the log entries collected by the headless host.
 * The others use the default factory, with their traffic kept on the loopback.
 */
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Net;

public sealed class SocketUdpTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly SocketUdpFactory m_udp = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_name_that_stops_resolving_is_logged_when_it_starts_failing_and_when_it_works_again()
    {
        var down = true;
        var udp = new SocketUdpFactory(_ => down ? throw new System.Net.Sockets.SocketException(11001) : [System.Net.IPAddress.Loopback]);

        // Five failures in a row must leave one warning, as the log follows changes and not
        // attempts. Each failure reaches the caller as an empty list, not as an exception.
        for (var i = 0; i < 5; i++)
        {
            Assert.Empty(udp.Resolve("pool.ntp.org"));
        }

        down = false;
        Assert.Equal(["127.0.0.1"], udp.Resolve("pool.ntp.org"));
        down = true;
        udp.Resolve("pool.ntp.org");

        // failing, working again, failing again: one line each
        Assert.Equal(
            [Pictov.Engine.LogLevel.Warning, Pictov.Engine.LogLevel.Info, Pictov.Engine.LogLevel.Warning],
            m_host.LogEntries.Where(e => e.Message.Contains("pool.ntp.org", StringComparison.Ordinal)).Select(e => e.Level));
    }

    [Fact]
    public void A_datagram_crosses_the_loopback_with_its_sender()
    {
        using var a = (SocketUdpSocket)m_udp.Create();
        using var b = (SocketUdpSocket)m_udp.Create();

        // The datagram waits in the buffer of b's socket, so one thread can send first and receive
        // afterwards.
        a.Send(new byte[] { 1, 2, 3 }, "127.0.0.1", b.LocalPort);
        var got = b.Receive(5000);

        Assert.NotNull(got);
        Assert.Equal(new byte[] { 1, 2, 3 }, got.Data);
        Assert.Equal("127.0.0.1", got.RemoteAddress);
        Assert.Equal(a.LocalPort, got.RemotePort);
    }

    [Fact]
    public void A_receive_with_nothing_to_get_times_out_with_null()
    {
        using var s = m_udp.Create();
        Assert.Null(s.Receive(50));
    }

    [Fact]
    public void Closing_from_another_thread_unblocks_a_waiting_receive()
    {
        var s = m_udp.Create();
        // A time-out of 0 means wait without limit, unlike the 50 ms above; the next check
        // confirms that the receive is still waiting before the close.
        var waiting = Task.Run(() => s.Receive(0));
        Assert.False(Block.Until(waiting, TimeSpan.FromMilliseconds(100)), "a receive without a time-out returned early");

        s.Close();

        Assert.Null(Block.Result(waiting));
        // A closed socket stays harmless to its users: a receive gives null and a send does
        // nothing visible, and neither throws.
        Assert.Null(s.Receive(1000));
        s.Send(new byte[] { 1 }, "127.0.0.1", 9);
    }

    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1")]
    [InlineData("localhost", "127.0.0.1")]
    public void Names_resolve_to_addresses(string host, string expected)
    {
        Assert.Contains(expected, m_udp.Resolve(host));
    }

    [Fact]
    public void An_empty_name_resolves_to_nothing()
    {
        Assert.Empty(m_udp.Resolve(""));
    }
}
