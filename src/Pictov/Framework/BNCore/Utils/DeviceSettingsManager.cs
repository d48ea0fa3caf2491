using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// Owns the device settings and receives the device plugins' answers, which are addressed to the scene object
/// named "DeviceSettingsManager".
/// </summary>
public sealed class DeviceSettingsManager : Component
{
    public const string OBJECT_NAME = "DeviceSettingsManager";
    public const char ADVERTISING_SEPARATOR = '~';

    private DeviceSettings m_settings = new AndroidDeviceSettings();

    public DeviceSettings Settings
    {
        get => m_settings;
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

        m_settings.SetAdvertisingInfo(id, allowed);
    }

    internal void _OnIDFAReceived(string status) => m_settings.HandleIDFAResponseReceived(status);

    internal void _OnProductLocaleFetched(string countryCode) => DeviceSettings.SendRecievedCountryCodeEvent(countryCode ?? string.Empty);
}
