/*
 * Draws a nine-sliced button with an optional icon and label, and turns pointer input into a
 * click. OnUpdate keeps the pressed state that OnDraw reads to sink and darken the art, so both
 * follow the same flag. The icon and label are measured and centred as one group on each draw, so
 * changes to Text, Icon or FontSize need no layout call.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>A rounded button: sinks while pressed, fires when released over itself.</summary>
public sealed class PushButton : UiRect
{
    /// <summary>Nine-slice border of the shared button art (left, bottom, right, top in sprite pixels).</summary>
    public static readonly Vector4 BUTTON_BORDER = new(48f, 52f, 48f, 44f);

    /// <summary>
    /// Set by a press inside and held until the release, even if the pointer slides off meanwhile.
    /// </summary>
    private bool m_pressed;

    public string Sprite { get; set; } = "Art/UI/ButtonGreen";

    public string Text { get; set; } = string.Empty;

    public string? Icon { get; set; }

    public float FontSize { get; set; } = 44f;

    public event Action? Clicked;

    public bool IsPressed => m_pressed;

    protected override void OnUpdate()
    {
        var over = Rect.Contains(Input.PointerPosition);
        if (Input.GetPointerDown(0) && over)
        {
            m_pressed = true;
        }
        else if (Input.GetPointerUp(0) && m_pressed)
        {
            // Cleared before the event, so a Clicked handler already reads IsPressed as false; a
            // release outside ends the press without a click.
            m_pressed = false;
            if (over)
            {
                Clicked?.Invoke();
            }
        }
    }

    protected override void OnDraw(IRenderer renderer)
    {
        var sink = m_pressed ? 6f : 0f;
        var tint = m_pressed ? new Color(0.9f, 0.9f, 0.9f) : Color.White;
        var center = Center - new Vector2(0f, sink);
        renderer.DrawImage(new ImageDraw
        {
            Sprite = Sprite,
            Center = center,
            Size = Size,
            Tint = tint,
            SliceBorder = BUTTON_BORDER,
            FillAmount = 1f,
        });

        // the face sits above the lip: centre the content on the face
        var face = new ScreenRect(Rect.X, Rect.Y + 16f - sink, Rect.Width, Rect.Height - 16f);
        var textSize = renderer.MeasureText(Text, FontSize, null, 0f);
        var iconSize = Icon == null ? 0f : FontSize * 1.3f;
        // Spacing is needed when both parts exist. With an icon, size 44 and text 100 wide, the
        // group is 57.2 + 14 + 100 = 171.2, and starts 85.6 left of the centre.
        var gap = Icon == null || Text.Length == 0 ? 0f : 14f;
        var total = iconSize + gap + textSize.X;
        var x = face.Center.X - total / 2f;
        if (Icon != null)
        {
            renderer.DrawImage(new ImageDraw
            {
                Sprite = Icon,
                Center = new Vector2(x + iconSize / 2f, face.Center.Y),
                Size = new Vector2(iconSize, iconSize),
                Tint = tint,
                FillAmount = 1f,
                PreserveAspect = true,
            });
        }

        var textRect = new ScreenRect(x + iconSize + gap, face.Y, textSize.X + 2f, face.Height);

        // a soft drop under white lettering, the way the art outlines everything
        renderer.DrawText(new TextDraw
        {
            Text = Text,
            Rect = textRect with { Y = textRect.Y - 3f },
            FontSize = FontSize,
            Color = TestPalette.Ink.WithAlpha(0.35f),
            Align = TextAlign.MiddleLeft,
            Bold = true,
        });
        // Drawn second so that it covers the drop, which shows 3 px below.
        renderer.DrawText(new TextDraw
        {
            Text = Text,
            Rect = textRect,
            FontSize = FontSize,
            Color = Color.White,
            Align = TextAlign.MiddleLeft,
            Bold = true,
        });
    }
}
