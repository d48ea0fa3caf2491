using System.Globalization;
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// The host's own first screen until the game brings its screens: the shared art, strokes, text in Latin and
/// wide scripts, a clipped scrolling list and buttons, built straight from components.
/// </summary>
public static class TestScene
{
    public static readonly Vector4 PANEL_BORDER = new(48f);
    public static readonly Vector4 PILL_BORDER = new(30f);
    public static readonly Vector4 RIBBON_BORDER = new(60f, 24f, 60f, 24f);

    public const float PAD_X = 40f;
    public const float PAD_Y = 420f;
    public const float PAD_WIDTH = 640f;
    public const float PAD_HEIGHT = 520f;

    public static SketchPad Build()
    {
        var root = new SceneObject("TestScene");
        Add<Backdrop>(root, "Background");

        Pill(root, new ScreenRect(28f, 1170f, 230f, 72f), "Art/Icons/Coin", "1,250");
        Pill(root, new ScreenRect(512f, 1170f, 180f, 72f), "Art/Icons/Key", "3");

        var title = Add<Label>(root, "Title");
        title.Rect = new ScreenRect(0f, 1070f, 720f, 96f);
        title.Text = "Pictov";
        title.FontSize = 84f;
        title.Bold = true;

        var ribbon = Add<SpriteView>(root, "Ribbon");
        ribbon.Sprite = "Art/UI/Ribbon";
        ribbon.Rect = new ScreenRect(90f, 955f, 540f, 110f);
        ribbon.SliceBorder = RIBBON_BORDER;
        var words = Add<Label>(root, "Words");
        words.Rect = new ScreenRect(130f, 980f, 460f, 76f);
        words.Text = "CAT  or  HOUSE";
        words.FontSize = 44f;
        words.Bold = true;
        words.Color = Color.White;

        var paper = Add<SpriteView>(root, "Paper");
        paper.Sprite = "Art/UI/Panel";
        paper.Rect = new ScreenRect(PAD_X - 10f, PAD_Y - 18f, PAD_WIDTH + 20f, PAD_HEIGHT + 28f);
        paper.SliceBorder = PANEL_BORDER;
        var pad = Add<SketchPad>(root, "SketchPad");
        pad.Rect = new ScreenRect(PAD_X, PAD_Y, PAD_WIDTH, PAD_HEIGHT);
        SeedDoodle(pad);
        var hint = Add<Label>(root, "Hint");
        hint.Rect = new ScreenRect(PAD_X, PAD_Y + 6f, PAD_WIDTH, 44f);
        hint.Text = "Drag on the paper to draw";
        hint.FontSize = 24f;
        hint.Color = TestPalette.InkSoft;

        var robot = Add<SpriteView>(root, "Coin");
        robot.Sprite = "Art/Icons/Coin";
        robot.Rect = new ScreenRect(570f, 830f, 96f, 96f);
        robot.Rock = 8f;

        var listPanel = Add<SpriteView>(root, "ListPanel");
        listPanel.Sprite = "Art/UI/PanelDark";
        listPanel.Rect = new ScreenRect(40f, 196f, 640f, 192f);
        listPanel.SliceBorder = PANEL_BORDER;
        var list = Add<NameList>(root, "Players");
        list.Rect = new ScreenRect(40f, 200f, 640f, 184f);
        list.Rows = new (string, int, Color)[]
        {
            ("小明 Xiaoming", 2480, TestPalette.Hex("#F5B041")),
            ("さくら Sakura", 2115, TestPalette.Hex("#EC7063")),
            ("지민 Jimin", 1960, TestPalette.Hex("#5DADE2")),
            ("Zoë Müller", 1720, TestPalette.Hex("#58D68D")),
            ("Олег", 1400, TestPalette.Hex("#AF7AC5")),
            ("You", 1250, TestPalette.Hex("#F4D03F")),
        };

        var skip = Add<PushButton>(root, "Skip");
        skip.Rect = new ScreenRect(40f, 50f, 300f, 120f);
        skip.Sprite = "Art/UI/ButtonOrange";
        skip.Icon = "Art/Icons/Skip";
        skip.Text = "Skip";
        skip.Clicked += pad.Clear;

        var play = Add<PushButton>(root, "Play");
        play.Rect = new ScreenRect(380f, 50f, 300f, 120f);
        play.Sprite = "Art/UI/ButtonGreen";
        play.Text = "Play";
        var presses = 0;
        play.Clicked += () =>
        {
            presses++;
            play.Text = string.Create(CultureInfo.InvariantCulture, $"Play ×{presses}");
        };

        return pad;
    }

    private static T Add<T>(SceneObject root, string name) where T : Component, new() =>
        SceneObject.Create(name, root.Transform).AddComponent<T>();

    private static void Pill(SceneObject root, ScreenRect rect, string icon, string amount)
    {
        var pill = Add<SpriteView>(root, "Pill");
        pill.Sprite = "Art/UI/Pill";
        pill.Rect = rect with { X = rect.X + 24f, Width = rect.Width - 24f };
        pill.SliceBorder = PILL_BORDER;
        var image = Add<SpriteView>(root, "PillIcon");
        image.Sprite = icon;
        image.Rect = new ScreenRect(rect.X - 6f, rect.Y - 6f, rect.Height + 12f, rect.Height + 12f);
        var text = Add<Label>(root, "PillText");
        text.Rect = new ScreenRect(rect.X + rect.Height + 6f, rect.Y, rect.Width - rect.Height - 20f, rect.Height);
        text.Text = amount;
        text.FontSize = 34f;
        text.Bold = true;
    }

    /// <summary>A cat, drawn the way a player would: a few round strokes.</summary>
    private static void SeedDoodle(SketchPad pad)
    {
        var c = new Vector2(PAD_X + 260f, PAD_Y + 250f);
        var ink = TestPalette.Ink;
        pad.AddStroke(Circle(c, 120f, 100f, 48), ink, 9f);
        pad.AddStroke(new[] { c + new Vector2(-100f, 60f), c + new Vector2(-80f, 170f), c + new Vector2(-30f, 95f) }, ink, 9f);
        pad.AddStroke(new[] { c + new Vector2(100f, 60f), c + new Vector2(80f, 170f), c + new Vector2(30f, 95f) }, ink, 9f);
        pad.AddStroke(Circle(c + new Vector2(-42f, 20f), 12f, 16f, 16), ink, 9f);
        pad.AddStroke(Circle(c + new Vector2(42f, 20f), 12f, 16f, 16), ink, 9f);
        pad.AddStroke(new[] { c + new Vector2(-14f, -18f), c + new Vector2(0f, -30f), c + new Vector2(14f, -18f) }, TestPalette.Hex("#EC7063"), 9f);
        pad.AddStroke(new[] { c + new Vector2(-30f, -50f), c + new Vector2(-10f, -60f), c + new Vector2(0f, -44f), c + new Vector2(10f, -60f), c + new Vector2(30f, -50f) }, ink, 7f);
        foreach (var side in new[] { -1f, 1f })
        {
            pad.AddStroke(new[] { c + new Vector2(side * 60f, -20f), c + new Vector2(side * 170f, -5f) }, ink, 6f);
            pad.AddStroke(new[] { c + new Vector2(side * 60f, -36f), c + new Vector2(side * 165f, -50f) }, ink, 6f);
        }

        pad.AddStroke(Wave(c + new Vector2(150f, -90f), 18, 8f, 10f), TestPalette.Blue, 10f);
    }

    internal static IEnumerable<Vector2> Circle(Vector2 c, float rx, float ry, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = i * MathF.Tau / steps;
            yield return c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
    }

    internal static IEnumerable<Vector2> Wave(Vector2 start, int steps, float dx, float amplitude)
    {
        for (var i = 0; i <= steps; i++)
        {
            yield return start + new Vector2(i * dx, MathF.Sin(i * 0.7f) * amplitude + i * 6f);
        }
    }
}
