using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pictov.Desktop.Audio;

/// <summary>
/// Settings for the sound libraries under raylib: keeps ALSA from printing dozens of lines when a machine has
/// no sound card (the device says once that the game plays silently instead), and asks a sound server for
/// enough buffering.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    /// <summary>Output buffering asked of a sound server (PulseAudio or PipeWire) unless the player set their own.</summary>
    public const string SERVER_LATENCY_MS = "50";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // the handler is variadic in C; the fixed arguments are all it reads
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    /// <summary>
    /// The sound device's thread runs the game's mixer in managed code, which a garbage collection can hold up
    /// for a few milliseconds; the sound server's default of about 10 ms of buffering then runs dry and the
    /// player hears a gap. A few tens of milliseconds ride over it.
    /// </summary>
    public static void AskForServerLatency()
    {
        try
        {
            SetEnv("PULSE_LATENCY_MSEC", SERVER_LATENCY_MS, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no C library to ask: the server's default stands
        }
    }

    public static void Install()
    {
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA here: nothing to quieten
        }
    }
}
