/*
 * Checks NTPServerTimeManager against scripted UDP sockets and a clock that moves only when a test
 * moves it. Initialise hands its work to m_workers instead of a thread. A test then queues a
 * datagram with Answer, runs the work with RunWorker and steps the host, which lets the manager
 * take over the result. Each socket takes one queue from m_answers when it is created, so an
 * answer has to be queued before the worker runs. An attempt lasts two seconds, and the next
 * question follows three seconds later.
 */
using System.Buffers.Binary;
using BNCore.Utils;
using Pictov.Engine.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class NTPServerTimeManagerTests : IDisposable
{
    private const string HOST = "time.test";
    private const string SERVER = "203.0.113.5";

    /// <summary>2024-03-05 12:00:00 UTC as seconds since 1900.</summary>
    private const uint TRANSMIT_SECONDS = 1709640000u + 2208988800u;

    /// <summary>
    /// The same instant in milliseconds since 1970; the 2208988800 added above is the number of
    /// seconds from 1900 to 1970.
    /// </summary>
    private const long TRANSMIT_EPOCH_MS = 1709640000000L;

    private readonly HeadlessHost m_host = new();
    private readonly NTPServerTimeManager m_ntp;
    /// <summary>
    /// Work the manager wanted to start and that has not been run. Its count also shows how many
    /// questions were begun.
    /// </summary>
    private readonly List<Action> m_workers = new();
    private readonly List<ScriptedSocket> m_sockets = new();
    /// <summary>
    /// The outer queue has one entry per socket, the inner one the datagrams that socket receives
    /// in turn.
    /// </summary>
    private readonly Queue<Queue<UdpDatagram?>> m_answers = new();

    public NTPServerTimeManagerTests()
    {
        m_ntp = new NTPServerTimeManager(m_host.Udp, m_host.Reachability) { Host = HOST };
        m_host.Udp.Hosts[HOST] = new[] { SERVER };
        // With no queue left the socket gets an empty one and receives nothing, like a server that
        // stays silent.
        m_host.Udp.SocketFactory = () =>
        {
            var s = new ScriptedSocket(m_answers.Count > 0 ? m_answers.Dequeue() : new Queue<UdpDatagram?>());
            m_sockets.Add(s);
            return s;
        };
        m_ntp.WorkerStarter = m_workers.Add;
    }

    public void Dispose()
    {
        // The manager has to stop first, while the host that supplies its sockets and reachability
        // still exists.
        m_ntp.DoOnApplicationQuit();
        m_host.Dispose();
    }

    [Fact]
    public void The_question_is_48_bytes_headed_0x23_sent_to_port_123_of_the_configured_server()
    {
        m_ntp.Initialise();
        RunWorker();

        var (datagram, host, port) = Assert.Single(Assert.Single(m_sockets).Sent);
        Assert.Equal(48, datagram.Length);
        // 0x23 is leap 0, version 4 and mode 3, which marks a client's question. All other bytes
        // stay zero.
        Assert.Equal(0x23, datagram[0]);
        Assert.All(datagram.Skip(1), b => Assert.Equal(0, b));
        Assert.Equal(SERVER, host);
        Assert.Equal(123, port);
        Assert.True(m_sockets[0].Closed);
    }

    [Fact]
    public void Time_server_time_is_absent_until_the_answer_and_then_decodes_the_transmit_time()
    {
        var initialised = 0;
        NTPServerTimeManager.OnNTPInitialised += () => initialised++;
        m_ntp.Initialise();
        // Without an answer the NTP readings are null, while the ordinary reading keeps following
        // the device clock.
        Assert.Null(TimeUtils.GetEpochTimeMillsNTP());
        Assert.Null(TimeUtils.GetDateTimeNTP());
        Assert.Equal(HeadlessHost.DEFAULT_START_EPOCH_MS, TimeUtils.GetEpochTimeMills());

        // The fraction counts in units of 1/2^32 second, so 0x80000000 is half a second and the
        // expected time ends in 500 ms.
        Answer(Reply(TRANSMIT_SECONDS, 0x80000000u));
        RunWorker();
        // The worker alone changes nothing visible. Its result is taken over in the next step of
        // the host, and the event is raised from there.
        Assert.Null(TimeUtils.GetEpochTimeMillsNTP());
        m_host.Step();

        Assert.True(NTPServerTimeManager.IsTimeInitialized);
        Assert.Equal(1, initialised);
        Assert.InRange(TimeUtils.GetEpochTimeMillsNTP()!.Value, TRANSMIT_EPOCH_MS + 500, TRANSMIT_EPOCH_MS + 501);
        Assert.Equal(DateTimeKind.Utc, TimeUtils.GetDateTimeNTP()!.Value.Kind);
    }

    [Fact]
    public void A_fraction_with_every_bit_set_is_exactly_one_more_second()
    {
        // The largest fraction is a hair under one second. It must round to 1000 ms and carry into
        // the seconds, and not be cut to 999.
        Assert.True(NTPServerTimeManager.TryDecodeTransmitTime(Reply(TRANSMIT_SECONDS, uint.MaxValue), out var full));
        Assert.True(NTPServerTimeManager.TryDecodeTransmitTime(Reply(TRANSMIT_SECONDS + 1, 0), out var next));

        Assert.Equal(next, full);
    }

    [Fact]
    public void The_answer_is_carried_forward_with_the_real_time_clock()
    {
        // The clock starts away from zero, so a result that added the whole clock reading instead
        // of the time since the answer would be 10 seconds off.
        m_host.AdvanceMs(10000);
        m_ntp.Initialise();
        Answer(Reply(TRANSMIT_SECONDS, 0));
        RunWorker();
        m_host.Step();

        m_host.AdvanceMs(55000);

        Assert.InRange(TimeUtils.GetEpochTimeMillsNTP()!.Value - TRANSMIT_EPOCH_MS, 55000 - 20, 55000 + 20);
    }

    [Fact]
    public void An_answer_within_the_two_seconds_is_used()
    {
        m_ntp.Initialise();
        // The worker runs 1900 ms after the question, just inside the limit of 2000 ms.
        m_host.AdvanceMs(1900);
        Answer(Reply(TRANSMIT_SECONDS, 0));
        RunWorker();
        m_host.Step();

        Assert.True(NTPServerTimeManager.IsTimeInitialized);
    }

    [Fact]
    public void A_late_answer_is_ignored_and_the_next_question_goes_out_three_seconds_later()
    {
        var completed = 0;
        NTPServerTimeManager.OnRequestCompleted += () => completed++;
        m_ntp.Initialise();
        // At 2050 ms the attempt is already over, so the valid answer is dropped. The next
        // question is due at 2000 + 3000 = 5000 ms: the clock shows 4850 at the first check, with
        // nothing started, and 5150 at the second, with one worker waiting.
        m_host.AdvanceMs(2050);
        Answer(Reply(TRANSMIT_SECONDS, 0));
        RunWorker();
        m_host.AdvanceMs(2800);

        Assert.False(NTPServerTimeManager.IsTimeInitialized);
        Assert.Empty(m_workers);

        m_host.AdvanceMs(300);
        Assert.Single(m_workers);
        // The completed event is raised once for the attempt, although it brought no time.
        Assert.Equal(1, completed);
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_datagram_that_is_no_server_answer_counts_as_none_and_is_asked_again(byte[] datagram, string from, int port)
    {
        m_ntp.Initialise();
        Answer(new UdpDatagram(datagram, from, port));
        RunWorker();
        m_host.Step();
        Assert.False(NTPServerTimeManager.IsTimeInitialized);
        Assert.Null(TimeUtils.GetEpochTimeMillsNTP());

        // The three seconds until the next question, with a little room for the frame steps. A
        // good answer must then still be accepted, so a bad one may not block the manager.
        m_host.AdvanceMs(3000 + 20);
        Assert.Single(m_workers);
        Answer(Reply(TRANSMIT_SECONDS, 0));
        RunWorker();
        m_host.Step();
        Assert.True(NTPServerTimeManager.IsTimeInitialized);
    }

    public static TheoryData<byte[], string, int> Unusable()
    {
        // Each row breaks one condition: 47 bytes instead of 48, no bytes, a transmit time of
        // zero, client mode, a foreign address, or a port other than 123.
        var clientMode = Reply(TRANSMIT_SECONDS, 0);
        clientMode[0] = 0x23;
        return new TheoryData<byte[], string, int>
        {
            { Reply(TRANSMIT_SECONDS, 0)[..47], SERVER, 123 },
            { Array.Empty<byte>(), SERVER, 123 },
            { Reply(0, 0), SERVER, 123 },
            { clientMode, SERVER, 123 },
            { Reply(TRANSMIT_SECONDS, 0), "198.51.100.7", 123 },
            { Reply(TRANSMIT_SECONDS, 0), SERVER, 5000 },
        };
    }

    [Fact]
    public void A_datagram_from_another_sender_does_not_end_the_wait_for_the_server()
    {
        m_ntp.Initialise();
        // Both datagrams belong to the same socket, so the worker has to receive again after the
        // foreign one. The second sender is written as an IPv4 address mapped to IPv6 and must be
        // recognised as the same server.
        m_answers.Enqueue(new Queue<UdpDatagram?>(new[]
        {
            new UdpDatagram(Reply(1u, 0), "198.51.100.7", 123),
            new UdpDatagram(Reply(TRANSMIT_SECONDS, 0), "::ffff:" + SERVER, 123),
        }));
        RunWorker();
        m_host.Step();

        Assert.True(NTPServerTimeManager.IsTimeInitialized);
        // The foreign datagram carries second 1 of the year 1900, so this range shows that the
        // server's own answer was used.
        Assert.InRange(TimeUtils.GetEpochTimeMillsNTP()!.Value, TRANSMIT_EPOCH_MS, TRANSMIT_EPOCH_MS + 100);
        Assert.Contains(m_host.LogEntries, e => e.Message.Contains("198.51.100.7", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_network_nothing_is_sent_until_it_returns()
    {
        // With no host entry the name cannot be resolved, and the first attempt ends without an
        // answer.
        m_host.Udp.Hosts.Clear();
        m_ntp.Initialise();
        RunWorker();
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        // Twenty seconds would be enough for several questions, but none may start while the
        // network is away.
        m_host.AdvanceMs(20000);
        Assert.Empty(m_workers);

        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        m_host.AdvanceMs(3000 + 20);
        Assert.Single(m_workers);
    }

    [Fact]
    public void A_reset_forgets_the_time_and_asks_once_more_while_the_old_attempt_stays_dead()
    {
        m_ntp.Initialise();
        // Reset starts a second worker while the first is still waiting to run. The first runs
        // before an answer is queued, so the answer goes to the socket of the second.
        m_ntp.Reset();
        Assert.Equal(2, m_workers.Count);
        var first = m_workers[0];
        m_workers.RemoveAt(0);
        first();
        Assert.False(NTPServerTimeManager.IsTimeInitialized);

        Answer(Reply(TRANSMIT_SECONDS, 0));
        RunWorker();
        // Long enough for two more rounds; no new worker shows that the manager stops asking once
        // it has the time.
        m_host.AdvanceMs(10000);

        Assert.True(NTPServerTimeManager.IsTimeInitialized);
        Assert.Empty(m_workers);
    }

    [Fact]
    public void Quitting_closes_the_socket_so_a_worker_blocked_in_receive_ends()
    {
        var blocking = new BlockingSocket();
        m_host.Udp.SocketFactory = () => blocking;
        var ended = new ManualResetEventSlim();
        // A real thread is used here, because the worker has to block while the test goes on. As a
        // background thread it cannot keep the test process alive.
        m_ntp.WorkerStarter = work => new Thread(() =>
        {
            work();
            ended.Set();
        })
        { IsBackground = true }.Start();

        m_ntp.Initialise();
        // Waits until the worker is inside Receive; otherwise quitting could come before there is
        // anything to interrupt.
        Assert.True(blocking.Receiving.Wait(TimeSpan.FromSeconds(5)));
        m_ntp.DoOnApplicationQuit();

        // BlockingSocket gives up by itself only after 30 seconds, so an end within 5 shows that
        // closing the socket released the worker.
        Assert.True(ended.Wait(TimeSpan.FromSeconds(5)));
        m_host.AdvanceMs(6000);
        Assert.False(NTPServerTimeManager.IsTimeInitialized);
    }

    /// <summary>
    /// Builds a server answer that is zero except for its header byte and the transmit time.
    /// Seconds are at byte 40 and the fraction at byte 44, both in big-endian order.
    /// </summary>
    private static byte[] Reply(uint seconds, uint fraction)
    {
        var b = new byte[48];
        b[0] = 0x24; // leap 0, version 4, mode 4 (server)
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(44), fraction);
        return b;
    }

    [Fact]
    public void A_silent_server_is_asked_again_every_three_seconds_and_logged_once_per_change_of_state()
    {
        m_ntp.Initialise();

        // each round: the attempt's 2 s, then 3 s before the next question, for ten minutes on end
        m_host.RunFrames(10 * 60 * HeadlessHost.FPS);
        // One question every 5 seconds gives about 120 in 600 seconds. The workers are never run,
        // so each attempt ends by the clock alone, and the log still gets a single line for the
        // whole silence.
        Assert.InRange(m_workers.Count, 118, 121);
        Assert.Single(m_host.LogEntries, e => e.Message.Contains("gives no answer", StringComparison.Ordinal));

        // the server answers the next question
        var asked = m_workers.Count;
        // Six seconds is more than one round of five, so a new question must appear before the
        // loop runs out.
        for (var frame = 0; frame < 6 * HeadlessHost.FPS && m_workers.Count == asked; frame++)
        {
            m_host.Step();
        }

        Answer(Reply(TRANSMIT_SECONDS, 0));
        // Only the newest worker is run, because the earlier attempts are over and their answers
        // would be ignored.
        m_workers[^1]();
        m_host.Step();
        Assert.True(NTPServerTimeManager.IsTimeInitialized);
        Assert.Single(m_host.LogEntries, e => e.Message.Contains("answers again", StringComparison.Ordinal));

        // After the reset the server is silent again. That is a new change of state, so exactly
        // one more line is logged, which makes two.
        m_ntp.Reset();
        m_host.RunFrames(60 * HeadlessHost.FPS);
        Assert.Equal(2, m_host.LogEntries.Count(e => e.Message.Contains("gives no answer", StringComparison.Ordinal)));
    }

    private void Answer(byte[] datagram) => Answer(new UdpDatagram(datagram, SERVER, 123));

    private void Answer(UdpDatagram datagram) => m_answers.Enqueue(new Queue<UdpDatagram?>(new[] { datagram }));

    /// <summary>
    /// Expects exactly one waiting worker. The list is cleared before the work runs, so whatever is
    /// in it afterwards was started later.
    /// </summary>
    private void RunWorker()
    {
        var work = Assert.Single(m_workers);
        m_workers.Clear();
        work();
    }

    /// <summary>A time server peer: hands out its scripted datagrams, then reads as closed.</summary>
    private sealed class ScriptedSocket(Queue<UdpDatagram?> answers) : IUdpSocket
    {
        public List<(byte[] Datagram, string Host, int Port)> Sent { get; } = new();

        public bool Closed { get; private set; }

        /// <summary>
        /// Stores a copy, so a buffer the sender reuses cannot change what was recorded.
        /// </summary>
        public void Send(byte[] datagram, string host, int port) => Sent.Add((datagram.ToArray(), host, port));

        /// <summary>
        /// Returns at once instead of waiting for the timeout; null means closed or no datagram
        /// left.
        /// </summary>
        public UdpDatagram? Receive(int timeoutMs) => !Closed && answers.Count > 0 ? answers.Dequeue() : null;

        public void Close() => Closed = true;

        public void Dispose() => Close();
    }

    /// <summary>Blocks in receive until closed, like a socket whose server never answers.</summary>
    private sealed class BlockingSocket : IUdpSocket
    {
        private readonly ManualResetEventSlim m_closed = new();

        public ManualResetEventSlim Receiving { get; } = new();

        public void Send(byte[] datagram, string host, int port)
        {
        }

        public UdpDatagram? Receive(int timeoutMs)
        {
            // Signals first and blocks second, so a test can tell that the worker has arrived. The
            // wait is limited to keep a failed test from hanging.
            Receiving.Set();
            m_closed.Wait(TimeSpan.FromSeconds(30));
            return null;
        }

        public void Close() => m_closed.Set();

        public void Dispose() => Close();
    }
}
