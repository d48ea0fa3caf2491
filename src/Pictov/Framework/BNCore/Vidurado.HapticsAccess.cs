/*
 * Forwards haptic requests to the haptics manager, looking it up through Live on each call. When
 * the manager is missing or dead, actions do nothing and queries give false.
 */
using Pictov.Core;
using Pictov.Engine;
using static Pictov.Core.HapticsManager;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>Haptics.</summary>
    public sealed class HapticsAccess
    {
        private readonly HapticsManager? m_hapticsManager;

        internal HapticsAccess(HapticsManager? hapticsManager)
        {
            m_hapticsManager = hapticsManager;
        }

        /// <summary>
        /// Evaluated afresh at each use because the component can die while this object still holds
        /// it. Turning a dead component into a real null lets callers use ?. and ??, which test the
        /// reference alone.
        /// </summary>
        private HapticsManager? Live => Component.Alive(m_hapticsManager) ? m_hapticsManager : null;

        public void Trigger(HapticType hapticType) => Live?.Trigger(hapticType);

        /// <summary>
        /// The callback is not invoked when Live is null, so do not hang required work on it.
        /// </summary>
        public void TriggerForDuration(HapticType hapticType, float totalDuration, float burstDuration, float delay, bool useRealTime, Action? callback) =>
            Live?.TriggerForDuration(hapticType, totalDuration, burstDuration, delay, useRealTime, callback);

        public void StopContinousHaptics() => Live?.StopContinuousHaptics();

        public void StopBurstHaptics() => Live?.StopBurstHaptics();

        public void StopAllHaptics() => Live?.StopAllContinousHaptics();

        /// <summary>
        /// Shorter form that fills in a flat intensity direction; the next overload lets the caller
        /// choose it.
        /// </summary>
        public void TriggerBurst(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticType hapticType, bool useRealTime, Action? onComplete) =>
            Live?.TriggerBurst(hapticBurstAmount, timeBetweenHapticsBurst, hapticType, HapticIntensityDir.Flat, useRealTime, onComplete);

        public void TriggerBurst(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticType hapticType, HapticIntensityDir intensityDir, bool useRealTime, Action? onComplete) =>
            Live?.TriggerBurst(hapticBurstAmount, timeBetweenHapticsBurst, hapticType, intensityDir, useRealTime, onComplete);

        /// <summary>
        /// Here length comes before the time between bursts. Both are floats, so swapping them
        /// still compiles.
        /// </summary>
        public void TriggerBurst(int hapticBurstAmount, float length, float timeBetweenHapticsBurst, HapticType hapticType, HapticIntensityDir intensityDir, bool useRealTime, Action? onComplete) =>
            Live?.TriggerBurst(hapticBurstAmount, length, timeBetweenHapticsBurst, hapticType, intensityDir, useRealTime, onComplete);

        public bool GetSupported() => Live?.m_supported ?? false;

        public bool GetEnabled() => Live?.m_hapticsEnabled ?? false;

        public void SetEnabled(bool enabled) => Live?.SetHapticsEnable(enabled);

        public void SetAutoTriggerOnUIClick(bool enabled)
        {
            // Read once into a local, so the object tested is the object written to.
            var haptics = Live;
            if (haptics != null)
            {
                haptics.m_autoTriggerOnUIClicks = enabled;
            }
        }
    }
}
