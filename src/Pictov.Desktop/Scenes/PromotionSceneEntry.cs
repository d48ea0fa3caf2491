using System.Diagnostics;
using System.Globalization;
using BNCore;
using BNCore.WebResources;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Platform.Media;
using ZORAruzi.UI;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// The test campaign in the window: one promotion stage ("picture", "video" or "page") of the files in a
/// folder, fetched by the game's download cache from a loopback server and shown by the game's own stage, over
/// the frame-time scene when the run measures. It prints what the media figures need: when the page's first
/// picture came, page frames a second, the time from a press to the page's message, the video's end events and
/// its decoding speed, and the browser's memory.
/// </summary>
public sealed class PromotionSceneEntry : IGameEntry, IMeasureGate, IDisposable
{
    public const string PICTURE_FILE = "picture.png";
    public const string VIDEO_FILE = "clip.mp4";
    public const string PAGE_FILE = "page.html";

    /// <summary>A longer clip the video run decodes as fast as it can, for the decoding figure; the stage's own clip without it.</summary>
    public const string DECODE_FILE = "decode.mp4";

    /// <summary>How long a stage of the test campaign lasts before its duration ends it.</summary>
    public const int STAGE_MS = 60000;

    private readonly string m_stage;
    private readonly string m_folder;
    private readonly IGameEntry? m_under;
    private readonly CampaignFileServer m_server;
    private Driver? m_driver;

    // the game's own web view, kept at hand for the figures
    private ChromiumWebViewPlugin? m_lastPage;

    public PromotionSceneEntry(string stage, string folder, IGameEntry? under)
    {
        m_stage = stage;
        m_folder = folder;
        m_under = under;
        m_server = new CampaignFileServer(folder);
    }

    public static readonly string[] STAGES = { "picture", "video", "page" };

    /// <summary>The platform's options for this run: the game's transport trusts the loopback server.</summary>
    public DesktopPlatformOptions PlatformOptions => new() { ExtraTrust = m_server.Trusts };

    public void Start(World world, PlatformServices? services)
    {
        m_under?.Start(world, services);
        if (services == null)
        {
            return;
        }

        var save = new SaveDataManager(services.Preferences, services.Background);
        save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        var web = new WebResourcesManager(services.Files, services.Folders, services.Http, m_server.BaseUrl);
        web.Initialise();
        Vidurado.InitialiseCoreVidurado(save, new EventsQueue(), null, null, null, null, null, web, null, null);

        // the stage's own buttons (its call to action, the privacy link) read their labels in the player's language
        var text = new TextManager();
        text.Initialise();
        text.SetCurrentLanguage(new BNCore.Utils.AndroidDeviceSettings(services.NativeBridge).GetLanguageCode());
        Vidurado.InitialiseLocalisationVidurado(text);
        if (services.NativeBridge is PluginNativeBridge plugins)
        {
            plugins.Register(ChromiumWebViewPlugin.CLASS_NAME, args => m_lastPage = new ChromiumWebViewPlugin(
                args.Length > 0 && args[0] is string r ? r : string.Empty, services.Pictures, services.Folders.PersistentDataPath, services.Folders.TemporaryCachePath));
        }

        m_driver = new SceneObject("PromotionTest").AddComponent<Driver>();
        m_driver.Stage = m_stage;
        m_driver.Web = web;
        m_driver.Stages = new XPromoStageFactory(services.UrlOpener, services.Files, services.Assets, services.NativeBridge);
        m_driver.DecodeFile = Path.Combine(m_folder, DECODE_FILE);
        m_driver.LastPage = () => m_lastPage;
    }

    /// <summary>The stage shows its creative: the picture decoded, the video's first frame, the page's first picture.</summary>
    public bool IsReady => m_driver?.IsShowing == true;

    /// <summary>Why the stage cannot show its creative (its file, video or page failed); the run ends with it.</summary>
    public string? Failure => m_driver?.Failure;

    public void Dispose()
    {
        m_driver?.Report();
        m_server.Dispose();
    }

    /// <summary>Fetches the stage's file, runs the stage and reports on it.</summary>
    private sealed class Driver : Component, WebResourcesManager.IDelegate, XPromoState.IDelegate
    {
        private readonly Stopwatch m_clock = Stopwatch.StartNew();
        private XPromoState? m_state;
        private double m_pressedAt = -1;
        private double m_releasedAt = -1;
        private double m_pageShownAt = -1;
        private int m_pageFramesAtShown;
        private bool m_reported;
        private bool m_shown;
        private bool m_fetchedAgain;

        // the video's frames as they came on screen, for the picture's interval at its loops
        private readonly List<(long Index, double Ms)> m_frameTimes = new();
        private long m_lastFrame = -1;

        public string Stage { get; set; } = "picture";

        public bool IsShowing => m_state switch
        {
            XPromoVideoState v => v.Player?.IsPrepared == true,
            XPromoHTMLState => LastPage()?.Page is { FramesReceived: > 0 },
            XPromoImageState i => i.Layer?.GetComponentInChildren<RawImage>()?.RuntimeTexture is { IsReady: true },
            _ => false,
        };

        public WebResourcesManager? Web { get; set; }

        /// <summary>What builds the stage, with the host's services.</summary>
        public XPromoStageFactory? Stages { get; set; }

        /// <summary>The web view the game made last, when the page stage has made one.</summary>
        public Func<ChromiumWebViewPlugin?> LastPage { get; set; } = () => null;

        // why the stage failed, the first reason told; a stage that ended unseen without one says only that
        private string? m_failure;
        private bool m_endedUnseen;

        public string? Failure => m_failure ?? (m_endedUnseen ? Failed("it ended before its creative showed") : null);

        private string Failed(string why) => m_failure ??= "promotion: the " + Stage + " stage failed: " + why;

        public string? DecodeFile { get; set; }

        private string File => Stage switch
        {
            "video" => VIDEO_FILE,
            "page" => PAGE_FILE,
            _ => PICTURE_FILE,
        };

        protected override void OnStart() => Web?.CacheResource(File, File, this);

        public void GetWebResourceCacheFinished(string resourceId, bool succeeded)
        {
            if (!succeeded)
            {
                _ = Failed("the campaign file " + resourceId + " could not be fetched");
                return;
            }

            Print("fetched " + resourceId);
            if (Stages is not { } stages)
            {
                _ = Failed("there is no host to build it with");
                return;
            }

            m_state = Stage switch
            {
                "video" => stages.Video("mp4", File, 0, 0, STAGE_MS, false, string.Empty, "test-campaign", "test-creative"),
                "page" => stages.HTML("html5", File, 0, 0, STAGE_MS, true, string.Empty, "test-campaign", "test-creative"),
                _ => stages.Image("png", File, 0, 0, STAGE_MS, false, string.Empty, "test-campaign", "test-creative"),
            };
            m_state.Initialise(this);
            if (m_state is XPromoVideoState video && video.Player != null)
            {
                if (video.Player.HasFailed)
                {
                    _ = Failed("the video cannot be played");
                }

                video.Player.ErrorReceived += why =>
                {
                    // a clip dropped from the cache as damaged is being fetched again instead
                    if (m_state == video)
                    {
                        _ = Failed("the video cannot be played: " + why);
                    }
                };
                var ends = 0;
                video.Player.LoopPointReached += () => Print(string.Create(CultureInfo.InvariantCulture,
                    $"video end event {++ends} at {m_clock.Elapsed.TotalSeconds:0.00} s, clip {video.Player.FrameCount} frames"));
                var measured = DecodeFile != null && System.IO.File.Exists(DecodeFile) ? DecodeFile : video.Player.Url;
                ThreadPool.QueueUserWorkItem(_ => MeasureDecoding(measured));
            }

            if (m_state is XPromoHTMLState page && page.PageView != null)
            {
                page.PageView.OnMessageReceived += m => OnPageMessage("page " + m);
                page.PageView.OnMraidMessageReceived += m => OnPageMessage("mraid " + m);
                page.PageView.OnPageFinished += _ => Print("page loaded");
                page.PageView.OnLoadFailed += why => _ = Failed("the page cannot be shown: " + why);
            }
        }

        private void OnPageMessage(string message)
        {
            var now = m_clock.Elapsed.TotalMilliseconds;
            var after = m_pressedAt >= 0
                ? string.Create(CultureInfo.InvariantCulture, $", {now - m_pressedAt:0} ms after the press and {now - m_releasedAt:0} ms after the release (the page's click)")
                : string.Empty;
            Print("page message '" + message + "'" + after);
        }

        protected override void OnUpdate()
        {
            m_shown |= IsShowing;
            if (m_state is XPromoVideoState { Player: { IsPrepared: true } player } && player.Frame != m_lastFrame)
            {
                m_lastFrame = player.Frame;
                m_frameTimes.Add((player.Frame, m_clock.Elapsed.TotalMilliseconds));
            }
            if (Input.GetPointerDown(0))
            {
                m_pressedAt = m_clock.Elapsed.TotalMilliseconds;
                Print(string.Create(CultureInfo.InvariantCulture, $"press at {Input.PointerPosition.X:0},{Input.PointerPosition.Y:0}"));
            }

            if (Input.GetPointerUp(0))
            {
                m_releasedAt = m_clock.Elapsed.TotalMilliseconds;
            }

            var plugin = LastPage();
            if (plugin?.Page is { FramesReceived: > 0 } page && m_pageShownAt < 0)
            {
                m_pageShownAt = m_clock.Elapsed.TotalMilliseconds;
                m_pageFramesAtShown = page.FramesReceived;
                Print(string.Create(CultureInfo.InvariantCulture,
                    $"browser started in {ChromiumBrowser.StartMs:0} ms; first page frame {page.FirstFrameMs:0} ms after the view asked for the page"));
            }
        }

        /// <summary>The figures of the run, once, as the game quits.</summary>
        public void Report()
        {
            if (m_reported)
            {
                return;
            }

            m_reported = true;
            if (LastPage()?.Page is { } page && m_pageShownAt >= 0)
            {
                var seconds = (m_clock.Elapsed.TotalMilliseconds - m_pageShownAt) / 1000;
                Print(string.Create(CultureInfo.InvariantCulture,
                    $"page frames {(page.FramesReceived - m_pageFramesAtShown) / Math.Max(0.001, seconds):0.0} a second over {seconds:0.0} s; browser memory {ChromiumBrowser.MemoryMegabytes():0} MB (PSS)"));
            }

            var gaps = m_frameTimes.Zip(m_frameTimes.Skip(1), (a, b) => (Loop: b.Index < a.Index, Ms: b.Ms - a.Ms)).ToList();
            var usual = gaps.Where(g => !g.Loop).Select(g => g.Ms).Order().ToList();
            if (usual.Count > 0)
            {
                Print(string.Create(CultureInfo.InvariantCulture,
                    $"picture interval at the loops {string.Join(", ", gaps.Where(g => g.Loop).Select(g => g.Ms.ToString("0", CultureInfo.InvariantCulture)))} ms; elsewhere median {usual[usual.Count / 2]:0} ms, longest {usual[^1]:0} ms"));
            }

            if (m_state is XPromoVideoState { Player.IsPrepared: true })
            {
                Print(string.Create(CultureInfo.InvariantCulture,
                    $"decoder memory {ChildProcesses.MemoryMegabytes():0} MB (PSS) in {ChildProcesses.Count} processes while the video shows"));
            }
        }


        private static void MeasureDecoding(string? file)
        {
            if (file == null || MediaTools.Ffmpeg is not { } ffmpeg)
            {
                return;
            }

            using var decoder = new FfmpegVideoDecoder(ffmpeg, file, 512, 512);
            var started = Stopwatch.StartNew();
            decoder.Start();
            while (!decoder.IsFinished)
            {
                if (decoder.TryTake(out var frame))
                {
                    decoder.Recycle(frame);
                }
                else
                {
                    Thread.Yield();
                }
            }

            Print(string.Create(CultureInfo.InvariantCulture,
                $"decoding at 512x512: {decoder.FramesDecoded} frames in {started.Elapsed.TotalMilliseconds:0} ms, {decoder.FramesDecoded / started.Elapsed.TotalSeconds:0} frames a second"));
        }

        private static void Print(string text) => Console.WriteLine("promotion: " + text);

        public void OnStageSkipped(string appData)
        {
            Print("stage ended by skip");
            EndedUnseen();
        }

        public void OnStageExit(string appData)
        {
            Print("stage closed");
            EndedUnseen();
        }

        private void EndedUnseen()
        {
            // the stage found its cached file damaged and the cache dropped it: fetched again, once
            if (!m_shown && !m_fetchedAgain && Web != null && !Web.IsResourceCached(File, false))
            {
                m_fetchedAgain = true;
                m_state = null;
                Print("the cached " + File + " was damaged; fetching it again");
                Web.CacheResource(File, File, this);
                return;
            }

            m_endedUnseen |= !m_shown;
        }

        public void OnUrlOpened(string appData) => Print("call to action");
    }
}
