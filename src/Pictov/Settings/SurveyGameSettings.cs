namespace Pictov.Settings;

/// <summary>The in-game survey: on or off, its web address, how many times it is offered, and when it is first offered and then repeated (in boots or games).</summary>
public sealed partial class SurveyGameSettings : ServerObjectBase
{
    public const string ENABLED = "enabled";
    public const string SURVEY_URL = "surveyUrl";
    public const string TIMES_TO_SHOW_SURVEY = "timesToShowSurvey";
    public const string FIRST_SHOW_AFTER_X_BOOTS = "firstShowAfterXBoots";
    public const string FIRST_SHOW_AFTER_X_GAMES = "firstShowAfterXGames";
    public const string LOOP_SHOW_AFTER_X_BOOTS = "loopShowAfterXBoots";
    public const string LOOP_SHOW_AFTER_X_GAMES = "loopShowAfterXGames";

    public bool enabled;
    public string? surveyUrl;
    public int timesToShowSurvey;
    public int firstShowAfterXBoots;
    public int firstShowAfterXGames;
    public int loopShowAfterXBoots;
    public int loopShowAfterXGames;

    protected override void AddMappings()
    {
        AddMapping(ENABLED, nameof(enabled));
        AddMapping(SURVEY_URL, nameof(surveyUrl));
        AddMapping(TIMES_TO_SHOW_SURVEY, nameof(timesToShowSurvey));
        AddMapping(FIRST_SHOW_AFTER_X_BOOTS, nameof(firstShowAfterXBoots));
        AddMapping(FIRST_SHOW_AFTER_X_GAMES, nameof(firstShowAfterXGames));
        AddMapping(LOOP_SHOW_AFTER_X_BOOTS, nameof(loopShowAfterXBoots));
        AddMapping(LOOP_SHOW_AFTER_X_GAMES, nameof(loopShowAfterXGames));
    }
}
