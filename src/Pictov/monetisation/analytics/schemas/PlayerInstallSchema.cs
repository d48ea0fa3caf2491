/*
 * Fills in the event's name and platform on construction; the platform is a fixed "android" and
 * isn't read from the running device.
 */
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The analytics event "player_install", sent once per install.</summary>
public sealed class PlayerInstallSchema : ClosedSchema
{
    public const string EVENT_NAME = "player_install";

    public const string ANDROID_PLATFORM = "android";

    public PlayerInstallSchema()
    {
        m_eventName = EVENT_NAME;
        SetDictValue(GAME_DEVICE_PLATFORM, ANDROID_PLATFORM);
    }
}
