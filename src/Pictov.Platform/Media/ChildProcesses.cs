using System.Diagnostics;
using Pictov.Engine;

namespace Pictov.Platform.Media;

/// <summary>
/// The decoders and probes the media views run, so none outlives the game: each is killed with its children
/// when its view lets it go, when the world ends and when the process exits, whatever state it is in (a
/// decoder that hangs without a word included).
/// </summary>
[KeepStatics("the child processes of this process, killed when it exits; the process has one set of them")]
public static class ChildProcesses
{
    private static readonly object s_lock = new();
    private static readonly HashSet<Process> s_running = new();
    private static bool s_hooked;

    /// <summary>Children still running.</summary>
    public static int Count
    {
        get
        {
            lock (s_lock)
            {
                s_running.RemoveWhere(HasExited);
                return s_running.Count;
            }
        }
    }

    /// <summary>Memory of the children still running (decoders and probes), in megabytes.</summary>
    public static double MemoryMegabytes()
    {
        int[] ids;
        lock (s_lock)
        {
            s_running.RemoveWhere(HasExited);
            ids = s_running.Select(p => p.Id).ToArray();
        }

        return ids.Sum(ProcessMemory.Megabytes);
    }

    public static void Add(Process process)
    {
        lock (s_lock)
        {
            if (!s_hooked)
            {
                s_hooked = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => KillAll();
            }

            s_running.Add(process);
        }
    }

    public static void Remove(Process process)
    {
        lock (s_lock)
        {
            s_running.Remove(process);
        }
    }

    /// <summary>Kills every child still running (at the end of the world or of the process).</summary>
    public static void KillAll()
    {
        Process[] all;
        lock (s_lock)
        {
            all = s_running.ToArray();
            s_running.Clear();
        }

        foreach (var p in all)
        {
            Kill(p);
        }
    }

    /// <summary>Kills a child and what it started, when it still runs.</summary>
    public static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
        }
    }

    private static bool HasExited(Process p)
    {
        try
        {
            return p.HasExited;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>Kills the world's children when the world ends (a test's host, or the game at close).</summary>
    internal sealed class WorldEnd : IEndsWithWorld
    {
        public void OnWorldEnd() => KillAll();
    }
}
