using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pictov.Desktop.Audio;

/// <summary>
/// Keeps ALSA from printing dozens of lines when a machine has no sound card; the device says once that the
/// game plays silently instead.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // the handler is variadic in C; the fixed arguments are all it reads
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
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
