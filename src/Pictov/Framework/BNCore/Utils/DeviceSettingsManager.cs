using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// Owns the device settings and receives the device plugins' answers, which are addressed to the scene object
/// named "DeviceSettingsManager".
/// </summary>
public sealed class DeviceSettingsManager : Component
{
    public const string OBJECT_NAME = "DeviceSettingsManager";
    public const char ADVERTISING_SEPARATOR = '~';

    [Resolved] private INativeBridge m_bridge = null!;

    private DeviceSettings? m_settings;

    /// <summary>The plugins' answers through the host's bridge, made on first use.</summary>
    public DeviceSettings Settings
    {
        get => m_settings ??= new AndroidDeviceSettings(m_bridge);
        internal set => m_settings = value;
    }

    /// <summary>
    /// "id~true" or "id~false" (case ignored). A permission that reads as neither, or a message without the
    /// separator, counts as not allowed: the id is still stored and every waiting caller still hears it.
    /// </summary>
    internal void _OnAdvertisingIDReceived(string result)
    {
        result ??= string.Empty;
        var split = result.IndexOf(ADVERTISING_SEPARATOR);
        var id = split < 0 ? result : result[..split];
        var flag = split < 0 ? null : result[(split + 1)..];
        if (!bool.TryParse(flag?.Trim(), out var allowed))
        {
            // the id itself stays out of the log: it identifies the player
            Log.Error($"advertising id answer without a true/false permission ('{flag ?? "no separator"}'); tracking counts as not allowed");
            allowed = false;
        }

        Settings.SetAdvertisingInfo(id, allowed);
    }

    internal void _OnIDFAReceived(string status) => Settings.HandleIDFAResponseReceived(status);

    internal void _OnProductLocaleFetched(string countryCode) => DeviceSettings.SendRecievedCountryCodeEvent(countryCode ?? string.Empty);
}
