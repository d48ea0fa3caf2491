/*
 * Maps three ad formats to arrays of Waterfall objects. AdPlacementProviderWaterfall uses the same
 * key texts for plain string arrays, so the two shapes are not interchangeable.
 */
namespace Pictov.Settings;

/// <summary>The waterfall of each ad format.</summary>
public sealed partial class AdTypes : ServerObjectBase
{
    public const string INTERSTITIAL = "interstitial";
    public const string REWARD = "reward";
    public const string BANNER = "banner";

    public Waterfall[]? interstitial;
    public Waterfall[]? reward;
    public Waterfall[]? banner;

    protected override void AddMappings()
    {
        AddMapping(INTERSTITIAL, nameof(interstitial));
        AddMapping(REWARD, nameof(reward));
        AddMapping(BANNER, nameof(banner));
    }
}
