using Pictov.Engine;

namespace Pictov.Game;

/// <summary>A countdown label of the double-coins bonus: shown while the bonus runs, hidden when it ends.</summary>
public sealed class EarningsTimer : Component
{
    [Designer] internal Text? m_timeRemaining;

    protected override void OnCreate()
    {
        EarningsManager.EarningsActive += Show;
        EarningsManager.EarningsExpired += Hide;

        // hidden from the first frame when no bonus runs
        ShowWhileRunning();
    }

    protected override void OnDestroy()
    {
        EarningsManager.EarningsActive -= Show;
        EarningsManager.EarningsExpired -= Hide;
    }

    protected override void OnStart() => ShowWhileRunning();

    private void ShowWhileRunning()
    {
        var manager = EarningsManager.Instance;
        SceneObject.SetActive(manager != null && !manager.HasTimerExpired());
    }

    protected override void OnUpdate()
    {
        var manager = EarningsManager.Instance;
        if (m_timeRemaining != null && manager != null)
        {
            m_timeRemaining.Value = manager.GetTimeRemainingAsText();
        }
    }

    private void Show() => SceneObject.SetActive(true);

    private void Hide() => SceneObject.SetActive(false);
}
