namespace Pictov.Monetisation;

/// <summary>Name patterns of the milestone attribution events; "{0}" takes the milestone's value.</summary>
public static class CustomEvents
{
    public const string X_MINS_GAMEPLAY = "af_{0}mins_gameplay";
    public const string X_LEVEL_ACHIEVED = "af_level{0}_completed";
    public const string X_C_ADS = "af_{0}c_ads";
}
