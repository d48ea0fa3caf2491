using Pictov.Settings;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>The server-driven settings tree. Fetch it again after every update: it is replaced whole.</summary>
    public sealed class GameSettingsAccess
    {
        private readonly GameSettingsManager? m_gameSettingsManager;

        internal GameSettingsAccess(GameSettingsManager? gameSettingsManager)
        {
            m_gameSettingsManager = gameSettingsManager;
        }

        /// <summary>The current tree; null without the settings manager.</summary>
        public GameSettings? GetGameSettings() => m_gameSettingsManager?.GetGameSettings();

        /// <summary>True when no settings document can arrive now (see <see cref="GameSettingsManager.SettingsCannotArrive"/>); true without the manager.</summary>
        public bool SettingsCannotArrive => m_gameSettingsManager?.SettingsCannotArrive ?? true;

        /// <summary>Whether the backend's settings document has arrived since the start (see <see cref="GameSettingsManager.SettingsArrived"/>).</summary>
        public bool SettingsArrived => m_gameSettingsManager?.SettingsArrived ?? false;
    }
}
