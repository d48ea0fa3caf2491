using Pictov.Economy;
using Pictov.Monetisation;
using Pictov.Settings;

namespace BNCore;

/// <summary>What the settings manager asks of the services around it, answered through the facade.</summary>
internal sealed class GameSettingsNeighbours : GameSettingsManager.INeighbours
{
    public long LoadingStartTime => BNLoadGameSettings.LoadingStartTime;

    public int? GetNumberOfBoots() => Vidurado.Core?.GetUseStats()?.GetNumberOfBoots();

    public void SendGameSettingsReceived(float gameSettingsDuration, int gameBootCount) =>
        Vidurado.Analytics?.AddEvent(new GameSettingsReceivedSchema(gameSettingsDuration, gameBootCount));

    public void WriteOutCache() => Vidurado.Server?.WriteOutCache();
}
