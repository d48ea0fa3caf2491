/*
 * Sets music and sound effects to one shared state and shows the on or off object to match.
 */
using BNCore;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>One button that switches music and sound effects together.</summary>
public sealed class SoundToggleWidget : Component
{
    [Designer] internal SceneObject? m_on;
    [Designer] internal SceneObject? m_off;

    protected override void OnStart() => Refresh();

    public void OnMusicTooglePressed()
    {
        var audio = Vidurado.Audio;
        if (audio != null)
        {
            // The music flag alone decides: with music on and effects off, a press turns both off.
            var on = audio.MusicEnabled;
            audio.MusicEnabled = !on;
            audio.SFXEnabled = !on;
        }

        Refresh();
    }

    private void Refresh()
    {
        // Without an audio service the button shows as off.
        var on = Vidurado.Audio?.MusicEnabled ?? false;
        m_on?.SetActive(on);
        m_off?.SetActive(!on);
    }
}
