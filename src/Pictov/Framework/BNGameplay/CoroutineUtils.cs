using System.Collections;
using Pictov.Engine;
using static BNGameplay.BNEase;

namespace BNGameplay;

/// <summary>
/// Timed routines to run on a host of the caller's choice: waits that call back when over, and tweens that move,
/// scale or rotate a transform or hand an interpolated number, vector or colour to a callback. Every operation
/// only builds the routine; the host runs it (its first step at once, then one step a frame) and may stop it at
/// any time, which stops the inner loop with it. A tween picks its ease function when it starts, so its first
/// value lands in the frame it was started in. A missing or destroyed target is logged and ends the routine
/// without a callback.
/// </summary>
public static partial class CoroutineUtils
{
    // ------------------------------------------------------------------ waits

    /// <summary>Waits <paramref name="delayInSeconds"/> of scaled time, then calls back.</summary>
    public static IEnumerator Delay(float delayInSeconds, Action? finishedCallback = null)
    {
        yield return new WaitSeconds(delayInSeconds);
        finishedCallback?.Invoke();
    }

    /// <summary>Waits <paramref name="delayInSeconds"/> of real time, then calls back.</summary>
    public static IEnumerator DelayRealtime(float delayInSeconds, Action? finishedCallback = null)
    {
        yield return new WaitRealSeconds(delayInSeconds);
        finishedCallback?.Invoke();
    }

    /// <summary>Calls back in the step after <paramref name="frames"/> one-frame waits (at once for 0 or less).</summary>
    public static IEnumerator WaitFrames(int frames, Action? finishedCallback = null)
    {
        var k = 0;
        while (k < frames)
        {
            k++;
            yield return null;
        }

        finishedCallback?.Invoke();
    }

    /// <summary>Calls back once the current frame has been drawn.</summary>
    public static IEnumerator WaitForEndOfFrame(Action? finishedCallback = null)
    {
        yield return WaitEndOfFrame.Instance;
        finishedCallback?.Invoke();
    }

    // ------------------------------------------------------------------ shared steps

    private static float FrameTime(bool unscaledTime) => unscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;

    /// <summary>Progress after this frame; a tween of no length is at its end.</summary>
    private static float Progress(float elapsed, float duration, bool clamp)
    {
        var t = duration > 0f ? elapsed / duration : 1f;
        return clamp ? Clamp01(t) : t;
    }

    private static float Eased(EaseFunction function, float t, bool clamp)
    {
        var e = function(t);
        return clamp ? Clamp01(e) : e;
    }

    private static float Clamp01(float v) => v < 0f ? 0f : MathF.Min(v, 1f);

    private static bool Missing(object? target, string what)
    {
        if (target == null || (target is Component c && !c.IsAlive))
        {
            Log.Error($"tween stopped: its {what} is missing or destroyed");
            return true;
        }

        return false;
    }

    private static EaseFunction Function(BNEase.Type type) => BNEase.GetEase(type);

    private static EaseFunction Function(KeyframeCurve? curve) => BNEase.GetEase(curve);

    /// <summary>The outer step of every public tween: pick the curve now, run the loop nested, then end.</summary>
    private static IEnumerator Nest(Func<IEnumerator> build)
    {
        yield return build();
    }
}
