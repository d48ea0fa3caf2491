using BNCore;
using Pictov.Core;

namespace Pictov.Monetisation;

/// <summary>The game state that event constructors read; each read falls back to a plain value when the part is absent.</summary>
internal static class AnalyticsReads
{
    public static UseStatsManager? UseStats() => Vidurado.Core?.GetUseStats();

    public static int PushNotificationCount()
    {
        try
        {
            return Vidurado.Core?.SaveData?.GetInt(BucketCore.PUSH_NOTIFICATION_COUNT, null, 0) ?? 0;
        }
        catch (Exception ex) when (ex is InvalidOperationException or KeyNotFoundException)
        {
            return 0;
        }
    }

    public static int CurrentLevel() => Vidurado.GameCore?.ProgressManager?.GetCurrentLevel() ?? 0;

    public static int CurrentStage() => Vidurado.GameCore?.ProgressManager?.GetCurrentStage() ?? 0;
}
