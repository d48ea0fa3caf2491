using System.Collections;
using BNCore.UI;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>The logo pop-up: the logo's opacity follows a designer curve over the splash, then the pop-up closes.</summary>
public class SplashScreenUI : PopUpBase
{
    [Designer]
    internal Image? m_logo;
    [Designer]
    internal KeyframeCurve? m_curve;

    private RoutineHandle? m_sequence;

    /// <summary>Starts the logo sequence of <paramref name="length"/> seconds.</summary>
    public void InitSplash(float length) => StartSequence(length);

    /// <summary>Removes the logo at once, without closing it.</summary>
    public void DestroySplash() => World.Destroy(SceneObject);

    internal void StartSequence(float length)
    {
        StopRoutine(m_sequence);
        m_sequence = StartRoutine(LogoSequence(length));
    }

    private IEnumerator LogoSequence(float length)
    {
        var t = 0f;
        var colour = m_logo != null ? m_logo.Color : Color.White;
        while (true)
        {
            if (t > length)
            {
                Close(true);
                yield break;
            }

            if (m_logo != null && m_logo.IsAlive)
            {
                var x = length > 0f ? Math.Clamp(t / length, 0f, 1f) : 1f;
                var opacity = Math.Clamp(m_curve?.Evaluate(x) ?? 1f, 0f, 1f);
                m_logo.Color = colour.WithAlpha(opacity);
            }

            t += Clock.DeltaTime;
            yield return null;
        }
    }
}
