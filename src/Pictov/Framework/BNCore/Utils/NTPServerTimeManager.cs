using System.Buffers.Binary;
using System.Collections;
using System.Net;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// Asks a public time server for the time once at start-up (SNTP over UDP) and carries the answer forward with
/// the engine's real-time clock. The question runs on a worker thread; a routine polls it for 2.0 s, then
/// retries every 3 s of game time while the network is up. Only an answer from the server the question went
/// to, of full length, in server mode and with a transmit time, is taken.
/// </summary>
public sealed class NTPServerTimeManager
{
    /// <summary>The time server asked unless <see cref="Host"/> says otherwise.</summary>
    public const string NTP_SERVER = "pool.ntp.org";

    public const int NTP_SERVER_PORT = 123;
    public const int NTP_BUFFER_SIZE = 48;

    /// <summary>Leap indicator 0, version 4, mode 3 (client).</summary>
    public const byte NTP_HEADER = 0x23;

    /// <summary>How long (real seconds) one attempt is waited for.</summary>
    public const float NTP_TIMEOUT = 2.0f;

    /// <summary>Game seconds between retry decisions, repeated while there is no network.</summary>
    public const int RELOAD_WAIT_TIME_NO_CONNECTION = 3;

    /// <summary>
    /// The worker's receive gives up after this long even if the socket is never closed, so no thread outlives
    /// its attempt for long; the routine has long stopped waiting by then.
    /// </summary>
    public const int RECEIVE_TIMEOUT_MS = 10000;

    private const int SERVER_MODE = 4;
    private const int TRANSMIT_OFFSET = 40;

    private static readonly DateTime s_ntpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly IUdpFactory m_udp;
    private readonly IReachability m_reachability;
    private Attempt? m_attempt;
    private RoutineHandle? m_waitRoutine;
    private bool m_shutDown;
    private bool m_failingLogged;

    /// <summary>Asks through the host's datagram sockets, and again only while the host reports a network.</summary>
    public NTPServerTimeManager(IUdpFactory udp, IReachability reachability)
    {
        m_udp = udp;
        m_reachability = reachability;
    }

    /// <summary>Raised when a wait routine ends: with an answer, or when it starts the next attempt.</summary>
    public static event Action? OnRequestCompleted
    {
        add => HandlerList.Add(ref Hub.OnRequestCompleted, value);
        remove => HandlerList.Remove(ref Hub.OnRequestCompleted, value);
    }

    /// <summary>Raised when an NTP date has been stored.</summary>
    public static event Action? OnNTPInitialised
    {
        add => HandlerList.Add(ref Hub.OnNTPInitialised, value);
        remove => HandlerList.Remove(ref Hub.OnNTPInitialised, value);
    }

    public static bool IsTimeInitialized
    {
        get => State.m_isTimeInitialized;
        private set => State.m_isTimeInitialized = value;
    }

    /// <summary>The server's time now: its answer plus the real time passed since (a UTC date).</summary>
    public static DateTime NTPDate
    {
        get
        {
            var elapsed = (float)Clock.RealTimeSinceStartup - State.m_updateTime;
            return State.m_ntpDate.AddTicks((long)Math.Round(elapsed * (double)TimeSpan.TicksPerSecond));
        }
    }

    /// <summary>The time server's host name (a setting: defaults to <see cref="NTP_SERVER"/>).</summary>
    public string Host { get; set; } = NTP_SERVER;

    /// <summary>Starts a worker; a real thread unless a test runs the work itself.</summary>
    internal Action<Action> WorkerStarter { get; set; } = StartThread;

    /// <summary>Starts the first attempt.</summary>
    public void Initialise() => RefreshNetworkTimeAsync();

    /// <summary>Ends the current attempt: closing its socket wakes the worker blocked in receive.</summary>
    public void DoOnApplicationQuit()
    {
        m_shutDown = true;
        CoroutineHelper.Stop(m_waitRoutine);
        m_waitRoutine = null;
        m_attempt?.Close();
    }

    /// <summary>Forgets the time and asks again.</summary>
    public void Reset()
    {
        IsTimeInitialized = false;
        CoroutineHelper.Stop(m_waitRoutine);
        m_waitRoutine = null;
        m_attempt?.Close();
        m_shutDown = false;
        RefreshNetworkTimeAsync();
    }

    /// <summary>
    /// The transmit time of an answer, or false when the datagram cannot be an answer: shorter than 48 bytes,
    /// not in server mode, or without a transmit time.
    /// </summary>
    public static bool TryDecodeTransmitTime(byte[]? data, out DateTime date)
    {
        date = default;
        if (data == null || data.Length < NTP_BUFFER_SIZE || (data[0] & 0x7) != SERVER_MODE)
        {
            return false;
        }

        var seconds = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(TRANSMIT_OFFSET, 4));
        var fraction = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(TRANSMIT_OFFSET + 4, 4));
        if (seconds == 0 && fraction == 0)
        {
            return false;
        }

        // the fraction is taken over 2^32 - 1, so all bits set is exactly one more second
        var fractionTicks = (long)Math.Round(fraction / (double)uint.MaxValue * TimeSpan.TicksPerSecond);
        date = s_ntpEpoch.AddTicks(seconds * TimeSpan.TicksPerSecond + fractionTicks);
        return true;
    }

    /// <summary>The 48-byte question: the header byte and zeros.</summary>
    public static byte[] BuildRequest()
    {
        var request = new byte[NTP_BUFFER_SIZE];
        request[0] = NTP_HEADER;
        return request;
    }

    private void RefreshNetworkTimeAsync()
    {
        if (m_shutDown)
        {
            return;
        }

        var attempt = new Attempt(Host);
        m_attempt = attempt;
        m_waitRoutine = CoroutineHelper.Run(WaitForAnswer(attempt));
        if (m_waitRoutine == null)
        {
            // the app is quitting: no one would wait for the answer
            attempt.Finish();
            return;
        }

        var udp = m_udp;
        WorkerStarter(() => attempt.Request(udp));
    }

    private IEnumerator WaitForAnswer(Attempt attempt)
    {
        var start = Clock.RealTimeSinceStartup;
        while (attempt.Running && Clock.RealTimeSinceStartup - start < NTP_TIMEOUT)
        {
            yield return null;
        }

        if (attempt != m_attempt)
        {
            yield break;
        }

        if (!attempt.Running)
        {
            var data = attempt.Data;
            if (TryDecodeTransmitTime(data, out var date))
            {
                State.m_updateTime = (float)Clock.RealTimeSinceStartup;
                State.m_ntpDate = date;
                IsTimeInitialized = true;
                if (m_failingLogged)
                {
                    m_failingLogged = false;
                    Log.Info($"time server {Host} answers again");
                }

                Hub.OnNTPInitialised?.Invoke();
                Hub.OnRequestCompleted?.Invoke();
                yield break;
            }

            if (data != null)
            {
                Log.Warning($"time server answer of {data.Length} bytes ignored: not a usable server answer");
            }
        }

        // a failing server is logged once until it answers again
        if (!m_failingLogged)
        {
            m_failingLogged = true;
            Log.Warning($"time server {Host} gives no answer; asking again every {RELOAD_WAIT_TIME_NO_CONNECTION} s");
        }

        while (true)
        {
            yield return new WaitSeconds(RELOAD_WAIT_TIME_NO_CONNECTION);
            if (m_shutDown || attempt != m_attempt)
            {
                yield break;
            }

            if (m_reachability.Reachability != NetworkReachability.NotReachable)
            {
                break;
            }
        }

        IsTimeInitialized = false;
        attempt.Close();
        m_waitRoutine = null;
        RefreshNetworkTimeAsync();
        Hub.OnRequestCompleted?.Invoke();
    }

    private static void StartThread(Action work)
    {
        var thread = new Thread(() => work()) { IsBackground = true, Name = "Time server request" };
        thread.Start();
    }

    /// <summary>
    /// One question to the server, with its own socket, answer and running flag, so a late worker of an
    /// attempt given up on can never touch the next one.
    /// </summary>
    private sealed class Attempt(string host)
    {
        private readonly object m_lock = new();
        private volatile bool m_running = true;
        private byte[]? m_receivedTimeData;
        private IUdpSocket? m_udpClient;
        private bool m_closed;

        public bool Running => m_running;

        /// <summary>The answer; read only once <see cref="Running"/> is false.</summary>
        public byte[]? Data => Volatile.Read(ref m_receivedTimeData);

        /// <summary>Worker thread: sends the question and blocks until the server answers or the socket closes.</summary>
        public void Request(IUdpFactory udp)
        {
            IUdpSocket? socket = null;
            try
            {
                var addresses = udp.Resolve(host);
                if (addresses.Count == 0)
                {
                    return;
                }

                var server = addresses[0];
                socket = udp.Create();
                lock (m_lock)
                {
                    if (m_closed)
                    {
                        return;
                    }

                    m_udpClient = socket;
                }

                socket.Send(BuildRequest(), server, NTP_SERVER_PORT);
                while (true)
                {
                    var datagram = socket.Receive(RECEIVE_TIMEOUT_MS);
                    if (datagram == null)
                    {
                        return;
                    }

                    if (IsFrom(datagram, server))
                    {
                        Volatile.Write(ref m_receivedTimeData, datagram.Data);
                        return;
                    }

                    // anyone can send a datagram to this port: only the server asked may set the clock
                    Log.Warning($"time answer from {datagram.RemoteAddress}:{datagram.RemotePort} ignored: not the server asked");
                }
            }
            catch (Exception)
            {
                // no network, no name, refused or closed: the routine retries; a worker must never throw
            }
            finally
            {
                CloseSocket(socket);
                Finish();
            }
        }

        public void Finish()
        {
            Thread.MemoryBarrier();
            m_running = false;
        }

        /// <summary>Main thread: closes the socket, which ends a receive that is still blocked.</summary>
        public void Close()
        {
            IUdpSocket? socket;
            lock (m_lock)
            {
                m_closed = true;
                socket = m_udpClient;
                m_udpClient = null;
            }

            CloseSocket(socket);
        }

        private static void CloseSocket(IUdpSocket? socket)
        {
            try
            {
                socket?.Close();
            }
            catch (Exception)
            {
                // already closed
            }
        }

        private static bool IsFrom(UdpDatagram datagram, string server)
        {
            if (datagram.RemotePort != NTP_SERVER_PORT)
            {
                return false;
            }

            if (IPAddress.TryParse(datagram.RemoteAddress, out var from) && IPAddress.TryParse(server, out var to))
            {
                return Normalise(from).Equals(Normalise(to));
            }

            return string.Equals(datagram.RemoteAddress, server, StringComparison.OrdinalIgnoreCase);
        }

        private static IPAddress Normalise(IPAddress a) => a.IsIPv4MappedToIPv6 ? a.MapToIPv4() : a;
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action? OnRequestCompleted;
        public Action? OnNTPInitialised;
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_isTimeInitialized;
        public float m_updateTime;
        public DateTime m_ntpDate;
    }
}
