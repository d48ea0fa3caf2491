using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// The platform consent form on the desktop. A desktop player is outside the form's regulated audience unless
/// a host says otherwise, so by default consent information answers "not required" and no form is offered.
/// A host or test may ask for the form: showing it then "answers" with <see cref="FormAnswer"/>, which is
/// written as the purpose-consent string into the device's default preferences, as the real form does.
/// Every call is recorded and logged; answers arrive on the main thread in the next frame.
/// </summary>
public sealed class ConsentFormSdk : NativePlugin
{
    public const string CLASS_NAME = "platform.consent.ConsentInformation";
    public const string PREFERENCE_MANAGER_CLASS = "android.preference.PreferenceManager";
    public const string PURPOSE_CONSENTS_KEY = "IABTCF_PurposeConsents";

    public const int STATUS_NOT_REQUIRED = 1;
    public const int STATUS_REQUIRED = 2;
    public const int STATUS_OBTAINED = 3;

    private readonly object m_lock = new();
    private readonly Dictionary<string, string> m_sharedPreferences = new(StringComparer.Ordinal);
    private readonly List<string> m_calls = new();

    public ConsentFormSdk()
    {
        Method("requestConsentInfoUpdate", a =>
        {
            Record("requestConsentInfoUpdate");
            var done = Arg<Action<string?>?>(a, 1, null);
            MainThread.Post(() => done?.Invoke(UpdateError));
        });
        Method("isConsentFormAvailable", _ => (object)FormAvailable);
        Method("getConsentStatus", _ => (object)Status);
        Method("loadConsentForm", a =>
        {
            Record("loadConsentForm");
            var loaded = Arg<Action<INativeObject?, string?>?>(a, 0, null);
            MainThread.Post(() => loaded?.Invoke(FormAvailable ? new Form(this) : null, FormAvailable ? null : "no form available"));
        });
    }

    /// <summary>What the consent information reports: "not required" on the desktop by default.</summary>
    public int Status { get; set; } = STATUS_NOT_REQUIRED;

    /// <summary>Whether a form can be loaded; the desktop has none unless a host offers one.</summary>
    public bool FormAvailable { get; set; }

    /// <summary>The purpose-consent string a shown form leaves behind (one character per purpose, "1" consented).</summary>
    public string FormAnswer { get; set; } = "0000000000";

    /// <summary>An error the next consent-information update reports, or null.</summary>
    public string? UpdateError { get; set; }

    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (m_lock)
            {
                return m_calls.ToArray();
            }
        }
    }

    public int FormsShown { get; private set; }

    /// <summary>The default-preferences string the form wrote, or empty.</summary>
    public string SharedPreference(string key)
    {
        lock (m_lock)
        {
            return m_sharedPreferences.TryGetValue(key, out var v) ? v : string.Empty;
        }
    }

    public static ConsentFormSdk Register(PluginNativeBridge bridge)
    {
        var sdk = new ConsentFormSdk();
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "getInstance" ? sdk : null);
        bridge.RegisterStatic(PREFERENCE_MANAGER_CLASS, (method, _) => method == "getDefaultSharedPreferences" ? new Preferences(sdk) : null);
        return sdk;
    }

    private void Record(string call)
    {
        lock (m_lock)
        {
            m_calls.Add(call);
        }

        Log.Info($"consent form stand-in: {call}");
    }

    private sealed class Form : NativePlugin
    {
        public Form(ConsentFormSdk sdk)
        {
            Method("show", a =>
            {
                sdk.Record("show");
                sdk.FormsShown++;
                lock (sdk.m_lock)
                {
                    sdk.m_sharedPreferences[PURPOSE_CONSENTS_KEY] = sdk.FormAnswer;
                }

                sdk.Status = STATUS_OBTAINED;
                var dismissed = Arg<Action<string?>?>(a, 0, null);
                MainThread.Post(() => dismissed?.Invoke(null));
            });
        }
    }

    private sealed class Preferences : NativePlugin
    {
        public Preferences(ConsentFormSdk sdk)
        {
            Method("getString", a =>
            {
                var key = Arg(a, 0, string.Empty);
                var fallback = Arg(a, 1, string.Empty);
                var value = sdk.SharedPreference(key);
                return value.Length > 0 ? value : fallback;
            });
        }
    }
}
