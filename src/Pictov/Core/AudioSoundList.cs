/*
 * Holds the game's shared clip references as nullable public fields, with no methods and no logic
 * of its own. Nothing here assigns a field, so each one reads as null until something outside the
 * class fills it. Code that plays a sound must therefore accept null.
 */
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>The designer's list of the game's common sounds; other code picks sounds from it by these names.</summary>
public sealed class AudioSoundList
{
    /// <summary>
    /// The three numbered clips are separate fields, not an array, so a caller picking one by
    /// number has to map 0, 1 or 2 to a field itself.
    /// </summary>
    [Designer] public AudioClipReference? BotNotifcation0;
    [Designer] public AudioClipReference? BotNotifcation1;
    [Designer] public AudioClipReference? BotNotifcation2;
    [Designer] public AudioClipReference? Clear;
    [Designer] public AudioClipReference? Skip;
    [Designer] public AudioClipReference? MatchFound;
    [Designer] public AudioClipReference? TimeUp;
    [Designer] public AudioClipReference? TimeUp2;
    [Designer] public AudioClipReference? Fanfare;
    [Designer] public AudioClipReference? CountDown;
    [Designer] public AudioClipReference? WordsIn;
    [Designer] public AudioClipReference? WordsToBoard;
    [Designer] public AudioClipReference? CorrectRobotGuess;
    [Designer] public AudioClipReference? RobotGuess;
    [Designer] public AudioClipReference? GatchaSpin;
    [Designer] public AudioClipReference? GatchaStopped;
    [Designer] public AudioClipReference? GatchaAwarded;
    [Designer] public AudioClipReference? EnterText;
    [Designer] public AudioClipReference? Draw;
    [Designer] public AudioClipReference? ClockTick;
    [Designer] public AudioClipReference? ButtonPositive;
    [Designer] public AudioClipReference? ButtonNegative;
    [Designer] public AudioClipReference? AutoButton;
    /// <summary>
    /// Both music fields have the same type as the short effects, so nothing in this list says
    /// whether a clip loops; that choice lies with the code that plays it.
    /// </summary>
    [Designer] public AudioClipReference? MusicMain;
    [Designer] public AudioClipReference? MusicMenu;
    [Designer] public AudioClipReference? UpgradeButton;
    [Designer] public AudioClipReference? Talk;
    [Designer] public AudioClipReference? NewRecord;
    [Designer] public AudioClipReference? PrizeBoxCoins;
    [Designer] public AudioClipReference? PrizeBoxTopReward;
    [Designer] public AudioClipReference? PrizeBoxKeyUnlocked;
    [Designer] public AudioClipReference? ProgressRewardTargetHit;
    [Designer] public AudioClipReference? CoinWidgetTallyUp;
    [Designer] public AudioClipReference? CoinWidgetTallyDown;
}
