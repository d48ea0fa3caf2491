using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pictov.Engine;

/// <summary>
/// A text box: pressing it focuses it, typing (the frame's <see cref="Input.InputString"/>; "\b" erases the
/// character before the caret, "\n" or "\r" is Enter) edits <see cref="Text"/> at the caret within
/// <see cref="CharacterLimit"/> and <see cref="ContentType"/>, and focus ends on Enter (single line) or when
/// something else is pressed. <see cref="OnValueChanged"/> follows every change, <see cref="OnEndEdit"/> the end
/// of an edit. The shown text goes to <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public const float CARET_WIDTH = 2f;

    private string m_text = string.Empty;
    private int m_caret;
    private bool m_focused;
    private double m_focusTime;
    private string m_shown = "\0";

    public string Text
    {
        get => m_text;
        set => SetText(value, true);
    }

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public InputLineType LineType { get; set; } = InputLineType.SingleLine;

    public char AsteriskChar { get; set; } = '*';

    public bool ReadOnly { get; set; }

    /// <summary>Caret blinks per second (0 keeps it on).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.196f, 0.196f, 0.196f);

    public ClickList<string> OnValueChanged { get; set; } = new();

    public ClickList<string> OnEndEdit { get; set; } = new();

    /// <summary>Enter pressed in a field that ends its edit on Enter (before <see cref="OnEndEdit"/>).</summary>
    public ClickList<string> OnSubmit { get; set; } = new();

    public bool IsFocused => m_focused;

    /// <summary>Index in <see cref="Text"/> where typing goes.</summary>
    public int CaretPosition
    {
        get => m_caret;
        set => m_caret = Math.Clamp(value, 0, m_text.Length);
    }

    public bool MultiLine => LineType != InputLineType.SingleLine;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field: typing goes into it from the next frame.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || m_focused)
        {
            return;
        }

        m_focused = true;
        m_focusTime = Clock.RealTimeSinceStartup;
        m_caret = m_text.Length;
        var es = EventSystem.Current;
        if (es != null && es.SelectedObject != SceneObject && !es.AlreadySelecting)
        {
            es.SetSelectedObject(SceneObject);
        }
    }

    /// <summary>Ends the edit (raising <see cref="OnEndEdit"/> when the field was focused).</summary>
    public void DeactivateInputField()
    {
        if (!m_focused)
        {
            return;
        }

        m_focused = false;
        OnEndEdit.Invoke(m_text);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0)
        {
            ActivateInputField();
        }
    }

    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected internal override void OnEnable() => RefreshShown();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void OnUpdate()
    {
        if (m_focused && !IsInteractable())
        {
            DeactivateInputField();
        }

        if (m_focused && !ReadOnly)
        {
            var typed = Input.InputString;
            if (typed.Length > 0)
            {
                Type(typed);
            }
        }

        RefreshShown();
    }

    /// <summary>Applies typed text as if it came from the keyboard this frame.</summary>
    public void Type(string typed)
    {
        var changed = false;
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext() && m_focused)
        {
            var element = e.GetTextElement();
            switch (element)
            {
                case "\b":
                    changed |= Backspace();
                    break;
                case "\r" or "\n" or "\r\n":
                    if (LineType == InputLineType.MultiLineNewline)
                    {
                        changed |= Insert("\n");
                    }
                    else
                    {
                        if (changed)
                        {
                            changed = false;
                            OnValueChanged.Invoke(m_text);
                        }

                        OnSubmit.Invoke(m_text);
                        DeactivateInputField();
                        EventSystem.Current?.SetSelectedObject(null);
                    }

                    break;
                default:
                    changed |= Insert(element);
                    break;
            }
        }

        if (changed)
        {
            OnValueChanged.Invoke(m_text);
        }
    }

    private bool Backspace()
    {
        if (m_caret <= 0 || m_text.Length == 0)
        {
            return false;
        }

        // erase a whole character, not half of a pair
        var starts = StringInfo.ParseCombiningCharacters(m_text);
        var start = 0;
        foreach (var s in starts)
        {
            if (s < m_caret)
            {
                start = s;
            }
        }

        m_text = m_text.Remove(start, m_caret - start);
        m_caret = start;
        return true;
    }

    private bool Insert(string element)
    {
        if (CharacterLimit > 0 && m_text.Length + element.Length > CharacterLimit)
        {
            return false;
        }

        var accepted = Validate(element);
        if (accepted == null)
        {
            return false;
        }

        m_text = m_text.Insert(m_caret, accepted);
        m_caret += accepted.Length;
        return true;
    }

    /// <summary>What the content type makes of a typed character at the caret (null when refused).</summary>
    private string? Validate(string element)
    {
        if (element.Length == 1 && char.IsControl(element[0]) && element[0] != '\n')
        {
            return null;
        }

        var c = element[0];
        var before = m_caret > 0 ? m_text[m_caret - 1] : '\0';
        switch (ContentType)
        {
            case InputContentType.Standard:
            case InputContentType.Password:
                return element;
            case InputContentType.IntegerNumber:
                if (char.IsAsciiDigit(c))
                {
                    return m_caret == 0 && m_text.StartsWith('-') ? null : element;
                }

                return c == '-' && m_caret == 0 && !m_text.StartsWith('-') ? element : null;
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c))
                {
                    return m_caret == 0 && m_text.StartsWith('-') ? null : element;
                }

                if (c == '.' || c == ',')
                {
                    return m_text.Contains('.') || (m_caret == 0 && m_text.StartsWith('-')) ? null : ".";
                }

                return c == '-' && m_caret == 0 && !m_text.StartsWith('-') ? element : null;
            case InputContentType.Pin:
                return char.IsAsciiDigit(c) ? element : null;
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? element : null;
            case InputContentType.Name:
                if (char.IsLetter(c))
                {
                    var startOfWord = m_caret == 0 || before == ' ';
                    return startOfWord ? element.ToUpperInvariant() : element;
                }

                if (c == ' ')
                {
                    return m_caret == 0 || before == ' ' || (m_caret < m_text.Length && m_text[m_caret] == ' ') ? null : element;
                }

                return (c == '\'' || c == '-') && m_caret > 0 && char.IsLetter(before) ? element : null;
            case InputContentType.EmailAddress:
                if (c == '@')
                {
                    return m_text.Contains('@') ? null : element;
                }

                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c) ? element : null;
            default:
                return element;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (LineType == InputLineType.SingleLine)
        {
            value = value.Replace("\r", string.Empty).Replace("\n", string.Empty);
        }

        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
            if (char.IsHighSurrogate(value[^1]))
            {
                value = value[..^1];
            }
        }

        if (value == m_text)
        {
            return;
        }

        m_text = value;
        m_caret = Math.Min(m_caret, m_text.Length);
        if (m_focused)
        {
            m_caret = m_text.Length;
        }

        RefreshShown();
        if (notify)
        {
            OnValueChanged.Invoke(m_text);
        }
    }

    /// <summary>The text as shown (masked for passwords and pins).</summary>
    public string ShownText => ContentType is InputContentType.Password or InputContentType.Pin
        ? new StringBuilder().Append(AsteriskChar, new StringInfo(m_text).LengthInTextElements).ToString()
        : m_text;

    private void RefreshShown()
    {
        var shown = ShownText;
        if (shown != m_shown)
        {
            m_shown = shown;
            if (TextComponent != null && TextComponent.IsAlive)
            {
                TextComponent.Value = shown;
            }
        }

        if (Placeholder != null && Placeholder.IsAlive)
        {
            var show = m_text.Length == 0;
            if (Placeholder.Enabled != show)
            {
                Placeholder.Enabled = show;
            }
        }
    }

    protected internal override void OnDrawAfterChildren(IRenderer renderer)
    {
        if (!m_focused || ReadOnly || TextComponent == null || !TextComponent.IsActiveAndEnabled)
        {
            return;
        }

        if (CaretBlinkRate > 0)
        {
            var phase = (Clock.RealTimeSinceStartup - m_focusTime) * CaretBlinkRate;
            if (phase - Math.Floor(phase) >= 0.5)
            {
                return;
            }
        }

        var rt = TextComponent.RectTransform;
        rt.GetScreenQuad(out var center, out var size, out _, out var scale);
        var fontSize = TextComponent.ResolvedFontSize * scale;
        var shown = ShownText;
        var caretInShown = ContentType is InputContentType.Password or InputContentType.Pin
            ? new StringInfo(m_text[..m_caret]).LengthInTextElements
            : m_caret;
        var lineStart = shown.LastIndexOf('\n', Math.Max(0, caretInShown - 1)) + 1;
        if (caretInShown == 0)
        {
            lineStart = 0;
        }

        var before = renderer.MeasureText(shown[lineStart..caretInShown], fontSize, TextComponent.Font, 0f, TextComponent.Bold).X;
        var lineEnd = shown.IndexOf('\n', caretInShown);
        var line = renderer.MeasureText(shown[lineStart..(lineEnd < 0 ? shown.Length : lineEnd)], fontSize, TextComponent.Font, 0f, TextComponent.Bold).X;
        var align = TextComponent.Alignment;
        var column = (int)align % 3;
        var left = center.X - size.X / 2f;
        var x = column switch
        {
            0 => left + before,
            1 => center.X - line / 2f + before,
            _ => center.X + size.X / 2f - line + before,
        };
        var row = (int)align / 3;
        var lineHeight = fontSize * 1.2f;
        var y = row switch
        {
            0 => center.Y + size.Y / 2f - lineHeight / 2f,
            1 => center.Y,
            _ => center.Y - size.Y / 2f + lineHeight / 2f,
        };
        renderer.DrawImage(new ImageDraw
        {
            Center = new Vector2(x, y),
            Size = new Vector2(CARET_WIDTH * scale, lineHeight),
            Tint = CaretColor,
            FillAmount = 1f,
        });
    }
}
