/*
 * Passes its text and style to the renderer at each draw, within the inherited rectangle; nothing
 * is cached, so the next draw uses a changed property.
 */
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>A line or block of text in a rectangle.</summary>
public sealed class Label : UiRect
{
    /// <summary>
    /// Starts empty, not null, so a label drawn before its text is set still hands over a string.
    /// </summary>
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = TestPalette.Ink;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    public bool Bold { get; set; }

    public bool Wrap { get; set; }

    public float Rotation { get; set; }

    protected override void OnDraw(IRenderer renderer)
    {
        renderer.DrawText(new TextDraw
        {
            Text = Text,
            Rect = Rect,
            FontSize = FontSize,
            Color = Color,
            Align = Align,
            Bold = Bold,
            Wrap = Wrap,
            Rotation = Rotation,
        });
    }
}
