using BNCore;
using Pictov.Engine.Platform;

namespace Core.Utils;

/// <summary>The older network check, kept for modules that still use it; it also knows the force-connection rule.</summary>
public class NetworkSettings
{
    public const string NETWORK_STATUS_AIRPLANE_MODE_TRUE = "true";
    public const string AIRPLANE_MODE_FUNCTION = "isAirplaneModeOn";

    private readonly IReachability m_reachability;

    public NetworkSettings(IReachability reachability)
    {
        m_reachability = reachability;
    }

    public virtual bool IsAirplaneMode() => m_reachability.Reachability == NetworkReachability.NotReachable;

    /// <summary>Whether the rule is on and the player has played, booted and resumed often enough; shows nothing.</summary>
    public bool IsForceConnectionAcive()
    {
        var rule = Vidurado.GameSettings?.GetGameSettings()?.forceConnectionSettings;
        var stats = Vidurado.Core?.GetUseStats();
        return rule is { enabled: true } && stats != null
            && stats.GetTotalNumberOfPlays() >= rule.showAfterXGames
            && stats.GetNumberOfBoots() >= rule.showAfterXBoots
            && stats.GetNumberOfSessions() >= rule.showAfterXSessions;
    }
}
