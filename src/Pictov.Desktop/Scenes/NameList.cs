/*
 * Draws a player table straight through the renderer, with no child objects for its rows. OnUpdate
 * turns wheel movement over the box into a scroll offset, and OnDraw uses that offset to place
 * each row, skips those outside the box and paints the rest inside a clip. Y grows upwards here,
 * so the list hangs from YMax and later rows have smaller y.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>A short scrolling list of players (the wheel scrolls it), clipped to its box.</summary>
public sealed class NameList : UiRect
{
    private const float ROW = 64f;

    private float m_scroll;

    /// <summary>
    /// Drawn in the order given: the rank shown is the index plus one, so the caller sorts.
    /// </summary>
    public IReadOnlyList<(string Name, int Score, Color Avatar)> Rows { get; set; } = Array.Empty<(string, int, Color)>();

    protected override void OnUpdate()
    {
        if (Input.ScrollDelta != 0f && Rect.Contains(Input.PointerPosition))
        {
            // Six rows in a box 192 high give 384 - 192 + 16 = 208. The floor of 0 keeps a short
            // list still, and Clamp throws if its maximum falls below its minimum.
            var max = MathF.Max(0f, Rows.Count * ROW - Rect.Height + 16f);
            m_scroll = Math.Clamp(m_scroll - Input.ScrollDelta * ROW * 0.75f, 0f, max);
        }
    }

    protected override void OnDraw(IRenderer renderer)
    {
        var inner = new ScreenRect(Rect.X + 12f, Rect.Y + 10f, Rect.Width - 24f, Rect.Height - 20f);
        renderer.PushClip(inner);
        // A larger scroll lifts row 0 above the box and brings later rows into view.
        var top = inner.YMax + m_scroll;
        for (var i = 0; i < Rows.Count; i++)
        {
            var (name, score, avatar) = Rows[i];
            var rowTop = top - i * ROW;
            var mid = rowTop - ROW / 2f;
            // Skips a row wholly below or above the box; one that straddles an edge is drawn and
            // cut by the clip.
            if (rowTop < inner.Y || rowTop - ROW > inner.YMax)
            {
                continue;
            }

            if (i % 2 == 0)
            {
                renderer.DrawImage(new ImageDraw { Center = new Vector2(inner.Center.X, mid), Size = new Vector2(inner.Width, ROW - 6f), Tint = Color.White.WithAlpha(0.08f), CornerRadius = 18f, FillAmount = 1f });
            }

            renderer.DrawImage(new ImageDraw { Center = new Vector2(inner.X + 34f, mid), Size = new Vector2(44f, 44f), Tint = avatar, CornerRadius = 22f, FillAmount = 1f });
            renderer.DrawText(new TextDraw { Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Rect = new ScreenRect(inner.X + 12f, mid - 22f, 44f, 44f), FontSize = 24f, Color = TestPalette.Ink, Align = TextAlign.MiddleCenter, Bold = true });
            renderer.DrawText(new TextDraw { Text = name, Rect = new ScreenRect(inner.X + 72f, mid - 24f, inner.Width - 230f, 48f), FontSize = 30f, Color = Color.White, Align = TextAlign.MiddleLeft });
            renderer.DrawImage(new ImageDraw { Sprite = "Art/Icons/Coin", Center = new Vector2(inner.XMax - 130f, mid), Size = new Vector2(34f, 34f), Tint = Color.White, FillAmount = 1f, PreserveAspect = true });
            renderer.DrawText(new TextDraw { Text = score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Rect = new ScreenRect(inner.XMax - 110f, mid - 24f, 100f, 48f), FontSize = 28f, Color = TestPalette.Gold, Align = TextAlign.MiddleRight, Bold = true });
        }

        renderer.PopClip();
    }
}
