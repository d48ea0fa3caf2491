using System.Numerics;
using System.Text.Json;
using BNCore;
using Pictov.Core;
using Pictov.Desktop.Rendering;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>
/// The game's own texts in the boxes they are drawn in, laid out with the shipped fonts as the window draws
/// them: the longest word and pack names keep every word whole, and no text of a template is broken or cut,
/// in any language the game ships.
/// </summary>
public sealed class GameTextFitTests : IDisposable
{
    private const string LANGUAGE_FOLDER = "Configs/Localisation";
    private const float LINE_SPACING = TextPainter.LINE_SPACING;

    private static readonly DiskAssetSource s_assets = new(DiskAssetSource.Locate()!);
    private static readonly FontLibrary s_fonts = new(s_assets);

    // screens that deal a round when they start: only built here, their start is the round's to test
    private static readonly HashSet<string> ROUND_SCREENS = new(StringComparer.Ordinal) { "Prefabs/Screens/GameScreen", "Prefabs/Screens/FindingPlayers" };

    private readonly HeadlessHost m_host = new(assets: s_assets);

    public void Dispose() => m_host.Dispose();

    private static readonly string[] LANGUAGES = Directory.GetFiles(Path.Combine(s_assets.Root, LANGUAGE_FOLDER), LocalisationManager.BASEFILENAME + "*.json")
        .Select(f => Path.GetFileNameWithoutExtension(f)[LocalisationManager.BASEFILENAME.Length..])
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>A language's texts of a group ("Word", "WordPack"), longest first.</summary>
    private static IEnumerable<string> Longest(string group, int count, string language)
    {
        Assert.True(s_assets.TryReadBytes($"{LANGUAGE_FOLDER}/{LocalisationManager.BASEFILENAME}{language}.json", out var bytes));
        using var doc = JsonDocument.Parse(bytes);
        return doc.RootElement.GetProperty("text").GetProperty(group).EnumerateObject()
            .Select(p => p.Value.GetString() ?? string.Empty)
            .OrderByDescending(s => s.Length)
            .Take(count)
            .ToList();
    }

    public static TheoryData<string, string, string, string> Boxes()
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (var language in LANGUAGES)
        {
            // the word pair on the ribbon, small while drawing and big when the round starts
            data.Add("Prefabs/Screens/GameScreen", "Ribbon/Small/Word1", "Word", language);
            data.Add("Prefabs/Screens/GameScreen", "Ribbon/Small/Word2", "Word", language);
            data.Add("Prefabs/Screens/GameScreen", "Ribbon/Big/Word1", "Word", language);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_longest_names_keep_every_word_whole_in_their_box(string template, string path, string group, string language)
    {
        var text = Build(template, language).Find(path)?.SceneObject.GetComponent<Text>();
        Assert.NotNull(text);

        var names = group == "Word" && language == "en"
            ? Longest(group, 12, language).Concat(new[] { "Moustache", "Stethoscope", "Screwdriver", "Spreadsheet", "Camouflage" })
            : Longest(group, 12, language);
        var broken = names.Select(n => (Name: n, Block: Lay(text, n))).Where(x => x.Block.Cut).Select(x => $"{x.Name} at {x.Block.Size:0.#}").ToList();

        Assert.True(broken.Count == 0, $"{path} breaks or cuts: " + string.Join(", ", broken));
    }

    /// <summary>The ribbon art's face (inside its outline) starts this far in from either end of the sprite.</summary>
    private const float RIBBON_FACE_INSET = 31f;

    /// <summary>The least room between two words on a ribbon, and between a word and the ribbon's outline.</summary>
    private const float RIBBON_GAP = 4f;

    public static TheoryData<string> Languages() => new(LANGUAGES);

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_tutorial_ribbon_keeps_its_words_apart_and_inside_its_face(string language)
    {
        var ribbon = Build("Prefabs/Screens/TutorialScreen", language).Find("CardWords/Picture/Ribbon") as RectTransform;
        Assert.NotNull(ribbon);
        var bounds = ribbon.Rect;

        // each text is drawn centred in its box: its ink spans the laid-out width around the box's middle
        var spans = new[] { "Word1", "Or", "Word2" }.Select(name =>
        {
            var text = ribbon.Find(name)?.SceneObject.GetComponent<Text>();
            Assert.NotNull(text);
            Assert.Equal(TextAlign.MiddleCenter, text.Alignment);
            var box = text.RectTransform;
            var width = Lay(text, text.Value).Width;
            var middle = box.PositionInParent.X + box.Rect.XMin + (box.Size.X / 2f) - bounds.XMin;
            return (Name: name, text.Value, Left: middle - (width / 2f), Right: middle + (width / 2f));
        }).OrderBy(span => span.Left).ToList(); // from the left as drawn: a right-to-left language reads them from the right

        var faults = new List<string>();
        if (spans[0].Left < RIBBON_FACE_INSET + RIBBON_GAP || spans[^1].Right > bounds.Width - RIBBON_FACE_INSET - RIBBON_GAP)
        {
            faults.Add($"runs over the outline: \"{spans[0].Value}\" from {spans[0].Left:0.#}, \"{spans[^1].Value}\" to {spans[^1].Right:0.#} of {bounds.Width:0}");
        }

        for (var i = 1; i < spans.Count; i++)
        {
            if (spans[i].Left - spans[i - 1].Right < RIBBON_GAP)
            {
                faults.Add($"\"{spans[i - 1].Value}\" ends at {spans[i - 1].Right:0.#}, \"{spans[i].Value}\" starts at {spans[i].Left:0.#}");
            }
        }

        Assert.True(faults.Count == 0, $"the tutorial's ribbon in {language}: " + string.Join("; ", faults));
    }

    /// <summary>A language's longest pair of dealt words, as the gallery picks it: the two longest names of words with drawings.</summary>
    private static string[] LongestPair(string language)
    {
        var dealt = Directory.GetFiles(Path.Combine(s_assets.Root, "Data/Words"), "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        Assert.True(s_assets.TryReadBytes($"{LANGUAGE_FOLDER}/{LocalisationManager.BASEFILENAME}{language}.json", out var bytes));
        using var doc = JsonDocument.Parse(bytes);
        return doc.RootElement.GetProperty("text").GetProperty("Word").EnumerateObject()
            .Where(p => dealt.Contains(p.Name))
            .Select(p => (p.Name, Value: p.Value.GetString() ?? string.Empty))
            .OrderByDescending(p => p.Value.Length)
            .ThenBy(p => p.Name, StringComparer.Ordinal)
            .Take(2)
            .Select(p => p.Value)
            .ToArray();
    }

    /// <summary>
    /// The round's ribbon shows each language's longest pair, both words new, at one size: the ink of both words lies on
    /// the ribbon's plain face, below its pale top highlight and inside its outline, and clear of the two new-word tags.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_round_ribbon_keeps_the_longest_pair_on_its_face_below_the_highlight_and_clear_of_the_tags(string language)
    {
        var small = Build("Prefabs/Screens/GameScreen", language).Find("Ribbon/Small")!;
        small.LocalScale = Vector3.One;
        small.SceneObject.SetActive(true);
        var art = small.SceneObject.GetComponent<Image>()!;
        var sprite = TextContrastTests.Sprite(art.Sprite!)!;
        var bounds = art.RectTransform.ScreenBounds;
        var face = TextContrastTests.SpritePixel(sprite, art.SliceBorder, bounds, bounds.Center);

        var pair = LongestPair(language);
        var words = new[] { "Word1", "Word2" }.Select(n => small.Find(n)!.SceneObject.GetComponent<Text>()!).ToArray();
        var tags = new List<ScreenRect>();
        for (var i = 0; i < words.Length; i++)
        {
            words[i].Value = pair[i];
            words[i].MaxFontSize = 0f;
            var tag = words[i].Transform.Find("New")!;
            tag.SceneObject.SetActive(true);
            tags.Add(((RectTransform)tag).ScreenBounds);
        }

        // the two words at one size, the smaller of the sizes each fits at on its own
        var size = words.Min(w => Lay(w, w.Value).Size);
        foreach (var word in words)
        {
            word.MaxFontSize = size;
        }

        var faults = new List<string>();
        foreach (var word in words)
        {
            var ink = Ink(word);
            var plain = 0;
            var all = 0;
            for (var y = ink.Y - FACE_MARGIN; y <= ink.YMax + FACE_MARGIN; y += 1f)
            {
                for (var x = ink.X - FACE_MARGIN; x <= ink.XMax + FACE_MARGIN; x += 1f)
                {
                    all++;
                    var (r, g, b, a) = TextContrastTests.SpritePixel(sprite, art.SliceBorder, bounds, new Vector2(x, y));
                    if (a >= 250 && Math.Abs(r - face.R) + Math.Abs(g - face.G) + Math.Abs(b - face.B) < 12)
                    {
                        plain++;
                    }
                }
            }

            if (plain < all)
            {
                faults.Add($"\"{word.Value}\" at {size:0.#}: {all - plain} of {all} points of its ink {ink.Width:0}x{ink.Height:0} off the plain face");
            }

            foreach (var tag in tags.Where(t => t.X < ink.XMax && ink.X < t.XMax && t.Y < ink.YMax && ink.Y < t.YMax))
            {
                faults.Add($"\"{word.Value}\" at {size:0.#}: its ink {ink.X:0},{ink.Y:0} {ink.Width:0}x{ink.Height:0} runs under the tag at {tag.X:0},{tag.Y:0}");
            }
        }

        Assert.True(faults.Count == 0, $"the round's ribbon in {language}: " + string.Join("; ", faults));
    }

    /// <summary>A button's face (inside its outline) starts this far in from either side of its art.</summary>
    private const float BUTTON_FACE_INSET = 12f;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_home_buttons_keep_their_labels_inside_their_faces(string language)
    {
        var home = Build("Prefabs/Screens/HomeScreen", language);
        var faults = new List<string>();
        foreach (var text in home.SceneObject.GetComponentsInChildren<Text>(true))
        {
            // the button art the label sits on: its own object's, or its parent's
            var face = new[] { text.Transform, text.Transform.Parent }.Select(t => t?.SceneObject.GetComponent<Image>())
                .FirstOrDefault(i => i?.Sprite?.StartsWith("Art/UI/Button", StringComparison.Ordinal) == true);
            if (face == null || string.IsNullOrWhiteSpace(text.Value))
            {
                continue;
            }

            // laid out in the label's own units, seen at the scale it is drawn at
            var box = text.RectTransform.ScreenBounds;
            var ink = Lay(text, text.Value).Width * (box.Width / text.RectTransform.Size.X);
            var middle = box.Center.X;
            var art = face.RectTransform.ScreenBounds;
            if (middle - (ink / 2f) < art.X + BUTTON_FACE_INSET || middle + (ink / 2f) > art.XMax - BUTTON_FACE_INSET)
            {
                faults.Add($"\"{text.Value}\" is {ink:0.#} wide on a face of {art.Width - (2f * BUTTON_FACE_INSET):0.#}");
            }
        }

        Assert.True(faults.Count == 0, $"home in {language}: " + string.Join("; ", faults));
    }

    public static TheoryData<string, string> FacedTemplates()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in LANGUAGES)
        {
            foreach (var f in Directory.GetFiles(Path.Combine(s_assets.Root, "Prefabs"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var t = Path.GetRelativePath(s_assets.Root, f).Replace('\\', '/')[..^".json".Length];
                if (t != "Prefabs/Screens/GameScreen" && t != "Prefabs/Widgets/DailyRewardCell") data.Add(t, language);
            }
            data.Add("Prefabs/Widgets/DailyRewardCell", language);
            data.Add("Prefabs/Screens/GameScreen", language);
        }

        return data;
    }

    /// <summary>
    /// Each text drawn on art keeps its ink on the art's face: the sprite behind the text is sampled, through its
    /// nine-slice borders as the window stretches it, across the ink of every line and a little room around it,
    /// and no sample may be its outline or outside it, nor, where nothing else is drawn between them, a pale band such as a button's
    /// highlight that the text's colour hardly stands out from. The daily reward's cards are shown as each kind of reward on the last day, the
    /// ribbon with each language's two longest words.
    /// </summary>
    [Theory]
    [MemberData(nameof(FacedTemplates))]
    public void Texts_on_art_keep_their_ink_on_its_face(string template, string language)
    {
        var root = Build(template, language);
        var faults = new List<string>();

        // at rest, once intro animations have played
        if (!ROUND_SCREENS.Contains(template))
        {
            m_host.RunFrames(120);
        }

        if (template == "Prefabs/Screens/GameScreen")
        {
            // the ribbon as the round shows it: small while drawing, big when the round starts
            var ribbon = root.Find("Ribbon")!;
            var words = Longest("Word", 2, language).ToArray();
            foreach (var part in new[] { "Small", "Big" })
            {
                var shown = ribbon.Find(part)!;
                shown.LocalScale = Vector3.One;
                shown.SceneObject.SetActive(true);
                shown.Find("Word1")!.SceneObject.GetComponent<Text>()!.Value = words[0];
                shown.Find("Word2")!.SceneObject.GetComponent<Text>()!.Value = words[1];
                faults.AddRange(FaceFaults(shown));
                shown.SceneObject.SetActive(false);
            }
        }
        else if (template.EndsWith("/DailyRewardCell", StringComparison.Ordinal))
        {
            var cell = root.SceneObject.GetComponent<DailyRewardCell>()!;
            var day = new DailyRewardSettings.DailyRewardCell { numCoins = 150, numSkips = 2 };
            foreach (var type in Enum.GetValues<PopUpDailyReward.RewardType>())
            {
                cell.Configure(day, type, 7, collected: false, active: false, top: false, bottom: true);
                faults.AddRange(FaceFaults(root).Select(f => $"{type}: {f}"));
            }

            cell.Configure(day, PopUpDailyReward.RewardType.SKIP_COINS, 7, collected: true, active: false, top: false, bottom: true);
            root.Find("Collected")!.SceneObject.SetActive(true);
            faults.AddRange(FaceFaults(root).Select(f => $"collected: {f}"));
        }
        else
        {
            faults.AddRange(FaceFaults(root));
        }

        Assert.True(faults.Count == 0, $"{template} in {language}:\n" + string.Join("\n", faults));
    }

    // the art's outline colour: ink on it, or past it, is off the face
    private static readonly (int R, int G, int B) OUTLINE = (0x2D, 0x2A, 0x4A);

    /// <summary>The least room between a text's ink and the outline of the face it is on.</summary>
    private const float FACE_MARGIN = 2f;

    /// <summary>Below this contrast with the text's colour a point of the art is its highlight or another pale band, not its face.</summary>
    private const float FACE_CONTRAST = 2f;

    /// <summary>The texts under a root whose ink leaves the face of the sliced art drawn behind them.</summary>
    private static IEnumerable<string> FaceFaults(Transform root)
    {
        var graphics = root.SceneObject.GetComponentsInChildren<Graphic>();
        for (var n = 0; n < graphics.Length; n++)
        {
            if (graphics[n] is not Text text || string.IsNullOrWhiteSpace(text.Value) || text.RectTransform.Size is not { X: > 0f, Y: > 0f })
            {
                continue;
            }

            var ink = Ink(text);
            if (ink.Width <= 0f)
            {
                continue;
            }

            // the art behind the text: the last sliced sprite drawn before it under the ink's middle
            var centre = ink.Center;
            var art = graphics.Take(n).OfType<Image>().LastOrDefault(i =>
                i.Enabled && i.Type == ImageType.Sliced && !string.IsNullOrEmpty(i.Sprite) && i.Color.A > 0f && i.RectTransform.ScreenBounds.Contains(centre));
            if (art == null || TextContrastTests.Sprite(art.Sprite!) is not { } sprite)
            {
                continue;
            }

            // turned art (a diamond badge) is not sampled along the screen's axes
            art.RectTransform.GetScreenQuad(out _, out _, out var turned, out _);
            if (MathF.Abs(turned) > 0.01f)
            {
                continue;
            }

            // the art's colours are what the text is read against only when nothing is drawn between them
            var onTop = !graphics.Skip(Array.IndexOf(graphics, art) + 1).Take(n - Array.IndexOf(graphics, art) - 1)
                .Any(g => g is Image { Enabled: true } i && i.Color.A > 0f && i.RectTransform.ScreenBounds.Contains(centre));
            var bounds = art.RectTransform.ScreenBounds;
            var off = 0;
            var pale = 0;
            var all = 0;
            for (var y = ink.Y - FACE_MARGIN; y <= ink.YMax + FACE_MARGIN; y += 1f)
            {
                for (var x = ink.X - FACE_MARGIN; x <= ink.XMax + FACE_MARGIN; x += 1f)
                {
                    all++;
                    var (r, g, b, a) = TextContrastTests.SpritePixel(sprite, art.SliceBorder, bounds, new Vector2(x, y));
                    if (a < 128 || Math.Abs(r - OUTLINE.R) + Math.Abs(g - OUTLINE.G) + Math.Abs(b - OUTLINE.B) < 30)
                    {
                        off++;
                    }
                    else if (onTop && ink.Contains(new Vector2(x, y)) && TextContrastTests.Contrast(text.Color, new Color(r / 255f * art.Color.R, g / 255f * art.Color.G, b / 255f * art.Color.B)) < FACE_CONTRAST)
                    {
                        pale++;
                    }
                }
            }

            if (off > 0)
            {
                yield return $"{PathOf(text.Transform, root)} \"{text.Value}\": {off} of {all} points of its ink {ink.Width:0}x{ink.Height:0} off the face of {art.Sprite} {bounds.Width:0}x{bounds.Height:0}";
            }

            // a white word on a button's light highlight reads as if half of it were missing
            if (pale > 0)
            {
                yield return $"{PathOf(text.Transform, root)} \"{text.Value}\": {pale} of {all} points of its ink {ink.Width:0}x{ink.Height:0} on a pale band of {art.Sprite} {bounds.Width:0}x{bounds.Height:0}";
            }
        }
    }

    /// <summary>The screen rectangle a text's glyphs ink, laid out as the window lays it out.</summary>
    private static ScreenRect Ink(Text text)
    {
        var box = text.RectTransform.ScreenBounds;
        var k = box.Width / text.RectTransform.Size.X;
        var size = new Vector2(box.Width, box.Height);
        var align = text.RectTransform.Mirrored ? Text.MirroredAlignment(text.Alignment) : text.Alignment;
        var h = align switch { TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0, TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => 2, _ => 1 };
        var v = align switch { TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => 0, TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => 2, _ => 1 };
        var max = text.BestFit && text.MaxFontSize > 0 ? text.MaxFontSize : text.FontSize;
        var min = text.BestFit ? MathF.Min(text.MinFontSize, max) : 0f;
        var block = s_fonts.Layout(text.Value, text.Font, text.Bold, new TextFrame(size.X / k, size.Y / k, text.Wrap, max, min, LINE_SPACING, h == 1));
        var shaped = s_fonts.Shape(text.Value, block.Size, text.Font, text.Bold, loadGlyphs: false);

        // lines from the block's top, each glyph's ink around its line's baseline
        var top = v switch { 0 => 0f, 1 => ((size.Y / k) - block.Height) / 2f, _ => (size.Y / k) - block.Height };
        float inkTop = float.MaxValue, inkBottom = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var line in block.Lines)
        {
            var x = h switch { 0 => 0f, 1 => ((size.X / k) - line.Width) / 2f, _ => (size.X / k) - line.Width };
            if (line.Width > 0f)
            {
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + line.Width);
            }

            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                if (shaped.Faces[i] is { } face && shaped.Codepoints[i] != ' ')
                {
                    var (up, down) = face.InkOf(shaped.Glyphs[i]);
                    var rise = shaped.Rises?[i] ?? 0f;
                    inkTop = MathF.Min(inkTop, top + line.Baseline - (up * block.Size) - rise);
                    inkBottom = MathF.Max(inkBottom, top + line.Baseline + (down * block.Size) - rise);
                }
            }

            top += line.Height;
        }

        if (inkTop >= inkBottom || left >= right)
        {
            return default;
        }

        // from the text's own units (from its box's top-left) to the screen's (y up)
        return new ScreenRect(box.X + (left * k), box.YMax - (inkBottom * k), (right - left) * k, (inkBottom - inkTop) * k);
    }

    public static TheoryData<string, string> Templates()
    {
        var data = new TheoryData<string, string>();
        var root = Path.Combine(s_assets.Root, "Prefabs");
        foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            foreach (var language in LANGUAGES)
            {
                data.Add(Path.GetRelativePath(s_assets.Root, file).Replace('\\', '/')[..^".json".Length], language);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void No_text_of_a_template_overflows_its_box(string template, string language)
    {
        var root = Build(template, language);

        var overflowing = root.SceneObject.GetComponentsInChildren<UITextLookup>(true)
            .Select(l => l.GetComponent<Text>())
            .OfType<Text>()
            .Where(t => t.Value.Length > 0 && t.RectTransform.Size is { X: > 0f, Y: > 0f })
            .Select(t => (Text: t, Block: Lay(t, t.Value)))
            .Where(x => x.Block.Cut)
            .Select(x => $"{PathOf(x.Text.Transform, root)} \"{x.Text.Value}\" in {x.Text.RectTransform.Size.X:0}x{x.Text.RectTransform.Size.Y:0}")
            .ToList();

        Assert.True(overflowing.Count == 0, $"{template} has texts that do not fit:\n" + string.Join("\n", overflowing));
    }

    public static TheoryData<string, string> PopUps()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(s_assets.Root, "Prefabs", "Popups"), "*.json").Order(StringComparer.Ordinal))
        {
            foreach (var language in LANGUAGES)
            {
                data.Add("Prefabs/Popups/" + Path.GetFileNameWithoutExtension(file), language);
            }
        }

        return data;
    }

    /// <summary>The smallest size a pop-up's title may shrink to and still read as its title.</summary>
    private const float TITLE_FLOOR = 26f;

    [Theory]
    [MemberData(nameof(PopUps))]
    public void A_pop_ups_title_reads_whole_where_its_box_could_hold_it_shrunk_or_wrapped(string template, string language)
    {
        var root = Build(template, language);
        m_host.RunFrames(30);

        // every title the pop-up shows, filled by its template or by its code as it opens
        var cut = root.SceneObject.GetComponentsInChildren<Text>(true)
            .Where(t => t.SceneObject.Name.Contains("Title", StringComparison.Ordinal) && !string.IsNullOrWhiteSpace(t.Value)
                && t.RectTransform.Size is { X: > 0f, Y: > 0f } && Lay(t, t.Value).Cut)
            .Where(t =>
            {
                var size = t.RectTransform.Size;
                var most = t.BestFit && t.MaxFontSize > 0 ? t.MaxFontSize : t.FontSize;
                return !s_fonts.Layout(t.Value, t.Font, t.Bold, new TextFrame(size.X, size.Y, true, most, MathF.Min(TITLE_FLOOR, most), LINE_SPACING)).Cut;
            })
            .Select(t => $"{PathOf(t.Transform, root)} \"{t.Value}\" in {t.RectTransform.Size.X:0}x{t.RectTransform.Size.Y:0} at {t.FontSize}")
            .ToList();

        Assert.True(cut.Count == 0, $"{template} in {language} cuts titles that fit whole shrunk or wrapped:\n" + string.Join("\n", cut));
    }

    private Transform Build(string template, string language)
    {
        m_host.World.Services.Provide(Texts(language));
        var instance = m_host.InstantiateOnCanvas(template);
        Assert.NotNull(instance);
        if (!ROUND_SCREENS.Contains(template))
        {
            m_host.RunFrames(3);
        }

        return instance.Transform;
    }

    private static TextManager Texts(string language)
    {
        var text = new TextManager();
        text.Initialise();
        text.SetCurrentLanguage(language);
        Assert.Equal(language, text.GetCurrentLanguage());
        return text;
    }

    /// <summary>A value laid out in a text's box, with the text's font, weight and sizes.</summary>
    private static TextBlock Lay(Text text, string value)
    {
        var size = text.RectTransform.Size;
        var max = text.BestFit && text.MaxFontSize > 0 ? text.MaxFontSize : text.FontSize;
        var min = text.BestFit ? MathF.Min(text.MinFontSize, max) : 0f;
        return s_fonts.Layout(value, text.Font, text.Bold, new TextFrame(size.X, size.Y, text.Wrap, max, min, LINE_SPACING));
    }

    private static string PathOf(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var at = t; at != null && at != root; at = at.Parent)
        {
            names.Add(at.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
