using System.Collections;
using BNCore;
using BNCore.UI;
using BNCore.Utils;
using BNServer.Requests;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Settings;
using GDPR = Pictov.Settings.GDPR;

namespace Pictov.Monetisation;

/// <summary>
/// Privacy consent: whether the player may be tracked, asking for consent where the player's region needs it
/// (the game's own pop-up, or the platform consent form when the settings choose it), keeping the answers in
/// save data, reconciling them with the backend's consent record, and telling the game through
/// <see cref="GDPREvents"/>. It also owns the privacy entry of the settings pop-up.
/// </summary>
public sealed class GDPRManager
{
    public const string PRIVACY_POLICY = "PopUpSettings.PrivacyPolicy";
    public const string CONSENT_MANAGEMENT = "PopUpSettings.ConsentManagement";
    public const string DEVICE_CONSENT = "device_constent";
    public const string CONSENTED = "consented";
    public const string REFUSED = "refused";
    public const string ADMIN_REVOKED = "admin_revoked";

    /// <summary>The consent question is the first modal step after the splash.</summary>
    public const int STARTUP_QUEUE_PRIORITY = 1;

    /// <summary>Seconds of game time before the delayed can-track event repeats a broadcast.</summary>
    public const float DELAYED_BROADCAST_SECONDS = 2.0f;

    private IDelegate? m_delegate;
    private GDPRData? m_data;
    private GDPRServer? m_server;
    private GDPRConsentRecord? m_record;
    private bool m_popupShown;
    private bool m_trackingEnabled;
    private bool m_consentGiven;
    private bool m_euCountry;
    private bool m_hasGameSettings;
    private string m_anonymous_idfa = string.Empty;
    private bool m_splashScreenFinished;
    private DeviceSettingsManager? m_deviceSettingsManager;
    private UmpManager? m_googleUmpManager;
    private readonly INativeBridge m_bridge;
    private readonly IUrlOpener m_urlOpener;

    /// <summary>The platform consent form is reached through <paramref name="bridge"/>; the privacy policy opens as a link.</summary>
    public GDPRManager(INativeBridge bridge, IUrlOpener urlOpener)
    {
        m_bridge = bridge;
        m_urlOpener = urlOpener;
    }

    /// <summary>Where the consent texts and the pop-up template come from.</summary>
    public interface IDelegate
    {
        GDPRData? GetGDPRData();

        Template? GetGDPRPopUpPrefab();
    }

    public IDelegate? Delegate => m_delegate;

    public GDPRConsentRecord? ConsentRecord => m_record;

    /// <summary>The platform consent form wrapper; absent before <see cref="Initialise"/>.</summary>
    public UmpManager? PlatformForm => m_googleUmpManager;

    /// <summary>Whether the device allows advertising tracking, from the advertising id.</summary>
    public bool TrackingEnabled => m_trackingEnabled;

    /// <summary>Whether the player counts as in the consent region at the last region check.</summary>
    public bool IsInConsentRegion => m_euCountry;

    public bool PopupShown => m_popupShown;

    public void Initialise(IDelegate? myDelegate, DeviceSettingsManager? deviceSettingManager)
    {
        m_delegate = myDelegate;
        m_deviceSettingsManager = deviceSettingManager;
        m_googleUmpManager = new UmpManager(m_bridge);
        m_server = new GDPRServer();

        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsUpdated;
        DeviceSettings.IDFAReceived += HandleIDFAReceived;

        CheckEUCountry();
        AskForAdvertisingId();
        Vidurado.Core?.EventsQueue?.Subscribe(TryShowGDPRPopUp, STARTUP_QUEUE_PRIORITY);
        if (m_delegate != null)
        {
            SetGDPRData(m_delegate.GetGDPRData());
        }
    }

    /// <summary>The pause fan-out: on resume the advertising id is asked again and the pop-up may show.</summary>
    public void DoOnApplicationPause(bool pause)
    {
        if (pause || m_delegate == null)
        {
            return;
        }

        AskForAdvertisingId();
        TryShowBrennoGdpr();
    }

    public bool HasGivenConsent() => m_data != null && (Vidurado.Core?.GetBool(BucketGDPR.AGREED_, false, m_data.version) ?? false);

    public bool HasAnsweredGDPR() => m_data != null && IsAnswered(m_data.version);

    public bool DoesGDPRApply()
    {
        CheckEUCountry();
        return m_euCountry;
    }

    public string GetAnonIDFA() => m_anonymous_idfa;

    /// <summary>The localised label of the settings pop-up's privacy button.</summary>
    public string GetPrivacyButtonText()
    {
        CheckEUCountry();
        return UIStrings.Get(UsesPlatformFormForPrivacy() ? CONSENT_MANAGEMENT : PRIVACY_POLICY);
    }

    /// <summary>In the consent region with the platform form on: the form again; otherwise the privacy policy page.</summary>
    public void OnPrivacyButtonClicked()
    {
        CheckEUCountry();
        if (UsesPlatformFormForPrivacy())
        {
            ShowConsentForm();
            return;
        }

        OpenPrivacyPolicy(m_urlOpener);
    }

    public void ShowConsentForm() => m_googleUmpManager?.ShowConsentForm();

    /// <summary>The backend's consent record, from the player reply.</summary>
    public void SetConsentRecord(GDPRConsentRecord? record)
    {
        m_record = record;
        if (m_hasGameSettings)
        {
            UpdateRecord();
        }
    }

    /// <summary>Opens the privacy policy of the settings in the system browser, or shows its address.</summary>
    public static void OpenPrivacyPolicy(IUrlOpener opener)
    {
        var link = Vidurado.GameSettings?.GetGameSettings()?.gdpr?.privacyPolicyLink ?? string.Empty;
        if (string.IsNullOrWhiteSpace(link))
        {
            Log.Warning("no privacy policy link in the settings");
            return;
        }

        LinkOpener.OpenOrShow(opener, link);
    }

    // ------------------------------------------------------------ start-up step and the own pop-up

    /// <summary>The consent step of the start-up queue; it ends when the pop-up closes or the platform form answers, or at once.</summary>
    public void TryShowGDPRPopUp()
    {
        m_splashScreenFinished = true;
        if (TryShowBrennoGdpr())
        {
            return;
        }

        if (TryShowGoogleGDPR())
        {
            return;
        }

        EndConsentStep();
    }

    public bool IsItTimeForBrennoGdpr()
    {
        var gdpr = Gdpr;
        return !m_popupShown && m_data != null && gdpr != null && gdpr.enabled && !gdpr.enableGoogleGDPR && m_euCountry
            && HasMetBootAndSessionRequirements() && !HasAnsweredGDPR();
    }

    public bool HasMetBootAndSessionRequirements()
    {
        var gdpr = Gdpr;
        var stats = Vidurado.Core?.GetUseStats();
        var boots = stats?.GetNumberOfBoots() ?? 0;
        var sessions = stats?.GetNumberOfSessions() ?? 0;
        return boots >= (gdpr?.bootsRequired ?? 0) && sessions >= (gdpr?.sessionsRequired ?? 0) && m_splashScreenFinished;
    }

    /// <summary>Shows the own pop-up when it is time; false when nothing was shown (also when the template could not be made).</summary>
    public bool TryShowBrennoGdpr()
    {
        if (!IsItTimeForBrennoGdpr())
        {
            return false;
        }

        var template = m_delegate?.GetGDPRPopUpPrefab();
        if (template == null || m_data == null)
        {
            return false;
        }

        var popup = PopUpBase.ShowPopup<PopUpGDPR>(template, PopupClosed);
        if (popup == null)
        {
            // a pop-up that cannot be made must not hold every later start-up step back
            Log.Error("consent pop-up could not be shown; consent stays unanswered");
            return false;
        }

        popup.Configure(m_data);
        m_popupShown = true;
        return true;
    }

    /// <summary>Asks the platform consent form when the settings choose it; the step ends in its callback.</summary>
    public bool TryShowGoogleGDPR()
    {
        var gdpr = Gdpr;
        if (gdpr == null || !gdpr.enabled || !gdpr.enableGoogleGDPR || m_googleUmpManager == null)
        {
            return false;
        }

        m_googleUmpManager.RequestConsentForm(OnGoogleGDPRCompleted);
        return true;
    }

    public void OnGoogleGDPRCompleted() => EndConsentStep();

    public void PopupClosed()
    {
        m_consentGiven = HasGivenConsent();
        UpdateConsent();
        EndConsentStep();
    }

    // ------------------------------------------------------------ device tracking and the advertising id

    public void HandleIDFAReceived(bool trackingEnabled) => AskForAdvertisingId();

    public void GotAdvertisingIdentifier(string? advertisingId, bool trackingEnabled)
    {
        var id = advertisingId ?? string.Empty;
        m_trackingEnabled = id.Any(c => c != '0' && c != '-');
        if (!m_trackingEnabled)
        {
            // a limited id is all zeros; a time stamp keeps the anonymous id from being the same for everyone
            id = TimeUtils.GetEpochTimeMills().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        m_anonymous_idfa = Encryption.CalculateMD5Hash(id);

        var core = Vidurado.Core;
        if (core != null && (!IsAnswered(DEVICE_CONSENT) || core.GetBool(BucketGDPR.AGREED_, false, DEVICE_CONSENT) != m_trackingEnabled))
        {
            core.SetBool(BucketGDPR.AGREED_, m_trackingEnabled, DEVICE_CONSENT);
            core.SetLong(BucketGDPR.TIME_AGREED_, TimeUtils.GetEpochTimeMills(), DEVICE_CONSENT);
            core.SaveBucketData();
        }

        UpdateConsent();
    }

    // ------------------------------------------------------------ backend reconciliation

    public void HandleGameSettingsUpdated()
    {
        var deviceTime = Vidurado.Core?.GetLong(BucketGDPR.TIME_AGREED_, 0, DEVICE_CONSENT) ?? 0;
        m_server?.UpdateGDPRAgreed(DEVICE_CONSENT, m_trackingEnabled, deviceTime);
        CheckEUCountry();
        m_hasGameSettings = true;
        if (m_record != null)
        {
            UpdateRecord();
        }
    }

    public void UpdateRecord()
    {
        if (m_data == null)
        {
            return;
        }

        var core = Vidurado.Core;
        m_consentGiven = HasGivenConsent();
        var time = core?.GetLong(BucketGDPR.TIME_AGREED_, 0, m_data.version) ?? 0;
        var deviceTime = core?.GetLong(BucketGDPR.TIME_AGREED_, 0, DEVICE_CONSENT) ?? 0;
        UpdateConsentRecord(m_record, m_consentGiven, time, m_data.version);
        UpdateConsentRecord(m_record, m_trackingEnabled, deviceTime, DEVICE_CONSENT);
        m_consentGiven = HasGivenConsent();
        UpdateConsent();
    }

    /// <summary>
    /// Brings one consent in line with the backend's record: an administrative revocation wins locally; a
    /// disagreeing backend answer older than the local one gets the local answer uploaded; a consent the
    /// backend does not know is uploaded.
    /// </summary>
    public void UpdateConsentRecord(GDPRConsentRecord? record, bool agreed, long timeStamp, string consentID)
    {
        var matched = false;
        var backendAgreed = false;
        foreach (var element in record?.consents ?? Array.Empty<GDPRConsentRecord.Element>())
        {
            if (element == null || element.consentID != consentID)
            {
                continue;
            }

            matched = true;
            switch (element.status)
            {
                case CONSENTED:
                    backendAgreed = true;
                    break;
                case REFUSED:
                    backendAgreed = false;
                    break;
                case ADMIN_REVOKED:
                    var core = Vidurado.Core;
                    core?.SetBool(BucketGDPR.AGREED_, false, consentID);
                    core?.SetLong(BucketGDPR.TIME_AGREED_, 0, consentID);
                    core?.SaveBucketData();
                    backendAgreed = false;
                    agreed = false;
                    break;
            }

            if (backendAgreed != agreed && element.deviceTime < timeStamp)
            {
                m_server?.UpdateGDPRAgreed(consentID, agreed, timeStamp);
            }
        }

        if (!matched)
        {
            m_server?.UpdateGDPRAgreed(consentID, agreed, timeStamp);
        }
    }

    // ------------------------------------------------------------ broadcast

    /// <summary>Works out whether the player may be tracked and tells everyone, now and again two seconds later.</summary>
    public void UpdateConsent()
    {
        var canTrack = !m_euCountry || (m_trackingEnabled && m_consentGiven);
        GDPREvents.SendGDPRCanTrackEvent(canTrack);
        CoroutineHelper.Run(DelaySetConsent(canTrack));
        try
        {
            EngineAnalyticsSwitches.Set(canTrack, canTrack, !canTrack, canTrack);
        }
        catch (Exception e)
        {
            Log.Warning($"engine analytics switches refused the consent answer: {e.Message}");
        }
    }

    public IEnumerator DelaySetConsent(bool canTrack)
    {
        yield return new WaitSeconds(DELAYED_BROADCAST_SECONDS);
        GDPREvents.SendDelayedGDPRCanTrackEvent(canTrack);
    }

    /// <summary>An empty region counts as in the consent region; otherwise it must be on the settings' list.</summary>
    public void CheckEUCountry()
    {
        var region = Vidurado.Core?.DeviceGetRegion();
        if (string.IsNullOrEmpty(region))
        {
            m_euCountry = true;
            return;
        }

        var countries = (IReadOnlyList<string>?)Gdpr?.euCountries ?? GDPR.EU_COUNTRIES_LIST;
        m_euCountry = countries.Contains(region.ToUpperInvariant());
    }

    public void SetGDPRData(GDPRData? data)
    {
        m_data = data;
        if (m_data != null)
        {
            m_consentGiven = HasGivenConsent();
        }

        UpdateConsent();
    }

    private static GDPR? Gdpr => Vidurado.GameSettings?.GetGameSettings()?.gdpr;

    private bool UsesPlatformFormForPrivacy() => (Gdpr?.enableGoogleGDPR ?? false) && m_euCountry;

    private static bool IsAnswered(string subKey) => (Vidurado.Core?.GetInt(BucketGDPR.AGREED_, -1, subKey) ?? -1) != -1;

    private void AskForAdvertisingId()
    {
        if (Component.Alive(m_deviceSettingsManager))
        {
            m_deviceSettingsManager!.Settings.RunAdvertisingIdPlugin(GotAdvertisingIdentifier);
        }
    }

    private void EndConsentStep() => Vidurado.Core?.EventsQueue?.Unsubscribe(TryShowGDPRPopUp);
}
