/*
 * Gathers the string names of quest objectives as compile-time constants, so they can serve as
 * switch labels; the class holds no state or logic. String equality is exact to the letter, so a
 * changed value stops matching the old text wherever that is kept.
 */
namespace Quests;

/// <summary>Names of quest objectives.</summary>
public static class ObjectiveEvents
{
    public const string PLAY_X_GAMES = "PlayXGames";
    public const string SCORE_X = "ScoreX";
    public const string COLLECT_X_WORD_PACKS = "CollectXWordPacks";
    public const string FINISHED_IN_PLACE_FIRST = "FinishedInPlaceFirst";
    public const string FINISHED_IN_PLACE_SECOND = "FinishedInPlaceSecond";
    public const string FINISHED_IN_PLACE_THIRD = "FinishedInPlaceThird";
    /// <summary>
    /// The spelling is part of the value: "FinishedInPlaceFourth" would not equal it.
    /// </summary>
    public const string FINISHED_IN_PLACE_FORTH = "FinishedInPlaceForth";
    public const string UNLOCK_X_CHARACTERS = "UnlockXCharacters";
    public const string PLAY_AS_X_CHARACTERS = "PlayAsXCharacters";
    public const string USE_X_SKIPS = "UseXSkips";
    public const string USE_X_CLEARS = "UseXClears";
    public const string DRAW_X_WORDS = "DrawXWords";
    public const string X_SINGLE_STROKE_DRAWINGS = "XSingleStrokeDrawings";
    public const string SCORE_X_POINTS_OVERALL = "ScoreXPointsOverall";
}
