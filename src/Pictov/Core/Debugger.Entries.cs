/*
 * Gives callers a full set of logging methods whose bodies are empty, so a call changes no state
 * and returns at once. Arguments are still evaluated at the call site, so an expensive message
 * costs its time even though it goes nowhere.
 */
using System.Collections;

namespace Pictov.Core;

// The entry points framework code calls. They accept their arguments and write nothing: the game's
// diagnostics that matter go straight to the engine log.
public static partial class Debugger
{
    public static void Log(object? message, int system = 0, Colour colour = Colour.WHITE, object? context = null)
    {
    }

    public static void LogSync(object? message, int system = 0, Colour colour = Colour.WHITE, object? context = null)
    {
    }

    public static void Warning(object? message, int system = 0, object? context = null)
    {
    }

    public static void WarningSync(object? message, int system = 0, object? context = null)
    {
    }

    public static void Error(object? message, int system = 0, object? context = null)
    {
    }

    public static void ErrorSync(object? message, int system = 0, object? context = null)
    {
    }

    /// <summary>
    /// A false condition neither throws nor stops the caller, so code after an assertion must cope
    /// with the condition being false.
    /// </summary>
    public static void Assert(bool condition, object? message = null, int system = 0, object? context = null)
    {
    }

    public static void AssertSync(bool condition, object? message = null, int system = 0, object? context = null)
    {
    }

    /// <summary>
    /// The table is not touched, so null is accepted and no entry is enumerated.
    /// </summary>
    public static void LogHashtableAsJson(IDictionary? table, int system = 0)
    {
    }

    public static void LogHashtableAsJsonSync(IDictionary? table, int system = 0)
    {
    }

    public static void PrintHashTableAsServerObject(IDictionary? table, int system = 0)
    {
    }

    public static void PrintDictionaryAsServerObject<TValue>(IDictionary<string, TValue>? dictionary, int system = 0)
    {
    }

    public static void PrintHashTableKeys(IDictionary? table, int system = 0)
    {
    }

    /// <summary>
    /// Leaves the per-channel settings as they are; the same holds for the switches below.
    /// </summary>
    public static void SetLoggingEnabled(bool enabled, int system)
    {
    }

    public static void EnableAllSystems(bool enable)
    {
    }

    public static void EnableDebugPopups(bool enabled)
    {
    }

    public static void SetLoggingLevel(Severity level)
    {
    }

    /// <summary>
    /// Has nothing to close and can be called any number of times.
    /// </summary>
    public static void CloseFileStream()
    {
    }
}
