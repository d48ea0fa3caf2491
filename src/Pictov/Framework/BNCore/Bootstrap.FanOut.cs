using BNCore.Events;
using Pictov.Engine;

namespace BNCore;

public sealed partial class Bootstrap
{
    /// <summary>
    /// One pause (focus lost) or resume (focus regained) fan-out, in a fixed order, reaching only the managers
    /// that exist. Each step is guarded, so one failing handler cannot stop save data being written.
    /// </summary>
    public void ApplicationPause(bool pause)
    {
        m_paused = pause;
        m_pauseSteps.Clear();
        FanOut(m_pauseSteps, "LocalPush", m_localPushNotificationManager != null, () => m_localPushNotificationManager!.Settings.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "XPromoFocus", m_xPromoManager != null, () => m_xPromoManager!.DoOnApplicationFocus(pause));
        FanOut(m_pauseSteps, "AnalyticsSuspend", m_analyticsManager != null, () => m_analyticsManager!.AppSuspendHasBegun(pause));
        FanOut(m_pauseSteps, "HighPriorityPauseEvent", true, () => CoreEvents.SendHighPriorityOnApplicationPauseEvent(pause));
        FanOut(m_pauseSteps, "UseStats", m_useStatsManager != null, () => m_useStatsManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "Progress", m_progressManager != null, () => m_progressManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "Attribution", m_attributionManager != null, () => m_attributionManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "Analytics", m_analyticsManager != null, () => m_analyticsManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "SaveData", m_saveDataManager != null, () => m_saveDataManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "Ads", Component.Alive(m_adsManager), () => m_adsManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "GameSettings", m_gameSettingsManager != null, () => m_gameSettingsManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "GDPR", m_gdprManager != null, () => m_gdprManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "Server", m_server != null, () => m_server!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "Facebook", m_facebookManager != null, () => m_facebookManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "Firebase", m_firebaseManager != null, () => m_firebaseManager!.DoOnApplicationPause(pause));
        FanOut(m_pauseSteps, "UseStatsCompleted", m_useStatsManager != null, () => m_useStatsManager!.DoOnApplicationPauseCompleted(pause));
        FanOut(m_pauseSteps, "LowPriorityPauseEvent", true, () => CoreEvents.SendLowPriorityOnApplicationPauseEvent(pause));
    }

    /// <summary>
    /// The quit fan-out, in a fixed order, each step guarded, reaching only the managers that exist. A window
    /// closed while it has focus leaves the app without a pause first, so the quit also schedules the reminders
    /// a pause schedules (once: not again after a pause); the stage's play time is kept by its own quit save.
    /// </summary>
    public void ApplicationQuit()
    {
        m_quitSteps.Clear();
        var leavingWithoutPause = !m_paused;
        FanOut(m_quitSteps, "AnalyticsSuspend", m_analyticsManager != null, () => m_analyticsManager!.AppSuspendHasBegun(true));
        FanOut(m_quitSteps, "LocalPush", leavingWithoutPause && m_localPushNotificationManager != null, () => m_localPushNotificationManager!.Settings.DoOnApplicationPause(true));
        FanOut(m_quitSteps, "NTP", m_ntpServerTimeManager != null, () => m_ntpServerTimeManager!.DoOnApplicationQuit());
        FanOut(m_quitSteps, "HighPriorityQuitEvent", true, CoreEvents.SendHighPriorityOnApplicationQuitEvent);
        FanOut(m_quitSteps, "SaveData", m_saveDataManager != null, () => m_saveDataManager!.DoOnApplicationQuit());
        FanOut(m_quitSteps, "Analytics", m_analyticsManager != null, () => m_analyticsManager!.DoOnApplicationQuit());
        FanOut(m_quitSteps, "Progress", m_progressManager != null, () => m_progressManager!.DoOnApplicationQuit());
        FanOut(m_quitSteps, "Server", m_server != null, () => m_server!.DoOnApplicationQuit());
        FanOut(m_quitSteps, "Bank", m_baseBank != null, () => m_baseBank!.Dispose());
        FanOut(m_quitSteps, "LowPriorityQuitEvent", true, CoreEvents.SendLowPriorityOnApplicationQuitEvent);
    }

    private static void FanOut(List<string> trace, string name, bool exists, Action step)
    {
        if (exists)
        {
            RunGuarded(name, step, trace);
        }
    }
}
