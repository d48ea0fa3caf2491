using BNCore;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// Fills the object's text from a key when it is created and whenever the key changes. A label keeps its
/// text when the language changes later; it looks up again only with a new key.
/// </summary>
[KeepStatics("the list of supported text components never changes")]
public sealed class UITextLookup : Component
{
    /// <summary>Told when a lookup has put a text on the object.</summary>
    public interface IDelegate
    {
        void OnTextLocalised();
    }

    /// <summary>The kinds of text component a lookup fills.</summary>
    public static readonly IReadOnlyList<string> SUPPORTED_TEXT_COMPONENTS = new[] { nameof(Text) };

    [Designer]
    [TextLookup]
    internal string m_key = string.Empty;

    private string m_lastKey = string.Empty;
    private IDelegate? m_delegate;

    public string Key => m_key;

    public void SetDelegate(IDelegate? iDelegate) => m_delegate = iDelegate;

    public void SetText(string? key)
    {
        m_key = key ?? string.Empty;
        Lookup();
    }

    protected override void OnCreate() => Lookup();

    protected override void OnEnable() => Lookup();

    private void Lookup()
    {
        if (m_key == m_lastKey)
        {
            return;
        }

        var text = Vidurado.Localisation?.GetLocalisedString(m_key);

        // a label made before the texts are available looks up again when it is next enabled
        if (text == null)
        {
            return;
        }

        var label = GetComponent<Text>();
        if (label != null)
        {
            label.Value = text;
        }

        m_delegate?.OnTextLocalised();
        m_lastKey = m_key;
    }
}
