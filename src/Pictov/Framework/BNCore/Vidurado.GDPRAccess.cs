/*
 * Passes consent questions and actions on to the consent manager given at construction.
 */
using Pictov.Backend;
using Pictov.Monetisation;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>Privacy consent; false, empty text or nothing without the consent manager.</summary>
    public sealed class GDPRAccess
    {
        private readonly GDPRManager? m_gdprManager;

        internal GDPRAccess(GDPRManager? gdprManager)
        {
            m_gdprManager = gdprManager;
        }

        /// <summary>
        /// False can also mean that no manager is present or no answer was given, so read it with
        /// HasAnsweredGDPR before treating it as a refusal.
        /// </summary>
        public bool HasGivenConsent() => m_gdprManager?.HasGivenConsent() ?? false;

        public bool HasAnsweredGDPR() => m_gdprManager?.HasAnsweredGDPR() ?? false;

        public bool DoesGDPRApply() => m_gdprManager?.DoesGDPRApply() ?? false;

        public string GetPrivacyButtonText() => m_gdprManager?.GetPrivacyButtonText() ?? string.Empty;

        public void OnPrivacyButtonClicked() => m_gdprManager?.OnPrivacyButtonClicked();

        public void ShowConsentForm() => m_gdprManager?.ShowConsentForm();

        /// <summary>
        /// A null record is passed on to the manager, not filtered out here.
        /// </summary>
        public void SetConsentRecord(GDPRConsentRecord? record) => m_gdprManager?.SetConsentRecord(record);
    }
}
