namespace Pictov.Settings;

/// <summary>A designer data asset that carries a settings tree.</summary>
public abstract class GameSettingsScriptableBase
{
}
