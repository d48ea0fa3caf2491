using System.Collections;
using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// Runs the timed routines of the plain time and settings objects on a hidden object kept across scene
/// loads, so they outlive scene changes.
/// </summary>
public static class TimeRoutines
{
    public const string HOST_NAME = "TimeRoutines";

    private static Host? s_host;

    public static RoutineHandle Run(IEnumerator routine)
    {
        if (s_host == null || !s_host.IsAlive)
        {
            var o = new SceneObject(HOST_NAME);
            World.Current.KeepAcrossLoads(o);
            s_host = o.AddComponent<Host>();
        }

        return s_host.StartRoutine(routine);
    }

    public static void Stop(RoutineHandle? handle)
    {
        if (handle != null && s_host != null && s_host.IsAlive)
        {
            s_host.StopRoutine(handle);
        }
    }

    private static void ResetStatics() => s_host = null;

    private sealed class Host : Component
    {
    }
}
