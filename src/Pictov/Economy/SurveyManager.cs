using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Settings;
using ZORAruzi.UI;

namespace Pictov.Economy;

/// <summary>
/// The feedback survey: whether it may be offered (switched on, shown fewer times than allowed, enough boots
/// since the last showing, enough games this boot) and showing its page full-screen in the in-app web view
/// with a close control added to the page. Showings and closes are counted in the save data.
/// </summary>
public sealed class SurveyManager
{
    public const string WEB_VIEW_OBJECT_NAME = "Survey-URL";
    public const string INJECT_SCRIPT_ASSET = "XPromo/BrennoHTMLInject.js";
    public const string INIT_CLOSE_BUTTON_SCRIPT = "initXButton();";
    public const string CLOSE_MESSAGE_PATH = "x_button";
    public const string SHOW_EDGE = "none";
    public const float SHOW_DURATION = 0.4f;

    private readonly IAssetSource m_assets;
    private readonly INativeBridge m_bridge;
    private SurveyGameSettings? m_surveySettings;
    private XPromoWebView? m_webView;
    private SceneObject? m_webViewObject;

    /// <summary>The page's close control is a script read from the app's assets.</summary>
    public SurveyManager(IAssetSource assets, INativeBridge bridge)
    {
        m_bridge = bridge;
        m_assets = assets;
        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsUpdate;
    }

    public bool IsOpen => m_webViewObject != null && m_webViewObject.IsAlive;

    public XPromoWebView? WebView => m_webView;

    public void HandleGameSettingsUpdate()
    {
        var section = Vidurado.GameSettings?.GetGameSettings()?.surveyGameSettings;
        if (section != null)
        {
            m_surveySettings = section;
        }
    }

    private static int GetInt(string key) => Vidurado.Core?.GetInt(key, 0) ?? 0;

    private static int Boots => Vidurado.Core?.GetUseStats()?.GetNumberOfBoots() ?? 0;

    public bool IsSurveySystemEnabled() =>
        m_surveySettings is { enabled: true } s && GetInt(BucketGameCore.SURVEY_TIMES_SHOWN) < s.timesToShowSurvey;

    public bool CanShowSurvey() => IsSurveySystemEnabled() && CanShowSurveyAfterBoots() && CanShowSurveyAfterGames();

    public bool CanShowSurveyAfterBoots()
    {
        var s = m_surveySettings;
        if (s == null)
        {
            return false;
        }

        return GetInt(BucketGameCore.SURVEY_TIMES_SHOWN) <= 0
            ? Boots >= s.firstShowAfterXBoots
            : Boots - GetInt(BucketGameCore.SURVEY_BOOT_COUNT_LAST_SHOWN) >= s.loopShowAfterXBoots;
    }

    public bool CanShowSurveyAfterGames()
    {
        var s = m_surveySettings;
        if (s == null)
        {
            return false;
        }

        var threshold = GetInt(BucketGameCore.SURVEY_GAME_POPUP_TIMES_SHOWN) <= 0 ? s.firstShowAfterXGames : s.loopShowAfterXGames;
        return (Vidurado.Core?.GetUseStats()?.GetNumberOfPlaysThisBoot() ?? 0) >= threshold;
    }

    /// <summary>Opens the survey without asking <see cref="CanShowSurvey"/> again.</summary>
    public void ShowSurvey() => OpenSurvey();

    /// <summary>Opens the page and counts the showing; with no address nothing opens and nothing is counted.</summary>
    public void OpenSurvey()
    {
        if (IsOpen)
        {
            return;
        }

        if (!CreateSurveyWebView())
        {
            return;
        }

        var core = Vidurado.Core;
        core?.SetInt(BucketGameCore.SURVEY_TIMES_SHOWN, GetInt(BucketGameCore.SURVEY_TIMES_SHOWN) + 1);
        core?.SetInt(BucketGameCore.SURVEY_BOOT_COUNT_LAST_SHOWN, Boots);
        core?.SetInt(BucketGameCore.SURVEY_GAME_POPUP_TIMES_SHOWN, GetInt(BucketGameCore.SURVEY_GAME_POPUP_TIMES_SHOWN) + 1);
        Vidurado.Analytics?.AddEvent(new SurveyShowedSchema());
    }

    /// <summary>The address of the settings document held now (not of the section kept for the rules).</summary>
    public static string? GetSurveyUrl() => Vidurado.GameSettings?.GetGameSettings()?.surveyGameSettings?.surveyUrl;

    /// <summary>Makes the view and loads the page; false, with nothing left behind, when there is no address.</summary>
    public bool CreateSurveyWebView()
    {
        if (!XPromoWebView.CanShowPages(m_bridge))
        {
            Log.Warning("survey: no web view on this machine; nothing shown");
            return false;
        }

        m_webViewObject = new SceneObject(WEB_VIEW_OBJECT_NAME);
        m_webView = m_webViewObject.AddComponent<XPromoWebView>();
        var size = Input.ScreenSize;
        m_webView.SetFrame(0, 0, (int)size.X, (int)size.Y);
        m_webView.ShowToolbar(true, false, true, true);

        var url = GetSurveyUrl();
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("survey: no survey address in the settings; nothing shown");
            m_webView = null;
            World.Destroy(m_webViewObject);
            m_webViewObject = null;
            return false;
        }

        var view = m_webView;
        view.OnPageFinished += _ => InjectCloseButton(view);

        // a page that cannot load takes the view away, so the player is never left before an empty one
        view.OnLoadFailed += _ => DestroySurveyObject();

        // one close handler for the view, however many pages finish: a close request closes (and counts) once
        view.OnShouldClose = () =>
        {
            CloseSurvey();
            return false;
        };
        view.OnMessageReceived += path =>
        {
            if (path == CLOSE_MESSAGE_PATH)
            {
                CloseSurvey();
            }
        };
        Log.Info("survey: opening " + url);
        view.Load(url);
        view.Show(false, SHOW_EDGE, SHOW_DURATION);
        return true;
    }

    private void InjectCloseButton(XPromoWebView view)
    {
        if (!m_assets.TryReadText(INJECT_SCRIPT_ASSET, out var script))
        {
            Log.Error("survey: the close-button script " + INJECT_SCRIPT_ASSET + " is missing");
            return;
        }

        view.AddJavaScript(script, () =>
        {
            if (view.IsAlive)
            {
                view.EvaluateJavaScript(INIT_CLOSE_BUTTON_SCRIPT);
            }
        });
    }

    /// <summary>Counts a close and removes the view; a view already gone is not counted again.</summary>
    public void CloseSurvey()
    {
        if (!IsOpen)
        {
            return;
        }

        Vidurado.Core?.SetInt(BucketGameCore.SURVEY_TIMES_CLOSED, GetInt(BucketGameCore.SURVEY_TIMES_CLOSED) + 1);
        DestroySurveyObject();
    }

    public void DestroySurveyObject()
    {
        m_webView = null;
        if (m_webViewObject != null && m_webViewObject.IsAlive)
        {
            World.Destroy(m_webViewObject);
        }

        m_webViewObject = null;
    }
}
