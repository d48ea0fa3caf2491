/*
 * Tests the promotion manager, its display rules and its video cache against replies in the
 * backend's document form. Ad and Location build the documents, and LegacyReply turns them into
 * the handler that GetCrossPromotionSuccess takes. Later tests use CrossPromotionCache alone, over
 * the host's in-memory files and scripted HTTP. A second manager or cache made on the same host
 * plays the part of a restart, since what was saved outlives the first object.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;

namespace Pictov.Tests.CrossPromo;

public sealed class CrossPromotionLegacyTests : XPromoFixture
{
    /// <summary>
    /// The id also serves as the name and is built into the link and the picture path: a1 gives
    /// img/a1.png. An ad belongs to a location through locationId, which must match that location's
    /// id.
    /// </summary>
    private static JsonTable Ad(string id, string locationId, string video = "https://cdn.test/promo/ad.mp4") =>
        BackendFixtures.Document(CrossPromotionAd.OBJECT_TYPE_NAME, id, 1000, ("location_id", locationId), ("name", id), ("video_url", video),
            ("status", "active"), ("actioned_url", "https://store.test/" + id), ("backup_image_url", "img/" + id + ".png"), ("timer_ms", 5000L));

    /// <summary>
    /// Ads refer to the id, while the manager is asked by name: L1 is the key in the documents and
    /// Ambient the key in the lookups. Without custom settings the table is empty, not absent.
    /// </summary>
    private static JsonTable Location(string id, string name, JsonTable? custom = null, bool showAds = true) =>
        BackendFixtures.Document(CrossPromotionLocationInfo.OBJECT_TYPE_NAME, id, 1000, ("name", name), ("show_ads", showAds), ("mute", false),
            ("daily_reset", false), ("custom_settings", custom ?? new JsonTable()));

    /// <summary>
    /// Registers the object types first, then lets a new client's server cache make the handler
    /// from the documents, as for a real reply.
    /// </summary>
    private static ResponseObjectHandler LegacyReply(IEnumerable<JsonTable> ads, IEnumerable<JsonTable> locations)
    {
        ServerObjectFactory.RegisterType<CrossPromotionAd>(CrossPromotionAd.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<CrossPromotionLocationInfo>(CrossPromotionLocationInfo.OBJECT_TYPE_NAME);
        var cache = BackendClients.New().GetServerCache();
        return cache.CreateObjectHandler(BackendFixtures.Resources(ads, locations), new BNServer.Server.QueueItem { cacheKey = "cp" })!;
    }

    [Fact]
    public void Ads_group_by_location_in_hit_order_and_a_location_missing_later_cannot_show()
    {
        var manager = new CrossPromotionManager(m_host.Files, m_host.Services.Folders, m_host.Http, m_host.Time);
        manager.Initialise();
        // The ads of L1 are split by one of L2, so the test shows that grouping goes by location
        // and still keeps a1 ahead of a2.
        manager.GetCrossPromotionSuccess(LegacyReply(new[] { Ad("a1", "L1"), Ad("b1", "L2"), Ad("a2", "L1") },
            new[] { Location("L1", "Ambient"), Location("L2", "Boot") }));

        Assert.Equal(2, manager.GetLocationSettings("Ambient")!.AdsCount);
        Assert.Equal("a1", manager.GetLocationSettings("Ambient")!.GetAd()!.name);
        Assert.True(manager.CanShowCrossPromotionAtLocation("Boot"));

        // The second reply leaves out Boot altogether. Its earlier ads must not keep it showable,
        // so a new reply replaces the state and does not merely add to it.
        manager.GetCrossPromotionSuccess(LegacyReply(new[] { Ad("a1", "L1") }, new[] { Location("L1", "Ambient") }));
        Assert.False(manager.CanShowCrossPromotionAtLocation("Boot"));
        Assert.False(manager.CanShowCrossPromotionAtLocation(null));
    }

    /// <summary>
    /// Index 5 lies past three ads. With loopList it starts again at 0, not at 5 modulo 3, which
    /// would be 2. Without it the index stays 5 and the location has nothing left to show.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 5, false)]
    public void A_stored_index_past_the_end_wraps_only_with_the_loop_list(bool loop, int index, bool canShow)
    {
        var ads = new[] { Ad("a1", "L1"), Ad("a2", "L1"), Ad("a3", "L1") };
        var first = new CrossPromotionManager(m_host.Files, m_host.Services.Folders, m_host.Http, m_host.Time);
        first.GetCrossPromotionSuccess(LegacyReply(ads, new[] { Location("L1", "Ambient") }));
        // Saves the index before the second manager is made, and that manager has to pick it up
        // from storage.
        Vidurado.Core!.SetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, 5, "Ambient");

        var manager = new CrossPromotionManager(m_host.Files, m_host.Services.Folders, m_host.Http, m_host.Time);
        manager.GetCrossPromotionSuccess(LegacyReply(new[] { Ad("a1", "L1"), Ad("a2", "L1"), Ad("a3", "L1") },
            new[] { Location("L1", "Ambient", new JsonTable { ["loopList"] = loop }) }));

        var location = manager.GetLocationSettings("Ambient")!;
        Assert.Equal(canShow, location.CanShow());
        Assert.Equal(index, location.Index);
    }

    /// <summary>
    /// With bootsBeforeFirst 2 and bootsBetween 1, boots one and two are refused, the third shows,
    /// the fourth is the one boot in between, and the fifth shows again.
    /// </summary>
    [Fact]
    public void The_boots_rule_lets_the_third_boot_show_then_every_second_and_answers_once_per_boot()
    {
        var answers = new List<bool>();
        for (var boot = 0; boot < 5; boot++)
        {
            // A new manager in each round acts as a new boot; the count of boots has to survive
            // outside it.
            var manager = new CrossPromotionManager(m_host.Files, m_host.Services.Folders, m_host.Http, m_host.Time);
            manager.GetCrossPromotionSuccess(LegacyReply(new[] { Ad("b1", "L2") },
                new[] { Location("L2", "Boot", new JsonTable { ["bootsBeforeFirst"] = 2, ["bootsBetween"] = 1 }) }));
            var location = manager.GetLocationSettings("Boot")!;
            answers.Add(location.CanShow_BootsBetween());
            // Asking again within one boot gives the same answer. If each question counted as a
            // boot, the pattern below would shift.
            Assert.Equal(answers[^1], location.CanShow_BootsBetween());
        }

        Assert.Equal(new[] { false, false, true, false, true }, answers);
    }

    [Fact]
    public void Without_a_designer_component_or_promotions_the_older_module_shows_nothing()
    {
        // The host is online, so the refusals below come from the missing component and
        // promotions, not from the connection.
        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var manager = new CrossPromotionManager(m_host.Files, m_host.Services.Folders, m_host.Http, m_host.Time);
        manager.Initialise();
        var display = new CrossPromotionDisplay(m_host.Reachability);
        display.Initialise(null, manager);

        Assert.False(display.TryShowBootPromotionInterstitial(null));
        // The cast picks the overload that takes a Transform, because a bare null does not say
        // which one is meant.
        Assert.False(display.TryShowCrossPromotionAmbient((Pictov.Engine.Transform?)null));
        Assert.False(display.CanShowCrossPromotionInterstitial());
        Assert.False(display.CanShowCrossPromotionBanner());
        Assert.False(display.IsCrossPromotionCoolingDown());
        Assert.Equal("Boot", display.BootInterstitialLocation);
        // Having nothing to show is a normal state and must not be logged as an error.
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_video_is_downloaded_once_under_the_md5_of_its_url_and_found_again_after_a_reload()
    {
        var cache = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        const string url = "https://cdn.test/promo/ad1.mp4?v=2";
        // Both requests come before any frame has run, so the second finds the first still under
        // way and must not start another download.
        cache.CacheVideo(url);
        cache.CacheVideo(url);
        m_host.RunFrames(4);

        Assert.Single(m_host.Http.Requests);
        var path = cache.GetCachedVideo(url)!;
        // The hash covers the whole address with its query, while the extension is taken without
        // it: ad1.mp4?v=2 still ends in .mp4.
        Assert.Equal("/persistent/crossPromoCachedVideo" + Encryption.CalculateMD5Hash(url) + ".mp4", path);

        var again = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        // A new cache knows nothing until it loads the list, so a hit here proves that the record
        // was written to disk.
        again.LoadListFromDisk();
        Assert.True(again.IsVideoCached(url, false));
        m_host.Files.DeleteFile(path);
        // A record alone is not enough: with the file gone the answer is false, and the check also
        // removes the record, as the next line shows.
        Assert.False(again.IsVideoCached(url, false));
        Assert.Empty(again.KnownUrls);
    }

    [Fact]
    public void A_video_download_cut_short_is_not_stored_and_a_damaged_one_is_dropped_and_fetched_again()
    {
        const string url = "https://cdn.test/promo/ad1.mp4";
        var cut = true;
        // The body is 16 bytes long while the header promises 24538, which is how a broken
        // transfer is recognised. The handler reads cut at each request, so changing the variable
        // later changes the answer.
        m_host.Http.Handler = _ => cut
            ? new HttpResponseData { Status = 200, Bytes = "garbage garbage\n"u8.ToArray(), Headers = new Dictionary<string, string> { ["Content-Length"] = "24538" } }
            : new HttpResponseData { Status = 200, Bytes = new byte[] { 1, 2, 3 } };
        var cache = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        var path = cache.ComposeVideoPath(url, "mp4");
        cache.CacheVideo(url);
        m_host.RunFrames(4);

        // Neither a record nor a file may remain, or the partial video would later be taken for a
        // good one.
        Assert.False(cache.IsVideoCached(url, false));
        Assert.False(m_host.Files.FileExists(path));
        Assert.Contains(m_host.LogEntries, e => e.Message.Contains("cut short", StringComparison.Ordinal));

        cut = false;
        // The failed attempt must not block the address: the same call now downloads it in full.
        cache.CacheVideo(url);
        m_host.RunFrames(4);
        Assert.Equal(path, cache.GetCachedVideo(url));

        // the player rejects the stored file: it goes with its record, once, and the next ask downloads it again
        cache.DropDamagedVideo(url, "Invalid data found when processing input");
        // The repeated call finds neither record nor file and does nothing, which the single log
        // entry below confirms.
        cache.DropDamagedVideo(url, "Invalid data found when processing input");
        Assert.False(m_host.Files.FileExists(path));
        Assert.Empty(cache.KnownUrls);
        Assert.Single(m_host.LogEntries, e => e.Message.Contains("dropped the damaged video " + path, StringComparison.Ordinal));
        cache.CacheVideo(url);
        m_host.RunFrames(4);
        // The three requests are the broken one, the good one and the one after the drop.
        Assert.Equal(3, m_host.Http.Requests.Count);
        Assert.Equal(path, cache.GetCachedVideo(url));
    }

    [Fact]
    public void The_video_list_is_written_in_the_binary_serialisation_format_as_a_list_of_cache_records()
    {
        var cache = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        cache.CacheVideo("https://cdn.test/promo/ad1.mp4");
        cache.CacheVideo("https://cdn.test/promo/ad2.webm");
        m_host.RunFrames(4);

        // Decodes the file with the platform's own reader for this format, so the cache's codec is
        // not merely checked against itself.
        var bytes = m_host.Files.ReadAllBytes("/persistent" + CrossPromotionCache.LIST_PATH);
        var root = (System.Formats.Nrbf.ClassRecord)System.Formats.Nrbf.NrbfDecoder.Decode(new MemoryStream(bytes));
        // The stored type name differs from that of the class in this program. It is part of the
        // file format and has to stay as it is.
        Assert.StartsWith("System.Collections.Generic.List`1[[BNCrossPromotion.CrossPromotion.CrossPromotionCache+CPCacheData, ", root.TypeName.FullName, StringComparison.Ordinal);
        Assert.Equal(2, root.GetInt32("_size"));
        // The list's inner array must have exactly two slots. Spare capacity would appear as null
        // entries and break the checks on the records.
        var items = ((System.Formats.Nrbf.SZArrayRecord<System.Formats.Nrbf.SerializationRecord>)root.GetArrayRecord("_items")!).GetArray();
        var records = items.Cast<System.Formats.Nrbf.ClassRecord>().ToList();
        Assert.All(records, r => Assert.Equal(new[] { "URL", "timeStamp", "format" }, r.MemberNames));
        Assert.Equal(new[] { ("https://cdn.test/promo/ad1.mp4", "mp4"), ("https://cdn.test/promo/ad2.webm", "webm") }, records.Select(r => (r.GetString("URL")!, r.GetString("format")!)));
        // The time is kept in whole seconds, so the clock's milliseconds are divided by 1000.
        Assert.All(records, r => Assert.Equal(m_host.Time.NowEpochMs / 1000, r.GetInt64("timeStamp")));

        var again = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        again.LoadListFromDisk();
        // The cache's own reader must also get back the same records from the file.
        Assert.Equal(cache.KnownUrls, again.KnownUrls);
    }

    [Fact]
    public void A_json_list_of_an_earlier_build_is_read_once_and_written_again_and_a_damaged_list_starts_empty()
    {
        const string url = "https://cdn.test/promo/old.mp4";
        var cache = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        // The video file is put in place first, because a record whose file is missing does not
        // count as cached.
        m_host.Files.WriteAllBytes(cache.ComposeVideoPath(url, "mp4"), new byte[] { 1 });
        m_host.Files.WriteAllText("/persistent" + CrossPromotionCache.LIST_PATH, "[{\"URL\":\"" + url + "\",\"timeStamp\":7,\"format\":\"mp4\"}]");

        cache.LoadListFromDisk();

        Assert.Equal(new[] { new CrossPromotionCache.CPCacheData(url, 7, "mp4") }, cache.KnownUrls);
        var rewritten = m_host.Files.ReadAllBytes("/persistent" + CrossPromotionCache.LIST_PATH);
        // The list on disk is now in the binary form, and its time of 7 is carried over instead of
        // being replaced by the current one.
        Assert.Equal(new[] { new CrossPromotionCache.CPCacheData(url, 7, "mp4") }, CachedVideoListCodec.Read(rewritten));
        Assert.True(cache.IsVideoCached(url, false));

        // Dropping the last 9 bytes leaves a list that starts correctly and ends too soon.
        m_host.Files.WriteAllBytes("/persistent" + CrossPromotionCache.LIST_PATH, rewritten[..^9]);
        var damaged = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        damaged.LoadListFromDisk();
        Assert.Empty(damaged.KnownUrls);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("unreadable video list", StringComparison.Ordinal));
        // The unreadable list is deleted, so the next start does not meet the same error.
        Assert.False(m_host.Files.FileExists("/persistent" + CrossPromotionCache.LIST_PATH));
    }

    [Fact]
    public void Video_files_stay_in_the_data_folder_whatever_the_url_or_the_stored_list_says()
    {
        m_host.Files.WriteAllText("/persistent/protected.json", "{}");
        // The format field normally holds an extension such as mp4. Here it holds a path that
        // would lead to another file if it were joined to the video's name.
        m_host.Files.WriteAllText("/persistent" + CrossPromotionCache.LIST_PATH,
            "[{\"URL\":\"https://cdn.test/a.mp4\",\"timeStamp\":1,\"format\":\"/../../protected.json\"}]");
        var cache = new CrossPromotionCache(m_host.Files, m_host.Services.Folders, m_host.Http);
        cache.LoadListFromDisk();
        cache.DeleteFromDisk("https://cdn.test/a.mp4");
        // After the load and the delete no record is left, and the other file is still there.
        Assert.Empty(cache.KnownUrls);
        Assert.True(m_host.Files.FileExists("/persistent/protected.json"));

        // The dots and slashes stand in the query, after the real extension, so the file name must
        // still end in plain .mp4.
        const string steered = "https://cdn.test/promo/ad1.mp4?sig=a/../../x";
        cache.CacheVideo(steered);
        cache.CacheVideo("http://cdn.test/promo/plain.mp4");
        m_host.RunFrames(4);

        // Two videos were asked for and one request was sent: the address without https is not
        // fetched.
        Assert.Single(m_host.Http.Requests);
        Assert.Equal("/persistent/crossPromoCachedVideo" + Encryption.CalculateMD5Hash(steered) + ".mp4", cache.GetCachedVideo(steered));
        Assert.DoesNotContain(m_host.Files.Files.Keys, k => !k.StartsWith("/persistent/", StringComparison.Ordinal));
    }
}
