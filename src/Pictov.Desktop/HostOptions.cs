using System.Globalization;

namespace Pictov.Desktop;

/// <summary>
/// Command-line switches of the desktop host. They steer the host alone (smoke runs, screenshots, frame-time
/// measurement, window size); the game never sees them.
/// </summary>
public sealed record HostOptions
{
    public const string SMOKE_FRAMES = "--smoke-frames";
    public const string SCREENSHOT = "--screenshot";
    public const string MEASURE_FRAMES = "--measure-frames";
    public const string SIZE = "--size";
    public const string TEST_SCENE = "--test-scene";
    public const string EMPTY_SCENE = "--empty-scene";
    public const string MEASURE_STARTUP = "--measure-startup";
    public const string OPEN_SCREEN = "--open-screen";
    public const string OPEN_POPUP = "--open-popup";
    public const string WORD_PAIR = "--word-pair";
    public const string SHOW_PROMOTION = "--show-promotion";
    public const string CAMPAIGN = "--campaign";
    public const string WEB_PICTURE = "--web-picture";
    public const string KIT_SHOP = "--kit-shop";
    public const string AUTHORING = "--authoring";
    public const string PROMOTION_LOCATIONS = "--promotion-locations";
    public const string BACKEND = "--backend";
    public const string AUTOPLAY = "--autoplay";
    public const string SOAK_SAMPLE = "--soak-sample";
    public const string BACKEND_CERTIFICATE = "--backend-certificate";
    public const string XPROMO_CAMPAIGN = "--xpromo-campaign";
    public const string SURVEY = "--survey";
    public const string TAP = "--tap";
    public const string OPEN_NOTIFICATION = Pictov.Platform.NotificationShower.OPEN_SWITCH;

    /// <summary>The longest notification data the game is started with.</summary>
    public const int MAX_NOTIFICATION_DATA = 4096;

    /// <summary>The folder every pop-up template lives in; the switch opens nothing outside it.</summary>
    public const string POPUP_FOLDER = "Prefabs/Popups/";

    public const string USAGE =
        "usage: Pictov.Desktop [--smoke-frames N] [--screenshot PATH.png] [--measure-frames N] [--size WIDTHxHEIGHT] [--test-scene] [--empty-scene] [--measure-startup] [--open-screen SCREEN] [--open-popup Prefabs/Popups/NAME] [--word-pair WORD1,WORD2] [--show-promotion picture|video|page --campaign FOLDER] [--web-picture URL] [--kit-shop] [--authoring] [--promotion-locations FILE.json] [--xpromo-campaign FILE.json] [--survey PAGE.html] [--tap X,Y[;X,Y...]@FRAME]... [--open-notification DATA] [--backend URL [--backend-certificate FILE.pem]] [--autoplay ROUNDS [--soak-sample SECONDS]]";

    /// <summary>Frames to run before exiting on its own; 0 runs until the window closes.</summary>
    public int SmokeFrames { get; init; }

    /// <summary>PNG written from the last frame drawn, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames of the frame-time measurement scene to time (uncapped); 0 runs the game.</summary>
    public int MeasureFrames { get; init; }

    /// <summary>Runs the host's own test scene (strokes, text, sprites, buttons) instead of the game.</summary>
    public bool TestScene { get; init; }

    /// <summary>Runs nothing in the window: only the bars and the game area's ground are drawn (a frame measurement's floor).</summary>
    public bool EmptyScene { get; init; }

    /// <summary>Times the game from launch to its first interactive frame, says the figure and exits.</summary>
    public bool MeasureStartup { get; init; }

    /// <summary>A screen of the game's screen table ("RESULTS_SCREEN") opened once the game is up, to look at it; null opens none.</summary>
    public string? OpenScreen { get; init; }

    /// <summary>A pop-up template ("Prefabs/Popups/ForceUpgradePopup") shown once the game is up, over the opened screen; null shows none.</summary>
    public string? OpenPopup { get; init; }

    /// <summary>The first word pair of a round opened from the command line, in place of the one dealt; null keeps it.</summary>
    public (string Word1, string Word2)? WordPair { get; init; }

    /// <summary>A stage of the test campaign to show ("picture", "video" or "page"), over the frame-time scene when measuring; null shows none.</summary>
    public string? ShowPromotion { get; init; }

    /// <summary>The folder of the test campaign's files, served to the game from a loopback server.</summary>
    public string? Campaign { get; init; }

    /// <summary>A picture by http or https URL for the test scene's picture card, loaded as the game loads web pictures.</summary>
    public string? WebPicture { get; init; }

    /// <summary>Opens the gameplay kit's customisation shop (the robot's hats and badges) over the first screen once the game is up.</summary>
    public bool KitShop { get; init; }

    /// <summary>Opens the drawing authoring scene (the doodle recorder) instead of the game.</summary>
    public bool Authoring { get; init; }

    /// <summary>A local campaign file of the per-location promotions, shown in the game itself; null shows the backend's.</summary>
    public string? PromotionLocations { get; init; }

    /// <summary>A local campaign file of the ad-slot cross-promotion, played as the backend's reply; null plays the backend's.</summary>
    public string? XPromoCampaign { get; init; }

    /// <summary>A local feedback survey page, offered by the game's settings; null leaves the survey to the backend.</summary>
    public string? Survey { get; init; }

    /// <summary>
    /// The data of the notification the game is started from (a challenger's name, a reminder's {"id":...}), as
    /// the game's notifier passes it when the player opens one after the game had closed; null for none.
    /// </summary>
    public string? OpenNotification { get; init; }

    /// <summary>The address of the backend to play against (see <see cref="BackendChoice"/>); null leaves it to PICTOV_BACKEND.</summary>
    public string? Backend { get; init; }

    /// <summary>The PEM file of a development backend's certificate, pinned; null leaves it to PICTOV_BACKEND_CERTIFICATE.</summary>
    public string? BackendCertificate { get; init; }

    /// <summary>Rounds the game plays unattended before it closes (0 until the window closes); null plays none.</summary>
    public int? AutoPlay { get; init; }

    /// <summary>Seconds between the memory samples an unattended run logs; 0 logs none.</summary>
    public int SoakSample { get; init; }

    /// <summary>A run of the host's own checks (smoke, measurement, screenshot), which leaves nothing behind for the session.</summary>
    public bool IsCheckRun => SmokeFrames > 0 || MeasureFrames > 0 || MeasureStartup || ScreenshotPath != null;

    /// <summary>
    /// Taps the host makes itself, for pictures of what a tap opens: each a press at a point of the game's
    /// 720x1280 area (from its top-left corner) on one frame, let go on the next; a stroke is taps on frames one
    /// after another, the finger kept down from each point to the next.
    /// </summary>
    public IReadOnlyList<ScriptedTap> Taps { get; init; } = Array.Empty<ScriptedTap>();

    /// <summary>Window size in pixels asked for on the command line; null fits the window to the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Parses the switches; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case SMOKE_FRAMES:
                case MEASURE_FRAMES:
                    if (!TryPositive(value, out var frames))
                    {
                        error = $"{arg} needs a whole number of frames above 0";
                        return null;
                    }

                    options = arg == SMOKE_FRAMES ? options with { SmokeFrames = frames } : options with { MeasureFrames = frames };
                    i++;
                    break;
                case SCREENSHOT:
                    if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"{SCREENSHOT} needs a path ending in .png";
                        return null;
                    }

                    options = options with { ScreenshotPath = value };
                    i++;
                    break;
                case SIZE:
                    if (!TrySize(value, out var size))
                    {
                        error = $"{SIZE} needs WIDTHxHEIGHT in pixels, for example 720x1280";
                        return null;
                    }

                    options = options with { WindowSize = size };
                    i++;
                    break;
                case TEST_SCENE:
                    options = options with { TestScene = true };
                    break;
                case EMPTY_SCENE:
                    options = options with { EmptyScene = true };
                    break;
                case MEASURE_STARTUP:
                    options = options with { MeasureStartup = true };
                    break;
                case TAP:
                    if (!TryTap(value, out var taps))
                    {
                        error = $"{TAP} needs X,Y@FRAME (or X,Y;X,Y;...@FRAME): points of the game's 720x1280 area from its top-left corner and the frame to press on";
                        return null;
                    }

                    options = options with { Taps = options.Taps.Concat(taps).ToArray() };
                    i++;
                    break;
                case KIT_SHOP:
                    options = options with { KitShop = true };
                    break;
                case AUTHORING:
                    options = options with { Authoring = true };
                    break;
                case OPEN_SCREEN:
                    if (!Enum.TryParse<Pictov.Game.PictovScreenManager.Screen>(value, false, out var screen) || !Enum.IsDefined(screen) || char.IsDigit(value![0]))
                    {
                        error = $"{OPEN_SCREEN} needs a screen name, one of {string.Join(", ", Enum.GetNames<Pictov.Game.PictovScreenManager.Screen>())}";
                        return null;
                    }

                    options = options with { OpenScreen = value };
                    i++;
                    break;
                case OPEN_POPUP:
                    if (!IsPopupPath(value))
                    {
                        error = $"{OPEN_POPUP} needs a pop-up template path under {POPUP_FOLDER}, for example {POPUP_FOLDER}ForceUpgradePopup";
                        return null;
                    }

                    options = options with { OpenPopup = value };
                    i++;
                    break;
                case WORD_PAIR:
                    var words = value?.Split(',', StringSplitOptions.TrimEntries);
                    if (words is not { Length: 2 } || words.Any(string.IsNullOrEmpty))
                    {
                        error = $"{WORD_PAIR} needs two word ids split by a comma, for example \"The Great Wall of China,Moustache\"";
                        return null;
                    }

                    options = options with { WordPair = (words[0], words[1]) };
                    i++;
                    break;
                case SHOW_PROMOTION:
                    if (value == null || !Scenes.PromotionSceneEntry.STAGES.Contains(value))
                    {
                        error = $"{SHOW_PROMOTION} needs one of {string.Join(", ", Scenes.PromotionSceneEntry.STAGES)}";
                        return null;
                    }

                    options = options with { ShowPromotion = value };
                    i++;
                    break;
                case CAMPAIGN:
                    if (string.IsNullOrWhiteSpace(value) || !Directory.Exists(value))
                    {
                        error = $"{CAMPAIGN} needs the folder of the campaign's files";
                        return null;
                    }

                    options = options with { Campaign = value };
                    i++;
                    break;
                case PROMOTION_LOCATIONS:
                    if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || !File.Exists(value))
                    {
                        error = $"{PROMOTION_LOCATIONS} needs a campaign file ending in .json";
                        return null;
                    }

                    options = options with { PromotionLocations = value };
                    i++;
                    break;
                case XPROMO_CAMPAIGN:
                    if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || !File.Exists(value))
                    {
                        error = $"{XPROMO_CAMPAIGN} needs a campaign file ending in .json";
                        return null;
                    }

                    options = options with { XPromoCampaign = value };
                    i++;
                    break;
                case SURVEY:
                    if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".html", StringComparison.OrdinalIgnoreCase) || !File.Exists(value))
                    {
                        error = $"{SURVEY} needs a survey page ending in .html";
                        return null;
                    }

                    options = options with { Survey = value };
                    i++;
                    break;
                case OPEN_NOTIFICATION:
                    if (value == null || value.Length > MAX_NOTIFICATION_DATA || value.Any(char.IsControl))
                    {
                        error = $"{OPEN_NOTIFICATION} needs the notification's data, up to {MAX_NOTIFICATION_DATA} characters on one line";
                        return null;
                    }

                    options = options with { OpenNotification = value };
                    i++;
                    break;
                case AUTOPLAY:
                case SOAK_SAMPLE:
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, CultureInfo.InvariantCulture, out var count))
                    {
                        error = $"{arg} needs a whole number (0 or more)";
                        return null;
                    }

                    options = arg == AUTOPLAY ? options with { AutoPlay = count } : options with { SoakSample = count };
                    i++;
                    break;
                case BACKEND:
                case BACKEND_CERTIFICATE:
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = arg == BACKEND ? $"{BACKEND} needs the backend's address" : $"{BACKEND_CERTIFICATE} needs a PEM certificate file";
                        return null;
                    }

                    options = arg == BACKEND ? options with { Backend = value } : options with { BackendCertificate = value };
                    i++;
                    break;
                case WEB_PICTURE:
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
                    {
                        error = $"{WEB_PICTURE} needs an http or https address";
                        return null;
                    }

                    options = options with { WebPicture = value, TestScene = true };
                    i++;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        if ((options.ShowPromotion == null) != (options.Campaign == null))
        {
            error = $"{SHOW_PROMOTION} and {CAMPAIGN} go together";
            return null;
        }

        return options;
    }

    // a plain name under the pop-up folder: no walking out of it, no second folder, no extension
    private static bool IsPopupPath(string? value)
    {
        if (value == null || !value.StartsWith(POPUP_FOLDER, StringComparison.Ordinal))
        {
            return false;
        }

        var name = value[POPUP_FOLDER.Length..];
        return name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
    }

    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>One tap ("X,Y@FRAME"), or a stroke dragged through its points one frame after another ("X,Y;X,Y;...@FRAME").</summary>
    private static bool TryTap(string? text, out ScriptedTap[] taps)
    {
        taps = Array.Empty<ScriptedTap>();
        var at = text?.Split('@');
        if (at is not { Length: 2 } || !TryPositive(at[1], out var frame))
        {
            return false;
        }

        var points = at[0].Split(';');
        var made = new ScriptedTap[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i].Split(',');
            if (point is not { Length: 2 }
                || !float.TryParse(point[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(point[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var y)
                || x < 0f || y < 0f || x > Letterbox.LOGICAL_WIDTH || y > Letterbox.LOGICAL_HEIGHT)
            {
                return false;
            }

            made[i] = new ScriptedTap(x, y, frame + i);
        }

        taps = made;
        return true;
    }

    private static bool TrySize(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 } || !TryPositive(parts[0], out var w) || !TryPositive(parts[1], out var h))
        {
            return false;
        }

        if (w < 90 || h < 160 || w > 16384 || h > 16384)
        {
            return false;
        }

        size = (w, h);
        return true;
    }
}
