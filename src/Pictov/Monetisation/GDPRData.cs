using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The consent pop-up's texts (localisation keys) and the consent version under which the answer is kept.
/// A designer data asset.
/// </summary>
public sealed class GDPRData
{
    [Designer] public string revokeConsentIosKey = string.Empty;
    [Designer] public string revokeConsentIosNoTrackingKey = "GDPR.IosRevokeConsentNoTracking";
    [Designer] public string revokeConsentAndroidKey = string.Empty;
    [Designer] public string titleKey = string.Empty;
    [Designer] public string titleNoTrackingKey = "GDPR.TitleNoTracking";
    [Designer] public string footerKey = string.Empty;
    [Designer] public string acceptButton = string.Empty;
    [Designer] public string privacyPolicyVersion = string.Empty;
    [Designer] public List<BodyLink> bodyLinks = new();
    [Designer] public string version = string.Empty;

    /// <summary>One paragraph of the body, with an optional link under it.</summary>
    public sealed class BodyLink
    {
        public string bodyKey = string.Empty;
        public string bodyNoTrackingKey = "GDPR.BodyNoTracking";
        public string linkKey = string.Empty;
        public string link = string.Empty;
    }
}
