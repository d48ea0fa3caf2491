using BNCore;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// One in a scene gives every button and toggle its click sound: after the frame's work, a press that
/// selected a control plays the sound list's "AutoButton" on the effects channel, unless the control's tag
/// opts out or the player turned effects off.
/// </summary>
public sealed class AudioAutoButton : Component
{
    public const string DONT_TRIGGER_AUTO_SOUND_TAG = "DontTriggerAutoButtonSound";

    protected override void OnLateUpdate()
    {
        var audio = Vidurado.Audio;
        var click = audio?.AudioSoundList?.AutoButton;
        if (audio == null || !audio.SFXEnabled || click == null || !Input.GetPointerDown(0))
        {
            return;
        }

        var selected = EventSystem.Current?.SelectedObject;
        if (selected != null && selected.GetComponent<Selectable>() != null && selected.Tag != DONT_TRIGGER_AUTO_SOUND_TAG)
        {
            audio.PlayOneShotSFX(click, 1f, AudioManager.CHANNEL_SFX, 1f);
        }
    }
}
