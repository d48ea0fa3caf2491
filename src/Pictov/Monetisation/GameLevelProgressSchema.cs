using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

public sealed partial class GameLevelProgressSchema
{
    partial void Complete(int level, int stage, ProgressState progressState, int attemptCount, string? gameStageId, long levelProgressDuration, long levelAdWatchedDuration)
    {
        // only a stage that ended has a play time, an ad time and a frame rate
        if (progressState is not (ProgressState.COMPLETE or ProgressState.FAIL))
        {
            return;
        }

        SetDictValue(APP_PLAY_TIME, levelProgressDuration);
        SetDictValue(APP_AD_TIME, levelAdWatchedDuration);
        SetDictValue(APP_FRAME_RATE, AnalyticsReads.UseStats()?.GetAverageFPSPerStage() ?? 0f);
    }
}
