using BNCore;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Animation key-frame events that play a sound or give a haptic pulse.</summary>
public sealed class AnimAudio : Component
{
    public void AnimEventPlaySound(AudioClip? sound) =>
        Vidurado.Audio?.PlaySFX(new AudioClipReference(sound), 0, true, false, null, AudioManager.CHANNEL_SFX, 1f);

    public void AnimEventHaptic() => Vidurado.Haptics?.Trigger(HapticsManager.HapticType.MEDIUM);
}
