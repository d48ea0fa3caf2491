using System.Net.Sockets;
using System.Text;
using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// One copy of the game per profile: an exclusive lock on a file in the data folder, held while the game runs
/// and released by the system however the game ends. A second copy finds it taken, asks the first (over a
/// socket beside the lock) to bring its window forward, and ends without touching the player's files.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    public const string LOCK_FILE = "instance.lock";
    public const string SOCKET_FILE = "instance.sock";
    public const string RAISE = "raise";

    /// <summary>How long a second copy waits for the first to hear it.</summary>
    public static readonly TimeSpan ASK_TIMEOUT = TimeSpan.FromSeconds(1);

    private readonly FileStream m_lock;
    private readonly string m_socketPath;
    private Socket? m_listener;
    private volatile bool m_disposed;

    private SingleInstance(FileStream held, string socketPath)
    {
        m_lock = held;
        m_socketPath = socketPath;
    }

    /// <summary>The lock on <paramref name="dataFolder"/>, or null when another copy of the game holds it.</summary>
    public static SingleInstance? TryTake(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        try
        {
            // FileShare.None takes an advisory lock of the whole file, which a second opener cannot get
            var held = new FileStream(Path.Combine(dataFolder, LOCK_FILE), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SingleInstance(held, Path.Combine(dataFolder, SOCKET_FILE));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Hears a second copy's request and hands it to <paramref name="raise"/> (on a worker thread).</summary>
    public void ListenForRaise(Action raise)
    {
        try
        {
            // a socket file left by a copy that was killed is ours to replace: we hold the lock
            File.Delete(m_socketPath);
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(m_socketPath));
            listener.Listen(4);
            m_listener = listener;
            new Thread(() => Accept(listener, raise)) { IsBackground = true, Name = "single instance" }.Start();
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"a second copy of the game will not be able to bring this window forward: {e.Message}");
        }
    }

    /// <summary>A second copy's request to the copy holding <paramref name="dataFolder"/>; false when none answered.</summary>
    public static bool AskToRaise(string dataFolder, TimeSpan? timeout = null)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            using var cancel = new CancellationTokenSource(timeout ?? ASK_TIMEOUT);
            socket.ConnectAsync(new UnixDomainSocketEndPoint(Path.Combine(dataFolder, SOCKET_FILE)), cancel.Token).AsTask().Wait(cancel.Token);
            socket.Send(Encoding.ASCII.GetBytes(RAISE + "\n"));
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        m_listener?.Dispose();
        if (m_listener != null)
        {
            TryDeleteSocket();
        }

        m_lock.Dispose();
    }

    private void Accept(Socket listener, Action raise)
    {
        var buffer = new byte[16];
        while (!m_disposed)
        {
            try
            {
                using var client = listener.Accept();
                client.ReceiveTimeout = (int)ASK_TIMEOUT.TotalMilliseconds;

                // a few bytes at most: anything else on the socket is not a copy of the game
                var read = client.Receive(buffer);
                if (Encoding.ASCII.GetString(buffer, 0, read).TrimEnd() == RAISE)
                {
                    raise();
                }
            }
            catch (SocketException) when (!m_disposed)
            {
                // a client that went away or said nothing in time
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private void TryDeleteSocket()
    {
        try
        {
            File.Delete(m_socketPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the next copy replaces it
        }
    }
}
