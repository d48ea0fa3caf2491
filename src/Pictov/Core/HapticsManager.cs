using System.Collections;
using BNCore;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Core;

/// <summary>
/// Short vibrations: single pulses by type, timed continuous haptics, bursts with an optional rise or fall of
/// intensity, and a pulse for every press on a button or toggle. With the switch off or an unsupported device
/// every pulse is silent, while bursts and timed haptics still keep their timing and call back.
/// </summary>
public sealed class HapticsManager : Component
{
    public const string OBJECT_NAME = "Haptics";
    public const float HAPTICS_INTERVAL = 0.06f;
    public const string DONT_TRIGGER_HAPTIC_TAG = "DontTriggerHaptic";
    public const string HAPTICS_INTERACTION = "Haptics";

    public enum HapticType
    {
        SELECTION = 0,
        LIGHT = 1,
        MEDIUM = 2,
        HEAVY = 3,
        NOTIFICATION = 4,
        SUCCESS = 5,
        WARNING = 6,
        FAIL = 7,
    }

    public enum HapticIntensityDir
    {
        Flat = 0,
        Ascending = 1,
        Descending = -1,
    }

    [Resolved] private INativeBridge m_bridge = null!;

    internal HapticsBase? m_haptics;
    internal bool m_hapticsEnabled;
    internal bool m_supported;
    internal bool m_autoTriggerOnUIClicks = true;
    private RoutineHandle? m_continousHapticsCoroutine;
    private RoutineHandle? m_burstHapticsCoroutine;

    public bool HapticsEnabled => m_hapticsEnabled;

    public bool Supported => m_supported;

    public bool AutoTriggerOnUIClicks
    {
        get => m_autoTriggerOnUIClicks;
        set => m_autoTriggerOnUIClicks = value;
    }

    /// <summary>Whether a continuous haptic runs now.</summary>
    public bool IsContinuousRunning => m_continousHapticsCoroutine != null;

    public void Initialise() => Initialise(new HapticsAndroid(m_bridge));

    /// <summary>Starts with the given device side (tests and other platforms bring their own).</summary>
    public void Initialise(HapticsBase haptics)
    {
        m_haptics = haptics;
        m_supported = haptics.IsSupported();
        m_hapticsEnabled = Vidurado.Core?.GetBool(BucketHaptic.HAPTIC_ENABLED, true) ?? true;
    }

    public void SetHapticsEnable(bool enableHaptics)
    {
        m_hapticsEnabled = enableHaptics;
        Vidurado.Core?.SetBool(BucketHaptic.HAPTIC_ENABLED, enableHaptics);
        Vidurado.Analytics?.AddEvent(new PlayerInteractionSchema(HAPTICS_INTERACTION, PlayerInteractionSchema.InteractionAction.TOGGLED, enableHaptics ? 1 : 0));
    }

    public void Trigger(HapticType type)
    {
        if (m_haptics != null && m_supported && m_hapticsEnabled)
        {
            m_haptics.Trigger((int)type);
        }
    }

    /// <summary>
    /// Pulses 0.06 s apart for <paramref name="burstDuration"/>, a pause of <paramref name="delay"/>, again and
    /// again; stopped after <paramref name="totalDuration"/> seconds of game time (then the callback runs), or
    /// never when it is 0 or less. Ignored while another continuous haptic runs.
    /// </summary>
    public void TriggerForDuration(HapticType type, float totalDuration, float burstDuration, float delay, bool useRealTime, Action? callback)
    {
        if (m_continousHapticsCoroutine != null)
        {
            return;
        }

        m_continousHapticsCoroutine = StartRoutine(StartContinuousHapticsCoroutine(type, burstDuration, delay, useRealTime));
        if (totalDuration > 0f)
        {
            StartRoutine(StopContinuousAfter(totalDuration, callback));
        }
    }

    public void TriggerBurst(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticType hapticType, bool useRealTime, Action? onComplete) =>
        TriggerBurst(hapticBurstAmount, timeBetweenHapticsBurst, hapticType, HapticIntensityDir.Flat, useRealTime, onComplete);

    public void TriggerBurst(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticType hapticType, HapticIntensityDir intensityDir, bool useRealTime, Action? onComplete) =>
        TriggerBurst(hapticBurstAmount, 0f, timeBetweenHapticsBurst, hapticType, intensityDir, useRealTime, onComplete);

    /// <summary>A burst; an earlier burst keeps running, only the newest can be stopped.</summary>
    public void TriggerBurst(int hapticBurstAmount, float length, float timeBetweenHapticsBurst, HapticType hapticType, HapticIntensityDir intensityDir, bool useRealTime, Action? onComplete) =>
        m_burstHapticsCoroutine = StartRoutine(PlayBurstSequence(hapticBurstAmount, length, timeBetweenHapticsBurst, hapticType, intensityDir, useRealTime, onComplete));

    public void StopContinuousHaptics()
    {
        StopRoutine(m_continousHapticsCoroutine);
        m_continousHapticsCoroutine = null;
    }

    public void StopBurstHaptics()
    {
        StopRoutine(m_burstHapticsCoroutine);
        m_burstHapticsCoroutine = null;
    }

    public void StopAllContinousHaptics()
    {
        StopContinuousHaptics();
        StopBurstHaptics();
    }

    /// <summary>The type of pulse <paramref name="index"/> of a burst: a ramp between light and heavy, halves to even.</summary>
    public static HapticType BurstPulseType(int index, int count, HapticType type, HapticIntensityDir dir)
    {
        var ramp = dir != HapticIntensityDir.Flat && type is HapticType.LIGHT or HapticType.MEDIUM or HapticType.HEAVY && count >= 2;
        if (!ramp)
        {
            return type;
        }

        var end = dir == HapticIntensityDir.Descending ? HapticType.LIGHT : HapticType.HEAVY;
        var t = Math.Clamp(index / (float)(count - 1), 0f, 1f);
        return (HapticType)(int)Math.Round((int)type + ((int)end - (int)type) * t, MidpointRounding.ToEven);
    }

    protected override void OnLateUpdate()
    {
        if (!m_hapticsEnabled || !m_autoTriggerOnUIClicks || EventSystem.Current == null || !Input.GetPointerDown(0))
        {
            return;
        }

        var selected = EventSystem.Current.SelectedObject;
        if (selected != null && selected.GetComponent<Selectable>() != null && selected.Tag != DONT_TRIGGER_HAPTIC_TAG)
        {
            Vidurado.Haptics?.Trigger(HapticType.SELECTION);
        }
    }

    private static object Wait(float seconds, bool useRealTime) => useRealTime ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);

    private IEnumerator PlaySeemlessHaptic(HapticType type, bool useRealTime)
    {
        Trigger(type);
        yield return Wait(HAPTICS_INTERVAL, useRealTime);
    }

    private IEnumerator StartContinuousHapticsCoroutine(HapticType type, float burstDuration, float delay, bool useRealTime)
    {
        var elapsed = 0f;
        while (true)
        {
            yield return PlaySeemlessHaptic(type, useRealTime);
            elapsed += HAPTICS_INTERVAL;
            if (elapsed >= burstDuration)
            {
                elapsed = 0f;
                yield return Wait(delay, useRealTime);
            }
        }
    }

    private IEnumerator StopContinuousAfter(float totalDuration, Action? callback)
    {
        yield return new WaitSeconds(totalDuration);
        StopContinuousHaptics();
        callback?.Invoke();
    }

    private IEnumerator PlayBurstSequence(int count, float length, float timeBetween, HapticType type, HapticIntensityDir dir, bool useRealTime, Action? onComplete)
    {
        var wait = length > 0f ? length + timeBetween : timeBetween;
        for (var i = 0; i < count; i++)
        {
            var pulse = BurstPulseType(i, count, type, dir);
            if (length > 0f)
            {
                TriggerForDuration(pulse, length, 0f, 0f, false, null);
            }
            else
            {
                Trigger(pulse);
            }

            yield return Wait(wait, useRealTime);
        }

        onComplete?.Invoke();
    }
}
