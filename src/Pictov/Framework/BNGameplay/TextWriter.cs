/*
 * Reveals a message step by step through a routine that appends to m_shown and copies the result
 * into the text component. SetText starts that routine; FinishMessage ends it early and fills
 * m_shown from m_message. Both stop running routines first, so a typing that is cut short never
 * reaches its callback.
 */
using System.Collections;
using System.Text;
using BNCore;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Types a message into a text character by character with a talking sound, keeping rich-text tags whole.</summary>
public sealed class TextWriter : Component
{
    [Designer] internal Text? m_textComp;
    [Designer] internal float m_typeSpeed = 0.015f;

    /// <summary>
    /// Flips at each typing step, so the talk sound plays on every second one; the state carries
    /// over from one message to the next.
    /// </summary>
    private bool m_sound;
    private string m_message = string.Empty;
    private readonly StringBuilder m_shown = new();

    protected override void OnCreate()
    {
        m_textComp ??= SceneObject.GetComponent<Text>();
        ClearMessage();
    }

    public void SetText(string text, float typeSpeed, Action? callback)
    {
        StopAllRoutines();
        ClearMessage();
        m_typeSpeed = typeSpeed;
        m_message = text ?? string.Empty;
        StartRoutine(Type(callback));
    }

    /// <summary>Shows the whole message at once; the typing's callback is not called.</summary>
    public void FinishMessage()
    {
        StopAllRoutines();
        m_shown.Clear().Append(m_message);
        Show();
    }

    public void ClearMessage()
    {
        m_shown.Clear();
        Show();
    }

    private IEnumerator Type(Action? callback)
    {
        var message = m_message;
        for (var i = 0; i < message.Length; i++)
        {
            m_shown.Append(message[i]);
            if (message[i] == '<' && (m_textComp?.RichText ?? false) && i + 2 < message.Length && message[i + 2] == '>')
            {
                var x = message[i + 1];
                // Finds the closing tag of a one-letter tag and adds the whole span in one step.
                // With Hi between b tags, i is 0 and j stops at 5, so 8 characters from index 1
                // are added and i becomes 8, the last bracket. With no closing tag, the characters
                // are typed singly.
                for (var j = i + 2; j + 3 < message.Length; j++)
                {
                    if (message[j] == '<' && message[j + 1] == '/' && message[j + 2] == x)
                    {
                        m_shown.Append(message, i + 1, j + 3 - i);
                        i = j + 3;
                        break;
                    }
                }
            }

            Show();
            if (m_sound)
            {
                Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.Talk, 0, true, false, null, 2, 1f);
                m_sound = false;
            }
            else
            {
                m_sound = true;
            }

            yield return new WaitSeconds(m_typeSpeed);
        }

        callback?.Invoke();
    }

    private void Show()
    {
        if (m_textComp != null)
        {
            m_textComp.Value = m_shown.ToString();
        }
    }
}
