using Pictov.Engine;

namespace Pictov.Backend;

/// <summary>One group of a client A/B test in the selection view: its letter, id and share, marked when it is this device's group.</summary>
public sealed class ABTestOptionItem : Component
{
    public static readonly Color CHOSEN_COLOUR = new(0.35f, 0.84f, 0.55f, 1f);
    public static readonly Color OTHER_COLOUR = new(0.93f, 0.93f, 0.97f, 1f);

    [Designer]
    internal Image? m_background;

    [Designer]
    internal Text? m_text;

    private Action? m_pressed;

    public string Label => m_text?.Value ?? string.Empty;

    public bool Chosen { get; private set; }

    public void Show(string label, bool chosen, Action pressed)
    {
        m_pressed = pressed;
        Chosen = chosen;
        if (m_text != null)
        {
            m_text.Value = label;
        }

        if (m_background != null)
        {
            m_background.Color = chosen ? CHOSEN_COLOUR : OTHER_COLOUR;
        }
    }

    /// <summary>Bound to the item's button.</summary>
    public void OnPressed() => m_pressed?.Invoke();
}
