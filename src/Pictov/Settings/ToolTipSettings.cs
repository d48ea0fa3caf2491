namespace Pictov.Settings;

/// <summary>After how many times and how many levels before an unlock the character tip shows, the tips shown while players are being found, and how long the finding-players screen lasts (ms).</summary>
public sealed partial class ToolTipSettings : ServerObjectBase
{
    public const string TIMES_UNTIL_CHARACTER_TIP = "timesUntilCharacterTip";
    public const string LEVELS_AWAY_TO_SHOW_CHARACTER_TIP = "levelsAwayToShowCharacterTip";
    public const string FINDING_PLAYERS_TIPS = "findingPlayersTips";
    public const string FINDING_PLAYERS_SCREEN_DURATION = "findingPlayersScreenDuration";

    public int timesUntilCharacterTip;
    public int levelsAwayToShowCharacterTip;
    public string[]? findingPlayersTips;
    public long findingPlayersScreenDuration;

    protected override void AddMappings()
    {
        AddMapping(TIMES_UNTIL_CHARACTER_TIP, nameof(timesUntilCharacterTip));
        AddMapping(LEVELS_AWAY_TO_SHOW_CHARACTER_TIP, nameof(levelsAwayToShowCharacterTip));
        AddMapping(FINDING_PLAYERS_TIPS, nameof(findingPlayersTips));
        AddMapping(FINDING_PLAYERS_SCREEN_DURATION, nameof(findingPlayersScreenDuration));
    }
}
