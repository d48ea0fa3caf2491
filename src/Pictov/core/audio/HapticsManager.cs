/*
 * Holds the vibration switches and the entry points for single pulses, timed pulses and bursts.
 * The shorter TriggerBurst overloads fill in defaults and pass on to the longest one, and
 * StopAllContinousHaptics combines the two separate stops.
 */
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Short vibrations. The desktop has none, so every pulse is silent; the switches work.</summary>
public sealed class HapticsManager : Component
{
    public const string OBJECT_NAME = "Haptics";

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

    /// <summary>
    /// The sign gives the direction of change: 1 rises, -1 falls, 0 stays level.
    /// </summary>
    public enum HapticIntensityDir
    {
        Flat = 0,
        Ascending = 1,
        Descending = -1,
    }

    /// <summary>
    /// Starts false, and no method of this class sets it.
    /// </summary>
    internal bool m_supported;
    internal bool m_hapticsEnabled = true;
    internal bool m_autoTriggerOnUIClicks;

    public bool HapticsEnabled => m_hapticsEnabled;

    public bool Supported => m_supported;

    public bool AutoTriggerOnUIClicks
    {
        get => m_autoTriggerOnUIClicks;
        set => m_autoTriggerOnUIClicks = value;
    }

    public void Initialise()
    {
    }

    public void SetHapticsEnable(bool enableHaptics) => m_hapticsEnabled = enableHaptics;

    public void Trigger(HapticType type)
    {
    }

    public void TriggerForDuration(HapticType type, float totalDuration, float burstDuration, float delay, bool useRealTime, Action? callback)
    {
    }

    /// <summary>
    /// Defaults the direction to Flat, then reaches the longest overload through the next one.
    /// </summary>
    public void TriggerBurst(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticType hapticType, bool useRealTime, Action? onComplete) =>
        TriggerBurst(hapticBurstAmount, timeBetweenHapticsBurst, hapticType, HapticIntensityDir.Flat, useRealTime, onComplete);

    /// <summary>
    /// Passes a length of 0. In the longest overload the second argument is that length and the gap
    /// comes third, so a call with (3, 0.1f, ...) arrives there as (3, 0f, 0.1f, ...).
    /// </summary>
    public void TriggerBurst(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticType hapticType, HapticIntensityDir intensityDir, bool useRealTime, Action? onComplete) =>
        TriggerBurst(hapticBurstAmount, 0f, timeBetweenHapticsBurst, hapticType, intensityDir, useRealTime, onComplete);

    public void TriggerBurst(int hapticBurstAmount, float length, float timeBetweenHapticsBurst, HapticType hapticType, HapticIntensityDir intensityDir, bool useRealTime, Action? onComplete)
    {
    }

    public void StopContinuousHaptics()
    {
    }

    public void StopBurstHaptics()
    {
    }

    public void StopAllContinousHaptics()
    {
        StopContinuousHaptics();
        StopBurstHaptics();
    }
}
