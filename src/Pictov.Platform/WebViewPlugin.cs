/*
 * Maps the web view calls the game makes onto one overlay panel: Load and Show build it, Close and
 * Destroy remove it, and its state sits in m_overlay and m_driver. Scripts meant for the page are
 * matched by their opening text and become values on PanelDriver, which counts them down each
 * frame and reveals the buttons. Taps travel back through Answer to the receiver given at
 * construction. Scripts have an effect only while m_driver is set, so Load or Show has to come
 * first.
 */
using System.Globalization;
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The desktop's stand-in for the phone's in-app web view: no browser exists here, so a page shows as a dark
/// "promotion" panel over the game. The page's close and skip countdowns that the game starts through script
/// become a close and a skip button; a tap on the panel is the call to action. It logs what it loads, counts
/// touches and answers the game with the messages a real page would send (loaded, closed, skipped, clicked).
/// </summary>
public sealed class WebViewPlugin : NativePlugin
{
    public const string CLASS_NAME = "com.brennoplugins.webview.BrennoWebView";
    /// <summary>
    /// Lower than the 11000 of TestAdNetworkPlugin's panel, so the two canvases keep a fixed order.
    /// </summary>
    public const int SORTING_ORDER = 10900;

    private readonly string m_receiver;
    private SceneObject? m_overlay;
    /// <summary>
    /// Set and cleared together with m_overlay; null means there is no panel to take countdowns.
    /// </summary>
    private PanelDriver? m_driver;

    public WebViewPlugin(string receiver)
    {
        m_receiver = receiver;
        Method("Load", a => Load(Arg(a, 0, string.Empty)));
        Method("AddJavaScript", a => Answer(m_receiver, "WebViewScriptAdded", Arg(a, 1, string.Empty)));
        Method("EvaluateJavaScript", a => Evaluate(Arg(a, 0, string.Empty)));
        Method("Show", _ => EnsureOverlay());
        Method("Close", _ => DestroyOverlay());
        Method("Destroy", _ => DestroyOverlay());
        Method("SetFrame", _ => { });
        Method("UpdateFrame", _ => { });
        Method("SetSpinner", _ => { });
        Method("SetNavigation", _ => { });
        Method("ShowToolbar", _ => { });
        // Zero sets Paused and any other number clears it, so the fallback of 1 means not paused.
        Method("SetPause", a => Paused = Arg(a, 0, 1) == 0);
    }

    public string? LoadedUrl { get; private set; }

    public int Touches { get; private set; }

    public bool Paused { get; private set; }

    public bool IsStoreView => LoadedUrl != null && !LoadedUrl.StartsWith("file://", StringComparison.Ordinal);

    public static void Register(PluginNativeBridge bridge)
    {
        bridge.Register(CLASS_NAME, args => new WebViewPlugin(args.Length > 0 && args[0] is string r ? r : string.Empty));
        // Every static call on the class gets true, whatever its method name or arguments.
        bridge.RegisterStatic(CLASS_NAME, (_, _) => true);
    }

    private void Load(string url)
    {
        // Set before EnsureOverlay, which reads IsStoreView to decide whether the close button
        // starts visible. The overlay in turn exists before the answers go out, so a script sent
        // in reply finds m_driver.
        LoadedUrl = url;
        Log.Info("web view stand-in loads " + url);
        EnsureOverlay();
        Answer(m_receiver, "WebViewPageStarted", url);
        Answer(m_receiver, "WebViewPageFinished", url);
    }

    /// <summary>
    /// Only the start of the script is looked at, so one script carries one command. Unknown
    /// scripts are ignored without an answer.
    /// </summary>
    private void Evaluate(string script)
    {
        if (m_driver == null)
        {
            return;
        }

        if (Seconds(script, "setCloseTimeRemaining(") is { } close)
        {
            m_driver.CloseIn = close;
        }

        if (Seconds(script, "setSkipTimeRemaining(") is { } skip)
        {
            m_driver.SkipIn = skip;
        }

        // Stopping freezes both countdowns at their present values, and "startCloseTimer" lets
        // both go on from there.
        if (script.StartsWith("stopTimer", StringComparison.Ordinal))
        {
            m_driver.Counting = false;
        }
        else if (script.StartsWith("startCloseTimer", StringComparison.Ordinal))
        {
            m_driver.Counting = true;
        }
    }

    private void EnsureOverlay()
    {
        // A living overlay is reused, so a Show after Load keeps the running countdowns and the
        // buttons already revealed.
        if (m_overlay != null && m_overlay.IsAlive)
        {
            return;
        }

        var root = RectTransform.Create("WebViewStandIn");
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        var panel = root.SceneObject.AddComponent<Image>();
        panel.Color = new Color(0.12f, 0.11f, 0.2f, 1f);
        var tap = root.SceneObject.AddComponent<Button>();
        tap.OnClick.AddListener(() =>
        {
            Touches++;
            // IsStoreView is read at the moment of the tap, not when the panel is built. Taps on a
            // store page are counted but send nothing.
            if (!IsStoreView)
            {
                Answer(m_receiver, "WebViewMessage", "cta_clicked");
            }
        });
        m_driver = root.SceneObject.AddComponent<PanelDriver>();
        m_driver.Close = Corner(root, new Vector2(0f, 1f), new Color(0.85f, 0.25f, 0.3f, 1f), () =>
        {
            if (IsStoreView)
            {
                Answer(m_receiver, "WebViewShouldClose", string.Empty);
            }
            else
            {
                Answer(m_receiver, "WebViewMessage", "close_ad");
            }
        });
        m_driver.Skip = Corner(root, new Vector2(1f, 1f), new Color(0.5f, 0.5f, 0.55f, 1f), () => Answer(m_receiver, "WebViewMessage", "skip_ad"));
        m_driver.Close.SetActive(IsStoreView);
        m_driver.Skip.SetActive(false);
        m_overlay = root.SceneObject;
    }

    /// <summary>
    /// The anchor picks both the name and the side: X of 0 gives "Close" 80 units in from the left,
    /// X of 1 gives "Skip" 80 units in from the right. The corner radius of 50 is half the size of
    /// 100, which makes the button round.
    /// </summary>
    private static SceneObject Corner(RectTransform parent, Vector2 anchor, Color color, Action pressed)
    {
        var rect = RectTransform.Create(anchor.X < 0.5f ? "Close" : "Skip", parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.AnchoredPosition = new Vector2(anchor.X < 0.5f ? 80f : -80f, -80f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 50f;
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(pressed);
        return rect.SceneObject;
    }

    private void DestroyOverlay()
    {
        if (m_overlay != null && m_overlay.IsAlive)
        {
            World.Destroy(m_overlay);
        }

        // Both are cleared even if the object had already died, so Evaluate stops and the next
        // EnsureOverlay builds afresh.
        m_overlay = null;
        m_driver = null;
    }

    /// <summary>The whole seconds of a call like "setCloseTimeRemaining(5);", or null for another script.</summary>
    private static float? Seconds(string script, string call)
    {
        if (!script.StartsWith(call, StringComparison.Ordinal))
        {
            return null;
        }

        // For "setCloseTimeRemaining(5);" the call text is 22 long and the bracket is at 23, so
        // the slice is "5" and the result 5. Empty brackets put it at 22, and a missing bracket
        // gives -1; both return null.
        var end = script.IndexOf(')', call.Length);
        return end > call.Length && int.TryParse(script.AsSpan(call.Length, end - call.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;
    }

    /// <summary>Counts the page's countdowns down and shows its buttons when they end.</summary>
    private sealed class PanelDriver : Component
    {
        public SceneObject? Close;
        public SceneObject? Skip;
        /// <summary>
        /// Negative means no countdown is running; zero or more is the seconds left.
        /// </summary>
        public float CloseIn = -1f;
        public float SkipIn = -1f;
        public bool Counting = true;

        protected override void OnUpdate()
        {
            if (!Counting)
            {
                return;
            }

            Tick(ref CloseIn, Close);
            Tick(ref SkipIn, Skip);
        }

        private static void Tick(ref float remaining, SceneObject? button)
        {
            if (remaining < 0f)
            {
                return;
            }

            remaining -= Clock.UnscaledDeltaTime;
            if (remaining <= 0f)
            {
                // Back to the idle value, so the button is revealed once per countdown. A
                // countdown set to 0 ends on the next counted frame.
                remaining = -1f;
                button?.SetActive(true);
            }
        }
    }
}
