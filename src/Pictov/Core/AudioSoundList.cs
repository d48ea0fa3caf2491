namespace Pictov.Core;

/// <summary>The designer's list of the game's common sounds; other code picks sounds from it by these names.</summary>
public sealed class AudioSoundList
{
    public AudioClipReference? BotNotifcation0;
    public AudioClipReference? BotNotifcation1;
    public AudioClipReference? BotNotifcation2;
    public AudioClipReference? Clear;
    public AudioClipReference? Skip;
    public AudioClipReference? MatchFound;
    public AudioClipReference? TimeUp;
    public AudioClipReference? TimeUp2;
    public AudioClipReference? Fanfare;
    public AudioClipReference? CountDown;
    public AudioClipReference? WordsIn;
    public AudioClipReference? WordsToBoard;
    public AudioClipReference? CorrectRobotGuess;
    public AudioClipReference? RobotGuess;
    public AudioClipReference? GatchaSpin;
    public AudioClipReference? GatchaStopped;
    public AudioClipReference? GatchaAwarded;
    public AudioClipReference? EnterText;
    public AudioClipReference? Draw;
    public AudioClipReference? ClockTick;
    public AudioClipReference? ButtonPositive;
    public AudioClipReference? ButtonNegative;
    public AudioClipReference? AutoButton;
    public AudioClipReference? MusicMain;
    public AudioClipReference? MusicMenu;
    public AudioClipReference? UpgradeButton;
    public AudioClipReference? Talk;
    public AudioClipReference? NewRecord;
    public AudioClipReference? PrizeBoxCoins;
    public AudioClipReference? PrizeBoxTopReward;
    public AudioClipReference? PrizeBoxKeyUnlocked;
    public AudioClipReference? ProgressRewardTargetHit;
    public AudioClipReference? CoinWidgetTallyUp;
    public AudioClipReference? CoinWidgetTallyDown;
}
