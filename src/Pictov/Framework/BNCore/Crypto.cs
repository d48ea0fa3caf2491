using System.Security.Cryptography;
using System.Text;

namespace BNCore;

/// <summary>The keyed digest with which backend requests are signed and queued.</summary>
public static class Crypto
{
    /// <summary>
    /// Base64 of HMAC-SHA256 of <paramref name="requestData"/> keyed with <paramref name="authCreationKey"/>
    /// (44 characters). Both texts are taken as ASCII (characters above 127 count as question marks): the
    /// backend checks signatures computed exactly this way.
    /// </summary>
    public static string GetHMAC(string authCreationKey, string requestData)
    {
        ArgumentNullException.ThrowIfNull(authCreationKey);
        ArgumentNullException.ThrowIfNull(requestData);
        var key = Encoding.ASCII.GetBytes(authCreationKey);
        var message = Encoding.ASCII.GetBytes(requestData);
        return Convert.ToBase64String(HMACSHA256.HashData(key, message));
    }
}
