using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The analytics event "game_loaded": the loading screen let go, and whether the settings were in by then.</summary>
public sealed class GameLoadedSchema : ClosedSchema
{
    public const string EVENT_NAME = "game_loaded";

    public GameLoadedSchema(int gameBootCount, bool gameSettingsReceived)
    {
        m_eventName = EVENT_NAME;
        SetDictValue(GAME_BOOT_COUNT, gameBootCount);
        SetDictValue(GAME_SETTINGS_RECEIVED, gameSettingsReceived);
    }

    public int GameBootCount => GetDictValue<int>(GAME_BOOT_COUNT);

    public bool GameSettingsReceived => GetDictValue<bool>(GAME_SETTINGS_RECEIVED);
}
