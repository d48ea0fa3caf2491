namespace Pictov.Settings;

/// <summary>Shortcuts into the settings tree; an absent tree answers as with no settings.</summary>
public static class GameSettingsExtensions
{
    public static ForceConnectionSettings? GetForceConnectionSettings(this GameSettings? settings) => settings?.forceConnectionSettings;

    public static AdPlacementProviderWaterfall? GetAdPlacementProviderWaterfallSettings(this GameSettings? settings) =>
        settings?.adPlacementProviderWaterfall;
}
