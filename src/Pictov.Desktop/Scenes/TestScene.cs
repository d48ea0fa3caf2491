/*
 * Builds a complete demo screen in code on a 720 by 1280 layout and returns its drawing pad, so
 * the caller can add strokes. Build creates the canvas first and then adds the elements back to
 * front, handing the player list, the coins and the optional web picture to helpers of their own.
 * The small helpers all rest on Box, which places a rectangle by its lower-left corner with y
 * growing upwards. After that the scene runs on its components and on the handlers attached here:
 * Skip clears the pad, Play counts its presses, and the web picture is filled in by a callback.
 */
using System.Globalization;
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// The host's own first screen until the game brings its screens, built from the engine's UI: the shared art,
/// strokes, text in Latin and wide scripts, fills, a clipped scroll list and buttons.
/// </summary>
public static class TestScene
{
    /// <summary>
    /// The single-value constructor sets all four sides to the same border.
    /// </summary>
    public static readonly Vector4 PANEL_BORDER = new(48f);
    public static readonly Vector4 PILL_BORDER = new(30f);
    /// <summary>
    /// Sides run left, bottom, right, top, as in the button border below.
    /// </summary>
    public static readonly Vector4 RIBBON_BORDER = new(60f, 24f, 60f, 24f);
    public static readonly Vector4 BUTTON_BORDER = new(48f, 52f, 48f, 44f);

    /// <summary>
    /// The paper, the hint and the seeded cat are all placed from these four numbers. SketchPad
    /// draws its points as stored, without adding its own position, so the cat stays on the paper
    /// only while both use the same values.
    /// </summary>
    public const float PAD_X = 40f;
    public const float PAD_Y = 420f;
    public const float PAD_WIDTH = 640f;
    public const float PAD_HEIGHT = 500f;
    public const string CLICK_SOUND = "Audio/ButtonPositive";

    public const string WEB_PICTURE_KEY = "test-scene";

    /// <summary>The level bar's fill, by its path from the scene's canvas.</summary>
    public const string XP_FILL = "TestCanvas/XpFill";

    /// <summary>The test scene; with <paramref name="webPicture"/>, a card that shows that picture once it has downloaded.</summary>
    public static SketchPad Build(string? webPicture = null)
    {
        // XP_FILL finds the level bar by the names "TestCanvas" and "XpFill"; renaming either
        // object breaks that path.
        var canvasRt = RectTransform.Create("TestCanvas");
        var canvas = canvasRt.SceneObject.AddComponent<Canvas>();
        var root = canvas.Transform;
        var sound = canvasRt.SceneObject.AddComponent<AudioSource>();
        // The source is there for the one-shot sound of the Play button, so it must not start by
        // itself.
        sound.PlayOnAwake = false;

        var background = Box("Background", root, 0f, 0f, 720f, 1280f).SceneObject.AddComponent<Image>();
        background.Sprite = "Art/Backgrounds/Background";
        // The picture covers the whole screen and is left out of pointer hits.
        background.RaycastTarget = false;

        Pill(root, 28f, 1170f, 230f, "Art/Icons/Coin", "1,250");
        Pill(root, 512f, 1170f, 180f, "Art/Icons/Key", "3");

        var title = AddText(root, "Title", 0f, 1066f, 720f, 90f, "Pictov", 80f, TestPalette.Ink, bold: true);
        title.Alignment = TextAlign.MiddleCenter;
        var level = AddText(root, "Level", 170f, 1026f, 120f, 34f, "Lv 7", 26f, TestPalette.InkSoft, bold: true);
        level.Alignment = TextAlign.MiddleRight;
        var track = AddImage(root, "XpTrack", 300f, 1032f, 250f, 22f, null);
        track.Color = TestPalette.Lilac;
        track.CornerRadius = 11f;
        // Same rectangle as the track, which shows through wherever the fill stops; 0.65 covers 65
        // percent of it.
        var xp = AddImage(root, "XpFill", 300f, 1032f, 250f, 22f, null);
        xp.Color = TestPalette.Green;
        xp.CornerRadius = 11f;
        xp.Type = ImageType.Filled;
        xp.FillAmount = 0.65f;

        var ribbon = AddImage(root, "Ribbon", 100f, 912f, 520f, 104f, "Art/UI/Ribbon");
        ribbon.Type = ImageType.Sliced;
        ribbon.SliceBorder = RIBBON_BORDER;
        AddText(ribbon.Transform, "Words", 40f, 24f, 440f, 72f, "CAT  or  HOUSE", 44f, Color.White, bold: true);

        // The frame reaches past the pad by 10 px at the sides and top and 18 px at the bottom, so
        // strokes clipped to the pad stay off its edge.
        var paper = AddImage(root, "Paper", PAD_X - 10f, PAD_Y - 18f, PAD_WIDTH + 20f, PAD_HEIGHT + 28f, "Art/UI/Panel");
        paper.Type = ImageType.Sliced;
        paper.SliceBorder = PANEL_BORDER;
        var pad = Box("SketchPad", root, PAD_X, PAD_Y, PAD_WIDTH, PAD_HEIGHT).SceneObject.AddComponent<SketchPad>();
        SeedDoodle(pad);
        AddText(root, "Hint", PAD_X, PAD_Y + 6f, PAD_WIDTH, 44f, "Drag on the paper to draw", 24f, TestPalette.InkSoft, bold: false);

        // The three discs share the centre (616, 856), with radii 50, 44 and 32, each corner
        // radius being half the width. That leaves a 6 px dark rim and a 12 px band of the ring
        // around the face. Move or resize them together.
        var ringBack = AddImage(root, "TimerBack", 566f, 806f, 100f, 100f, null);
        ringBack.Color = TestPalette.Ink;
        ringBack.CornerRadius = 50f;
        var ring = AddImage(root, "TimerRing", 572f, 812f, 88f, 88f, null);
        ring.Color = TestPalette.Hex("#F5B041");
        ring.CornerRadius = 44f;
        ring.Type = ImageType.Filled;
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;
        var face = AddImage(root, "TimerFace", 584f, 824f, 64f, 64f, null);
        face.Color = Color.White;
        face.CornerRadius = 32f;
        var countdown = face.SceneObject.AddComponent<Countdown>();
        countdown.Ring = ring;
        countdown.Label = AddText(face.Transform, "Seconds", 0f, 0f, 64f, 64f, "42", 30f, TestPalette.Ink, bold: true);

        BuildPlayers(root);

        var skip = AddButton(root, "Skip", 40f, 50f, "Art/UI/ButtonOrange", "Skip", "Art/Icons/Skip");
        // Clear also drops the stroke being drawn, and it removes the seeded cat along with the
        // player's strokes.
        skip.Clicked += pad.Clear;
        var play = AddButton(root, "Play", 380f, 50f, "Art/UI/ButtonGreen", "Play", null);
        // Captured by the handler below, so the count lives as long as the button's subscription.
        var presses = 0;
        play.Clicked += () =>
        {
            presses++;
            // The null-forgiving mark relies on AddButton having put a Text under the button.
            play.GetComponentInChildren<Text>()!.Value = string.Create(CultureInfo.InvariantCulture, $"Play ×{presses}");
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"test scene: Play pressed {presses}"));
            sound.PlayOneShot(AudioClip.FromPath(CLICK_SOUND));
        };

        BuildTintedCoins(root);
        if (webPicture != null)
        {
            BuildWebPicture(root, webPicture);
        }

        return pad;
    }

    /// <summary>Coins outside the UI drawn through one shared material, and one with a material of its own, tinted.</summary>
    private static void BuildTintedCoins(Transform root)
    {
        // All three coins start on this one object, so a colour written to it would show on each
        // of them.
        var gold = new Material("Gold") { Color = TestPalette.Hex("#FFD54F") };
        var tints = new[] { Color.White, TestPalette.Hex("#7FB3FF"), TestPalette.Hex("#FF7F9F") };
        for (var i = 0; i < tints.Length; i++)
        {
            var coin = new SceneObject("TintedCoin" + i);
            // Steps of 76 for coins 64 wide leave 12 px between them: x is 480, 556 and 632.
            coin.Transform.Position = new Vector3(480f + i * 76f, 540f, 0f);
            var sprite = coin.AddComponent<SpriteRenderer>();
            sprite.Sprite = "Art/Icons/Coin";
            sprite.Size = new Vector2(64f, 64f);
            sprite.SharedMaterial = gold;
            // The first coin keeps the shared gold, so its entry in tints is not applied. The
            // others are tinted through Material, because going through SharedMaterial would
            // recolour the whole set.
            if (i > 0)
            {
                sprite.Material.Color = tints[i];
            }
        }

        AddText(root, "TintLabel", 420f, 478f, 260f, 30f, "Tinted sprites", 22f, TestPalette.InkSoft, bold: false);
    }

    /// <summary>A card whose picture comes by URL through the game's web pictures; a plain panel until then.</summary>
    private static void BuildWebPicture(Transform root, string url)
    {
        var card = AddImage(root, "WebPictureCard", 40f, 660f, 200f, 230f, "Art/UI/Panel");
        card.Type = ImageType.Sliced;
        card.SliceBorder = PANEL_BORDER;
        var picture = AddImage(card.Transform, "WebPicture", 16f, 46f, 168f, 168f, null);
        picture.Color = TestPalette.Lilac;
        picture.CornerRadius = 12f;
        picture.PreserveAspect = true;
        AddText(card.Transform, "WebPictureLabel", 0f, 8f, 200f, 34f, "Web picture", 22f, TestPalette.InkSoft, bold: false);
        // The callbacks hold on to the picture and may run after Build has returned. On failure
        // the address and error are logged and the lilac panel stays.
        BNCore.Utils.WebImage.Request(url, image =>
        {
            // The tint goes back to white, or the lilac placeholder colour would stain the
            // downloaded picture.
            picture.Color = Color.White;
            picture.RuntimeTexture = image.texture.Texture;
        }, error => Log.Warning($"test scene picture {url} failed: {error}"), null, WEB_PICTURE_KEY);
    }

    /// <summary>
    /// Builds the list as real UI objects: a dark panel, a masked viewport inside it, and a content
    /// strip taller than the viewport that ScrollRect moves.
    /// </summary>
    private static void BuildPlayers(Transform root)
    {
        var panel = AddImage(root, "Players", 40f, 196f, 640f, 192f, "Art/UI/PanelDark");
        panel.Type = ImageType.Sliced;
        panel.SliceBorder = PANEL_BORDER;
        // Inset by 12 px at the sides and 10 px above and below: 640 - 24 = 616 and 192 - 20 =
        // 172.
        var viewport = Box("Viewport", panel.Transform, 12f, 10f, 616f, 172f);
        viewport.SceneObject.AddComponent<RectMask2D>();
        var hit = viewport.SceneObject.AddComponent<Image>();
        // Invisible, but unlike the bands and texts it does not opt out of raycasts, so the
        // pointer can hit the viewport between the rows too.
        hit.Color = Color.Clear;
        var rows = new (string Name, int Score, string Avatar)[]
        {
            ("小明 Xiaoming", 2480, "#F5B041"),
            ("さくら Sakura", 2115, "#EC7063"),
            ("지민 Jimin", 1960, "#5DADE2"),
            ("Zoë Müller", 1720, "#58D68D"),
            ("Олег", 1400, "#AF7AC5"),
            ("You", 1250, "#F4D03F"),
        };
        const float ROW = 64f;
        // Six rows make 384 against a viewport of 172, which leaves 212 to scroll.
        var contentHeight = rows.Length * ROW;
        var content = RectTransform.Create("Content", viewport);
        // Anchored along the viewport's top edge with the pivot at its own top: a width delta of 0
        // means as wide as the viewport, and position zero shows the first row at the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, contentHeight);
        content.AnchoredPosition = Vector2.Zero;
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, score, avatar) = rows[i];
            // Box measures from the bottom, so the order is turned over: row 0 sits at 384 - 64 =
            // 320 and row 5 at 0.
            var y = contentHeight - (i + 1) * ROW;
            var row = Box("Row" + i, content, 0f, y, 616f, ROW);
            if (i % 2 == 0)
            {
                // Every other row gets a band, 3 px short at top and bottom, so it is 58 high in a
                // row of 64.
                var band = AddImage(row, "Band", 0f, 3f, 616f, ROW - 6f, null);
                band.Color = Color.White.WithAlpha(0.08f);
                band.CornerRadius = 18f;
                band.RaycastTarget = false;
            }

            var dot = AddImage(row, "Avatar", 12f, 10f, 44f, 44f, null);
            dot.Color = TestPalette.Hex(avatar);
            dot.CornerRadius = 22f;
            AddText(dot.Transform, "Rank", 0f, 0f, 44f, 44f, (i + 1).ToString(CultureInfo.InvariantCulture), 24f, TestPalette.Ink, bold: true);
            AddText(row, "Name", 72f, 8f, 380f, 48f, name, 30f, Color.White, bold: false).Alignment = TextAlign.MiddleLeft;
            AddImage(row, "Coin", 456f, 15f, 34f, 34f, "Art/Icons/Coin").PreserveAspect = true;
            // The box ends at 606, 10 px inside the row, and right alignment lines the digits up
            // there. The invariant culture keeps "2,480" the same on every machine.
            AddText(row, "Score", 496f, 8f, 110f, 48f, score.ToString("N0", CultureInfo.InvariantCulture), 28f, TestPalette.Gold, bold: true).Alignment = TextAlign.MiddleRight;
        }

        var scroll = panel.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
    }

    /// <summary>A rectangle placed by its lower-left corner inside its parent's rectangle.</summary>
    private static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        // Both anchors sit on the parent's lower-left corner, so the size delta is the full size
        // and the parent's size has no effect on it.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        // The position is that of the pivot, which is left at the centre, hence the half sizes.
        // Skip at (40, 50), 300 by 120, is anchored at (190, 110); changing the pivot afterwards
        // would shift the box.
        rt.AnchoredPosition = new Vector2(x + w / 2f, y + h / 2f);
        return rt;
    }

    /// <summary>
    /// With a null sprite the caller shapes the image by its colour and corner radius.
    /// </summary>
    private static Image AddImage(Transform parent, string name, float x, float y, float w, float h, string? sprite)
    {
        var image = Box(name, parent, x, y, w, h).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Text stays on one line and ignores the pointer, so a label lying on a button does not take
    /// its press. Alignment is left to the caller.
    /// </summary>
    private static Text AddText(Transform parent, string name, float x, float y, float w, float h, string value, float size, Color color, bool bold)
    {
        var text = Box(name, parent, x, y, w, h).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The label and icon are children of the button's image, so they move with it, and a search
    /// through the button's children finds the label.
    /// </summary>
    private static Button AddButton(Transform parent, string name, float x, float y, string sprite, string label, string? icon)
    {
        var image = AddImage(parent, name, x, y, 300f, 120f, sprite);
        image.Type = ImageType.Sliced;
        image.SliceBorder = BUTTON_BORDER;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;

        // the face sits above the lip: content is centred 16 px higher than the button
        var textX = icon == null ? 20f : 120f;
        // Without an icon the label is 260 wide with 20 px free on each side, and centred. With
        // one, the icon spans 46 to 106 and the label starts at 120, left-aligned.
        var text = AddText(image.Transform, "Label", textX, 16f, icon == null ? 260f : 150f, 104f, label, 44f, Color.White, bold: true);
        text.Alignment = icon == null ? TextAlign.MiddleCenter : TextAlign.MiddleLeft;
        if (icon != null)
        {
            AddImage(image.Transform, "Icon", 46f, 40f, 60f, 60f, icon).PreserveAspect = true;
        }

        return button;
    }

    /// <summary>
    /// Here x and w describe the whole counter, not just the pill art. The pill begins 24 px in and
    /// still ends at x + w, while the icon hangs over its left end, from x - 6 to x + 78, where the
    /// text begins. Both are centred on y + 36.
    /// </summary>
    private static void Pill(Transform root, float x, float y, float w, string icon, string amount)
    {
        var pill = AddImage(root, "Pill", x + 24f, y, w - 24f, 72f, "Art/UI/Pill");
        pill.Type = ImageType.Sliced;
        pill.SliceBorder = PILL_BORDER;
        AddImage(root, "PillIcon", x - 6f, y - 6f, 84f, 84f, icon).PreserveAspect = true;
        AddText(root, "PillText", x + 78f, y, w - 92f, 72f, amount, 34f, TestPalette.Ink, bold: true);
    }

    /// <summary>A cat, drawn the way a player would: a few round strokes.</summary>
    private static void SeedDoodle(SketchPad pad)
    {
        // At (300, 670), level with the pad's middle but 60 px left of it, which makes room for
        // the blue wave on the right. The other points are offsets from here, so moving this one
        // moves the drawing.
        var c = new Vector2(PAD_X + 260f, PAD_Y + 250f);
        var ink = TestPalette.Ink;
        pad.AddStroke(Circle(c, 120f, 100f, 48), ink, 9f);
        // An ear: both ends lie close to the head's outline, so the open stroke looks joined to
        // it. The next stroke mirrors it.
        pad.AddStroke(new[] { c + new Vector2(-100f, 60f), c + new Vector2(-80f, 170f), c + new Vector2(-30f, 95f) }, ink, 9f);
        pad.AddStroke(new[] { c + new Vector2(100f, 60f), c + new Vector2(80f, 170f), c + new Vector2(30f, 95f) }, ink, 9f);
        pad.AddStroke(Circle(c + new Vector2(-42f, 20f), 12f, 16f, 16), ink, 9f);
        pad.AddStroke(Circle(c + new Vector2(42f, 20f), 12f, 16f, 16), ink, 9f);
        pad.AddStroke(new[] { c + new Vector2(-14f, -18f), c + new Vector2(0f, -30f), c + new Vector2(14f, -18f) }, TestPalette.Hex("#EC7063"), 9f);
        pad.AddStroke(new[] { c + new Vector2(-30f, -50f), c + new Vector2(-10f, -60f), c + new Vector2(0f, -44f), c + new Vector2(10f, -60f), c + new Vector2(30f, -50f) }, ink, 7f);
        // The sign mirrors the two whiskers from one cheek to the other.
        foreach (var side in new[] { -1f, 1f })
        {
            pad.AddStroke(new[] { c + new Vector2(side * 60f, -20f), c + new Vector2(side * 170f, -5f) }, ink, 6f);
            pad.AddStroke(new[] { c + new Vector2(side * 60f, -36f), c + new Vector2(side * 165f, -50f) }, ink, 6f);
        }

        pad.AddStroke(Wave(c + new Vector2(150f, -90f), 18, 8f, 10f), TestPalette.Blue, 10f);
    }

    /// <summary>
    /// Yields points on an ellipse, counter-clockwise from its rightmost point. The steps must be
    /// positive, since the angle is divided by them.
    /// </summary>
    internal static IEnumerable<Vector2> Circle(Vector2 c, float rx, float ry, int steps)
    {
        // The inclusive bound repeats the starting point at the end, which closes the line: 48
        // steps give 49 points.
        for (var i = 0; i <= steps; i++)
        {
            var a = i * MathF.Tau / steps;
            yield return c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
    }

    /// <summary>
    /// Yields a sine line that climbs 6 px a step. A full wave takes about 9 steps (6.28 / 0.7), so
    /// the 18 used here make two, ending 144 px to the right and about 108 px up.
    /// </summary>
    internal static IEnumerable<Vector2> Wave(Vector2 start, int steps, float dx, float amplitude)
    {
        for (var i = 0; i <= steps; i++)
        {
            yield return start + new Vector2(i * dx, MathF.Sin(i * 0.7f) * amplitude + i * 6f);
        }
    }
}
