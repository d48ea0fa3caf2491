using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A piece of text drawn in its rectangle: size in canvas units, colour, alignment, wrapping and bold. With
/// <see cref="BestFit"/> the size shrinks (down to <see cref="MinFontSize"/>) until the text fits.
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

    /// <summary>The size the text is drawn at now (smaller than <see cref="FontSize"/> when best fit shrinks it).</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!BestFit || Transform is not RectTransform rt)
            {
                return FontSize;
            }

            var box = rt.Size;
            var max = MaxFontSize > 0 ? MaxFontSize : FontSize;
            var min = MathF.Min(MinFontSize, max);
            if (Fits(max, box))
            {
                return max;
            }

            // whole sizes only, largest that fits
            var lo = (int)MathF.Ceiling(min);
            var hi = (int)MathF.Floor(max);
            var best = min;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(mid, box))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            return best;
        }
    }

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

        var renderer = World.Current.Renderer;
        if (renderer != null)
        {
            return renderer.MeasureText(m_value, fontSize, Font, maxWidth);
        }

        // no renderer to ask: an even-width estimate
        var w = m_value.Length * fontSize * 0.55f;
        if (maxWidth > 0 && w > maxWidth)
        {
            return new Vector2(maxWidth, MathF.Ceiling(w / maxWidth) * fontSize * 1.2f);
        }

        return new Vector2(w, fontSize * 1.2f);
    }

    private bool Fits(float size, Vector2 box)
    {
        var m = Measure(size, Wrap ? box.X : 0f);
        return m.X <= box.X + 0.01f && m.Y <= box.Y + 0.01f;
    }

    protected override void DrawGraphic(IRenderer renderer, in GraphicQuad quad)
    {
        if (m_value.Length == 0)
        {
            return;
        }

        renderer.DrawText(new TextDraw
        {
            Text = m_value,
            Rect = quad.Rect,
            FontSize = ResolvedFontSize * quad.Scale,
            Color = quad.Color,
            Align = Alignment,
            Wrap = Wrap,
            Bold = Bold,
            Font = Font,
            Rotation = quad.Rotation,
        });
    }
}
