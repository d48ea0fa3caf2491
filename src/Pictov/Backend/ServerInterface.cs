using BNServer.Server;
using BNServer.UI;
using Pictov.Engine;

namespace Pictov.Backend;

/// <summary>
/// Designer component of the first scene that answers the backend client's questions: the upgrade pop-up,
/// the forced A/B template, the client A/B test list, whether the game edition id changes after an update,
/// and which extra backend object types exist (none here; the variants add the game's).
/// </summary>
public class ServerInterface : Component, Server.IDelegate
{
    /// <summary>Template path of the upgrade pop-up; null or empty for none.</summary>
    public string? m_prefabForceUpgradePopUp = PopupForceUpgrade.PREFAB_NAME;

    /// <summary>Template path of the forced A/B mode; handed out, used by nothing.</summary>
    public string? m_prefabForceABSystem;

    /// <summary>The client A/B tests drawn when the player is created.</summary>
    public ClientABTestScriptable? m_clientAB;

    /// <summary>After a new install or an update the game edition id becomes "pictov".</summary>
    public bool m_overwriteGameIdOnUpdate;

    public virtual bool OverwriteGameIdOnUpdate() => m_overwriteGameIdOnUpdate;

    public virtual string? GetForceUpgradePopUp() => string.IsNullOrEmpty(m_prefabForceUpgradePopUp) ? null : m_prefabForceUpgradePopUp;

    public virtual string? GetForceABSystemPrefab() => m_prefabForceABSystem;

    public virtual void RegisterServerObjects()
    {
    }

    public ClientABTestScriptable? GetClientAB() => m_clientAB;
}
