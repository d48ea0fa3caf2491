using System.Globalization;
using System.Numerics;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform.Media;

/// <summary>
/// The desktop's in-app web view behind the game's web view component: a page of the headless browser whose
/// frames are drawn at the view's frame in the game's window, with the player's presses, moves and releases
/// inside the frame passed to the page. The page talks to the game through one function the browser gives
/// it; messages of the game's own scheme and of the "mraid" scheme become the component's two message
/// events. The game's two page scripts run in every document of a cached page before the page's own.
/// </summary>
public sealed class ChromiumWebViewPlugin : NativePlugin
{
    public const string CLASS_NAME = "com.brennoplugins.webview.BrennoWebView";

    /// <summary>The scheme of the messages a page sends the game.</summary>
    public const string MESSAGE_SCHEME = "pictov-webview";
    public const string MRAID_SCHEME = "mraid";
    public const int SORTING_ORDER = 10900;
    public const float TOOLBAR_HEIGHT = 96f;
    public const string TOOLBAR_DONE_TEXT = "Exit";

    /// <summary>The page scripts every page gets before its own, by asset path: the MRAID bridge, then the page controls.</summary>
    public const string MRAID_SCRIPT = "XPromo/mraid.js";
    public const string CONTROLS_SCRIPT = "XPromo/BrennoHTMLInject.js";

    private readonly string m_receiver;
    private readonly IPictureDecoder m_decoder;
    private readonly string m_pagesRoot;
    private readonly string m_profileRoot;
    private RuntimeTexture? m_texture;
    private ChromiumPage? m_page;
    private SceneObject? m_overlay;
    private RectTransform? m_pageRect;
    private RawImage? m_picture;
    private Text? m_spinner;
    private SceneObject? m_toolbar;
    private (int X, int Y, int W, int H) m_frame;
    private bool m_spinnerOn;
    private string m_spinnerText = string.Empty;
    private bool m_toolbarOnTop;
    private bool m_toolbarInset;
    private bool m_failed;

    public ChromiumWebViewPlugin(string receiver, IPictureDecoder decoder, string pagesRoot, string profileRoot)
    {
        m_receiver = receiver;
        m_decoder = decoder;
        m_pagesRoot = pagesRoot;
        m_profileRoot = profileRoot;
        var screen = Input.ScreenSize;
        m_frame = (0, 0, (int)screen.X, (int)screen.Y);
        Method("Load", a => Load(Arg(a, 0, string.Empty)));
        Method("AddJavaScript", a =>
        {
            var id = Arg(a, 1, string.Empty);
            if (m_page == null)
            {
                Answer(m_receiver, "WebViewScriptAdded", id);
                return;
            }

            m_page.Evaluate(Arg(a, 0, string.Empty), _ => Answer(m_receiver, "WebViewScriptAdded", id));
        });
        Method("EvaluateJavaScript", a => m_page?.Evaluate(Arg(a, 0, string.Empty)));
        Method("Show", _ => EnsureOverlay().SetActive(true));
        Method("Close", _ => Close());
        Method("Destroy", _ => Close());
        Method("SetFrame", a => SetFrame(Arg(a, 0, 0), Arg(a, 1, 0), Arg(a, 2, m_frame.W), Arg(a, 3, m_frame.H)));
        Method("UpdateFrame", _ => Layout());
        Method("SetSpinner", a =>
        {
            m_spinnerOn = Arg(a, 0, false);
            m_spinnerText = Arg(a, 1, string.Empty);
            Layout();
        });
        Method("SetNavigation", _ => { });
        Method("ShowToolbar", a =>
        {
            m_toolbarOnTop = Arg(a, 2, false);
            m_toolbarInset = Arg(a, 3, false);
            EnsureOverlay();
            m_toolbar!.SetActive(Arg(a, 0, false));
            Layout();
        });

        // the page's sound and videos stop while the game stops the page for a store visit
        Method("SetPause", a =>
        {
            if (Arg(a, 0, 1) == 0)
            {
                m_page?.Evaluate("document.querySelectorAll('video,audio').forEach(function (m) { m.pause(); });");
            }
        });
    }

    public ChromiumPage? Page => m_page;

    public RuntimeTexture? Texture => m_texture;

    /// <summary>
    /// Makes the web view class the browser's: cached pages load only from under <paramref name="pagesRoot"/> (the
    /// player's data, where the game keeps its downloads), the browser's profile goes under <paramref name="profileRoot"/>,
    /// and the pictures of the pages are decoded by <paramref name="decoder"/>.
    /// </summary>
    public static void Register(PluginNativeBridge bridge, IPictureDecoder decoder, string pagesRoot, string profileRoot)
    {
        bridge.Register(CLASS_NAME, args => new ChromiumWebViewPlugin(args.Length > 0 && args[0] is string r ? r : string.Empty, decoder, pagesRoot, profileRoot));

        // media autoplay and inline playback are always on in this browser
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method != "CanShowPages" || MediaTools.Chromium != null);
    }

    /// <summary>The scheme and path of a page message ("pictov-webview://close_ad" gives its scheme and "close_ad"); null when it is not one.</summary>
    public static (string Scheme, string Path)? ParseMessage(string message)
    {
        var split = message.IndexOf("://", StringComparison.Ordinal);
        if (split <= 0)
        {
            return null;
        }

        var scheme = message[..split];
        var rest = message[(split + 3)..];
        var end = rest.IndexOfAny(new[] { '?', '#' });
        var path = (end < 0 ? rest : rest[..end]).Trim('/');
        return (scheme, path);
    }

    private void Load(string url)
    {
        EnsureOverlay();
        if (m_page == null)
        {
            m_page = new ChromiumPage(m_pagesRoot, m_profileRoot, m_frame.W, PageHeight(), DecodeFrame);
            foreach (var path in new[] { MRAID_SCRIPT, CONTROLS_SCRIPT })
            {
                if (PlatformServices.Current?.Assets.TryReadText(path, out var script) == true)
                {
                    m_page.StartScripts.Add(script);
                }
                else
                {
                    Log.Error("web view: the page script " + path + " is missing from the app");
                }
            }

            m_page.MessageReceived = OnPageMessage;
            m_page.LoadStarted = u => Answer(m_receiver, "WebViewPageStarted", u);
            m_page.LoadFinished = u => Answer(m_receiver, "WebViewPageFinished", u);
            m_page.LoadFailed = why =>
            {
                if (!m_failed)
                {
                    m_failed = true;
                    Answer(m_receiver, "WebViewLoadFailed", why);
                }
            };
        }

        m_page.Load(url);
    }

    private void OnPageMessage(string message)
    {
        if (ParseMessage(message) is not var (scheme, path))
        {
            return;
        }

        if (scheme == MRAID_SCHEME)
        {
            Answer(m_receiver, "WebViewMraidMessage", path);
        }
        else if (scheme == MESSAGE_SCHEME)
        {
            Answer(m_receiver, "WebViewMessage", path);
        }
    }

    private void SetFrame(int x, int y, int w, int h)
    {
        m_frame = (x, y, Math.Max(1, w), Math.Max(1, h));
        Layout();
    }

    private int PageHeight() => Math.Max(1, m_frame.H - (m_toolbar is { ActiveSelf: true } && m_toolbarInset ? (int)TOOLBAR_HEIGHT : 0));

    private SceneObject EnsureOverlay()
    {
        if (m_overlay is { IsAlive: true })
        {
            return m_overlay;
        }

        var root = RectTransform.Create("WebView " + m_receiver);
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        canvas.SortingLayerName = "XPromo";
        m_pageRect = RectTransform.Create("Page", root);
        m_pageRect.AnchorMin = new Vector2(0f, 1f);
        m_pageRect.AnchorMax = new Vector2(0f, 1f);
        m_pageRect.Pivot = new Vector2(0f, 1f);
        var backdrop = m_pageRect.SceneObject.AddComponent<Image>();
        backdrop.Color = new Color(0f, 0f, 0f, 1f);
        var pictureRect = RectTransform.Create("Picture", m_pageRect);
        pictureRect.StretchToParent();
        m_picture = pictureRect.SceneObject.AddComponent<RawImage>();
        m_picture.Color = new Color(1f, 1f, 1f, 1f);
        var spinnerRect = RectTransform.Create("Spinner", m_pageRect);
        spinnerRect.StretchToParent();
        m_spinner = spinnerRect.SceneObject.AddComponent<Text>();
        m_spinner.FontSize = 40f;
        m_spinner.Color = new Color(1f, 1f, 1f, 0.8f);
        m_spinner.RaycastTarget = false;
        m_toolbar = CreateToolbar(root);
        m_toolbar.SetActive(false);
        var surface = root.SceneObject.AddComponent<WebViewSurface>();
        surface.Owner = this;
        m_overlay = root.SceneObject;
        Layout();
        return m_overlay;
    }

    private SceneObject CreateToolbar(RectTransform root)
    {
        var bar = RectTransform.Create("Toolbar", root);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(0f, 1f);
        bar.Pivot = new Vector2(0f, 1f);
        bar.SceneObject.AddComponent<Image>().Color = new Color(0.17f, 0.16f, 0.29f, 1f);
        var done = RectTransform.Create("Done", bar);
        done.AnchorMin = new Vector2(1f, 0f);
        done.AnchorMax = new Vector2(1f, 1f);
        done.Pivot = new Vector2(1f, 0.5f);
        done.SizeDelta = new Vector2(180f, -16f);
        done.AnchoredPosition = new Vector2(-12f, 0f);
        var look = done.SceneObject.AddComponent<Image>();
        look.Color = new Color(1f, 0.796f, 0.0196f, 1f);
        look.CornerRadius = 16f;
        var label = RectTransform.Create("Label", done);
        label.StretchToParent();
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = TOOLBAR_DONE_TEXT;
        text.FontSize = 40f;
        text.Bold = true;
        text.Color = new Color(1f, 1f, 1f, 1f);
        text.RaycastTarget = false;
        done.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Answer(m_receiver, "WebViewShouldClose", string.Empty));
        return bar.SceneObject;
    }

    /// <summary>Puts the page and the toolbar at the frame (screen pixels from the top left).</summary>
    private void Layout()
    {
        if (m_pageRect == null || m_overlay is not { IsAlive: true })
        {
            return;
        }

        var bar = m_toolbar is { ActiveSelf: true } ? TOOLBAR_HEIGHT : 0f;
        var inset = m_toolbarInset ? bar : 0f;
        var pageTop = m_frame.Y + (m_toolbarOnTop ? inset : 0f);
        m_pageRect.AnchoredPosition = new Vector2(m_frame.X, -pageTop);
        m_pageRect.SizeDelta = new Vector2(m_frame.W, m_frame.H - inset);
        if (m_toolbar != null)
        {
            var t = (RectTransform)m_toolbar.Transform;
            t.SizeDelta = new Vector2(m_frame.W, TOOLBAR_HEIGHT);
            t.AnchoredPosition = new Vector2(m_frame.X, -(m_toolbarOnTop ? m_frame.Y : m_frame.Y + m_frame.H - TOOLBAR_HEIGHT));
        }

        m_page?.Resize(m_frame.W, PageHeight());
        UpdateSpinner(false);
    }

    private bool m_hasFrame;

    private void UpdateSpinner(bool hasFrame)
    {
        m_hasFrame |= hasFrame;
        if (m_spinner != null)
        {
            m_spinner.Value = m_spinnerOn && !m_hasFrame ? (m_spinnerText.Length > 0 ? m_spinnerText : "...") : string.Empty;
        }
    }

    /// <summary>Each frame on the main thread: the newest page picture to the texture, the pointer to the page.</summary>
    internal void Tick(ref bool tracking)
    {
        if (m_page == null || m_pageRect == null || m_picture == null)
        {
            return;
        }

        if (m_page.TakeFrame() is { } frame)
        {
            m_texture ??= RuntimeTexture.Create(frame.Width, frame.Height, "web view " + m_receiver);
            m_texture.SetPixels(frame.Rgba, frame.Width, frame.Height);
            m_picture.RuntimeTexture = m_texture;
            UpdateSpinner(true);
        }

        // the pointer in page pixels: the engine's screen has its origin at the bottom left
        var p = Input.PointerPosition;
        var screenHeight = Input.ScreenSize.Y;
        var size = m_pageRect.SizeDelta;
        var x = p.X - m_pageRect.AnchoredPosition.X;
        var y = screenHeight - p.Y + m_pageRect.AnchoredPosition.Y;
        var inside = x >= 0 && y >= 0 && x < size.X && y < size.Y;
        if (Input.GetPointerDown(0) && inside)
        {
            tracking = true;
            m_page.Send(ChromiumPage.Pointer.Down, x, y);
        }
        else if (tracking && Input.GetPointerUp(0))
        {
            tracking = false;
            m_page.Send(ChromiumPage.Pointer.Up, x, y);
        }
        else if (tracking && Input.GetPointer(0))
        {
            m_page.Send(ChromiumPage.Pointer.Move, x, y);
        }
    }

    private void Close()
    {
        var page = m_page;
        m_page = null;
        if (page != null)
        {
            _ = page.DisposeAsync().AsTask();
        }

        if (m_overlay is { IsAlive: true })
        {
            World.Destroy(m_overlay);
        }

        m_overlay = null;
        m_pageRect = null;
        m_picture = null;
        m_texture?.Release();
        m_texture = null;
    }

    private (int Width, int Height, byte[] Rgba)? DecodeFrame(byte[] jpeg)
    {
        var picture = m_decoder.Decode(jpeg, RuntimeTexture.MAX_PIXELS_SIDE, out var error);
        if (picture == null)
        {
            Log.Warning("web view: a page frame could not be decoded: " + error);
            return null;
        }

        return (picture.Width, picture.Height, picture.Rgba);
    }

    /// <summary>Drives the view from the engine's frame loop; closing the view when its object goes.</summary>
    private sealed class WebViewSurface : Component
    {
        private bool m_tracking;

        public ChromiumWebViewPlugin? Owner { get; set; }

        protected override void OnUpdate() => Owner?.Tick(ref m_tracking);

        protected override void OnDestroy()
        {
            var owner = Owner;
            Owner = null;
            if (owner != null && owner.m_overlay == SceneObject)
            {
                owner.Close();
            }
        }
    }
}
