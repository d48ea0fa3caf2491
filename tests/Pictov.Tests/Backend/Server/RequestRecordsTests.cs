/*
 * Checks the records behind a backend call: the request and its data, and the install's identity
 * with its creation key. They share one headless host per test, whose clock, preferences and
 * protected store the records read and write. Several tests act out a restart by building a second
 * client or AuthDetails over the same host, so whatever the second one knows must have been stored
 * by the first. The creation key is followed most closely, through its move out of the plain
 * preferences, a store that refuses writes, and the texts that reach the log.
 */
using BNCore;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.Server;

public sealed class RequestRecordsTests : IDisposable
{
    /// <summary>
    /// Has to exist before a test builds its first Request or client, since these take the time and
    /// preferences from it. xUnit makes a new instance of the class for each test case, so nothing
    /// stored carries over between them.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_new_request_is_a_get_of_now_with_no_arguments_and_only_cache_dependencies_required()
    {
        var r = new Request();

        Assert.Equal("GET", r.method);
        Assert.Empty(r.requestData.args);
        // Exact equality works because no frame is stepped between building the request and
        // reading the clock.
        Assert.Equal(m_host.Time.NowEpochMs, r.requestData.time);
        Assert.True(r.requireCacheDependencies);
        Assert.False(r.cacheToDisk || r.retryRequestFromDisk || r.ignoreFrozenRequestsFlag || r.forceDoRequest || r.saveRequestOnExit);
        // Pins the text itself, including the order of the keys, the space after each comma and
        // the null written for an unset uri.
        Assert.Equal("{\"args\":{}, \"time\":" + m_host.Time.NowEpochMs + ", \"uri\":null}", r.requestData.GetJson());
    }

    /// <summary>
    /// The flag tells whether the table restores. Args that are no table and a missing uri are both
    /// let through. The third row fails because 5 is boxed as an int, and only a long counts as the
    /// time, however small the number. The fourth fails because its uri is a number.
    /// </summary>
    public static TheoryData<JsonTable, bool> SavedRequestData => new()
    {
        { new JsonTable { ["args"] = new JsonTable { ["a"] = 1 }, ["time"] = 12345678901L, ["uri"] = "u" }, true },
        { new JsonTable { ["args"] = "not a table", ["time"] = 12345678901L }, true },
        { new JsonTable { ["args"] = new JsonTable(), ["time"] = 5, ["uri"] = "u" }, false },
        { new JsonTable { ["args"] = new JsonTable(), ["time"] = 12345678901L, ["uri"] = 7 }, false },
    };

    [Theory]
    [MemberData(nameof(SavedRequestData))]
    public void Saved_request_data_restores_only_with_a_64_bit_time_and_a_text_uri(JsonTable table, bool restores)
    {
        var data = new RequestData();
        Assert.Equal(restores, data.FromHashtable(table));
        if (restores)
        {
            Assert.Equal(12345678901L, data.time);
            // For the row without a uri both sides are null.
            Assert.Equal(table["uri"], data.uri);
        }
    }

    [Fact]
    public void A_fresh_install_gets_a_44_character_install_id_and_the_android_edition_kept_across_starts()
    {
        var first = BackendClients.New();
        first.Initialise(null);
        var id = first.AuthDetails.authInstallId;

        // Stands for the next start: it shares only the host's stores with the first client, so an
        // equal id must have been read back.
        var second = BackendClients.New();
        second.Initialise(null);

        // 44 characters ending in one "=" is the Base64 form of 32 bytes: ten groups of three
        // bytes give 40 characters, and the two bytes left give three more and one padding sign.
        Assert.Equal(44, id.Length);
        Assert.EndsWith("=", id);
        Assert.Equal("android", first.AuthDetails.authGameEditionId);
        Assert.Equal(id, second.AuthDetails.authInstallId);
        Assert.Equal(id, m_host.Preferences.GetString(AuthDetails.AUTH_INSTALL_ID));
        Assert.False(first.AuthDetails.freezeRequests);
        Assert.Equal(string.Empty, first.AuthDetails.authPlayerId);
    }

    [Fact]
    public void The_install_id_signs_the_scaled_draw_with_the_time_and_two_installs_differ()
    {
        // With time and draw both passed in, the id is fully determined and can be compared as
        // text. Changing how either number is scaled or formatted would break these two lines.
        Assert.Equal("C8k6OGwTNHjGU4XORPPuKZaV5ruvDTgEKz9HFn4eX6w=", AuthDetails.NewInstallId(1700000000000, 0.5f));
        Assert.Equal("Uwoq8BmiFrxtqlX4n8bSktfSBp39dEg1afGbJmmDUgE=", AuthDetails.NewInstallId(1, 1f));

        var a = new AuthDetails();
        a.CreateNewInstall();
        var b = new AuthDetails();
        b.CreateNewInstall();
        Assert.NotEqual(a.authInstallId, b.authInstallId);
    }

    [Fact]
    public void The_creation_key_lives_in_the_protected_store_and_an_old_plain_copy_moves_there()
    {
        // Puts the key where only the plain preferences have it, so the load has to find it there,
        // copy it to the protected store and delete the plain copy.
        m_host.Preferences.SetString(AuthDetails.AUTH_CREATION_KEY, "old-secret");
        var auth = new AuthDetails(m_host.Preferences, m_host.ProtectedStore);
        auth.LoadFromPlayerPreferences();

        Assert.Equal("old-secret", auth.authCreationKey);
        Assert.False(m_host.Preferences.HasKey(AuthDetails.AUTH_CREATION_KEY));
        Assert.Equal("old-secret", m_host.ProtectedStore.Get(AuthDetails.AUTH_CREATION_KEY));

        // Saving a changed key must go to the protected store alone and not bring the plain entry
        // back.
        auth.authCreationKey = "new-secret";
        auth.SaveToPlayerPreferences();
        Assert.False(m_host.Preferences.HasKey(AuthDetails.AUTH_CREATION_KEY));
        Assert.Equal("new-secret", m_host.ProtectedStore.Get(AuthDetails.AUTH_CREATION_KEY));
    }

    [Fact]
    public void An_old_plain_key_stays_in_use_until_the_protected_store_can_take_it()
    {
        m_host.Preferences.SetString(AuthDetails.AUTH_CREATION_KEY, "old-secret");
        // With the store refusing writes, the plain copy is the only one there is. Deleting it
        // before the move succeeded would lose the key, so both the load and the save must leave
        // it in place.
        m_host.ProtectedStore.Unwritable = true;

        var auth = new AuthDetails(m_host.Preferences, m_host.ProtectedStore);
        auth.LoadFromPlayerPreferences();
        auth.SaveToPlayerPreferences();

        Assert.Equal("old-secret", auth.authCreationKey);
        Assert.Equal("old-secret", m_host.Preferences.GetString(AuthDetails.AUTH_CREATION_KEY));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("could not be moved to the protected store", StringComparison.Ordinal));
        // The failed move is reported as an error, but the key's text must not appear in that or
        // another log entry.
        Assert.DoesNotContain(m_host.LogEntries, e => e.Message.Contains("old-secret", StringComparison.Ordinal));

        // Once the store accepts writes, the next load finishes the move without further help.
        m_host.ProtectedStore.Unwritable = false;
        var later = new AuthDetails(m_host.Preferences, m_host.ProtectedStore);
        later.LoadFromPlayerPreferences();

        Assert.Equal("old-secret", later.authCreationKey);
        Assert.Equal("old-secret", m_host.ProtectedStore.Get(AuthDetails.AUTH_CREATION_KEY));
        Assert.False(m_host.Preferences.HasKey(AuthDetails.AUTH_CREATION_KEY));
    }

    [Fact]
    public void Saving_writes_the_freeze_flag_as_an_integer_and_never_the_resource_variant()
    {
        // Written straight to the preferences, as the variant is loaded from there but not saved
        // back. The value "changed" therefore lives only in that instance, and the reload sees
        // "from outside" again.
        m_host.Preferences.SetString(AuthDetails.AUTH_RESOURCE_VARIANT, "from outside");
        var auth = new AuthDetails(m_host.Preferences, m_host.ProtectedStore);
        auth.LoadFromPlayerPreferences();
        auth.authResourceVariant = "changed";
        auth.freezeRequests = true;
        auth.SaveToPlayerPreferences();

        Assert.Equal(1, m_host.Preferences.GetInt(AuthDetails.FREEZE_REQUESTS));
        Assert.Equal("from outside", m_host.Preferences.GetString(AuthDetails.AUTH_RESOURCE_VARIANT));
        var reloaded = new AuthDetails(m_host.Preferences, m_host.ProtectedStore);
        reloaded.LoadFromPlayerPreferences();
        Assert.True(reloaded.freezeRequests);
        Assert.Equal("from outside", reloaded.authResourceVariant);
    }

    [Fact]
    public void A_player_creation_reply_stores_the_player_id_and_creation_key()
    {
        var server = BackendClients.New();
        server.Initialise(null);
        // Registers the type for "game" before the reply is turned into objects, because the reply
        // carries a settings document.
        Pictov.Settings.ServerObjectFactory.RegisterType<Pictov.Settings.GameSettings>("game");
        var resources = Pictov.Testing.Backend.BackendFixtures.Resources(
            new[] { Pictov.Testing.Backend.BackendFixtures.Settings(1) }, creationKey: "ck");
        // The new player's id is read from the first entry of the reply's order list, while the
        // creation key comes from its own field.
        resources["order"] = new List<object?> { "player-9" };
        var handler = server.GetServerCache().CreateObjectHandler(resources, new QueueItem())!;

        server.SaveNewPlayerCreatedAuthDetails(handler);

        // The two halves end up in different stores: the id in the plain preferences, the key in
        // the protected one.
        Assert.Equal("player-9", m_host.Preferences.GetString(AuthDetails.AUTH_PLAYER_ID));
        Assert.Equal("ck", m_host.ProtectedStore.Get(AuthDetails.AUTH_CREATION_KEY));
    }

    [Fact]
    public void Texts_for_logs_never_show_the_creation_key()
    {
        var auth = new AuthDetails { authCreationKey = "s3cr3t", authPlayerId = "p1" };
        Assert.Contains("creation key set", auth.ToString());
        Assert.DoesNotContain("s3cr3t", auth.ToString());
        Assert.Contains("creation key none", new AuthDetails().ToString());

        var server = BackendClients.New();
        // The key is stored before Initialise so that the client loads it, and whatever it logs
        // while starting is checked with a real key in hand.
        m_host.ProtectedStore.Set(AuthDetails.AUTH_CREATION_KEY, "s3cr3t");
        server.Initialise(null);
        Assert.DoesNotContain(m_host.LogEntries, e => e.Message.Contains("s3cr3t"));
    }
}
