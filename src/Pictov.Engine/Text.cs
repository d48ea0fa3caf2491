using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A piece of text drawn in its rectangle: size in canvas units, colour, alignment, wrapping and bold. With
/// <see cref="BestFit"/> the size shrinks (down to <see cref="MinFontSize"/>) until every word is whole on its
/// line and the lines fit; the renderer never draws outside the rectangle.
/// Texts do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string m_value = string.Empty;

    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
        RaycastTarget = false;
    }

    /// <summary>The text shown (never null).</summary>
    public string Value
    {
        get => m_value;
        set => m_value = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 32f;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>
    /// Whether markup tags in the value are meant as markup, so typing effects keep a tag whole; the desktop
    /// renderer draws the value as it stands.
    /// </summary>
    public bool RichText { get; set; }

    /// <summary>Font asset path; null for the game's UI font.</summary>
    public string? Font { get; set; }

    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Largest size best fit may use; 0 or less means <see cref="FontSize"/>.</summary>
    public float MaxFontSize { get; set; }

    /// <summary>
    /// The size the text is drawn at now: with best fit, the largest size up to the maximum at which every word is
    /// whole on its line and the lines fit the rectangle, measured by the renderer with the font and weight drawn.
    /// </summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!BestFit || Transform is not RectTransform rt)
            {
                return FontSize;
            }

            var draw = FitDraw(new ScreenRect(0f, 0f, rt.Size.X, rt.Size.Y), 1f);
            return World.Current.Renderer?.FitFontSize(draw) ?? TextEstimate.FitFontSize(draw);
        }
    }

    /// <summary>The draw for a rectangle at a canvas scale, sizes scaled with it.</summary>
    private TextDraw FitDraw(ScreenRect rect, float scale)
    {
        var max = BestFit && MaxFontSize > 0 ? MaxFontSize : FontSize;
        return new TextDraw
        {
            Text = m_value,
            Rect = rect,
            FontSize = max * scale,
            MinFontSize = BestFit ? MathF.Min(MinFontSize, max) * scale : 0f,
            Color = Color,
            Align = Transform is RectTransform { Mirrored: true } ? MirroredAlignment(Alignment) : Alignment,
            Wrap = Wrap,
            Bold = Bold,
            Font = Font,
        };
    }

    /// <summary>The alignment read from the other side, for a right-to-left screen.</summary>
    public static TextAlign MirroredAlignment(TextAlign align) => align switch
    {
        TextAlign.UpperLeft => TextAlign.UpperRight,
        TextAlign.UpperRight => TextAlign.UpperLeft,
        TextAlign.MiddleLeft => TextAlign.MiddleRight,
        TextAlign.MiddleRight => TextAlign.MiddleLeft,
        TextAlign.LowerLeft => TextAlign.LowerRight,
        TextAlign.LowerRight => TextAlign.LowerLeft,
        _ => align,
    };

    public float MinWidth => -1f;

    public float PreferredWidth => Measure(FontSize, 0f).X;

    public float FlexibleWidth => -1f;

    public float MinHeight => -1f;

    public float PreferredHeight => Measure(FontSize, Wrap && Transform is RectTransform rt ? rt.Width : 0f).Y;

    public float FlexibleHeight => -1f;

    /// <summary>Size of the text at a font size, wrapped at <paramref name="maxWidth"/> when above 0.</summary>
    public Vector2 Measure(float fontSize, float maxWidth)
    {
        if (m_value.Length == 0)
        {
            return new Vector2(0f, fontSize * 1.2f);
        }

        return World.Current.Renderer?.MeasureText(m_value, fontSize, Font, maxWidth, Bold) ?? TextEstimate.Measure(m_value, fontSize, maxWidth);
    }

    protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
    {
        if (m_value.Length == 0)
        {
            return;
        }

        // the renderer fits the text in the rectangle as drawn, with the font it draws with
        var draw = FitDraw(quad.Rect, quad.Scale);
        draw.Color = quad.Color;
        draw.Rotation = quad.Rotation;
        renderer.DrawText(draw);
    }
}
