using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Network;

/// <summary>
/// Whether the device has a network, and the check made before a game: when the server switches the rule on
/// and the player has played, booted and resumed often enough, an offline device gets the force-connection
/// pop-up instead of a new game. Nothing is cached: every call asks the platform again.
/// </summary>
public sealed class NetworkSettingsManager
{
    public const string TOTAL_NUMBER_OF_PLAYS = BucketUseStats.TOTAL_NUMBER_OF_PLAYS;
    public const string STATS_BOOT_COUNT = BucketUseStats.STATS_BOOT_COUNT;
    public const string STATS_SESSION_COUNT = BucketUseStats.STATS_SESSION_COUNT;

    private readonly IReachability m_reachability;
    private CoreUI.IDelegate? m_delegate;
    private NetworkSettings m_settings;

    /// <summary>A manager that asks <paramref name="reachability"/> on every call.</summary>
    public NetworkSettingsManager(IReachability reachability)
    {
        m_reachability = reachability;
        m_settings = new NetworkSettings(reachability);
    }

    public CoreUI.IDelegate? Delegate => m_delegate;

    public NetworkSettings Settings => m_settings;

    public void Initialise(CoreUI.IDelegate? del)
    {
        m_delegate = del;
        m_settings = new NetworkSettings(m_reachability);
    }

    public bool IsInAirplaneMode() => m_settings.IsAirplaneMode();

    /// <summary>
    /// True when a game may start now. False when the force-connection pop-up opened instead; it is handed
    /// <paramref name="closeCallback"/>. A missing template, settings tree or sub-tree never blocks play.
    /// </summary>
    public bool CheckCanPlay(Action? closeCallback)
    {
        if (!IsInAirplaneMode() || !ForceConnectionPopUp.HasTemplate(m_delegate))
        {
            return true;
        }

        var rule = Vidurado.GameSettings?.GetGameSettings()?.forceConnectionSettings;
        if (rule == null || !rule.enabled)
        {
            return true;
        }

        var core = Vidurado.Core;
        if ((core?.GetInt(TOTAL_NUMBER_OF_PLAYS, 0) ?? 0) < rule.showAfterXGames
            || (core?.GetInt(STATS_BOOT_COUNT, 0) ?? 0) < rule.showAfterXBoots
            || (core?.GetInt(STATS_SESSION_COUNT, 0) ?? 0) < rule.showAfterXSessions)
        {
            return true;
        }

        if (!ForceConnectionPopUp.Show(m_delegate, closeCallback))
        {
            Log.Warning("the force-connection pop-up could not open; play goes on");
            return true;
        }

        return false;
    }
}
