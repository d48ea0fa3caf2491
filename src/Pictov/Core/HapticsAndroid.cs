using Pictov.Engine.Platform;

namespace Pictov.Core;

/// <summary>
/// Haptics through the player view's haptic feedback. Every type gives the same long-press feedback; devices
/// with less than 1024 MB of memory, or without a vibrator, count as unsupported.
/// </summary>
public sealed class HapticsAndroid : HapticsBase
{
    public const string FEEDBACK_CONSTANTS_CLASS = "android.view.HapticFeedbackConstants";
    public const string LONG_PRESS = "LONG_PRESS";
    public const string PLAYER_VIEW_CLASS = "Pictov.PlayerView";
    public const string SYSTEM_INFO_CLASS = BNCore.Utils.MemoryInfoUtils.SYSTEM_INFO_CLASS;
    public const int MIN_MEMORY_MB = 1024;

    /// <summary>The player view's answer to whether the device can vibrate at all.</summary>
    public const string HAS_VIBRATOR = "hasVibrator";

    private readonly INativeBridge m_bridge;
    private readonly INativeObject? m_playerView;

    public HapticsAndroid(INativeBridge bridge)
    {
        m_bridge = bridge;
        HapticFeedbackConstantsKey = bridge.CallStatic(FEEDBACK_CONSTANTS_CLASS, LONG_PRESS) is int key ? key : 0;
        m_playerView = bridge.CallStatic(PLAYER_VIEW_CLASS, "currentView") as INativeObject;
    }

    /// <summary>The platform feedback constant every pulse performs.</summary>
    public int HapticFeedbackConstantsKey { get; }

    /// <summary>Enough memory, and a player view that does not say it has nothing to vibrate with (a desktop's).</summary>
    public override bool IsSupported() =>
        m_bridge.CallStatic(SYSTEM_INFO_CLASS, "systemMemorySize") is int mb && mb >= MIN_MEMORY_MB
        && m_playerView?.Call(HAS_VIBRATOR) is not false;

    public override void Trigger(int type) => m_playerView?.Call("performHapticFeedback", HapticFeedbackConstantsKey, 0);
}
