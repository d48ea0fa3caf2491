namespace Pictov.Settings;

/// <summary>For each ad format, the names of the ad providers in the order in which they are tried.</summary>
public sealed partial class AdPlacementProviderWaterfall : ServerObjectBase
{
    public const string INTERSTITIAL = "interstitial";
    public const string PLAYABLE = "playable";
    public const string REWARD = "reward";
    public const string BANNER = "banner";
    public const string NATIVE = "native";

    public string[]? interstitial;
    public string[]? playable;
    public string[]? reward;
    public string[]? banner;
    public string[]? native;

    protected override void AddMappings()
    {
        AddMapping(INTERSTITIAL, nameof(interstitial));
        AddMapping(PLAYABLE, nameof(playable));
        AddMapping(REWARD, nameof(reward));
        AddMapping(BANNER, nameof(banner));
        AddMapping(NATIVE, nameof(native));
    }
}
