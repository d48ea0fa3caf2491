namespace Pictov.Settings;

/// <summary>Whether the location-data SDK is started, and the country codes where it is (the device region must be listed).</summary>
public sealed partial class HuqSettings : ServerObjectBase
{
    public const string INITIALISE_HUQ_SDK = "initialiseHuqSDK";
    public const string HUQ_COUNTRIES = "huqCountries";

    public bool initialiseHuqSDK;
    public string[]? huqCountries;

    protected override void AddMappings()
    {
        AddMapping(INITIALISE_HUQ_SDK, nameof(initialiseHuqSDK));
        AddMapping(HUQ_COUNTRIES, nameof(huqCountries));
    }
}
