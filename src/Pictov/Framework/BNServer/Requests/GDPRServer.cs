using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>The consent manager's uploads of the player's answers; the backend's reply is not looked at.</summary>
public sealed class GDPRServer : BaseServer
{
    public const string STATUS_CONSENTED = "consented";
    public const string STATUS_REFUSED = "refused";

    /// <summary>Uploads one decision on the consent version, made at the given epoch ms.</summary>
    public void UpdateGDPRAgreed(string? version, bool agreed, long time) => Upload(version, agreed, time);

    /// <summary>The same upload for the privacy policy's version.</summary>
    public void UpdatePrivacyPolicyAgreed(string? version, bool agreed, long time) => Upload(version, agreed, time);

    private void Upload(string? version, bool agreed, long time)
    {
        var element = new GDPRConsentRecord.Element
        {
            consentID = version,
            status = agreed ? STATUS_CONSENTED : STATUS_REFUSED,
            deviceTime = time,
        };
        GDPR.Update(new GDPR.GDPROptions(new[] { element }), GDPRError, GDPRSuccess, null);
    }

    private void GDPRSuccess(ResponseObjectHandler handler)
    {
    }

    private void GDPRError(JsonTable error)
    {
    }
}
