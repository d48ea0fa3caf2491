using BNCore;
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// Starts the mediation network's ad-quality companion when the settings switch it on
/// (<c>adSettingsIronSource.adQuality</c>), with this player's id, once the backend has a player; passes the
/// player's consent on to it.
/// </summary>
public sealed class ISQualityManager
{
    public const string PLUGIN_CLASS = "Pictov.AdQuality";
    public const string INITIALIZE = "initialize";
    public const string SET_USER_CONSENT = "setUserConsent";

    /// <summary>The companion's log level: information, on its scale of none 0 to verbose 5.</summary>
    public const int LOG_LEVEL = 3;

    private readonly INativeBridge m_bridge;
    private readonly bool m_adQualityEnabled;
    private INativeObject? m_companion;

    /// <param name="bridge">where the companion's plugin is made</param>
    public ISQualityManager(string? appKey, INativeBridge bridge)
    {
        m_bridge = bridge;
        m_adQualityEnabled = Vidurado.GameSettings?.GetGameSettings()?.adSettingsIronSource?.adQuality ?? false;
        if (!m_adQualityEnabled)
        {
            return;
        }

        if (Vidurado.Server?.GetHasAuthPlayer() ?? false)
        {
            Initialize(appKey);
            return;
        }

        // the handler stays: a later new player starts the companion again with its own id
        ServerEvents.NewPlayer += _ => Initialize(appKey);
    }

    public bool AdQualityEnabled => m_adQualityEnabled;

    public bool Initialised { get; private set; }

    public void SetConsent(bool consent)
    {
        if (m_adQualityEnabled)
        {
            Call(SET_USER_CONSENT, consent);
        }
    }

    /// <summary>The companion's start answer; nothing to do.</summary>
    public void adQualitySdkInitSuccess()
    {
    }

    /// <summary>The companion's start failure; nothing to do.</summary>
    public void adQualitySdkInitFailed(string? adQualitySdkInitError, string? errorMessage)
    {
    }

    private void Initialize(string? appKey)
    {
        Initialised = true;
        Call(INITIALIZE, appKey, LOG_LEVEL, false, Vidurado.Server?.GetPlayerID() ?? string.Empty);
    }

    private void Call(string method, params object?[] args)
    {
        m_companion ??= m_bridge.Create(PLUGIN_CLASS);
        if (m_companion == null)
        {
            return;
        }

        try
        {
            m_companion.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, "ad quality " + method);
        }
    }
}
