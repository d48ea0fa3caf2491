namespace Pictov.Settings;

/// <summary>The word-pack prize machine: the coin cost of each successive spin (the last cost repeats), every how many affordable occasions its tutorial shows, and the coins given for a video when the player cannot afford a spin.</summary>
public sealed partial class GatchaSettings : ServerObjectBase
{
    public const string COSTS = "costs";
    public const string SHOW_FTUE_EVERY_X_CAN_AFFORD = "showFTUEEveryXCanAfford";
    public const string VIDEO_FOR_COINS = "videoForCoins";

    public int[]? costs;
    public int showFTUEEveryXCanAfford;
    public int videoForCoins;

    protected override void AddMappings()
    {
        AddMapping(COSTS, nameof(costs));
        AddMapping(SHOW_FTUE_EVERY_X_CAN_AFFORD, nameof(showFTUEEveryXCanAfford));
        AddMapping(VIDEO_FOR_COINS, nameof(videoForCoins));
    }
}
