/*
 * Boots the game on a HeadlessHost, brings up a screen or pop-up, lets it settle and measures the
 * contrast of the texts in the last recorded frame. Faults goes through that frame in draw order:
 * for each visible text it finds the centre, has Behind composite the earlier images at five
 * points, and compares the median contrast with a floor. Behind relies on Sample, which maps a
 * screen point to a sprite pixel through SpritePixel and Map. Boot must come first in each test,
 * and rasterised sprites are cached in a static dictionary shared by the tests.
 */
using System.Numerics;
using BNCore;
using BNCore.SplashScreen;
using Pictov.Desktop.Rendering;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>
/// Each text of the game's main screens against what is drawn behind it: the art under the text is rasterised
/// as the window draws it (sprites, nine-slices, tints, plain panels), its pixels sampled across the text's
/// middle, and the text's colour must stand out from them by 4.5:1, or 3:1 for large text.
/// </summary>
public sealed class TextContrastTests : IDisposable
{
    private static readonly DiskAssetSource s_assets = new(DiskAssetSource.Locate()!);
    /// <summary>
    /// Keeps null for a path with no readable art as well, so a failed load is not tried again.
    /// Sprite is the way in, because it takes the lock.
    /// </summary>
    private static readonly Dictionary<string, RasterImage?> s_sprites = new(StringComparer.Ordinal);

    private readonly HeadlessHost m_host = new(assets: s_assets);

    public void Dispose() => m_host.Dispose();

    public static TheoryData<string> Screens() => new()
    {
        nameof(PictovScreenManager.Screen.START_SCREEN),
        nameof(PictovScreenManager.Screen.GATCH_SCREEN),
        nameof(PictovScreenManager.Screen.RESULTS_SCREEN),
        nameof(PictovScreenManager.Screen.LEADERBOARD_SCREEN),
        nameof(PictovScreenManager.Screen.LEVEL_UP_SCREEN),
        nameof(PictovScreenManager.Screen.DOODLE_RV_SCREEN),
        nameof(PictovScreenManager.Screen.CUSTOMISATION_SCREEN),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_stands_out_from_the_art_behind_it(string screen)
    {
        Boot();
        PictovScreenManager.ReplaceAllScreens(Enum.Parse<PictovScreenManager.Screen>(screen));
        // Long enough for opening animations to move on, since only the last frame is judged.
        m_host.RunFrames(240);
        var faults = Faults(m_host.Renderer.LastFrame).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_words_stay_readable_on_the_ribbons_correct_guess_flash()
    {
        Boot();
        // The word pairs are asked for before the game screen opens, and the first pair supplies
        // the guess below.
        Pictov.Round.DrawingDataParse.Instance!.GetWordPairsForThisGame();
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.GAME_SCREEN);
        m_host.RunFrames(360);
        var ribbon = m_host.World.FindObjectOfType<Pictov.Round.Ribbon>()!;
        // Saying the round's own first word is what makes the guess correct and starts the flash.
        ribbon.HandleRobotSays(Pictov.Round.DrawingDataParse.Instance.GetWordPair(0)!.word1);

        // the flash holds its colour from 0.1 s to 0.5 s of the animation
        m_host.AdvanceMs(300);
        var faults = Faults(m_host.Renderer.LastFrame).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("PopUpGDPR")]
    [InlineData("PopUpIDFA")]
    [InlineData("SpecialOfferPopup")]
    [InlineData("SubscriptionFullScreenPopUp")]
    public void Every_text_of_the_privacy_and_purchase_pop_ups_stands_out_from_the_art_behind_it(string popUp)
    {
        Boot();
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        m_host.RunFrames(60);
        var shown = BNCore.UI.PopUpBase.ShowPopup<BNCore.UI.PopUpBase>("Prefabs/Popups/" + popUp)!;
        Pictov.Desktop.PopupSamples.Fill(shown);

        // a button dimmed until the privacy box is ticked is an inactive control; ticked, it reads as it will
        (shown as PopUpGDPR)?.OnTickPressed();

        m_host.RunFrames(240);
        var faults = Faults(m_host.Renderer.LastFrame).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_progress_rewards_countdown_stands_out_from_its_pill()
    {
        Boot();
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        m_host.RunFrames(60);
        var popUp = BNCore.UI.PopUpBase.ShowPopup<BNGameplay.PopUpProgressReward>("Prefabs/Popups/PopUpProgressReward")!;
        // Config is called directly here, in place of PopupSamples.Fill, to give the pop-up a
        // countdown to show.
        popUp.Config(0, null, Pictov.Desktop.PopupSamples.SAMPLE_PROGRESS_ADDED);
        m_host.RunFrames(240);
        var frame = m_host.Renderer.LastFrame;

        AssertClockStandsOut(frame);
    }

    [Fact]
    public void The_double_coins_countdown_on_home_stands_out_from_its_pill()
    {
        Boot();
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        m_host.RunFrames(60);
        Pictov.Game.EarningsManager.Instance!.StartNewEarningsTimer();
        m_host.RunFrames(120);
        AssertClockStandsOut(m_host.Renderer.LastFrame);
    }

    /// <summary>A running clock is read at a glance as it changes, so it is held to the floor of small text.</summary>
    private static void AssertClockStandsOut(IReadOnlyList<object> frame)
    {
        // Matches five characters with a colon in the middle, such as 04:59; a longer 1:04:59 does
        // not match.
        static bool Clock(string text) => text.Length == 5 && text[2] == ':' && char.IsAsciiDigit(text[0]);
        // Without this check a frame with no clock would have no faults and pass unseen.
        Assert.Contains(frame, d => d is RecordingRenderer.Text { Draw.Text: var t } && Clock(t));
        var faults = Faults(frame, Clock, 4.5f).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private void Boot()
    {
        // The network state, the plugin bridge and the scene files must all be in place before
        // StartScene, because the boot uses them from its first frames.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        var bridge = new PluginNativeBridge();
        StandInPlugins.RegisterMissing(bridge, m_host.Reachability);
        m_host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        SceneFiles.Install(m_host.World);
        m_host.StartScene("Boot");
        // Waits for three things together: the splash has completed, the load screen is gone and
        // the bootstrap exists. Any one alone could hold while the game is still starting.
        m_host.RunUntil(() => m_host.World.FindObjectOfType<SplashScreenInterface>() is { IsCompleted: true }
            && Vidurado.GameCore?.LoadManager is { LoadScreen: null } && PictovBootStrap.Exist, 900, "the game to start up");

        // the first start's pop-ups stand in front of any screen; the screens themselves are what is looked at
        foreach (var popUp in m_host.World.FindObjectsOfType<BNCore.UI.PopUpBase>())
        {
            World.Destroy(popUp.SceneObject);
        }
    }

    /// <summary>The texts of a recorded frame that do not stand out enough, with their contrast.</summary>
    internal static IEnumerable<string> Faults(IReadOnlyList<object> frame, Func<string, bool>? only = null, float? floorOfAll = null)
    {
        for (var i = 0; i < frame.Count; i++)
        {
            // Skips what cannot be judged fairly: blank texts, texts less than half opaque (fading
            // or hidden), rotated ones, whose sample points would be wrong, and those the caller's
            // filter leaves out.
            if (frame[i] is not RecordingRenderer.Text { Draw: var text } || string.IsNullOrWhiteSpace(text.Text) || text.Color.A < 0.5f || text.Rotation != 0f
                || (only != null && !only(text.Text)))
            {
                continue;
            }

            // texts scrolled or slid off the screen, or outside their mask, are not seen
            var seen = new ScreenRect(0f, 0f, ScreenInfo.Width, ScreenInfo.Height);
            // Only the centre decides, so a text partly off the screen or partly outside its mask
            // is still checked.
            if (!seen.Contains(text.Rect.Center) || (frame[i] is RecordingRenderer.Text { Clip: { } mask } && !mask.Contains(text.Rect.Center)))
            {
                continue;
            }

            var size = TextEstimate.FitFontSize(text);
            // A width of 0 asks for an unwrapped measure. The measured size, not the rectangle,
            // places the samples, since a short text may fill little of its box.
            var measured = TextEstimate.Measure(text.Text, size, text.Wrap ? text.Rect.Width : 0f);
            var centre = TextCentre(text, measured);
            var contrasts = new List<float>();
            foreach (var dx in new[] { -0.3f, -0.15f, 0f, 0.15f, 0.3f })
            {
                // Spreads the points over the middle 60% of the text at one height: for a text 200
                // wide they lie at -60, -30, 0, 30 and 60 from its centre.
                var point = centre + new Vector2(dx * measured.X, 0f);
                var behind = Behind(frame, i, point);
                // A translucent text takes on some of what is behind it, so the blended colour is
                // compared and not the text's own.
                var ink = Over(text.Color, behind);
                contrasts.Add(Contrast(ink, behind));
            }

            contrasts.Sort();
            // Index 2 of the five sorted values. Up to two samples that land on a highlight or an
            // outline cannot fail the text: 2, 3, 5, 6, 7 gives 5.
            var median = contrasts[contrasts.Count / 2];
            // Bold text counts as large from 18.66 and other text from 24; large text needs only
            // 3:1 unless the caller sets one floor for all.
            var large = size >= 24f || (text.Bold && size >= 18.66f);
            var floor = floorOfAll ?? (large ? 3f : 4.5f);
            if (median < floor)
            {
                yield return $"\"{text.Text}\" at {text.Rect.Center.X:0},{text.Rect.Center.Y:0}, {size:0} px{(text.Bold ? " bold" : string.Empty)} in {text.Color} over {Art(frame, i, centre)}: {median:0.0}:1 (needs {floor}:1)";
            }
        }
    }

    /// <summary>The topmost art drawn under a point before draw <paramref name="before"/>, to name in a failure.</summary>
    private static string Art(IReadOnlyList<object> frame, int before, Vector2 point)
    {
        // Walks back from the draw just before the text, so the first image that shows at the
        // point is the topmost.
        for (var i = before - 1; i >= 0; i--)
        {
            if (frame[i] is RecordingRenderer.Image { Draw: var image } && Sample(image, point) != null)
            {
                return $"{image.Sprite ?? "a panel"} tinted {image.Tint}";
            }
        }

        return "nothing";
    }

    /// <summary>
    /// Finds the centre of the words themselves, which differs from the centre of their box unless
    /// they are centred: 60 wide and left-aligned in a box at x 100, they centre on x 130. Y grows
    /// upwards, so upper alignments count down from YMax.
    /// </summary>
    private static Vector2 TextCentre(in TextDraw text, Vector2 measured)
    {
        var r = text.Rect;
        var x = text.Align switch
        {
            TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => r.X + measured.X / 2f,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => r.XMax - measured.X / 2f,
            _ => r.Center.X,
        };
        var y = text.Align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => r.YMax - measured.Y / 2f,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => r.Y + measured.Y / 2f,
            _ => r.Center.Y,
        };
        return new Vector2(x, y);
    }

    /// <summary>The colour the images drawn before draw <paramref name="before"/> leave at a point.</summary>
    private static Color Behind(IReadOnlyList<object> frame, int before, Vector2 point)
    {
        // Starts from opaque white, which is also the answer where no image covers the point.
        var colour = new Color(1f, 1f, 1f);
        for (var i = 0; i < before; i++)
        {
            if (frame[i] is RecordingRenderer.Image { Draw: var image } drawn && (drawn.Clip is not { } clip || clip.Contains(point))
                && Sample(image, point) is { } c)
            {
                // Draws are taken from the bottom up, each laid over the result so far; changing
                // the order would change the colour wherever images are translucent.
                colour = Over(c, colour);
            }
        }

        return colour;
    }

    /// <summary>The image's colour at a screen point (tint applied), or null where it draws nothing.</summary>
    private static Color? Sample(in ImageDraw image, Vector2 point)
    {
        // A rotated image is treated as drawing nothing, because the lookup below assumes upright
        // rectangles.
        if (image.Rotation != 0f || image.Tint.A <= 0f)
        {
            return null;
        }

        // Subtracting the lower-left corner makes the point relative to the image.
        var local = point - (image.Center - image.Size / 2f);
        if (local.X < 0f || local.Y < 0f || local.X > image.Size.X || local.Y > image.Size.Y)
        {
            return null;
        }

        // A bar filled from the left shows only its filled part: at 0.5 and 200 wide, points
        // beyond 100 see through it. Other fill methods and origins are sampled as if full.
        if (image.FillAmount < 1f && image.FillMethod == ImageFillMethod.Horizontal && image.FillOrigin == 0 && local.X > image.FillAmount * image.Size.X)
        {
            return null;
        }

        if (image.Sprite == null)
        {
            // With neither sprite nor texture the draw is a plain panel in its tint. One with only
            // a texture is passed over, as no sprite file can be looked up for it.
            return image.Texture == null ? image.Tint : null;
        }

        var sprite = Sprite(image.Sprite);
        // Images that keep their aspect are passed over too: their art may not fill the rectangle
        // that the mapping stretches across.
        if (sprite == null || image.PreserveAspect)
        {
            return null;
        }

        var (r, g, b, a) = SpritePixel(sprite, image.SliceBorder, new ScreenRect(image.Center.X - image.Size.X / 2f, image.Center.Y - image.Size.Y / 2f, image.Size.X, image.Size.Y), point);
        if (a <= 0)
        {
            return null;
        }

        return new Color(r / 255f * image.Tint.R, g / 255f * image.Tint.G, b / 255f * image.Tint.B, a / 255f * image.Tint.A);
    }

    /// <summary>The sprite's own pixel (untinted) at a screen point of the rectangle it is drawn in, stretched through its nine-slice borders.</summary>
    internal static (int R, int G, int B, int A) SpritePixel(RasterImage sprite, Vector4 sliceBorder, ScreenRect drawn, Vector2 point)
    {
        var local = point - new Vector2(drawn.X, drawn.Y);
        // The border holds left, bottom, right and top in X, Y, Z and W, as the two Map calls use
        // it; negative borders count as none.
        var b = Vector4.Max(sliceBorder, Vector4.Zero);
        var sx = Map(local.X, drawn.Width, b.X, b.Z, sprite.SpriteWidth);
        // Screen y grows upwards but sprite rows run from the top down, so the distance is
        // measured from the top edge and the top border comes first.
        var sy = Map(drawn.Height - local.Y, drawn.Height, b.W, b.Y, sprite.SpriteHeight);
        // The clamp matters at the far edge: with both sizes 40, a point at 40 would give column
        // 40, one past the last.
        var px = Math.Clamp((int)(sx / sprite.SpriteWidth * sprite.Width), 0, sprite.Width - 1);
        var py = Math.Clamp((int)(sy / sprite.SpriteHeight * sprite.Height), 0, sprite.Height - 1);
        var o = (py * sprite.Width + px) * 4;
        return (sprite.Rgba[o], sprite.Rgba[o + 1], sprite.Rgba[o + 2], sprite.Rgba[o + 3]);
    }

    /// <summary>A distance across the drawn size to one across the sprite, through its nine-slice borders when it has them.</summary>
    private static float Map(float d, float drawn, float start, float end, float sprite)
    {
        if (start + end <= 0f)
        {
            return d / drawn * sprite;
        }

        // When the borders need more room than is drawn, both shrink by the same factor: 20 + 20
        // into 30 gives 0.75, so each takes 15.
        var fit = start + end > drawn ? drawn / (start + end) : 1f;
        var s0 = start * fit;
        var e0 = end * fit;
        if (d < s0)
        {
            return d / fit;
        }

        if (d > drawn - e0)
        {
            return sprite - (drawn - d) / fit;
        }

        var middle = drawn - s0 - e0;
        // Outside the borders the middle stretches: a sprite of 100 with borders of 20, drawn 200
        // wide, maps 10 to 10, 100 to 50 and 190 to 90. With no middle left, the start border's
        // edge is used, avoiding a division by zero.
        return middle <= 0f ? start : start + (d - s0) / middle * (sprite - start - end);
    }

    internal static RasterImage? Sprite(string path)
    {
        // The lock covers both lookup and load, so a path is rasterised once even when callers run
        // in parallel.
        lock (s_sprites)
        {
            if (!s_sprites.TryGetValue(path, out var sprite))
            {
                // The SVG wins where both kinds exist. An SVG that fails to rasterise gives null
                // and does not fall back to the PNG.
                sprite = s_assets.TryReadBytes(path + ".svg", out var svg) ? SpriteRasteriser.RasteriseSvg(svg, 1f, out _)
                    : s_assets.TryReadBytes(path + ".png", out var png) ? SpriteRasteriser.DecodeBitmap(png, out _)
                    : null;
                s_sprites[path] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>
    /// Assumes the colour beneath is opaque, which holds because Behind starts from white and keeps
    /// only results of this method.
    /// </summary>
    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A),
        top.G * top.A + under.G * (1f - top.A),
        top.B * top.A + under.B * (1f - top.A));

    internal static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        // Runs from 1 for equal colours to 21 for black on white, (1 + 0.05) / (0 + 0.05); taking
        // the lighter first makes the argument order irrelevant.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve before weighting, as luminance is a sum of linear light: a channel of
    /// 0.5 becomes about 0.21.
    /// </summary>
    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
