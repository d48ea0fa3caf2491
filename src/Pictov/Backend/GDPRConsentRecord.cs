using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The backend's record of the player's consent answers, handed to the consent manager.</summary>
public sealed class GDPRConsentRecord : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "gdpr_consent_record";
    public const string CONSENTS = "consents";

    public Element[]? consents;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(CONSENTS, nameof(consents));
    }

    /// <summary>One consent decision; also the shape in which a decision is uploaded (all three keys are uploadable).</summary>
    public sealed class Element : ServerObjectBase
    {
        public const string CONSENT_ID = "consent_id";
        public const string STATUS = "status";
        public const string DEVICE_TIME = "device_time";

        /// <summary>Uploadable: which consent.</summary>
        public string? consentID;
        /// <summary>Uploadable: "consented" or "refused" from the client; the backend may say "admin_revoked".</summary>
        public string? status;
        /// <summary>Uploadable: epoch ms of the decision on the device.</summary>
        public long deviceTime;

        protected override void AddMappings()
        {
            AddMapping(CONSENT_ID, nameof(consentID), uploadable: true);
            AddMapping(STATUS, nameof(status), uploadable: true);
            AddMapping(DEVICE_TIME, nameof(deviceTime), uploadable: true);
        }
    }
}
