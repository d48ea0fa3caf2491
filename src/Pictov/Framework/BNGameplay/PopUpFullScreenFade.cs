using BNCore.UI;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>A full-screen fade that covers a change made behind it.</summary>
public sealed class PopUpFullScreenFade : PopUpBase
{
    public const string TEMPLATE_PATH = "Prefabs/Popups/PopUpFullScreenFade";
    public const string ANIM_IDLE = "Idle";
    public const string ANIM_FADEIN = "FadeIn";
    public const string ANIM_FADEOUT = "FadeOut";

    [Designer] internal UIAnimator? m_animator;

    private bool m_doingFade;

    public bool IsFading => m_doingFade;

    /// <summary>Fades in, runs <paramref name="afterFadeInCallback"/> under the cover, fades out and closes; ignored while one runs.</summary>
    public void DoFade(Action? afterFadeInCallback, Action? finishedCallBack)
    {
        if (m_doingFade)
        {
            return;
        }

        m_doingFade = true;
        Play(ANIM_FADEIN, () =>
        {
            afterFadeInCallback?.Invoke();
            Play(ANIM_FADEOUT, () =>
            {
                Play(ANIM_IDLE, null);
                m_doingFade = false;
                finishedCallBack?.Invoke();
                Close(true);
            });
        });
    }

    public void DoUpFade(Action? afterFadeInCallback) => Play(ANIM_FADEIN, afterFadeInCallback);

    public void DoDownFade(Action? afterFadeInCallback, bool close) => Play(ANIM_FADEOUT, () =>
    {
        afterFadeInCallback?.Invoke();
        if (close)
        {
            Close(true);
        }
        else
        {
            World.DestroyImmediate(SceneObject);
        }
    });

    // a fade whose state cannot play still runs its steps, so a change behind it is never lost
    private void Play(string state, Action? finished)
    {
        if (m_animator == null || !m_animator.PlayAnimation(state, finished))
        {
            finished?.Invoke();
        }
    }
}
