using Pictov.Engine;

namespace Pictov.Desktop;

/// <summary>
/// The engine log on the terminal: information to standard output, problems to standard error; debug lines
/// only when the environment sets PICTOV_LOG_DEBUG=1.
/// </summary>
public static class ConsoleLog
{
    public const string DEBUG_VARIABLE = "PICTOV_LOG_DEBUG";

    private static readonly bool s_debug = Environment.GetEnvironmentVariable(DEBUG_VARIABLE) == "1";

    public static void Write(LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Debug:
                if (s_debug)
                {
                    Console.WriteLine("debug: " + entry.Message);
                }

                break;
            case LogLevel.Info:
                Console.WriteLine(entry.Message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + entry.Message);
                break;
            case LogLevel.Exception:
                Console.Error.WriteLine("error: " + entry.Message + (entry.Exception != null ? Environment.NewLine + entry.Exception : string.Empty));
                break;
            default:
                Console.Error.WriteLine("error: " + entry.Message);
                break;
        }
    }
}
