/*
 * Covers how the backend address and its pinned certificate are chosen: HostOptions.Parse reads
 * the switches, and BackendChoice.From turns an address, a certificate path and an environment
 * lookup into a choice, or into null with an error. The lookup is passed in as a function, so no
 * test touches the real environment. The certificate test writes a test server's certificate to
 * the temporary folder and asks the resulting choice about it and about another one.
 */
using System.Security.Cryptography;
using Pictov.Desktop;
using Pictov.Testing.Backend;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>The backend a player points the game at, from the switches or the environment, with a pinned certificate.</summary>
public sealed class BackendChoiceTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("pictov-backend-choice-").FullName;

    public void Dispose() => Directory.Delete(m_folder, true);

    /// <summary>
    /// Accepted addresses come back ending in a slash. Refusals cover plain http to another
    /// machine, a query, another scheme, a missing scheme and one particular host even over https.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1:8443", "https://127.0.0.1:8443/")]
    [InlineData("https://backend.example.com/v2/", "https://backend.example.com/v2/")]
    [InlineData("http://localhost:8080/", "http://localhost:8080/")]
    [InlineData("http://backend.example.com/", null)] // plain http only to this machine
    [InlineData("https://live.backend.pictov.invalid:743/", null)]
    [InlineData("https://127.0.0.1:8443/?x=1", null)]
    [InlineData("ftp://127.0.0.1/", null)]
    [InlineData("127.0.0.1:8443", null)]
    public void An_address_is_taken_only_when_it_can_name_a_backend_safely(string url, string? baseUrl)
    {
        var choice = BackendChoice.From(url, null, _ => null, out var error);

        Assert.Equal(baseUrl, choice?.BaseUrl);
        // An error is set exactly when the address is refused.
        Assert.Equal(baseUrl == null, error != null);
    }

    [Fact]
    public void The_backend_and_unattended_play_switches_are_read()
    {
        var options = HostOptions.Parse(new[] { "--backend", "https://127.0.0.1:8443/", "--backend-certificate", "c.pem", "--autoplay", "3", "--soak-sample", "60" }, out _)!;

        Assert.Equal(("https://127.0.0.1:8443/", "c.pem", 3, 60), (options.Backend, options.BackendCertificate, options.AutoPlay, options.SoakSample));
        Assert.Null(HostOptions.Parse(new[] { "--autoplay", "-1" }, out var error));
        Assert.NotNull(error);
        Assert.Null(HostOptions.Parse(new[] { "--backend" }, out _));
    }

    [Fact]
    public void The_environment_stands_in_for_the_switches_and_the_switches_win()
    {
        var env = new Dictionary<string, string?> { [BackendChoice.BACKEND_VARIABLE] = "https://127.0.0.1:9000/" };

        Assert.Equal("https://127.0.0.1:9000/", BackendChoice.From(null, null, k => env.GetValueOrDefault(k), out _)!.BaseUrl);
        Assert.Equal("https://127.0.0.1:8443/", BackendChoice.From("https://127.0.0.1:8443/", null, k => env.GetValueOrDefault(k), out _)!.BaseUrl);
        // Nothing configured is a normal state: no choice and no error. A certificate without an
        // address, below, is a mistake and does give one.
        Assert.Null(BackendChoice.From(null, null, _ => null, out var none));
        Assert.Null(none);
        Assert.Null(BackendChoice.From(null, "cert.pem", _ => null, out var orphan));
        Assert.NotNull(orphan);
    }

    [Fact]
    public void A_pinned_certificate_is_trusted_and_no_other()
    {
        using var server = new TestBackendServer();
        var pem = Path.Combine(m_folder, "certificate.pem");
        Assert.True(server.WriteCertificatePem(pem));
        var choice = BackendChoice.From(server.BaseUrl, pem, _ => null, out var error);
        Assert.Null(error);

        Assert.True(choice!.ExtraTrust!(server.Certificate!));
        using var rsa = RSA.Create(2048);
        using var other = new System.Security.Cryptography.X509Certificates.CertificateRequest("CN=127.0.0.1", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        Assert.False(choice.ExtraTrust(other));

        // An unreadable pin must fail the whole choice, not yield one that lacks the pin.
        File.WriteAllText(pem, "not a certificate");
        Assert.Null(BackendChoice.From(server.BaseUrl, pem, _ => null, out error));
        Assert.Contains("no PEM certificate", error);
    }
}
