/*
 * Declares the tunable values behind the opponents' difficulty and pairs each one with a text key.
 * AddMappings passes every key constant to the inherited AddMapping with the name of its field, so
 * the fields can be filled by key. The opponent levels and the random variation are objects of the
 * nested types AIControl and AIRandomChanceSettings, which carry mappings of their own.
 */
namespace Pictov.Settings;

/// <summary>The opponents' difficulty.</summary>
public partial class AISettings : ServerObjectBase
{
    public const string DEFAULT_SCORE_QUEUE = "defaultScoreQueue";
    public const string MIN_SCORE_FOR_QUEUE = "minScoreForQueue";
    public const string MAX_SCORE_FOR_QUEUE = "maxScoreForQueue";
    public const string MIN_SPREAD_FOR_AI = "minSpreadForAI";
    public const string MAX_SPREAD_FOR_AI = "maxSpreadForAI";
    public const string SCORE_QUEUE_LENGTH = "scoreQueueLength";
    public const string A_I_CONTROLS = "aIControls";
    public const string AI_RANDOM_CHANCE = "aiRandomChance";

    /// <summary>
    /// Null until a value is supplied, unlike the int fields below, which start at 0.
    /// </summary>
    public int[]? defaultScoreQueue;
    public int minScoreForQueue;
    public int maxScoreForQueue;
    public int minSpreadForAI;
    public int maxSpreadForAI;
    public int scoreQueueLength;
    public AISettings.AIControl[]? aIControls;
    public AISettings.AIRandomChanceSettings? aiRandomChance;

    /// <summary>
    /// A new setting needs its constant, its field and a line here; without the line its key is
    /// tied to no field.
    /// </summary>
    protected override void AddMappings()
    {
        AddMapping(DEFAULT_SCORE_QUEUE, nameof(defaultScoreQueue));
        AddMapping(MIN_SCORE_FOR_QUEUE, nameof(minScoreForQueue));
        AddMapping(MAX_SCORE_FOR_QUEUE, nameof(maxScoreForQueue));
        AddMapping(MIN_SPREAD_FOR_AI, nameof(minSpreadForAI));
        AddMapping(MAX_SPREAD_FOR_AI, nameof(maxSpreadForAI));
        AddMapping(SCORE_QUEUE_LENGTH, nameof(scoreQueueLength));
        AddMapping(A_I_CONTROLS, nameof(aIControls));
        AddMapping(AI_RANDOM_CHANCE, nameof(aiRandomChance));
    }
}
