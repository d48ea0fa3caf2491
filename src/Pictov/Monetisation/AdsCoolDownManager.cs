/*
 * Decides which of two cool-down systems answers whether an interstitial may be shown, and
 * forwards the question to it. Both are built up front, so a choice is only a change of reference,
 * driven by one settings switch. The settings event triggers the final choice, after which the
 * other system is disposed and the manager stops listening.
 */
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// Owns both pacing systems and picks one: from the built-in settings at first, then for good at the first
/// settings update from the server.
/// </summary>
public sealed class AdsCoolDownManager
{
    private readonly FixedAdsCoolDownSystem m_fixedAdsCoolDownSystem;
    private readonly MetricAdaptiveAdsCoolDownSystem m_metricAdaptiveAdsCoolDownSystem;
    private IAdsCoolDownSystem m_coolDownSystem;

    public AdsCoolDownManager()
    {
        m_fixedAdsCoolDownSystem = new FixedAdsCoolDownSystem();
        m_metricAdaptiveAdsCoolDownSystem = new MetricAdaptiveAdsCoolDownSystem();
        m_coolDownSystem = m_fixedAdsCoolDownSystem;
        SelectBakedCoolDownSystem();
        GameSettingsEvents.GameSettingsUpdated += SelectLiveCooldownSystem;
    }

    public IAdsCoolDownSystem SelectedSystem => m_coolDownSystem;

    public FixedAdsCoolDownSystem FixedSystem => m_fixedAdsCoolDownSystem;

    public MetricAdaptiveAdsCoolDownSystem MetricAdaptiveSystem => m_metricAdaptiveAdsCoolDownSystem;

    /// <summary>
    /// Missing settings count as false, so the fixed system is the default.
    /// </summary>
    private static bool WantsMetricAdaptive() => AdsPacingClock.Settings?.adSettings?.enableMetricAdaptiveAdSystem ?? false;

    public void SelectLiveCooldownSystem()
    {
        SelectBakedCoolDownSystem();
        // The system not chosen is disposed, so the handler is removed below: a later update must
        // not switch back to it.
        if (ReferenceEquals(m_coolDownSystem, m_metricAdaptiveAdsCoolDownSystem))
        {
            m_fixedAdsCoolDownSystem.Dispose();
        }
        else
        {
            m_metricAdaptiveAdsCoolDownSystem.Dispose();
        }

        GameSettingsEvents.GameSettingsUpdated -= SelectLiveCooldownSystem;
    }

    public void SelectBakedCoolDownSystem() =>
        m_coolDownSystem = WantsMetricAdaptive() ? m_metricAdaptiveAdsCoolDownSystem : m_fixedAdsCoolDownSystem;

    /// <summary>
    /// The selected system takes its arguments in another order, with the two out values swapped,
    /// so match them by name when changing either signature.
    /// </summary>
    public bool CanShowInterstitialAtLocation(
        string? location,
        bool isConsecutiveAd,
        out string? rejectionCause,
        out bool canShowAdBreakPopup,
        double impressionRevenue,
        bool isProviderNoFill,
        bool skipCoolDown) =>
        m_coolDownSystem.CheckIntLocationAndCoolDown(location, out canShowAdBreakPopup, out rejectionCause, isConsecutiveAd, impressionRevenue, isProviderNoFill, skipCoolDown);
}
