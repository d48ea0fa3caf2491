using BNCore.UI;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>The generic information pop-up: a body text and a button that closes it.</summary>
public class PopUpInfo : PopUpBase
{
    [Designer]
    internal Text? m_bodyText;

    /// <summary>The localised key of the template's own body text (shown unless a call gives another).</summary>
    [Designer]
    internal string? m_bodyTextKey;

    [Designer]
    internal Text? m_buttonText;

    [Designer]
    internal string? m_buttonTextKey;

    public Text? BodyText => m_bodyText;

    /// <summary>Shows <paramref name="bodyTextOverride"/>; a null or empty text keeps the template's body text.</summary>
    public virtual void Init(string? bodyTextOverride)
    {
        if (!string.IsNullOrEmpty(bodyTextOverride) && m_bodyText != null)
        {
            m_bodyText.Value = bodyTextOverride;
        }
    }

    protected override void OnCreate()
    {
        UIStrings.Fill(m_bodyText, m_bodyTextKey);
        UIStrings.Fill(m_buttonText, m_buttonTextKey);
    }
}
