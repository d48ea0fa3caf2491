/*
 * Ties four settings keys to public fields: AddMappings pairs each key constant with the nameof of
 * its field, so the two stay linked when a field is renamed.
 */
namespace Pictov.Settings;

/// <summary>Ad-unit waterfalls for each platform, and whether several waterfalls are used and shuffled.</summary>
public sealed partial class WaterfallDataSettings : ServerObjectBase
{
    public const string IOS = "ios";
    public const string ANDROID = "android";
    public const string ENABLE_MULTIPLE_WATERFALLS = "enableMultipleWaterfalls";
    public const string ENABLE_WATERFALLS_SHUFFLE = "enableWaterfallsShuffle";

    /// <summary>
    /// Both platform entries start as null, so readers must allow for a missing one.
    /// </summary>
    public AdTypes? ios;
    public AdTypes? android;
    public bool enableMultipleWaterfalls;
    public bool enableWaterfallsShuffle;

    protected override void AddMappings()
    {
        AddMapping(IOS, nameof(ios));
        AddMapping(ANDROID, nameof(android));
        AddMapping(ENABLE_MULTIPLE_WATERFALLS, nameof(enableMultipleWaterfalls));
        AddMapping(ENABLE_WATERFALLS_SHUFFLE, nameof(enableWaterfallsShuffle));
    }
}
