/*
 * Pins down what the analytics events contain: their wire names, their keys and, for a chosen few,
 * the exact JSON text. One theory runs through the sample catalogue by label, and another test
 * ties that catalogue to the table file by hash and to the event classes by reflection. The golden
 * tests build an event by hand and compare its whole JSON with a fixed envelope plus the event's
 * own parameters. The remaining tests cover values that depend on device, settings or save data,
 * which must be in place before the event is constructed. The constructor prepares the static
 * vendor id and the analytics session that the envelopes contain.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Core;
using Xunit;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Tests.Monetisation;

/// <summary>The named events of the table: each builds and writes its wire name, its keys and the writer's JSON.</summary>
public sealed class AnalyticSchemaCatalogueTests : IDisposable
{
    private const string VENDOR = "vendor-1";
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// Runs before each test case. The vendor store is static and is fixed before the manager
    /// starts, so the game_vendor_id in the goldens is predictable. Initializing the manager also
    /// gives the game session id that the expected envelope reads back.
    /// </summary>
    public AnalyticSchemaCatalogueTests()
    {
        VendorID.Store = new FixedVendorStore(VENDOR);
        var manager = new AnalyticsManager();
        manager.Initialize(null, null);
        manager.RegisterProvider(new DebugProvider());
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The theory passes labels and not the samples themselves, because a sample holds a delegate
    /// and a dictionary, while a string gives each case a readable name. The test looks the sample
    /// up again by its label, which must be unique or Single throws.
    /// </summary>
    public static TheoryData<string> Samples => AnalyticSchemaSamples.Labels();

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_event_of_the_table_builds_and_writes_its_wire_name_and_keys_as_valid_json(string label)
    {
        var sample = AnalyticSchemaSamples.Get(label);
        var e = sample.Build();
        Assert.Equal(sample.WireName, e.EventName);
        var table = e.GetDataTable();
        // Checks just the listed values, so the table may hold further keys, such as those of the
        // envelope.
        foreach (var (key, value) in sample.Expected)
        {
            Assert.True(table.TryGetValue(key, out var written), $"{label} leaves out {key}");
            Assert.Equal(value, written);
        }

        // Decoding proves that the text is valid JSON. Both key lists are then sorted ordinally,
        // so the comparison finds a missing or extra key without depending on the order of
        // writing.
        var decoded = Assert.IsType<JsonTable>(JsonSerializer.JsonDecode(e.GetDataDictionaryAsJson()));
        Assert.Equal(sample.WireName, decoded[EVENT_INFO_TYPE]);
        Assert.Equal(table.Keys.OrderBy(k => k, StringComparer.Ordinal), decoded.Keys.OrderBy(k => k, StringComparer.Ordinal));
    }

    [Fact]
    public void The_generated_classes_are_current_with_the_table_and_no_event_class_is_written_outside_it()
    {
        // The search returns a directory that lies beside the solution, so its parent is the root
        // from which the table's path is built.
        var root = Directory.GetParent(DiskAssetSource.FindBesideSolution(AppContext.BaseDirectory)!)!.FullName;
        var text = File.ReadAllText(Path.Combine(root, "src", "Pictov", "Monetisation", "AnalyticSchemas.table"));
        // Line endings are normalised first, so a checkout with CRLF gives the same hash as one
        // with LF. The hex is lower case because the comparison with the stored constant is
        // case-sensitive.
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.Replace("\r\n", "\n", StringComparison.Ordinal))));
        Assert.True(hash == AnalyticSchemaSamples.TABLE_SHA256, "the table changed: run `dotnet run --project tools/Pictov.Tools.Analytics`");

        var inTable = AnalyticSchemaSamples.All().Select(s => s.WireName).ToHashSet(StringComparer.Ordinal);
        // Scans the assembly that defines BaseSchema, so event classes declared in the tests are
        // not included. A concrete event class without a public static EVENT_NAME makes GetField
        // return null and fails the test with an exception. GenericEvent is exempt.
        var named = typeof(BaseSchema).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BaseSchema)) && !t.IsAbstract && t != typeof(GenericEvent))
            .Select(t => (string)t.GetField("EVENT_NAME", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!);
        // The check runs one way: a class whose name is missing from the samples fails, but a
        // sample name without a class would not be noticed here.
        Assert.All(named, n => Assert.Contains(n, inTable));
    }

    /// <summary>The envelope as written for an event made at the host's start time, before network time.</summary>
    private static string Envelope(string extra) =>
        "{\"event_info_created\":1704067200000, \"event_info_timezone_offset\":0, \"app_session_id\":\"1704067200\", "
        + $"\"game_session_id\":\"{AnalyticsManager.GetGameSessionID()}\", \"game_device_version\":\"1.5.7.2458\", \"brenno_sdk_version\":\"6.0.9\", "
        + $"\"game_info_id\":\"pictov\", \"game_vendor_id\":\"{VENDOR}\"{extra}, \"event_info_submitted\":1704067200000}}";

    /// <summary>
    /// Each text starts with a comma because it is inserted between game_vendor_id and
    /// event_info_submitted. Key order counts, since the whole string is compared. The rows also
    /// fix what is left out: "quit" drops the play and ad times it was given, while "complete"
    /// writes them, and "no-fill" drops its empty and null causes. In "opportunity" the score
    /// 0.12345 is written as 0.123.
    /// </summary>
    public static TheoryData<string, string> Goldens => new()
    {
        { "loaded", ", \"game_boot_count\":4, \"game_settings_received\":true, \"event_info_type\":\"game_loaded\"" },
        { "coin", ", \"game_currency_adjustment\":-5, \"game_currency_balance\":20, \"game_currency_context\":\"shop \\\"pack\\\"\", \"game_currency_type\":\"soft_currency_coin\", \"event_info_type\":\"currency_transaction\"" },
        { "no-fill", ", \"app_ad_unit_format\":\"INTERSTITIAL\", \"app_ad_rejection_cause_xpromo\":\"no_campaign\", \"event_info_type\":\"no_fill\"" },
        { "interstitial", ", \"app_ad_context\":\"Brenno\", \"app_ad_location\":\"before_results\", \"app_ad_type\":\"shown\", \"app_ad_unique_id\":\"u-1\", \"event_info_type\":\"ad_interstitial\"" },
        { "opportunity", ", \"app_ad_location\":\"clear_button\", \"app_ad_threshold_value\":0.5, \"app_ad_player_score\":0.123, \"game_level_value\":0, \"game_stage_value\":0, \"event_info_type\":\"ad_interstitial_opportunity\"" },
        { "quit", ", \"game_level_value\":3, \"game_stage_value\":1, \"game_stage_context\":\"quit\", \"game_stage_count\":2, \"event_info_type\":\"game_level_progress\"" },
        { "complete", ", \"game_level_value\":3, \"game_stage_value\":1, \"game_stage_context\":\"complete\", \"game_stage_count\":2, \"game_stage_id\":\"l3\", \"app_play_time\":61000, \"app_ad_time\":5000, \"app_frame_rate\":0, \"event_info_type\":\"game_level_progress\"" },
        { "session-end", ", \"app_action_context\":\"ENDED\", \"app_play_time\":0, \"app_ad_time\":0, \"event_info_type\":\"app_session\"" },
        { "conversion", ", \"app_attribution_type\":\"level\", \"app_attribution_value\":7, \"event_info_type\":\"appsflyer_conversion\"" },
        { "popup", ", \"app_action_type\":\"PopupRate\", \"app_action_context\":\"close\", \"app_action_value\":2, \"event_info_type\":\"player_popup\"" },
    };

    [Theory]
    [MemberData(nameof(Goldens))]
    public void Named_events_write_their_envelope_and_parameters_exactly(string which, string expected)
    {
        // The last arm serves "popup" but would also take an unknown label, which then fails on
        // the JSON comparison instead of on a missing case.
        BaseSchema e = which switch
        {
            "loaded" => new GameLoadedSchema(4, true),
            "coin" => new CurrencyTransactionSchema(CurrencyTransactionSchema.CurrencyType.SOFT, "coin", -5, 20, "shop \"pack\""),
            "no-fill" => new AdNoFillSchema("INTERSTITIAL", "", null, "no_campaign"),
            "interstitial" => Shown(new AdInterstitialSchema("Brenno", "before_results"), "u-1"),
            "opportunity" => new AdInterstitialOpportunitySchema("clear_button", 0.12345, 0.5),
            "quit" => new GameLevelProgressSchema(3, 1, GameLevelProgressSchema.ProgressState.QUIT, 2, "", 61000, 5000),
            "complete" => new GameLevelProgressSchema(3, 1, GameLevelProgressSchema.ProgressState.COMPLETE, 2, "l3", 61000, 5000),
            "session-end" => new SessionSchema(SessionSchema.State.ENDED),
            "conversion" => Conversion(),
            _ => Popup(),
        };
        Assert.Equal(Envelope(expected), e.GetDataDictionaryAsJson());
    }

    /// <summary>
    /// The second, empty id must not overwrite the first, as the golden still expects u-1.
    /// </summary>
    private static AdInterstitialSchema Shown(AdInterstitialSchema e, string id)
    {
        e.SetInteractionShown();
        e.SetAdUniqueID(id);
        e.SetAdUniqueID("");
        return e;
    }

    /// <summary>
    /// Setting a null cumulative value must leave no trace, so the golden holds just the type and
    /// the value 7.
    /// </summary>
    private static AppsFlyerConversionSchema Conversion()
    {
        var e = new AppsFlyerConversionSchema("level");
        e.SetValue(7);
        e.SetCummulativeValue(null);
        return e;
    }

    /// <summary>
    /// The close type ends up under app_action_context and the value under app_action_value, as the
    /// "popup" golden shows.
    /// </summary>
    private static PlayerPopupSchema Popup()
    {
        var e = new PlayerPopupSchema("PopupRate");
        e.SetCloseType("close");
        e.SetValue(2);
        return e;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_started_session_has_the_push_count_and_the_device_values_only_with_the_low_end_test(bool lowEndTest)
    {
        // The services must be registered and the count saved before the event is built, because
        // the event takes the push count and the low-end switch from them.
        var fixture = new ServiceFixture(m_host, new GameSettings { xPromoSettings = new XPromoSettings { enableLowEndDeviceSupportTest = lowEndTest } }).Register();
        fixture.SaveData.SetInt(BucketCore.PUSH_NOTIFICATION_COUNT, null, 3);
        var started = new SessionSchema(SessionSchema.State.STARTED).GetDataTable();
        Assert.Equal(3, started[APP_ACTION_VALUE]);
        // A started session leaves out both times, whereas the "session-end" golden writes them
        // even when they are 0.
        Assert.False(started.ContainsKey(APP_PLAY_TIME));
        Assert.False(started.ContainsKey(APP_AD_TIME));
        Assert.Equal(lowEndTest, started.ContainsKey(GAME_DEVICE_NETWORK_BANDWIDTH));
        Assert.Equal(lowEndTest, started.ContainsKey(GAME_DEVICE_AVAILABLE_DISK_SPACE));
        Assert.Equal(lowEndTest, started.ContainsKey(GAME_DEVICE_AVAILABLE_RAM));
        // The push count belongs to the start of a session, so an ended one has no action value
        // although the saved count is still 3.
        Assert.False(new SessionSchema(SessionSchema.State.ENDED).GetDataTable().ContainsKey(APP_ACTION_VALUE));
    }

    /// <summary>
    /// A soft currency gets its code appended after an underscore, so "coin" gives
    /// soft_currency_coin. An empty or null code must not leave a trailing underscore, and a hard
    /// currency ignores its code.
    /// </summary>
    [Theory]
    [InlineData(CurrencyTransactionSchema.CurrencyType.SOFT, "coin", "soft_currency_coin")]
    [InlineData(CurrencyTransactionSchema.CurrencyType.SOFT, "", "soft_currency")]
    [InlineData(CurrencyTransactionSchema.CurrencyType.SOFT, null, "soft_currency")]
    [InlineData(CurrencyTransactionSchema.CurrencyType.HARD, "gem", "hard_currency")]
    public void The_currency_type_names_soft_currencies_by_their_code(CurrencyTransactionSchema.CurrencyType type, string? code, string expected) =>
        Assert.Equal(expected, new CurrencyTransactionSchema(type, code, 1, 2, "d").GetDataTable()[GAME_CURRENCY_TYPE]);

    /// <summary>
    /// The size is the pixel diagonal divided by the dpi: for 1080 x 1920 the diagonal is about
    /// 2203, and 2203 / 400 gives 5.51 inches. For 1600 x 2560 it is about 3019, and 3019 / 320
    /// gives 9.43. A dpi of 0 must give size 0 and MOBILE, not an infinite size that would count as
    /// a tablet.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 400f, 5.51f, "MOBILE")]
    [InlineData(1600, 2560, 320f, 9.43f, "TABLET")]
    [InlineData(1080, 1920, 0f, 0f, "MOBILE")]
    public void The_player_created_event_tells_the_screen_size_and_the_device_type(int width, int height, float dpi, float inches, string type)
    {
        // These values are static and are read when the event is built, so they have to be set
        // first.
        ScreenInfo.SetSize(width, height);
        ScreenInfo.Dpi = dpi;
        AnalyticsDevice.Model = "Pixel";
        var t = new PlayerCreatedSchema("", "segments", null).GetDataTable();
        Assert.Equal(inches, (float)t[GAME_DEVICE_SCREEN_SIZE]!, 0.01f);
        Assert.Equal(type, t[GAME_DEVICE_TYPE]);
        Assert.Equal("android", t[GAME_DEVICE_PLATFORM]);
        Assert.Equal("Pixel", t[GAME_DEVICE_MODEL]);
        Assert.Equal(width, t[GAME_DEVICE_SCREEN_WIDTH]);
        // Values that are not known must be absent from the table, not written as empty entries.
        Assert.False(t.ContainsKey(GAME_DEVICE_COUNTRY));
        Assert.False(t.ContainsKey(GAME_REINSTALL));
        Assert.False(t.ContainsKey(GAME_APPSFLYER_ID));
    }

    /// <summary>
    /// 2147483647 is the largest 32-bit signed integer and is kept. One more becomes -1, and a null
    /// load time stays null.
    /// </summary>
    [Theory]
    [InlineData(2147483647L, 2147483647L)]
    [InlineData(2147483648L, -1L)]
    [InlineData(null, null)]
    public void An_impression_load_time_past_the_32_bit_range_is_written_as_minus_one(long? loadTime, long? written)
    {
        var t = new AdImpressionUnifiedSchema("shown", "med", "", null, "INTERSTITIAL", "loc", 0.01, null, "", "", "", "", "", "", loadTime, "", "", null).GetDataTable();
        // The cast unboxes the stored object, so the value must be held as a long; a boxed int
        // would throw here.
        Assert.Equal(written, t.TryGetValue(APP_AD_LOAD_TIME, out var v) ? (long?)v : null);
        Assert.Equal(0.01, t[APP_AD_PUBLISHER_REVENUE]);
        // The null bid and the empty unit id must leave their keys out altogether.
        Assert.False(t.ContainsKey(APP_AD_COMPETITOR_BEST_BID));
        Assert.False(t.ContainsKey(APP_AD_UNIT_ID));
    }

    [Fact]
    public void Open_catalogue_events_join_by_their_declared_keys()
    {
        // A popup joins by its own type text, so two popups of different types stay apart. The
        // game-over event joins by its class name, which is the same for all its instances.
        Assert.Equal("PopupRate", new PlayerPopupSchema("PopupRate").GetUniqueKeyForJoin());
        Assert.Equal(typeof(GameOverStatsSchema).FullName, new GameOverStatsSchema().GetUniqueKeyForJoin());
        Assert.True(new GameOverStatsSchema().RequiresJoinKey());
        Assert.False(new RewardAdOfferedSchema().RequiresJoinKey());
        var stats = new GameOverStatsSchema("lvl", 2, "", 1);
        // Health is set through a property after construction and must read back unchanged, while
        // the outcome is an enum that reaches the table as lower-case text.
        stats.GameStageEnvObjectHealth = 40;
        stats.SetGameStageOutcome(GameOverStatsSchema.CompletedStatus.SKIPPED);
        var t = stats.GetDataTable();
        Assert.Equal(40, stats.GameStageEnvObjectHealth);
        Assert.Equal("skipped", t[GAME_STAGE_OUTCOME]);
        Assert.Equal("lvl", t[GAME_LEVEL_ID]);
        // An empty string was among the constructor arguments, yet no empty stage id may appear in
        // the table.
        Assert.False(t.ContainsKey(GAME_STAGE_ID));
    }

    [Fact]
    public void A_generic_event_carries_the_level_id_and_attempt_count_of_usage_statistics_when_they_exist()
    {
        // Built before a statistics service is registered, so the event must cope with its absence
        // and leave both keys out.
        var bare = new GenericEvent().GetDataTable();
        Assert.False(bare.ContainsKey(GAME_STAGE_ID));
        Assert.False(bare.ContainsKey(GAME_STAGE_COUNT));

        var fixture = new ServiceFixture(m_host);
        var stats = new UseStatsManager(m_host.Time, m_host.Http);
        // The manager gets its save data before it is registered and before values are stored. The
        // generic event finds it through the registered services, not through an argument.
        stats.Initialise(fixture.SaveData);
        fixture.Register(stats);
        stats.SaveGameSessionValues("level_7", 2);
        var t = new GenericEvent().GetDataTable();
        // The level id is filed under the stage id key, and the attempt count under the stage
        // count key.
        Assert.Equal("level_7", t[GAME_STAGE_ID]);
        Assert.Equal(2, t[GAME_STAGE_COUNT]);
    }
}
