using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// Owns the device settings and receives the device plugins' answers, which are addressed to the scene
/// object named "DeviceSettingsManager".
/// </summary>
public sealed class DeviceSettingsManager : Component
{
    public const string OBJECT_NAME = "DeviceSettingsManager";

    public DeviceSettings Settings { get; internal set; } = new();
}
