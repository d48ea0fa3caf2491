namespace Pictov.Monetisation;

/// <summary>
/// The consent pop-up's texts (localisation keys) and the consent version under which the answer is kept.
/// A designer data asset.
/// </summary>
public sealed class GDPRData
{
    public string revokeConsentIosKey = string.Empty;
    public string revokeConsentIosNoTrackingKey = "GDPR.IosRevokeConsentNoTracking";
    public string revokeConsentAndroidKey = string.Empty;
    public string titleKey = string.Empty;
    public string titleNoTrackingKey = "GDPR.TitleNoTracking";
    public string footerKey = string.Empty;
    public string acceptButton = string.Empty;
    public string privacyPolicyVersion = string.Empty;
    public List<BodyLink> bodyLinks = new();
    public string version = string.Empty;

    /// <summary>One paragraph of the body, with an optional link under it.</summary>
    public sealed class BodyLink
    {
        public string bodyKey = string.Empty;
        public string bodyNoTrackingKey = "GDPR.BodyNoTracking";
        public string linkKey = string.Empty;
        public string link = string.Empty;
    }
}
