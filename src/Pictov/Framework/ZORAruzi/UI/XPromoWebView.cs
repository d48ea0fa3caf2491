using System.Globalization;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace ZORAruzi.UI;

/// <summary>
/// The in-app web view, as the cross-promotion stages use it: a native view made by the platform's web view
/// plugin, driven by calls and answering through messages to this component's object. Without a plugin (no
/// web view on this machine) a page "finishes" at once and asks to close, so a stage never hangs.
/// </summary>
public sealed class XPromoWebView : Component
{
    public const string PLUGIN_CLASS = "com.brennoplugins.webview.BrennoWebView";
    public const string CLOSE_AD_PATH = "close_ad";

    [Resolved] private INativeBridge m_bridge = null!;

    private readonly Dictionary<string, Action> m_scriptCompletions = new(StringComparer.Ordinal);
    private INativeObject? m_native;
    private int m_scriptId;

    public event Action<string>? OnPageStarted;

    public event Action<string>? OnPageFinished;

    /// <summary>A message of the view's own URL scheme, by its path.</summary>
    public event Action<string>? OnMessageReceived;

    /// <summary>A message of the "mraid" scheme, by its path.</summary>
    public event Action<string>? OnMraidMessageReceived;

    /// <summary>The page cannot be shown (no browser here, a page missing from the cache, a load that failed or never ended).</summary>
    public event Action<string>? OnLoadFailed;

    /// <summary>Asked when the view wants to close; answering true closes it.</summary>
    public Func<bool>? OnShouldClose { get; set; }

    public bool HasNativeView => m_native != null;

    public (int X, int Y, int Width, int Height) Frame { get; private set; }

    public string? Url { get; private set; }

    /// <summary>Every script evaluated so far, in order (for diagnostics and tests).</summary>
    public List<string> EvaluatedScripts { get; } = new();

    public bool SpinnerShown { get; private set; }

    public bool ToolbarShown { get; private set; }

    public int LastPauseFlag { get; private set; } = -1;

    public bool IsShown { get; private set; }

    /// <summary>Creates the view on a new object named so that the plugin's answers find it.</summary>
    public static XPromoWebView Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(name + "#" + (++State.m_nextId).ToString(CultureInfo.InvariantCulture));
        if (parent != null)
        {
            o.Transform.SetParent(parent);
        }

        return o.AddComponent<XPromoWebView>();
    }

    /// <summary>Whether this machine can show pages at all (false when its browser is missing); a view that cannot only fails its loads.</summary>
    public static bool CanShowPages(INativeBridge bridge) => bridge.CallStatic(PLUGIN_CLASS, "CanShowPages") is not false;

    public static void SetAllowAutoPlay(INativeBridge bridge, bool allow) => bridge.CallStatic(PLUGIN_CLASS, "SetAllowAutoPlay", allow);

    public static void SetAllowInlinePlay(INativeBridge bridge, bool allow) => bridge.CallStatic(PLUGIN_CLASS, "SetAllowInlinePlay", allow);

    public void SetShowSpinnerWhileLoading(bool show, string? text = null)
    {
        SpinnerShown = show;
        Call("SetSpinner", show, text ?? string.Empty);
    }

    public void SetNavigationAndBackButton(bool navigationGestures, bool backButton) => Call("SetNavigation", navigationGestures, backButton);

    public void SetFrame(int x, int y, int width, int height)
    {
        Frame = (x, y, width, height);
        Call("SetFrame", x, y, width, height);
    }

    public void UpdateFrame() => Call("UpdateFrame");

    public void Load(string url)
    {
        Url = url;
        if (m_native == null)
        {
            Log.Info("XPromoWebView: no web view on this machine, page " + url + " stands in as loaded and closed");
            MainThread.Post(() =>
            {
                if (!IsAlive)
                {
                    return;
                }

                WebViewPageStarted(url);
                WebViewPageFinished(url);
                WebViewMessage(CLOSE_AD_PATH);
            });
            return;
        }

        Call("Load", url);
    }

    public void Show(bool fade, string edge, float duration, Action? completed = null)
    {
        IsShown = true;
        Call("Show", fade, edge, duration);
        completed?.Invoke();
    }

    public void ShowToolbar(bool show, bool animated, bool onTop, bool adjustInset)
    {
        ToolbarShown = show;
        Call("ShowToolbar", show, animated, onTop, adjustInset);
    }

    /// <summary>Adds a script to the page; <paramref name="completed"/> runs once the view reports it added.</summary>
    public void AddJavaScript(string script, Action? completed)
    {
        var id = (++m_scriptId).ToString(CultureInfo.InvariantCulture);
        if (completed != null)
        {
            m_scriptCompletions[id] = completed;
        }

        if (m_native == null)
        {
            MainThread.Post(() => WebViewScriptAdded(id));
            return;
        }

        Call("AddJavaScript", script, id);
    }

    public void EvaluateJavaScript(string script)
    {
        EvaluatedScripts.Add(script);
        Call("EvaluateJavaScript", script);
    }

    /// <summary>The page's media pause hook: 1 plays, 0 pauses. Nothing relies on its effect.</summary>
    public void SetPause(int flag)
    {
        LastPauseFlag = flag;
        Call("SetPause", flag);
    }

    // Answers of the plugin, delivered as messages to this object.
    public void WebViewPageStarted(string url) => OnPageStarted?.Invoke(url);

    public void WebViewPageFinished(string url) => OnPageFinished?.Invoke(url);

    public void WebViewMessage(string path) => OnMessageReceived?.Invoke(path);

    public void WebViewLoadFailed(string reason)
    {
        Log.Warning("XPromoWebView: " + Url + " cannot be shown: " + reason);
        OnLoadFailed?.Invoke(reason);
    }

    public void WebViewMraidMessage(string path) => OnMraidMessageReceived?.Invoke(path);

    public void WebViewScriptAdded(string id)
    {
        if (m_scriptCompletions.Remove(id, out var completed))
        {
            completed();
        }
    }

    public void WebViewShouldClose(string unused)
    {
        if (OnShouldClose?.Invoke() ?? true)
        {
            Call("Close");
        }
    }

    protected override void OnCreate()
    {
        m_native = m_bridge.Create(PLUGIN_CLASS, SceneObject.Name);
    }

    protected override void OnDestroy()
    {
        Call("Destroy");
        m_native = null;
    }

    private void Call(string method, params object?[] args)
    {
        if (m_native == null)
        {
            return;
        }

        try
        {
            m_native.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, "XPromoWebView." + method);
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public int m_nextId;
    }
}
