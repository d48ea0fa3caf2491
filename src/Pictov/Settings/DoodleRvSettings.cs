namespace Pictov.Settings;

/// <summary>The doodle bonus round offered for a rewarded video: in which round it first shows and then every how many rounds, when its button shows, the order of its scenes (scene names), its length, and the speed multiplier of the opponents' drawing in it.</summary>
public sealed partial class DoodleRvSettings : ServerObjectBase
{
    public const string DOODLE_FIRST_APPEARANCE = "doodleFirstAppearance";
    public const string DOODLE_EVERY_X_ROUND = "doodleEveryXRound";
    public const string DOODLE_BUTTON_APPEARANCE = "doodleButtonAppearance";
    public const string DOODLE_SCENES_ORDER = "doodleScenesOrder";
    public const string DOODLE_GAME_LENGTH = "doodleGameLength";
    public const string DOODLE_AI_DRAWING_SPEED_MULTIPLIER = "doodleAIDrawingSpeedMultiplier";

    public int doodleFirstAppearance;
    public int doodleEveryXRound;
    public int doodleButtonAppearance;
    public string[]? doodleScenesOrder;
    public int doodleGameLength;
    public float doodleAIDrawingSpeedMultiplier;

    protected override void AddMappings()
    {
        AddMapping(DOODLE_FIRST_APPEARANCE, nameof(doodleFirstAppearance));
        AddMapping(DOODLE_EVERY_X_ROUND, nameof(doodleEveryXRound));
        AddMapping(DOODLE_BUTTON_APPEARANCE, nameof(doodleButtonAppearance));
        AddMapping(DOODLE_SCENES_ORDER, nameof(doodleScenesOrder));
        AddMapping(DOODLE_GAME_LENGTH, nameof(doodleGameLength));
        AddMapping(DOODLE_AI_DRAWING_SPEED_MULTIPLIER, nameof(doodleAIDrawingSpeedMultiplier));
    }
}
