using BNCore;
using BNCore.Utils;
using BNServer.Requests;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// The platform consent form: asks whether consent is required, loads and shows the form, and turns the
/// purpose-consent string the form leaves in the device preferences into the game's consent answer, which it
/// saves, uploads and records as a pop-up event. Without the form on this device the callback runs at once.
/// </summary>
public sealed class UmpManager
{
    public const string VERSION = "1.0";
    public const string POPUP_TYPE = "PopUpGoogleGDPR";
    public const string IABTCF_KEY = "IABTCF_PurposeConsents";

    /// <summary>The consent form's entry class on the native bridge and its operations.</summary>
    public const string CONSENT_SDK_CLASS = "platform.consent.ConsentInformation";
    public const string GET_INSTANCE = "getInstance";
    public const string REQUEST_CONSENT_INFO_UPDATE = "requestConsentInfoUpdate";
    public const string IS_CONSENT_FORM_AVAILABLE = "isConsentFormAvailable";
    public const string GET_CONSENT_STATUS = "getConsentStatus";
    public const string LOAD_CONSENT_FORM = "loadConsentForm";
    public const string SHOW_FORM = "show";

    /// <summary>Where the form leaves its answer: the device's default preferences.</summary>
    public const string PREFERENCE_MANAGER_CLASS = "android.preference.PreferenceManager";
    public const string GET_DEFAULT_SHARED_PREFERENCES = "getDefaultSharedPreferences";
    public const string GET_STRING = "getString";

    public const int STATUS_UNKNOWN = 0;
    public const int STATUS_NOT_REQUIRED = 1;
    public const int STATUS_REQUIRED = 2;
    public const int STATUS_OBTAINED = 3;

    private INativeObject? m_consentForm;
    private Action? m_callback;

    /// <summary>Whether a form has loaded and can be shown again from the privacy button.</summary>
    public bool HasLoadedForm => m_consentForm != null;

    private readonly INativeBridge m_bridge;

    /// <summary>The consent form and the device preferences it writes, reached through <paramref name="bridge"/>.</summary>
    public UmpManager(INativeBridge bridge) => m_bridge = bridge;

    /// <summary>Keeps the callback for this and every later load and dismissal, and asks whether consent is needed.</summary>
    public void RequestConsentForm(Action? callback)
    {
        m_callback = callback;
        var info = ConsentInformation();
        if (info == null)
        {
            Log.Warning("no platform consent form on this device: the consent step goes on without it");
            RunCallback();
            return;
        }

        Action<string?> updated = OnConsentInfoUpdated;
        info.Call(REQUEST_CONSENT_INFO_UPDATE, false, updated);
    }

    public void ShowConsentForm()
    {
        if (m_consentForm == null)
        {
            return;
        }

        Action<string?> dismissed = OnFormDismissedOnMainThread;
        m_consentForm.Call(SHOW_FORM, dismissed);
    }

    public bool IsConsentFormAvailable() => ConsentInformation()?.Call(IS_CONSENT_FORM_AVAILABLE) is true;

    public void LoadConsentForm()
    {
        var info = ConsentInformation();
        if (info == null)
        {
            RunCallback();
            return;
        }

        Action<INativeObject?, string?> loaded = OnLoadConsentForm;
        info.Call(LOAD_CONSENT_FORM, loaded);
    }

    /// <summary>The purpose-consent string the form left in the device preferences; empty when there is none.</summary>
    public string GetConsentResult()
    {
        var preferences = m_bridge.CallStatic(PREFERENCE_MANAGER_CLASS, GET_DEFAULT_SHARED_PREFERENCES, (object?)null) as INativeObject;
        return preferences?.Call(GET_STRING, IABTCF_KEY, string.Empty) as string ?? string.Empty;
    }

    /// <summary>One character per purpose, "1" consented: at least two characters with a "1" anywhere count as agreed.</summary>
    public static bool IsAgreed(string? consentString) =>
        consentString != null && consentString.Length >= 2 && consentString.Contains('1', StringComparison.Ordinal);

    public void OnConsentInfoUpdated(string? error)
    {
        if (string.IsNullOrEmpty(error) && IsConsentFormAvailable())
        {
            LoadConsentForm();
            return;
        }

        if (!string.IsNullOrEmpty(error))
        {
            Log.Warning($"consent information could not be updated: {error}");
        }

        RunCallback();
    }

    public void OnLoadConsentForm(INativeObject? form, string? error)
    {
        if (!string.IsNullOrEmpty(error) || form == null)
        {
            // nothing is written; the start-up queue must still move on
            Log.Warning($"consent form could not be loaded: {error ?? "no form"}");
            RunCallback();
            return;
        }

        m_consentForm = form;
        var status = ConsentInformation()?.Call(GET_CONSENT_STATUS) is int s ? s : STATUS_UNKNOWN;
        if (status == STATUS_REQUIRED)
        {
            // until the form is dismissed the player counts as answered and refused
            Vidurado.Core?.SetBool(BucketGDPR.AGREED_, false, VERSION);
            ShowConsentForm();
            return;
        }

        RunCallback();
    }

    /// <summary>The form's dismissal may come from another thread: everything else happens on the main thread.</summary>
    public void OnFormDismissedOnMainThread(string? error)
    {
        var dispatcher = ActionsDispatcher.Instance;
        if (dispatcher != null)
        {
            dispatcher.RunOnMainThread(() => OnFormDismissed(error));
        }
        else
        {
            MainThread.Post(() => OnFormDismissed(error));
        }
    }

    public void OnFormDismissed(string? error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            // nothing is written, but whoever waits for the form must not wait for ever
            Log.Warning($"consent form closed with an error: {error}");
            RunCallback();
            return;
        }

        var agreed = IsAgreed(GetConsentResult());
        var time = TimeUtils.GetEpochTimeMills();
        var core = Vidurado.Core;
        core?.SetBool(BucketGDPR.AGREED_, agreed, VERSION);
        core?.SetLong(BucketGDPR.TIME_AGREED_, time, VERSION);
        core?.SaveBucketData();
        new GDPRServer().UpdateGDPRAgreed(VERSION, agreed, time);

        var analytics = Vidurado.Analytics;
        if (analytics != null)
        {
            var key = analytics.AddEventWithKey(new PlayerPopupSchema(POPUP_TYPE));
            analytics.GetOrJoinEventWithKey<PlayerPopupSchema>(key)?.SetCloseType(agreed ? "Agree" : "No Thanks");
            analytics.CloseEventWithKey<PlayerPopupSchema>(key);
        }

        RunCallback();

        // a fresh form, so that the privacy button can show it again
        LoadConsentForm();
    }

    private INativeObject? ConsentInformation() => m_bridge.CallStatic(CONSENT_SDK_CLASS, GET_INSTANCE) as INativeObject;

    private void RunCallback() => m_callback?.Invoke();
}
