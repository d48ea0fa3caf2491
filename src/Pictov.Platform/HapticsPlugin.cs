namespace Pictov.Platform;

/// <summary>
/// Haptics on the desktop: the same calls as a phone's player view, and no vibration. The view says it has no
/// vibrator, so the game reports haptics as unsupported (the settings hide the Vibration row); a pulse asked for
/// anyway is only counted.
/// </summary>
public sealed class HapticsPlugin : NativePlugin
{
    public const string FEEDBACK_CONSTANTS_CLASS = "android.view.HapticFeedbackConstants";
    public const string PLAYER_VIEW_CLASS = "Pictov.PlayerView";

    /// <summary>The long-press feedback constant of the phone platform.</summary>
    public const int LONG_PRESS = 0;

    private int m_pulses;

    public HapticsPlugin()
    {
        Method("performHapticFeedback", _ =>
        {
            Interlocked.Increment(ref m_pulses);
            return true;
        });
        Method("hasVibrator", _ => false);
    }

    /// <summary>Pulses asked for so far.</summary>
    public int Pulses => Volatile.Read(ref m_pulses);

    public static HapticsPlugin Register(PluginNativeBridge bridge)
    {
        var view = new HapticsPlugin();
        bridge.RegisterStatic(FEEDBACK_CONSTANTS_CLASS, (field, _) => field == "LONG_PRESS" ? LONG_PRESS : null);
        bridge.RegisterStatic(PLAYER_VIEW_CLASS, (method, _) => method == "currentView" ? view : null);
        return view;
    }
}
