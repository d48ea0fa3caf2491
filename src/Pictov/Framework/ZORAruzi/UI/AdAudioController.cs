/*
 * Flips a sound flag on each toggle, shows whichever of the two icons matches it, and sends the
 * new state with the audio button event; it doesn't change the sound itself.
 */
using Pictov.Engine;
using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>The sound switch over a video creative; starts with sound on.</summary>
public sealed class AdAudioController : Component
{
    public SceneObject? m_AudioOnGB;
    public SceneObject? m_AudioOffGB;
    private bool m_isAudioEnabled = true;

    public bool IsAudioEnabled => m_isAudioEnabled;

    public void ToggleAudio()
    {
        m_isAudioEnabled = !m_isAudioEnabled;
        m_AudioOnGB?.SetActive(m_isAudioEnabled);
        m_AudioOffGB?.SetActive(!m_isAudioEnabled);
        XPromoDisplayDriverEvents.SendOnAudioButtonClickedEvent(m_isAudioEnabled);
    }
}
