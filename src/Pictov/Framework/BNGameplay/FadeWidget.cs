using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Fades a UI panel in or out: the shared alpha of the group on its object and, when it has one, the tint of a
/// background image between an opaque and a transparent colour. A fade always starts from its fixed start values
/// and runs in scaled time; a new fade stops the one running (whose completion then never runs).
/// </summary>
public sealed class FadeWidget : Component
{
    public enum FadeAction
    {
        NOTHING = 0,
        FADE_IN = 1,
        FADE_OUT = 2,
    }

    [Designer]
    internal Color m_opaqueColor = Color.White;
    [Designer]
    internal Color m_transparentColor = Color.Clear;
    [Designer]
    internal Image? m_backgroundImage;
    [Designer]
    internal int m_fadeTimeMs = 250;
    [Designer]
    internal BNEase.Type m_fadeType = BNEase.Type.LINEAR;
    [Designer]
    internal FadeAction m_fadeActionOnStart = FadeAction.NOTHING;

    private CanvasGroup? m_canvasGroup;
    private RoutineHandle? m_alphaRoutine;
    private RoutineHandle? m_tintRoutine;

    /// <summary>
    /// Runs a fade with a completion callback. <paramref name="easeType"/> <see cref="BNEase.Type.NONE"/> takes the
    /// widget's own curve; a negative <paramref name="timeOverrideMs"/> takes its own time.
    /// </summary>
    public void Fade(FadeAction fadeAction, Action? fadeCompleteCallback = null, BNEase.Type easeType = BNEase.Type.NONE, int timeOverrideMs = -1)
    {
        var seconds = (timeOverrideMs >= 0 ? timeOverrideMs : m_fadeTimeMs) / 1000f;
        if (easeType == BNEase.Type.NONE)
        {
            easeType = m_fadeType;
        }

        switch (fadeAction)
        {
            case FadeAction.FADE_OUT:
                SceneObject.SetActive(true);
                RunVisuals(1f, 0f, m_opaqueColor, m_transparentColor, easeType, seconds, () =>
                {
                    Hide();
                    fadeCompleteCallback?.Invoke();
                });
                break;
            case FadeAction.FADE_IN:
                SceneObject.SetActive(true);
                RunVisuals(0f, 1f, m_transparentColor, m_opaqueColor, easeType, seconds, fadeCompleteCallback);
                break;
            case FadeAction.NOTHING:
                Hide();
                break;
        }
    }

    protected override void OnStart()
    {
        m_canvasGroup = GetComponent<CanvasGroup>();
        Fade(m_fadeActionOnStart);
    }

    protected override void OnDestroy()
    {
        StopRoutine(m_tintRoutine);
        StopRoutine(m_alphaRoutine);
    }

    private void RunVisuals(float startAlpha, float endAlpha, Color startColour, Color endColour, BNEase.Type type, float seconds, Action? completion)
    {
        m_canvasGroup ??= GetComponent<CanvasGroup>();
        if (m_backgroundImage != null)
        {
            StopRoutine(m_tintRoutine);
            m_tintRoutine = StartRoutine(CoroutineUtils.LerpGraphicColour(m_backgroundImage, startColour, endColour, seconds, type));
        }

        StopRoutine(m_alphaRoutine);
        if (m_canvasGroup == null)
        {
            Log.Error($"fade widget '{Name}' has no canvas group to fade");
            return;
        }

        m_alphaRoutine = StartRoutine(CoroutineUtils.LerpAlpha(m_canvasGroup, startAlpha, endAlpha, seconds, type, null, completion));
    }

    private void Hide()
    {
        SceneObject.SetActive(false);
        if (m_canvasGroup != null)
        {
            m_canvasGroup.Alpha = 0f;
        }
    }
}
