/*
 * Fills in the session event's parameters according to the state it is completed for. An ended
 * session gets its play and ad durations; any other state gets the push notification count and,
 * under the low-end device test, device readings.
 */
using BNCore;
using Pictov.Core;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

public sealed partial class SessionSchema
{
    partial void Complete(State state)
    {
        var stats = AnalyticsReads.UseStats();
        if (state == State.ENDED)
        {
            // Missing statistics are written as 0, so the parameter is still present.
            SetDictValue(APP_PLAY_TIME, stats?.GetSessionGameplayDuration() ?? 0L);
            SetDictValue(APP_AD_TIME, stats?.GetSessionAdWatchedDuration() ?? 0L);
            return;
        }

        SetDictValue(APP_ACTION_VALUE, AnalyticsReads.PushNotificationCount());
        if (Vidurado.GameSettings?.GetGameSettings()?.xPromoSettings is { enableLowEndDeviceSupportTest: true })
        {
            SetDictValue(GAME_DEVICE_NETWORK_BANDWIDTH, stats?.GetDownloadSpeed() ?? 0f);
            SetDictValue(GAME_DEVICE_AVAILABLE_DISK_SPACE, stats?.GetAvailableDiskSpaceInMB() ?? 0);
            SetDictValue(GAME_DEVICE_AVAILABLE_RAM, stats?.GetAvailableRAMSpaceInMB() ?? 0);
        }
    }
}
