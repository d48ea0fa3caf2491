using BNCore.UI;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The capture scene's first-time hint: in while the screen is not touched, out while it is, and gone once the
/// interaction ends.
/// </summary>
public sealed class CPIFTUE : Component
{
    public const string ANIM_CPI_FTUE_IN = "CPI_FTUE_In";
    public const string ANIM_CPI_FTUE_OUT = "CPI_FTUE_Out";

    private UIAnimator? m_uiAnimator;

    protected override void OnCreate()
    {
        m_uiAnimator = GetComponent<UIAnimator>();
        Play(ANIM_CPI_FTUE_IN);
        CPICompletedEvent.CPILevelComplete += HandleLevelComplete;
        TouchArea.Input += HandleInput;
    }

    protected override void OnDestroy()
    {
        CPICompletedEvent.CPILevelComplete -= HandleLevelComplete;
        TouchArea.Input -= HandleInput;
    }

    private void HandleInput(TouchArea.PressType press) =>
        Play(press == TouchArea.PressType.DOWN ? ANIM_CPI_FTUE_OUT : ANIM_CPI_FTUE_IN);

    private void HandleLevelComplete() => SceneObject.SetActive(false);

    private void Play(string state) => m_uiAnimator?.PlayAnimation(state, null, 0f, false, 0f, 0);
}
