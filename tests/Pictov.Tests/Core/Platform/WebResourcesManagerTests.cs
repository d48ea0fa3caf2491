/*
 * Tests the disk cache for web resources: downloading, the saved list of entries, expiry, damaged
 * files and the special offers that build on it. A manager works on the host's in-memory services,
 * and its answers arrive through Recorder, which appends them to m_answers in order. Tests ask for
 * a resource, run the host until the expected number of answers is there, then compare answers,
 * files and sent requests. Building a second manager over the same host plays the part of a
 * restart.
 */
using BNCore;
using BNCore.WebResources;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class WebResourcesManagerTests : IDisposable
{
    private const string BASE = "https://cdn.test/";
    /// <summary>
    /// The list lies in the persistent folder itself, next to the WebResourcesCachedData folder
    /// that holds the files.
    /// </summary>
    private const string LIST_PATH = "/persistent/" + WebResourcesManager.CACHED_DATA_LIST_FILE;
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Shared with the recorder, so its order is the order in which the manager answered.
    /// </summary>
    private readonly List<(string Id, bool Ok)> m_answers = new();
    private readonly Recorder m_delegate;

    public WebResourcesManagerTests()
    {
        m_delegate = new Recorder(m_answers);
        // Only addresses under BASE without "missing" in them succeed; the rest get a 404, which
        // is how the tests provoke a failed download.
        m_host.Http.Handler = r => r.Url.StartsWith(BASE, StringComparison.Ordinal) && !r.Url.Contains("missing", StringComparison.Ordinal)
            ? new HttpResponseData { Status = 200, Bytes = new byte[] { 1, 2, 3 } }
            : new HttpResponseData { Status = 404 };
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Managers made in one test share the host's files, so a later one knows just what an earlier
    /// one wrote to disk.
    /// </summary>
    private WebResourcesManager NewManager()
    {
        var manager = new WebResourcesManager(m_host.Files, m_host.Services.Folders, m_host.Http, BASE);
        manager.Initialise();
        return manager;
    }

    [Fact]
    public void A_resource_is_downloaded_once_under_the_md5_of_its_path_and_then_answers_inside_the_call()
    {
        var manager = NewManager();
        manager.CacheResource("a/b/video.mp4", "c1", m_delegate);
        // A first ask is not answered before the call returns, unlike the ask for "c2" below,
        // which needs no further frame.
        Assert.Empty(m_answers);
        m_host.RunUntil(() => m_answers.Count == 1);

        Assert.Equal(("c1", true), m_answers[0]);
        Assert.Equal(BASE + "a/b/video.mp4", Assert.Single(m_host.Http.Requests).Url);
        var path = manager.GetCachedResource("a/b/video.mp4");
        // The hash covers the path as it was asked for, without the base address, and the path's
        // own extension is added.
        Assert.Equal("/persistent/WebResourcesCachedData/" + Encryption.CalculateMD5Hash("a/b/video.mp4") + ".mp4", path);
        Assert.Equal(new byte[] { 1, 2, 3 }, m_host.Files.ReadAllBytes(path!));

        m_host.Time.NowEpochMs += 10_000;
        manager.CacheResource("a/b/video.mp4", "c2", m_delegate);
        Assert.Equal(("c2", true), m_answers[1]);
        Assert.Single(m_host.Http.Requests);

        // The list survives a restart, with the refreshed time stamp.
        var again = NewManager();
        Assert.True(again.IsResourceCached("a/b/video.mp4", false));
        // This is ten seconds short of the minimum life counted from the second ask, but at least
        // the full minimum counted from the first. The entry is only sure to stay if the second
        // ask renewed its time stamp.
        m_host.Time.NowEpochMs += (WebResourcesManager.MIN_EXPIRE_TIME_SECONDS - 10) * 1000;
        again.RemoveExpiredResources();
        Assert.True(again.IsResourceCached("a/b/video.mp4", false));
    }

    [Fact]
    public void Two_asks_in_one_frame_send_one_request_and_both_are_answered()
    {
        var manager = NewManager();
        manager.CacheResource("x/page.html", "first", m_delegate);
        // The second ask comes while the first is still waiting, so it has to join that download
        // and still get an answer under its own id.
        manager.CacheResource("x/page.html", "second", m_delegate);
        m_host.RunUntil(() => m_answers.Count == 2);

        Assert.Single(m_host.Http.Requests);
        Assert.Equal(new[] { ("first", true), ("second", true) }, m_answers);
    }

    [Fact]
    public void Failures_answer_false_leave_no_entry_and_are_tried_again()
    {
        var manager = NewManager();
        manager.CacheResource(string.Empty, "empty", m_delegate);
        // An empty path is refused inside the call, with no frame run.
        Assert.Equal(("empty", false), m_answers[0]);

        manager.CacheResource("missing.png", "gone", m_delegate);
        m_host.RunUntil(() => m_answers.Count == 2);
        Assert.Equal(("gone", false), m_answers[1]);
        Assert.False(manager.IsResourceCached("missing.png", false));

        // The failure was not remembered, so the same ask goes to the network again and the
        // request count reaches two.
        manager.CacheResource("missing.png", "gone", m_delegate);
        m_host.RunUntil(() => m_answers.Count == 3);
        Assert.Equal(2, m_host.Http.Requests.Count);
    }

    [Fact]
    public void A_file_deleted_by_hand_is_no_longer_cached_and_leaves_the_list()
    {
        var manager = NewManager();
        manager.CacheResource("img/banner.png", "b", m_delegate);
        m_host.RunUntil(() => m_answers.Count == 1);
        m_host.Files.DeleteFile(manager.GetCachedResource("img/banner.png")!);

        // The file was removed behind the manager's back, so this lookup is what finds it gone.
        // The saved list is therefore read only afterwards.
        Assert.Null(manager.GetCachedResource("img/banner.png"));
        Assert.DoesNotContain("img/banner.png", m_host.Files.ReadAllText(LIST_PATH), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases cover text that is not JSON, an object where a list is expected, and a list entry
    /// without a url.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"url\":1}")]
    [InlineData("[{\"format\":\"png\"}]")]
    public void An_unreadable_list_is_deleted_and_the_cache_starts_empty(string text)
    {
        m_host.Files.CreateDirectory("/persistent");
        m_host.Files.WriteAllText(LIST_PATH, text);

        var manager = NewManager();

        Assert.Empty(manager.CachedUrls);
        Assert.False(m_host.Files.FileExists(LIST_PATH));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("unreadable cache list", StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_entry_whose_format_climbs_out_of_the_cache_is_dropped_and_touches_nothing()
    {
        m_host.Files.CreateDirectory("/persistent");
        m_host.Files.WriteAllText("/persistent/protected.json", "{}");
        // Added to a file name in the cache folder, the first format would lead up to
        // /persistent/protected.json. The second entry is sound and must survive its neighbour
        // being dropped.
        m_host.Files.WriteAllText(LIST_PATH,
            "[{\"url\":\"a.mp4\",\"timeStamp\":1,\"format\":\"/../../protected.json\"},{\"url\":\"b.png\",\"timeStamp\":1,\"format\":\"png\"}]");

        var manager = NewManager();
        // Deleting the dropped url must not reach the protected file by way of the rejected
        // format.
        manager.DeleteFromDisk("a.mp4");

        Assert.Equal(new[] { "b.png" }, manager.CachedUrls);
        Assert.True(m_host.Files.FileExists("/persistent/protected.json"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("1 cache list entries", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_https_resources_are_cached_and_their_extension_comes_from_the_path()
    {
        var manager = NewManager();
        // The query holds slashes and dots of its own, so the extension must be taken before the
        // question mark, giving "webm". The hash still covers the whole string, query included.
        manager.CacheResource("clip.webm?sig=a/../../x", "q", m_delegate);
        m_host.RunUntil(() => m_answers.Count == 1);
        Assert.EndsWith(Encryption.CalculateMD5Hash("clip.webm?sig=a/../../x") + ".webm", manager.GetCachedResource("clip.webm?sig=a/../../x"), StringComparison.Ordinal);

        manager.CdnBaseUrl = "http://cdn.test/";
        // With a plain http base the ask is refused inside the call, and the request count stays
        // at one.
        manager.CacheResource("page.html", "plain", m_delegate);
        Assert.Equal(("plain", false), m_answers[1]);
        Assert.Single(m_host.Http.Requests);
        Assert.Equal(CacheFileRule.MAX_DOWNLOAD_BYTES, m_host.Http.Requests[0].MaxResponseBytes);
    }

    /// <summary>What a cut-off earlier run left under a video's name: 16 bytes that no decoder takes.</summary>
    private static readonly byte[] CutShortClip = "garbage garbage\n"u8.ToArray();

    [Fact]
    public void A_listed_file_its_reader_finds_damaged_is_dropped_once_and_fetched_again_while_good_ones_stay()
    {
        var clip = "/persistent/WebResourcesCachedData/" + Encryption.CalculateMD5Hash("clip.mp4") + ".mp4";
        var picture = "/persistent/WebResourcesCachedData/" + Encryption.CalculateMD5Hash("picture.png") + ".png";
        m_host.Files.CreateDirectory("/persistent/WebResourcesCachedData");
        m_host.Files.WriteAllBytes(clip, CutShortClip);
        // A single byte is no valid picture, yet it is kept to the end: the manager does not judge
        // contents until a reader reports damage.
        m_host.Files.WriteAllBytes(picture, new byte[] { 7 });
        m_host.Files.WriteAllText(LIST_PATH,
            "[{\"url\":\"clip.mp4\", \"timeStamp\":1798558803, \"format\":\"mp4\"}, {\"url\":\"picture.png\", \"timeStamp\":1798558783, \"format\":\"png\"}]");
        var manager = NewManager();
        // A listed file that exists is handed out as it is, so the damaged clip is returned here
        // too.
        Assert.Equal(clip, manager.GetCachedResource("clip.mp4"));

        manager.DropDamagedResource("clip.mp4", "Invalid data found when processing input");
        // The repeated report finds nothing left to drop and must not add a second log entry
        // naming the file.
        manager.DropDamagedResource("clip.mp4", "Invalid data found when processing input");

        Assert.Single(m_host.LogEntries, e => e.Message.Contains(clip, StringComparison.Ordinal));
        Assert.False(m_host.Files.FileExists(clip));
        Assert.Null(manager.GetCachedResource("clip.mp4"));
        Assert.DoesNotContain("clip.mp4", m_host.Files.ReadAllText(LIST_PATH), StringComparison.Ordinal);

        manager.CacheResource("clip.mp4", "again", m_delegate);
        manager.CacheResource("picture.png", "kept", m_delegate);
        m_host.RunUntil(() => m_answers.Count == 2);

        // The picture was asked for second but answers first: it is cached and answers inside the
        // call, while the clip waits for its download.
        Assert.Equal(new[] { ("kept", true), ("again", true) }, m_answers);
        Assert.Equal(BASE + "clip.mp4", Assert.Single(m_host.Http.Requests).Url);
        Assert.Equal(new byte[] { 1, 2, 3 }, m_host.Files.ReadAllBytes(clip));
        Assert.Equal(new byte[] { 7 }, m_host.Files.ReadAllBytes(picture));
    }

    /// <summary>
    /// The body is 16 bytes long. A declared 24538 or 9 does not match and is refused, and " 16 "
    /// matches despite the blanks. With gzip the declared length counts compressed bytes, so 9 is
    /// no contradiction, and without a length there is nothing to compare.
    /// </summary>
    [Theory]
    [InlineData("24538", null, false)]
    [InlineData(" 16 ", null, true)]
    [InlineData("9", null, false)]
    [InlineData("9", "gzip", true)]
    [InlineData(null, null, true)]
    public void A_download_is_stored_only_when_its_whole_declared_body_arrived(string? length, string? encoding, bool stored)
    {
        var headers = new Dictionary<string, string>();
        if (length != null)
        {
            headers["Content-Length"] = length;
        }

        if (encoding != null)
        {
            headers["Content-Encoding"] = encoding;
        }

        var cut = true;
        // The handler captures the variable itself, so setting cut to false later changes the
        // answer to the next request.
        m_host.Http.Handler = _ => cut
            ? new HttpResponseData { Status = 200, Bytes = CutShortClip, Headers = headers }
            : new HttpResponseData { Status = 200, Bytes = new byte[] { 1, 2, 3 } };
        var manager = NewManager();
        manager.CacheResource("clip.mp4", "first", m_delegate);
        m_host.RunUntil(() => m_answers.Count == 1);

        Assert.Equal(("first", stored), m_answers[0]);
        Assert.Equal(stored, manager.IsResourceCached("clip.mp4", false));
        // A refused download must leave no file behind, not even a partial one.
        Assert.Equal(stored ? 1 : 0, m_host.Files.ListFiles("/persistent/WebResourcesCachedData").Count);
        if (!stored)
        {
            Assert.Contains(m_host.Errors, e => e.Message.Contains("cut short", StringComparison.Ordinal));

            // the next ask downloads it again
            cut = false;
            manager.CacheResource("clip.mp4", "second", m_delegate);
            m_host.RunUntil(() => m_answers.Count == 2);
            Assert.Equal(("second", true), m_answers[1]);
            Assert.Equal(2, m_host.Http.Requests.Count);
        }
    }

    /// <summary>
    /// The cases are an intact PNG, the first half of that PNG, and bytes that are no picture at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("whole")]
    [InlineData("cut short")]
    [InlineData("not a picture")]
    public void A_special_offer_picture_found_damaged_in_the_cache_is_downloaded_again_before_it_is_used(string file)
    {
        var png = TestPictures.Solid(4, 4, SkiaSharp.SKColors.Orange);
        m_host.Http.Handler = _ => new HttpResponseData { Status = 200, Bytes = png };
        var manager = NewManager();
        // The offer manager is not handed this cache in its constructor, so the cache has to be
        // registered with the world's services before offers are set.
        m_host.World.Services.ProvideCore(web: manager);
        // The seed must be stored under the full address that the offer manager forms from the
        // same base and imageURL, otherwise its lookup would miss the file.
        var url = SpecialOfferManager.CONTENT_BASE_URL + "offers/hat.png";
        manager.CacheResource(url, "seed", m_delegate);
        m_host.RunUntil(() => m_answers.Count == 1);
        var path = manager.GetCachedResource(url)!;
        if (file != "whole")
        {
            // Only the file's contents change. The cache list still names it, so the damage can
            // show only when the picture is examined.
            m_host.Files.WriteAllBytes(path, file == "cut short" ? png[..(png.Length / 2)] : CutShortClip);
        }

        var offers = new SpecialOfferManager(m_host.Time, m_host.Reachability);
        offers.SetSpecialOffers(new List<ProductSpecialOffer> { new() { objectID = "o1", imageURL = "offers/hat.png" } });
        m_host.RunFrames(4);

        Assert.Equal(path, offers.GetImageForID("o1"));
        Assert.Equal(png, m_host.Files.ReadAllBytes(path));
        // The seed accounts for one request, and a damaged file costs exactly one more.
        Assert.Equal(file == "whole" ? 1 : 2, m_host.Http.Requests.Count);
    }

    private sealed class Recorder(List<(string, bool)> answers) : WebResourcesManager.IDelegate
    {
        public void GetWebResourceCacheFinished(string resourceId, bool succeeded) => answers.Add((resourceId, succeeded));
    }
}
