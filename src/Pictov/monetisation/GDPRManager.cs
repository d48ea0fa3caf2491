/*
 * Keeps the scene's consent component and the latest consent record, and answers the consent
 * questions with constants: none given, none answered, GDPR not applying. Neither stored value
 * feeds into those answers, so callers get the same reply before and after Initialise or
 * SetConsentRecord.
 */
using BNCore.Utils;
using Pictov.Backend;

namespace Pictov.Monetisation;

/// <summary>Privacy consent. No consent pop-up or form exists yet, so consent never applies.</summary>
public sealed class GDPRManager
{
    public const string PRIVACY_POLICY_TEXT_KEY = "PopUpSettings.PrivacyPolicy";
    public const string CONSENT_MANAGEMENT_TEXT_KEY = "PopUpSettings.ConsentManagement";

    private GDPRInterface? m_delegate;
    private GDPRConsentRecord? m_consentRecord;

    public GDPRInterface? Delegate => m_delegate;

    public GDPRConsentRecord? ConsentRecord => m_consentRecord;

    public void Initialise(GDPRInterface? del, DeviceSettingsManager? deviceSettingsManager) => m_delegate = del;

    public void DoOnApplicationPause(bool pause)
    {
    }

    public bool HasGivenConsent() => false;

    public bool HasAnsweredGDPR() => false;

    public bool DoesGDPRApply() => false;

    /// <summary>
    /// Returns the text key itself, so turning it into display text is left to the caller.
    /// </summary>
    public string GetPrivacyButtonText() => PRIVACY_POLICY_TEXT_KEY;

    public void OnPrivacyButtonClicked()
    {
    }

    public void ShowConsentForm()
    {
    }

    public void SetConsentRecord(GDPRConsentRecord? record) => m_consentRecord = record;
}
