namespace Pictov.Settings;

/// <summary>The pop-up that announces an interstitial and offers a reward for it or for a rewarded video: minimum rewards for the interstitial and the video, their reward percentages, the background transparency and colour (hexadecimal colour text), the video option, the no-reward variant, the auto-play delay of the interstitial and the delay of the no-thanks choice (ms), and the collect button.</summary>
public sealed partial class AdBreakPopupSettings : ServerObjectBase
{
    public const string MIN_REWARD_AMOUNT_INT = "minRewardAmountInt";
    public const string MIN_REWARD_AMOUNT_RV = "minRewardAmountRV";
    public const string BACKGROUND_TRANSPARENCY = "backgroundTransparency";
    public const string REWARD_PERCENTAGE_INT = "rewardPercentageInt";
    public const string REWARD_PERCENTAGE_RV = "rewardPercentageRV";
    public const string ENABLE_RV_OPTION = "enableRVOption";
    public const string NO_REWARD_OFFERED = "noRewardOffered";
    public const string AUTOPLAY_INT_AFTER_MS = "autoplayIntAfterMs";
    public const string DELAY_UNTIL_NO_THANKS_MS = "delayUntilNoThanksMs";
    public const string ENABLE_COLLECT_BUTTON = "enableCollectButton";
    public const string BACKGROUND_COLOR_HEX_CODE = "backgroundColorHexCode";

    public int minRewardAmountInt;
    public int minRewardAmountRV;
    public int backgroundTransparency;
    public float rewardPercentageInt;
    public float rewardPercentageRV;
    public bool enableRVOption;
    public bool noRewardOffered;
    public long autoplayIntAfterMs;
    public long delayUntilNoThanksMs;
    public bool enableCollectButton;
    public string? backgroundColorHexCode;

    protected override void AddMappings()
    {
        AddMapping(MIN_REWARD_AMOUNT_INT, nameof(minRewardAmountInt));
        AddMapping(MIN_REWARD_AMOUNT_RV, nameof(minRewardAmountRV));
        AddMapping(BACKGROUND_TRANSPARENCY, nameof(backgroundTransparency));
        AddMapping(REWARD_PERCENTAGE_INT, nameof(rewardPercentageInt));
        AddMapping(REWARD_PERCENTAGE_RV, nameof(rewardPercentageRV));
        AddMapping(ENABLE_RV_OPTION, nameof(enableRVOption));
        AddMapping(NO_REWARD_OFFERED, nameof(noRewardOffered));
        AddMapping(AUTOPLAY_INT_AFTER_MS, nameof(autoplayIntAfterMs));
        AddMapping(DELAY_UNTIL_NO_THANKS_MS, nameof(delayUntilNoThanksMs));
        AddMapping(ENABLE_COLLECT_BUTTON, nameof(enableCollectButton));
        AddMapping(BACKGROUND_COLOR_HEX_CODE, nameof(backgroundColorHexCode));
    }
}
