namespace Pictov.Engine;

public enum LogLevel
{
    /// <summary>Developer detail (every stroke, every notification step); hosts show it only when asked to.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

/// <summary>
/// The engine log. Sinks are attached by the host (console on the desktop, a recorder in tests).
/// Writing never throws: a failing sink is dropped for that line.
/// </summary>
[KeepStatics("the sinks belong to the host, which attaches and takes away its own for the whole run")]
public static class Log
{
    private static readonly object s_lock = new();
    private static List<Action<LogEntry>> s_sinks = new();

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (s_lock)
        {
            s_sinks = new List<Action<LogEntry>>(s_sinks) { sink };
        }
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (s_lock)
        {
            var copy = new List<Action<LogEntry>>(s_sinks);
            copy.Remove(sink);
            s_sinks = copy;
        }
    }

    public static void Debug(string message) => Write(new LogEntry(LogLevel.Debug, message, null));

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, null));

    public static void Exception(Exception exception, string? context = null) =>
        Write(new LogEntry(LogLevel.Exception, context == null ? exception.Message : context + ": " + exception.Message, exception));

    private static void Write(LogEntry entry)
    {
        List<Action<LogEntry>> sinks;
        lock (s_lock)
        {
            sinks = s_sinks;
        }

        foreach (var sink in sinks)
        {
            try
            {
                sink(entry);
            }
            catch
            {
                // a broken sink must never take the game down
            }
        }
    }
}
