/*
 * Adds the player's rounded ad score and the current level and stage to the event's values.
 */
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

public sealed partial class AdInterstitialOpportunitySchema
{
    partial void Complete(string? location, double playerAdScore, double thresholdValue)
    {
        // Halves move away from zero: 0.0625 becomes 0.063.
        SetDictValue(APP_AD_PLAYER_SCORE, Math.Round(playerAdScore, 3, MidpointRounding.AwayFromZero));
        SetDictValue(GAME_LEVEL_VALUE, AnalyticsReads.CurrentLevel());
        SetDictValue(GAME_STAGE_VALUE, AnalyticsReads.CurrentStage());
    }
}
