using System.Collections;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Plays an animator state by posing the animator by hand with the real frame time, and reports each time the
/// state's length has passed; looping states start again from the beginning.
/// </summary>
public class TimeScaleIndependentAnimation : TimeScaleIndependentUpdate
{
    [Designer]
    internal Animator? m_animation;

    private Action? m_currentCompletionHandler;
    private float m_elapsedTime;
    private bool m_playing;
    private float m_animationLength;
    private string m_animationName = string.Empty;
    private bool m_loop;
    private RoutineHandle? m_readLengthRoutine;

    public bool IsPlaying => m_playing;

    /// <summary>Starts the state from its beginning; its length is read at the end of this frame.</summary>
    public void Play(string animationName, Action? completionHandler = null)
    {
        m_animationName = animationName;
        m_currentCompletionHandler = completionHandler;
        m_elapsedTime = 0f;
        m_animation ??= GetComponent<Animator>();
        if (m_animation == null)
        {
            Log.Error($"'{Name}' has no animator to play '{animationName}' on");
            return;
        }

        m_animation.Play(animationName, 0, 0f);
        StopRoutine(m_readLengthRoutine);
        m_readLengthRoutine = StartRoutine(ReadLengthAtEndOfFrame());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!m_playing)
        {
            return;
        }

        m_elapsedTime += deltaTime;
        if (m_elapsedTime >= m_animationLength)
        {
            m_elapsedTime = 0f;
            m_playing = false;
            m_currentCompletionHandler?.Invoke();
            if (m_loop)
            {
                Play(m_animationName, m_currentCompletionHandler);
            }

            return;
        }

        if (m_animation != null && m_animation.IsAlive)
        {
            m_animation.Play(m_animationName, -1, m_elapsedTime / m_animationLength);
        }
    }

    private IEnumerator ReadLengthAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        if (m_animation != null && m_animation.IsAlive)
        {
            var info = m_animation.GetCurrentStateInfo(0);
            m_animationLength = info.Length;
            m_loop = info.Loop;
        }

        m_readLengthRoutine = null;
        m_playing = true;
    }
}
