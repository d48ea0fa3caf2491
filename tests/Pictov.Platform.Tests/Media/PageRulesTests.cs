/*
 * Checks which addresses PageRules lets a page start from and what that page may load afterwards.
 * PageRules.For takes the start address and the root folder and gives either rules or null with an
 * error text; the rules then judge each request and map local addresses to files.
 */
using Pictov.Platform.Media;
using Pictov.Platform.Tests.Support;

namespace Pictov.Platform.Tests.Media;

public sealed class PageRulesTests : IDisposable
{
    private readonly TempFolder m_root = new();

    public void Dispose() => m_root.Dispose();

    [Fact]
    public void A_cached_page_is_served_from_its_own_folder_only()
    {
        var page = m_root.Write("downloads/page.html", "<p>hi</p>");
        m_root.Write("downloads/art/logo.png", "png");
        m_root.Write("secret.txt", "keep out");
        // The root holds both the page's folder and secret.txt, so being under the root is not
        // enough for a file to be served; it must lie in the page's own folder.
        var rules = PageRules.For("file://" + page, m_root.Path, out var error)!;
        Assert.Null(error);
        Assert.StartsWith(PageRules.LOCAL_ORIGIN + "/", rules.StartUrl, StringComparison.Ordinal);

        var o = PageRules.LOCAL_ORIGIN;
        Assert.Equal(m_root["downloads/art/logo.png"], rules.LocalFile(o + "/art/logo.png"));
        // The escapes climb with plain dots, with dots or slashes in percent code (%2e and %2f),
        // or name an absolute path. The last address stays inside the folder but has no file,
        // which also gives null.
        foreach (var escape in new[] { "/../secret.txt", "/%2e%2e/secret.txt", "/..%2fsecret.txt", "/art/..%2f..%2fsecret.txt", "/%2Fetc%2Fpasswd", "/missing.png" })
        {
            Assert.Null(rules.LocalFile(o + escape));
        }

        Assert.Equal(PageRules.Verdict.ServeLocal, rules.Judge(o + "/art/logo.png"));
        Assert.Equal(PageRules.Verdict.Continue, rules.Judge("data:image/png;base64,AAAA"));
        foreach (var other in new[] { "https://example.com/", "http://page.pictov.invalid/page.html", "file:///etc/passwd", "javascript:alert(1)" })
        {
            Assert.Equal(PageRules.Verdict.Refuse, rules.Judge(other));
        }
    }

    [Fact]
    public void A_network_page_may_load_from_its_own_origin_only()
    {
        var rules = PageRules.For("https://survey.example.org/form?id=3", m_root.Path, out _)!;
        Assert.Equal(PageRules.Verdict.Continue, rules.Judge("https://survey.example.org/style.css"));
        Assert.Equal(PageRules.Verdict.Refuse, rules.Judge("https://tracker.example.net/pixel.gif"));
        // A page from the network gets no access to the local origin: the request is refused and
        // no file is found for it.
        Assert.Equal(PageRules.Verdict.Refuse, rules.Judge(PageRules.LOCAL_ORIGIN + "/page.html"));
        Assert.Null(rules.LocalFile(PageRules.LOCAL_ORIGIN + "/page.html"));
    }

    [Fact]
    public void Addresses_outside_the_downloads_or_of_other_schemes_are_refused()
    {
        // The file really exists, so its place is the reason for the refusal and not its absence.
        // The GUID keeps runs at the same time from sharing a name.
        var outside = Path.Combine(Path.GetTempPath(), "pictov-outside-" + Guid.NewGuid().ToString("N") + ".html");
        File.WriteAllText(outside, "<p>outside</p>");
        try
        {
            foreach (var url in new[] { "file://" + outside, "file://" + m_root["missing.html"], "file://", "ftp://example.com/page.html", "javascript:alert(1)", "not a url" })
            {
                Assert.Null(PageRules.For(url, m_root.Path, out var error));
                Assert.NotNull(error);
            }
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
