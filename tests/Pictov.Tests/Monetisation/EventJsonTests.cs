/*
 * Pins the exact data and JSON that analytics events produce. The constructor fixes the vendor id
 * and starts a manager, whose session id goes into the expected text. Tests then build schemas and
 * read them back as a table or as JSON, checking key order, escaping, type rules, time fields and
 * join ids. Vendor id, network time and session are reached through static members, so they are
 * not tied to one event.
 */
using System.Collections;
using BNCore;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Testing;
using Xunit;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Tests.Monetisation;

public sealed class EventJsonTests : IDisposable
{
    private const string VENDOR = "vendor-1";
    private readonly HeadlessHost m_host = new();

    public EventJsonTests()
    {
        // A fixed id lets the expected JSON be compared character for character.
        VendorID.Store = new FixedVendorStore(VENDOR);
        var manager = new AnalyticsManager();
        manager.Initialize(null, null);
        manager.RegisterProvider(new DebugProvider());
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Read from the manager each time an expected envelope is built, since the id cannot be
    /// written as a literal.
    /// </summary>
    private static string Session => AnalyticsManager.GetGameSessionID()!;

    /// <summary>The envelope as written for an event made at the host's start time, before network time.</summary>
    private static string Envelope(string extra) =>
        "{\"event_info_created\":1704067200000, \"event_info_timezone_offset\":0, \"app_session_id\":\"1704067200\", "
        + $"\"game_session_id\":\"{Session}\", \"game_device_version\":\"1.5.7.2458\", \"brenno_sdk_version\":\"6.0.9\", "
        + $"\"game_info_id\":\"pictov\", \"game_vendor_id\":\"{VENDOR}\"{extra}, \"event_info_submitted\":1704067200000}}";

    [Fact]
    public void Named_events_write_the_envelope_their_keys_and_the_logging_stamps_exactly()
    {
        // The extra text brings its own leading comma, because it is spliced in after the vendor
        // id and before the submitted time. The app session id is the start time in seconds:
        // 1704067200000 ms becomes "1704067200".
        Assert.Equal(
            Envelope(", \"game_settings_duration\":1234.5, \"game_boot_count\":3, \"event_info_type\":\"game_settings_received\""),
            new GameSettingsReceivedSchema(1234.5f, 3).GetDataDictionaryAsJson());
        Assert.Equal(
            Envelope(", \"app_action_context\":\"accepted\", \"event_info_type\":\"game_push_notifications\""),
            new PlayerNotificationSchema(PlayerNotificationSchema.PushNotificationAcceptance.ACCEPTED).GetDataDictionaryAsJson());
        // Enum values do not share one casing: this one is written as TOGGLED, while ACCEPTED
        // above is written as "accepted".
        Assert.Equal(
            Envelope(", \"app_action_context\":\"Audio Music\", \"app_action_type\":\"TOGGLED\", \"app_action_value\":1, \"event_info_type\":\"player_interaction\""),
            new PlayerInteractionSchema("Audio Music", PlayerInteractionSchema.InteractionAction.TOGGLED, 1).GetDataDictionaryAsJson());
        Assert.Equal(
            Envelope(", \"game_device_platform\":\"android\", \"event_info_type\":\"player_install\""),
            new PlayerInstallSchema().GetDataDictionaryAsJson());
    }

    [Fact]
    public void Outside_text_is_escaped_by_the_writer_and_non_finite_numbers_are_null()
    {
        var popup = new PlayerPopupSchema("Say \"hi\"\\/é\n\t");
        var json = popup.GetDataDictionaryAsJson();
        Assert.Contains("\"app_action_type\":\"Say \\\"hi\\\"\\\\/\\u00e9\\n\\t\"", json);
        // Decoding must give back the same text, so the escaping loses nothing.
        Assert.Equal("Say \"hi\"\\/é\n\t", ((JsonTable)JsonSerializer.JsonDecode(json)!)[APP_ACTION_TYPE]);

        // The float 0.1f is widened to a double before writing, which is why it appears as
        // 0.100000001490116 and not 0.1.
        var raw = new RawSchema("edge").With(APP_AD_THRESHOLD_VALUE, double.NaN).With(APP_AD_PLAYER_SCORE, double.PositiveInfinity)
            .With(APP_FRAME_RATE, 0.1f).GetDataDictionaryAsJson();
        Assert.Contains("\"app_ad_threshold_value\":null", raw);
        Assert.Contains("\"app_ad_player_score\":null", raw);
        Assert.Contains("\"app_frame_rate\":0.100000001490116", raw);
        // A bare NaN or Infinity is not valid JSON, so writing null keeps the whole event
        // readable.
        Assert.IsType<JsonTable>(JsonSerializer.JsonDecode(raw));
    }

    [Fact]
    public void Values_of_the_wrong_type_or_null_are_dropped()
    {
        // Types must match exactly, with no conversion between int and long: the int 5 is dropped
        // for the load time, the long 5 is dropped for the boot count, and the long 7 is kept for
        // the ad time. Unknown keys are dropped without an exception.
        var table = new RawSchema("types").With(APP_AD_LOAD_TIME, 5).With(GAME_BOOT_COUNT, 5L).With(APP_AD_LOCATION, null)
            .With("not_a_key", "x").With(APP_AD_TIME, 7L).GetDataTable();
        Assert.False(table.ContainsKey(APP_AD_LOAD_TIME));
        Assert.False(table.ContainsKey(GAME_BOOT_COUNT));
        Assert.False(table.ContainsKey(APP_AD_LOCATION));
        Assert.False(table.ContainsKey("not_a_key"));
        Assert.Equal(7L, table[APP_AD_TIME]);
        // Pins the size of the parameter table, so adding or removing a parameter means changing
        // this number too.
        Assert.Equal(152, AnalyticParameterTypes.Count);
    }

    /// <summary>
    /// The negative cases tell truncation from flooring: -9.5 gives -9, where flooring would give
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(5.5, 5)]
    [InlineData(-9.5, -9)]
    [InlineData(-3.5, -3)]
    public void The_time_zone_offset_is_whole_hours_toward_zero(double hours, int expected)
    {
        m_host.Time.LocalUtcOffset = TimeSpan.FromHours(hours);
        Assert.Equal(expected, new PlayerInstallSchema().GetDataTable()[EVENT_INFO_TIMEZONE_OFFSET]);
    }

    [Fact]
    public void Network_time_is_in_the_envelope_only_once_known()
    {
        Assert.False(new PlayerInstallSchema().GetDataTable().ContainsKey(EVENT_INFO_CREATED_NTP));
        // Five seconds ahead of the host's start time, so the value cannot be mistaken for the
        // device clock.
        AnalyticsTime.NtpSource = () => 1704067205000;
        Assert.Equal(1704067205000L, new PlayerInstallSchema().GetDataTable()[EVENT_INFO_CREATED_NTP]);
    }

    [Fact]
    public void Generic_events_keep_one_key_per_index_and_type_and_ignore_bad_indices_and_non_finite_floats()
    {
        var e = new GenericEvent(2, 3);
        e.SetEventName("notification_battle");
        e.SetStringParam(0, "sent");
        // The key is made of index and type, so a string and a bool at index 0 live side by side.
        e.SetBoolParam(0, true);
        // Index 5 is out of range and is ignored without an exception.
        e.SetIntParam(5, 9);
        // A NaN is left out of a generic event altogether, whereas a raw schema writes it as null.
        e.SetFloatParam(1, float.NaN);
        e.SetFloatParam(2, 1.5f);
        var t = e.GetDataTable();
        Assert.Equal("sent", t["generic_0_string"]);
        Assert.Equal(true, t["generic_0_bool"]);
        Assert.Equal(1.5f, t["generic_2_float"]);
        Assert.False(t.ContainsKey("generic_5_int"));
        Assert.False(t.ContainsKey("generic_1_float"));
        Assert.Equal(2, t[GAME_LEVEL_VALUE]);
        Assert.Equal("notification_battle", t[EVENT_INFO_TYPE]);
    }

    [Fact]
    public void An_open_event_logged_after_a_newer_one_of_its_key_carries_the_newer_join_id()
    {
        var manager = new AnalyticsManager();
        var first = new GenericEvent(0, 0);
        first.SetEventName("item_unlocked");
        var second = new GenericEvent(0, 0);
        second.SetEventName("item_unlocked");
        // The two events share a name, and only the second is added with a key. The first still
        // takes the join id held under that name, because the id is looked up when its table is
        // built.
        manager.AddOpenEvent(first);
        manager.AddOpenEventWithKey(second);
        var joinId = OpenSchema.GetJoinId("item_unlocked");
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", joinId!);
        Assert.Equal(joinId, first.GetDataTable()[EVENT_JOIN_ID]);

        var offered = new RewardAdOfferedSchema();
        manager.AddOpenEvent(offered);
        // Adding an open event without a key creates no join id, so the field is absent rather
        // than null.
        Assert.False(offered.GetDataTable().ContainsKey(EVENT_JOIN_ID));
        // IsType accepts the exact type only, so a class derived from Hashtable would fail here.
        Assert.IsType<Hashtable>(offered.GetDataHastable());
    }
}
