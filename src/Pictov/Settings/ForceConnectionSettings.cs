namespace Pictov.Settings;

/// <summary>The check that requires a network connection to play: after how many boots, sessions and games it applies, and on or off.</summary>
public sealed partial class ForceConnectionSettings : ServerObjectBase
{
    public const string SHOW_AFTER_X_BOOTS = "showAfterXBoots";
    public const string SHOW_AFTER_X_SESSIONS = "showAfterXSessions";
    public const string SHOW_AFTER_X_GAMES = "showAfterXGames";
    public const string ENABLED = "enabled";

    public int showAfterXBoots;
    public int showAfterXSessions;
    public int showAfterXGames;
    public bool enabled;

    protected override void AddMappings()
    {
        AddMapping(SHOW_AFTER_X_BOOTS, nameof(showAfterXBoots));
        AddMapping(SHOW_AFTER_X_SESSIONS, nameof(showAfterXSessions));
        AddMapping(SHOW_AFTER_X_GAMES, nameof(showAfterXGames));
        AddMapping(ENABLED, nameof(enabled));
    }
}
