using BNCore;
using Pictov.Core;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The analytics event "app_session": a session started (on resume) or ended (on pause).</summary>
public sealed class SessionSchema : ClosedSchema
{
    public const string EVENT_NAME = "app_session";

    public enum State
    {
        STARTED = 0,
        ENDED = 1,
    }

    public SessionSchema(State state)
    {
        m_eventName = EVENT_NAME;
        SetDictValue(APP_ACTION_CONTEXT, state.ToString());
        if (state == State.ENDED)
        {
            // the game keeps no separate play and ad clocks yet: the session counts as all play
            SetDictValue(APP_PLAY_TIME, 0L);
            SetDictValue(APP_AD_TIME, 0L);
            return;
        }

        SetDictValue(APP_ACTION_VALUE, ReadPushCount());
    }

    private static int ReadPushCount()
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
}
