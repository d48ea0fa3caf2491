using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Pictov.Desktop;

/// <summary>
/// The backend the game talks to, chosen by the player: an address from "--backend" or PICTOV_BACKEND (both
/// environments, live and test, go there; an environment move keeps to it), and for a self-signed development
/// server its certificate from "--backend-certificate" or PICTOV_BACKEND_CERTIFICATE, pinned: exactly that
/// certificate is trusted besides the system's own. Without an address the game keeps its built-in backend
/// addresses, which name no backend, and plays offline without sending anything.
/// </summary>
public sealed class BackendChoice
{
    public const string BACKEND_VARIABLE = "PICTOV_BACKEND";
    public const string CERTIFICATE_VARIABLE = "PICTOV_BACKEND_CERTIFICATE";

    private BackendChoice(string baseUrl, byte[]? pin)
    {
        BaseUrl = baseUrl;
        Pin = pin;
    }

    /// <summary>The base URL, with the trailing slash the backend client expects.</summary>
    public string BaseUrl { get; }

    /// <summary>SHA-256 of the pinned certificate; null when only the system's trust applies.</summary>
    public byte[]? Pin { get; }

    /// <summary>Trusts the pinned certificate and nothing else; null without a pin.</summary>
    public Func<X509Certificate2, bool>? ExtraTrust =>
        Pin is { } pin ? c => CryptographicOperations.FixedTimeEquals(c.GetCertHash(HashAlgorithmName.SHA256), pin) : null;

    /// <summary>
    /// The choice of the switches, else of the environment; null when neither names a backend. An address that
    /// is not https (plain http only to this machine), or a certificate file that cannot be read, is an error.
    /// </summary>
    public static BackendChoice? From(string? url, string? certificatePath, Func<string, string?> environment, out string? error)
    {
        error = null;
        url ??= NullIfEmpty(environment(BACKEND_VARIABLE));
        certificatePath ??= NullIfEmpty(environment(CERTIFICATE_VARIABLE));
        if (url == null)
        {
            if (certificatePath != null)
            {
                error = $"{HostOptions.BACKEND_CERTIFICATE} needs {HostOptions.BACKEND} (or {BACKEND_VARIABLE})";
            }

            return null;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !BNServer.Server.Server.IsBackendConfigured(url)
            || !(uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback) || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            error = $"{HostOptions.BACKEND} needs an https address (plain http only to this machine), for example https://127.0.0.1:8443/";
            return null;
        }

        byte[]? pin = null;
        if (certificatePath != null)
        {
            try
            {
                using var certificate = X509Certificate2.CreateFromPem(File.ReadAllText(certificatePath));
                pin = certificate.GetCertHash(HashAlgorithmName.SHA256);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
            {
                error = $"{HostOptions.BACKEND_CERTIFICATE}: {certificatePath} holds no PEM certificate that can be read ({e.Message})";
                return null;
            }
        }

        var text = uri.AbsoluteUri;
        return new BackendChoice(text.EndsWith('/') ? text : text + "/", pin);
    }

    private static string? NullIfEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();
}
