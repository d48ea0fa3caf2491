using System.Collections;
using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>A host for timed routines that outlives every scene, for code that has no component of its own.</summary>
public sealed class CoroutineHelper : MonoSingleton<CoroutineHelper>
{
    protected override void Init()
    {
    }

    /// <summary>Starts a routine on the helper; null while the app quits.</summary>
    public static RoutineHandle? Run(IEnumerator enumerator) => Instance?.StartRoutine(enumerator);

    public static void Stop(IEnumerator? enumerator)
    {
        if (enumerator != null && Exist)
        {
            Instance?.StopRoutine(enumerator);
        }
    }

    public static void Stop(RoutineHandle? handle)
    {
        if (handle != null && Exist)
        {
            Instance?.StopRoutine(handle);
        }
    }
}
