using BNCore;
using Pictov.Engine.Platform;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// Starts the outside location-data SDK once, after the first settings update, when the settings switch it
/// on for the device's region. Later updates are not looked at; consent is not consulted.
/// </summary>
public sealed class HuqManager
{
    private readonly INativeBridge m_bridge;
    private BNHuqNativeWrapper? m_wrapper;

    /// <summary>The SDK, once started, is reached through <paramref name="bridge"/>.</summary>
    public HuqManager(INativeBridge bridge)
    {
        m_bridge = bridge;
        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsUpdated;
    }

    /// <summary>The started SDK's wrapper; absent while the SDK is off.</summary>
    public BNHuqNativeWrapper? Wrapper => m_wrapper;

    public void HandleGameSettingsUpdated()
    {
        GameSettingsEvents.GameSettingsUpdated -= HandleGameSettingsUpdated;
        var huq = Vidurado.GameSettings?.GetGameSettings()?.huqSettings;
        var region = Vidurado.Core?.DeviceGetRegion();
        var countries = huq?.huqCountries;
        if (huq == null || countries == null || countries.Length == 0 || region == null)
        {
            return;
        }

        // the region is upper-cased; the settings' entries are compared as written
        if (Array.IndexOf(countries, region.ToUpperInvariant()) >= 0 && huq.initialiseHuqSDK)
        {
            InitializeHuqSystem();
        }
    }

    public void InitializeHuqSystem() => m_wrapper ??= new BNHuqNativeWrapper(m_bridge);
}
