using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// The loopback server of the test campaign: HTTPS on 127.0.0.1 with a certificate made for this run, answering
/// GET requests with the files of one folder (no sub-folders, no names that climb out), for the game's download
/// cache to fetch as it would from the CDN. Only the game's own HTTP transport trusts the certificate
/// (<see cref="Trusts"/>). A page for the browser itself (which trusts no such certificate) is served over plain
/// HTTP instead, still on the loopback address only.
/// </summary>
public sealed class CampaignFileServer : IDisposable
{
    private readonly string m_folder;
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 m_certificate;
    private readonly CancellationTokenSource m_stop = new();
    private readonly bool m_https;

    public CampaignFileServer(string folder, bool https = true)
    {
        m_folder = Path.GetFullPath(folder);
        m_https = https;
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // valid from 2000 to 2100: a test certificate needs no clock
        using var made = request.CreateSelfSigned(DateTimeOffset.UnixEpoch.AddYears(30), DateTimeOffset.UnixEpoch.AddYears(130));
        m_certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        m_listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>"https://127.0.0.1:port/" ("http://" for a plain server).</summary>
    public string BaseUrl => (m_https ? "https" : "http") + "://127.0.0.1:" + ((IPEndPoint)m_listener.LocalEndpoint).Port + "/";

    public bool Trusts(X509Certificate2 certificate) => certificate.Thumbprint == m_certificate.Thumbprint;

    private async Task AcceptLoop()
    {
        while (!m_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(m_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                using var tls = m_https ? new SslStream(client.GetStream()) : null;
                if (tls != null)
                {
                    await tls.AuthenticateAsServerAsync(m_certificate).ConfigureAwait(false);
                }

                Stream stream = tls != null ? tls : client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                var line = await reader.ReadLineAsync().ConfigureAwait(false) ?? string.Empty;
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync().ConfigureAwait(false)))
                {
                }

                var parts = line.Split(' ');
                var name = parts.Length >= 2 && parts[0] == "GET" ? Uri.UnescapeDataString(parts[1].Split('?')[0].TrimStart('/')) : string.Empty;
                var file = Path.Combine(m_folder, name);
                var ok = name.Length > 0 && name == Path.GetFileName(name) && File.Exists(file);
                var body = ok ? await File.ReadAllBytesAsync(file).ConfigureAwait(false) : Array.Empty<byte>();
                var head = Encoding.ASCII.GetBytes((ok ? "HTTP/1.1 200 OK" : "HTTP/1.1 404 Not Found") +
                    "\r\nContent-Type: " + ContentType(name) + "\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head).ConfigureAwait(false);
                await stream.WriteAsync(body).ConfigureAwait(false);
                Log.Info("campaign server: " + name + (ok ? " sent" : " not found"));
            }
            catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException or SocketException)
            {
            }
        }
    }

    // the browser shows a page only when it is told it is one
    private static string ContentType(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".html" or ".htm" => "text/html; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".gif" => "image/gif",
        ".mp4" => "video/mp4",
        ".js" => "text/javascript",
        ".css" => "text/css",
        _ => "application/octet-stream",
    };

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
        m_certificate.Dispose();
    }
}
