using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The analytics event "game_settings_received": how long the settings took to arrive, and the boot count.</summary>
public sealed class GameSettingsReceivedSchema : ClosedSchema
{
    public const string EVENT_NAME = "game_settings_received";

    public GameSettingsReceivedSchema(float gameSettingsDuration, int gameBootCount)
    {
        m_eventName = EVENT_NAME;
        SetDictValue(GAME_SETTINGS_DURATION, gameSettingsDuration);
        SetDictValue(GAME_BOOT_COUNT, gameBootCount);
    }

    /// <summary>Milliseconds from the loading gate's start to the settings' arrival, pauses left out.</summary>
    public float GameSettingsDuration => GetDictValue<float>(GAME_SETTINGS_DURATION);

    public int GameBootCount => GetDictValue<int>(GAME_BOOT_COUNT);
}
