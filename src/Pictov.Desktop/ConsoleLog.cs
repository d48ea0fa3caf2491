using Pictov.Engine;

namespace Pictov.Desktop;

/// <summary>The engine log on the terminal: information to standard output, problems to standard error.</summary>
public static class ConsoleLog
{
    public static void Write(LogEntry entry)
    {
        switch (entry.Level)
        {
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
