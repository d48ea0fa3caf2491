/*
 * Checks the static rules of CacheFileRule with tables of cases: the file extension taken from a
 * URL, whether a path lies directly in a folder, and which URLs may be cached. The rules take
 * plain strings and no host is set up, so each row stands alone.
 */
using Pictov.Core;

namespace Pictov.Tests.Core.Platform;

public sealed class CacheFileRuleTests
{
    /// <summary>
    /// Query and fragment do not count, so "ad1.mp4?sig=a/../../x" gives mp4, and neither does a
    /// dot in a folder name such as "dir.v2". A missing ending, a character such as a space or é,
    /// or an ending as long as the ten characters of "extension9" gives bin.
    /// </summary>
    [Theory]
    [InlineData("a/b/video.mp4", "mp4")]
    [InlineData("https://cdn.test/promo/ad1.mp4?v=2", "mp4")]
    [InlineData("https://cdn.test/promo/ad1.mp4?sig=a/../../x", "mp4")]
    [InlineData("https://cdn.test/clip.webm#t=3", "webm")]
    [InlineData("pack.tar.gz", "gz")]
    [InlineData("dir.v2/readme", "bin")]
    [InlineData("page?name=x.html", "bin")]
    [InlineData("no-extension", "bin")]
    [InlineData("a.extension9", "bin")]
    [InlineData("a.m p4", "bin")]
    [InlineData("a.mp\u00e9", "bin")]
    [InlineData("trailing.", "bin")]
    [InlineData("", "bin")]
    public void The_extension_comes_from_the_path_and_is_letters_and_digits(string url, string expected)
    {
        Assert.Equal(expected, CacheFileRule.ExtensionOf(url));
    }

    /// <summary>
    /// Dot segments are resolved before judging: "/data/cache/ABC./../../protected.json" ends as
    /// "/data/protected.json" and is refused. A file in a subfolder, the folder itself and an empty
    /// folder are refused too, and a given prefix must begin the file name.
    /// </summary>
    [Theory]
    [InlineData("/data/cache", "/data/cache/ABC.mp4", "", true)]
    [InlineData("/data/cache/", "/data/cache/./ABC.mp4", "", true)]
    [InlineData("/data/cache", "/data/cache/ABC./../../protected.json", "", false)]
    [InlineData("/data/cache", "/data/cache/sub/ABC.mp4", "", false)]
    [InlineData("/data/cache", "/data/cacheX/ABC.mp4", "", false)]
    [InlineData("/data/cache", "/data/cache", "", false)]
    [InlineData("/data", "/data/videoABC.mp4", "video", true)]
    [InlineData("/data", "/data/video/../protected.json", "video", false)]
    [InlineData("/data", "/data/prefs.json", "video", false)]
    [InlineData("", "/data/videoABC.mp4", "", false)]
    public void A_path_counts_as_inside_only_when_it_resolves_to_a_file_of_the_folder(string folder, string path, string prefix, bool inside)
    {
        Assert.Equal(inside, CacheFileRule.IsInside(folder, path, prefix));
    }

    [Theory]
    [InlineData("https://cdn.test/a.mp4", true)]
    [InlineData("http://127.0.0.1:8080/a.mp4", true)]
    [InlineData("http://localhost/a.mp4", true)]
    [InlineData("http://cdn.test/a.mp4", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("relative/a.mp4", false)]
    public void Only_https_or_loopback_answers_are_cached(string url, bool cacheable)
    {
        Assert.Equal(cacheable, CacheFileRule.IsCacheableUrl(url));
    }
}
