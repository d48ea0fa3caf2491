using Pictov.Settings;

namespace Pictov.Tests.Round.Doodle;

/// <summary>A settings source that always answers with one tree, for the doodle and leaderboard tests.</summary>
internal sealed class FixedSettings(GameSettings settings) : GameSettingsManager.IDelegate
{
    public GameSettings? GetGameSettings() => settings;
}
