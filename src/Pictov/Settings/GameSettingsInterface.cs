using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Settings;

/// <summary>
/// The scene's supplier of the designers' default settings tree, handed to the settings manager at start-up.
/// When no asset was assigned it loads the one at <see cref="m_gameSettingsAssetPath"/> the first time it is
/// asked.
/// </summary>
public sealed class GameSettingsInterface : Component, GameSettingsManager.IDelegate
{
    [Resolved] private IAssetSource m_assets = null!;

    public GameSettingsScriptable? m_gameSettingsScriptable;

    /// <summary>Asset path of the built-in tree; empty means none is loaded.</summary>
    public string m_gameSettingsAssetPath = GameSettingsScriptable.DEFAULT_ASSET_PATH;

    private bool m_loadTried;

    /// <summary>The designer default tree, or null when there is none.</summary>
    public GameSettings? GetGameSettings()
    {
        if (m_gameSettingsScriptable == null && !m_loadTried && !string.IsNullOrEmpty(m_gameSettingsAssetPath))
        {
            m_loadTried = true;
            m_gameSettingsScriptable = GameSettingsScriptable.Load(m_assets, m_gameSettingsAssetPath);
        }

        return m_gameSettingsScriptable?.gameSettings;
    }
}
