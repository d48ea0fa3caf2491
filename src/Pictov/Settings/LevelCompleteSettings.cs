namespace Pictov.Settings;

/// <summary>The results screen: when the offer of skips shows and how many skips it gives, after how many ignored offers the reward comes anyway and how much the offer grows, the score rules (initial score, modifier, points by final place, score and XP scalars, default 1.0 each, the player's place in a tie), and the delay of the continue button (in milliseconds in one key, as a float in the other).</summary>
public sealed partial class LevelCompleteSettings : ServerObjectBase
{
    public const string SHOW_SKIPS_OFFER_THRESHOLD = "showSkipsOfferThreshold";
    public const string SKIPS_REWARD = "skipsReward";
    public const string SKIP_REWARD_AFTER_Y_NOT_PRESSED = "skipRewardAfterYNotPressed";
    public const string INITIAL_SCORE = "initialScore";
    public const string SCORE_MODIFIER = "scoreModifier";
    public const string POSITION_SCORE = "positionScore";
    public const string SKIP_OFFER_INCREASE_COUNT = "skipOfferIncreaseCount";
    public const string SCORE_SCALAR = "scoreScalar";
    public const string XP_SCALAR = "xpScalar";
    public const string PLAYER_POSITION_IN_TIE_MODE = "playerPositionInTieMode";
    public const string CONTINUE_BUTTON_DELAY_MILLISECONDS = "continueButtonDelayMilliseconds";
    public const string CONTINUE_BUTTON_DELAY = "continueButtonDelay";

    public int showSkipsOfferThreshold;
    public int skipsReward;
    public int skipRewardAfterYNotPressed;
    public int initialScore;
    public float scoreModifier;
    public int[]? positionScore;
    public int skipOfferIncreaseCount;
    public float scoreScalar = 1f;
    public float xpScalar = 1f;
    public int playerPositionInTieMode;
    public long continueButtonDelayMilliseconds;
    public float continueButtonDelay;

    protected override void AddMappings()
    {
        AddMapping(SHOW_SKIPS_OFFER_THRESHOLD, nameof(showSkipsOfferThreshold));
        AddMapping(SKIPS_REWARD, nameof(skipsReward));
        AddMapping(SKIP_REWARD_AFTER_Y_NOT_PRESSED, nameof(skipRewardAfterYNotPressed));
        AddMapping(INITIAL_SCORE, nameof(initialScore));
        AddMapping(SCORE_MODIFIER, nameof(scoreModifier));
        AddMapping(POSITION_SCORE, nameof(positionScore));
        AddMapping(SKIP_OFFER_INCREASE_COUNT, nameof(skipOfferIncreaseCount));
        AddMapping(SCORE_SCALAR, nameof(scoreScalar));
        AddMapping(XP_SCALAR, nameof(xpScalar));
        AddMapping(PLAYER_POSITION_IN_TIE_MODE, nameof(playerPositionInTieMode));
        AddMapping(CONTINUE_BUTTON_DELAY_MILLISECONDS, nameof(continueButtonDelayMilliseconds));
        AddMapping(CONTINUE_BUTTON_DELAY, nameof(continueButtonDelay));
    }
}
