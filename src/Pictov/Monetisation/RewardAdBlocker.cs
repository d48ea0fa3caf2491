using BNCore;
using BNCore.UI;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The "loading video" pop-up of a rewarded request whose video is not ready: it asks again on a timer, stops
/// asking after a while and, when the network still has not answered, gives up so the caller hears "failed".
/// Times are real time, unaffected by the game's time scale.
/// </summary>
public class RewardAdBlocker : PopUpBase
{
    /// <summary>What the pop-up asks of the rewarded system.</summary>
    public interface IDelegate
    {
        void RetryRewardVideo();

        void KillRewardAdBlocker();
    }

    /// <summary>An overtime never shorter than this, whatever the settings say.</summary>
    public const long MIN_OVERTIME_MS = 1000;

    internal double m_closeTimer;
    internal double m_pingTimer;
    internal double m_overtimeTimer;
    internal bool m_finished;
    internal bool m_pendingRetry;
    internal bool m_pendingFinish;
    internal bool m_waitingOnShowAttemptCallback = true;
    private IDelegate? m_delegate;

    public void Init(IDelegate? del) => m_delegate = del;

    public bool IsFinished() => m_finished;

    /// <summary>The back button does not cancel a request half-way.</summary>
    public override bool AllowHardBackButtonPress() => false;

    protected override void OnUpdate()
    {
        var settings = Vidurado.GameSettings?.GetGameSettings();
        if (settings?.adSettings == null || m_delegate == null || m_finished)
        {
            return;
        }

        var dt = Clock.UnscaledDeltaTime;
        var blocker = settings.adSettings.rewardAdBlockerSettings;
        if (m_pendingFinish)
        {
            m_overtimeTimer += dt;
            var overtime = Math.Max(MIN_OVERTIME_MS, blocker?.overtimeToKill ?? 0) / 1000.0;
            if (m_overtimeTimer >= overtime)
            {
                m_finished = true;
                m_delegate.KillRewardAdBlocker();
            }

            return;
        }

        if (blocker == null)
        {
            return;
        }

        m_closeTimer += dt;
        m_pingTimer += dt;
        if (m_closeTimer >= blocker.duration / 1000.0)
        {
            if (m_waitingOnShowAttemptCallback)
            {
                m_pendingRetry = false;
            }
            else
            {
                RetryShow();
            }

            m_pendingFinish = true;
        }
        else if (m_pingTimer >= blocker.retryInterval / 1000.0)
        {
            if (m_waitingOnShowAttemptCallback)
            {
                m_pendingRetry = true;
            }
            else
            {
                RetryShow();
            }
        }
    }

    private void RetryShow()
    {
        m_pendingRetry = false;
        m_waitingOnShowAttemptCallback = true;
        m_pingTimer = 0;
        m_delegate?.RetryRewardVideo();
    }

    /// <summary>The network loaded a video after an attempt.</summary>
    public void AdLoaded() => ShowAttemptAnswered();

    /// <summary>The network could not show after an attempt.</summary>
    public void AdShowFailed() => ShowAttemptAnswered();

    private void ShowAttemptAnswered()
    {
        m_waitingOnShowAttemptCallback = false;
        if (m_pendingFinish)
        {
            m_finished = true;
        }
        else if (m_pendingRetry)
        {
            RetryShow();
        }
    }
}
