/*
 * Covers the save manager from typed values down to the strings in the preference store. Each
 * value belongs to a key, each key to a bucket, and each changed bucket is written as one string
 * under its storage key. Most tests set values through one manager, save, and then either inspect
 * the stored string or load a second manager from a clone of the store, which stands for a
 * restart. The others cover damaged or older data, the delayed write and which buckets count as
 * changed.
 */
using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Game;
using Pictov.Testing;
using Pictov.Testing.Fakes;

namespace Pictov.Tests.Core.Save;

public sealed class SaveDataManagerTests : IDisposable
{
    /// <summary>
    /// The first 21 names belong to the framework and the last nine to the game. They are spelled
    /// out instead of taken from the bucket constants, so that renaming a constant fails here: data
    /// saved under the old name would no longer be found.
    /// </summary>
    private static readonly string[] s_storageKeys =
    {
        "BUCKET_DEVICE", "BUCKET_USE_STATS", "BUCKET_DEBUG", "BUCKET_GAME_CORE", "BUCKET_CORE", "BUCKET_ADS", "GDPR",
        "BUCKET_PRODUCTS", "BUCKET_SPECIAL_OFFER", "BUCKET_SUBSCRIPTIONS", "BUCKET_SERVER", "BUCKET_CROSS_PROMOTION",
        "BUCKET_XPROMO", "BUCKET_XPROMO_LLE", "Audio", "BUCKET_RATING", "BUCKET_HAPTIC_MANAGER", "BUCKET_CLIENT_AB",
        "BUCKET_ANALYTICS_PROVIDER_LOCAL_STORAGE", "BUCKET_ANALYTICS", "BUCKET_ATTRIBUTION",
        "BUCKET_WORDS", "BUCKET_WPROGRESS", "BUCKET_GATCHA", "BUCKET_PICTOV_SUBSCRIPTION", "BUCKET_THEME_MANAGER",
        "BUCKET_XP", "BUCKET_GAMEPLAYSUBMODULE", "BUCKET_LEADERBOARD", "BUCKET_CHALLENGERS",
    };

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Initialise must run before values are read or set, because it builds the buckets. Tests that
    /// need other buckets pass their own delegate.
    /// </summary>
    private SaveDataManager Load(MemoryPreferenceStore preferences, SaveDataManager.IDelegate? del = null)
    {
        var save = new SaveDataManager(preferences, m_host.Background);
        save.Initialise(del ?? new GameBuckets());
        return save;
    }

    [Fact]
    public void The_framework_buckets_come_first_then_the_games_nine_in_their_fixed_order()
    {
        var save = Load(m_host.Preferences);

        Assert.Equal(s_storageKeys, save.Buckets.Select(b => b.GetBucketKey()));
        // Skips the 21 framework buckets. Each remaining one registers into a fresh dictionary, so
        // its count is its own and does not depend on the others.
        var gameKeyCounts = save.Buckets.Skip(21).Select(b =>
        {
            var keys = new Dictionary<string, BucketBase>();
            b.AddKeys(keys);
            return keys.Count;
        });
        // A change here means that a game bucket gained or lost a key.
        Assert.Equal(new[] { 4, 31, 1, 2, 2, 4, 25, 1, 6 }, gameKeyCounts);
    }

    [Fact]
    public void Values_come_back_after_a_save_and_a_restart_with_their_types()
    {
        var save = Load(m_host.Preferences);
        save.SetInt(BucketProgress.BEST_SCORE, null, 42);
        save.SetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, null, 2.5f);
        // A whole float is stored as 3 and reads back as an int, so GetFloat must also accept an
        // int after the restart.
        save.SetFloat(BucketProgress.PROGRESS_ACCUMULATED, null, 3f);
        save.SetString(BucketProgress.PLAYER_NAME, null, "Zoë \"Z\" \\ /");
        save.SetLong(BucketPictovSubscription.NEXT_VIP_COIN_TIME, null, 1234567890123456789);
        save.SetBool(BucketProgress.COMPLETED_FTUE, null, true);
        // A stored null is a value of its own: after the restart it must come back as null and not
        // as the default passed in.
        save.SetString(BucketThemeManager.THEME_SAVE_DATA, null, null);
        save.SetList(BucketChallengers.NOTIFICATION_TIMES, null, new List<long> { 1, long.MaxValue });
        save.SetDictionary(BucketChallengers.NOTIFICATION_NAMES, null, new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 });
        // The sub-key makes a separate value under the same key, so asking for another word later
        // gives the default.
        save.SetInt(BucketWords.TIMES_WORD_USED_, "cat", 3);
        save.Save();

        // The new manager starts from the store alone, so what it returns has gone through the
        // written text.
        var next = Load(m_host.Preferences.Clone());

        Assert.Equal(42, next.GetInt(BucketProgress.BEST_SCORE, null, 0));
        Assert.Equal(2.5f, next.GetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, null, 0));
        Assert.Equal(3f, next.GetFloat(BucketProgress.PROGRESS_ACCUMULATED, null, 0));
        Assert.Equal("Zoë \"Z\" \\ /", next.GetString(BucketProgress.PLAYER_NAME, null, null));
        Assert.Equal(1234567890123456789, next.GetLong(BucketPictovSubscription.NEXT_VIP_COIN_TIME, null, 0));
        Assert.True(next.GetBool(BucketProgress.COMPLETED_FTUE, null, false));
        Assert.Null(next.GetString(BucketThemeManager.THEME_SAVE_DATA, null, "default"));
        Assert.Equal(new List<long> { 1, long.MaxValue }, next.GetList<long>(BucketChallengers.NOTIFICATION_TIMES, null));
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, next.GetDictionary<string, int>(BucketChallengers.NOTIFICATION_NAMES, null));
        Assert.Equal(3, next.GetInt(BucketWords.TIMES_WORD_USED_, "cat", 0));
        Assert.Equal(0, next.GetInt(BucketWords.TIMES_WORD_USED_, "dog", 0));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_bucket_is_stored_as_version_compressed_and_base64_gzip_of_its_table()
    {
        var save = Load(m_host.Preferences);
        // Booleans are stored as the numbers 0 and 1, as the unpacked text below shows.
        save.SetBool(BucketAudio.MUSIC_ENABLED, null, false);
        // The key normally holds a switch, but a value is stored with the type it is given. The é
        // checks that non-ASCII text is escaped before packing.
        save.SetString(BucketAudio.SFX_ENABLED, null, "é");
        save.Save();

        var stored = m_host.Preferences.GetString(BucketAudio.BUCKET_KEY);
        var table = Assert.IsType<JsonTable>(JsonSerializer.JsonDecode(stored));
        // The outer table stays readable JSON, and only the values inside data are packed.
        Assert.Equal(new[] { "version", "compressed", "data" }, table.Keys);
        Assert.StartsWith("{\"version\":\"1.5.7.2458\", \"compressed\":true, \"data\":\"", stored);
        Assert.Equal("{\"MUSIC_ENABLED\":0, \"SFX_ENABLED\":\"\\u00e9\"}", Compression.DecompressStringGZip((string)table["data"]!));
        // All buckets are flushed with a single save of the store, not one for each bucket.
        Assert.Equal(1, m_host.Preferences.SaveCount);
    }

    [Fact]
    public void Numbers_are_stored_the_same_whatever_the_players_number_format()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German uses a decimal comma, which would break both the stored numbers and the
            // separators of the list text.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var save = Load(m_host.Preferences);
            save.SetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, null, 1.5f);
            save.SetLong(BucketProgress.LAST_LOGIN, null, -1234567);
            save.SetList(BucketChallengers.NOTIFICATION_TIMES, null, new List<double> { 0.25 });
            save.Save();

            var next = Load(m_host.Preferences.Clone());
            Assert.Equal(1.5f, next.GetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, null, 0));
            // Longs are kept as text, so the raw form is visible through GetString.
            Assert.Equal("-1234567", next.GetString(BucketProgress.LAST_LOGIN, null, null));
            Assert.Equal(new List<double> { 0.25 }, next.GetList<double>(BucketChallengers.NOTIFICATION_TIMES, null));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_plain_stored_table_loads_and_its_next_write_is_compressed()
    {
        // This form has neither a version nor a compressed flag; the values are the top level of
        // the table.
        m_host.Preferences.SetString(BucketRating.BUCKET_KEY, "{\"RATING_SHOWN\":1}");
        var save = Load(m_host.Preferences);

        Assert.Equal(1, save.GetInt(BucketRating.RATING_SHOWN, null, 0));
        save.Save();
        // Loading does not mark the bucket as changed, so the first save leaves the text as it
        // was. The change that follows triggers the rewrite in the packed form.
        Assert.Equal("{\"RATING_SHOWN\":1}", m_host.Preferences.GetString(BucketRating.BUCKET_KEY));

        save.SetInt(BucketRating.RATING_SHOWN, null, 2);
        save.Save();
        var table = (JsonTable)JsonSerializer.JsonDecode(m_host.Preferences.GetString(BucketRating.BUCKET_KEY))!;
        Assert.Equal(true, table["compressed"]);
    }

    /// <summary>
    /// Each row breaks at a different stage: the JSON itself, the kind of the top value, the type
    /// of the flag, the Base64, the type of data, the kind and completeness of the unpacked text,
    /// and lastly its size.
    /// </summary>
    public static TheoryData<string> UnreadableBuckets => new()
    {
        "not json at all",
        "[1, 2]",
        "{\"compressed\":\"yes\", \"data\":\"\"}",
        "{\"compressed\":true, \"data\":\"!!not base64!!\"}",
        "{\"compressed\":true, \"data\":5}",
        "{\"compressed\":true, \"data\":\"" + Compression.CompressStringGZip("[1, 2]") + "\"}",
        "{\"compressed\":true, \"data\":\"" + Compression.CompressStringGZip("{\"RATING_SHOWN\":") + "\"}",

        // a well-formed object that unpacks to more than any real bucket holds
        "{\"compressed\":true, \"data\":\"" + Compression.CompressStringGZip("{\"RATING_SHOWN\":1, \"pad\":\"" + new string(' ', Compression.MAX_UNPACKED_BYTES) + "\"}") + "\"}",
    };

    [Theory]
    [MemberData(nameof(UnreadableBuckets))]
    public void An_unreadable_bucket_starts_empty_and_its_text_is_kept_beside_it(string stored)
    {
        m_host.Preferences.SetString(BucketRating.BUCKET_KEY, stored);
        // A healthy neighbour, to show that one broken bucket does not stop the others from
        // loading.
        m_host.Preferences.SetString(BucketAudio.BUCKET_KEY, "{\"MUSIC_ENABLED\":1}");

        var save = Load(m_host.Preferences);
        // The new value makes the save overwrite the broken string, so the copy under the suffixed
        // key is then the remaining trace of the old data.
        save.SetInt(BucketRating.RATING_SHOWN, null, 1);
        save.Save();

        Assert.Equal(1, save.GetInt(BucketAudio.MUSIC_ENABLED, null, 0));
        Assert.Equal(stored, m_host.Preferences.GetString(BucketRating.BUCKET_KEY + BucketBase.UNREADABLE_SUFFIX));
        Assert.Contains(m_host.Errors, e => e.Message.Contains(BucketRating.BUCKET_KEY));
        // The next start must read the rewritten bucket normally.
        Assert.Equal(1, Load(m_host.Preferences.Clone()).GetInt(BucketRating.RATING_SHOWN, null, 0));
    }

    [Fact]
    public void Written_behind_changes_reach_the_store_half_a_second_later_a_burst_in_one_write()
    {
        var save = Load(m_host.Preferences);
        var saves = m_host.Preferences.SaveCount;

        // Without a change the step does nothing, however late the time.
        save.WriteBehindStep(10.0);
        Assert.Equal(saves, m_host.Preferences.SaveCount);

        // a burst of changes over 0.4 s: nothing yet, then one write with all of them
        for (var i = 0; i < 5; i++)
        {
            // The last change comes at 10.4, yet the write is due at 10.5: the half second runs
            // from the first change. If each change restarted the delay, constant changes could
            // postpone the write without end.
            save.SetInt(BucketProgress.BEST_SCORE, null, i);
            save.WriteBehindStep(10.0 + (i * 0.1));
        }

        Assert.Equal(saves, m_host.Preferences.SaveCount);
        save.WriteBehindStep(10.5);
        Assert.Equal(saves + 1, m_host.Preferences.SaveCount);
        // One write carries the latest value of the burst, which is 4.
        Assert.Equal(4, Load(m_host.Preferences.Clone()).GetInt(BucketProgress.BEST_SCORE, null, 0));

        // a change every frame for two seconds writes at most four times a second
        for (var t = 11.0; t < 13.0; t += 1.0 / 60)
        {
            // A frame lasts about 16.7 ms, so the number differs on each pass and every call is a
            // real change.
            save.SetInt(BucketProgress.BEST_SCORE, null, (int)(t * 1000));
            save.WriteBehindStep(t);
            m_host.RunFrames(1); // hands the finished write back to the main thread
        }

        // The 1 taken off is the write of the burst. Half a second of delay gives about four
        // writes in two seconds, and the range leaves room for frame timing.
        Assert.InRange(m_host.Preferences.SaveCount - saves - 1, 3, 8);
    }

    [Fact]
    public void Reads_follow_the_stored_type_rules_and_a_wrong_type_gives_the_default()
    {
        var save = Load(m_host.Preferences);
        // SetValue on the bucket bypasses the typed setters, so values of the wrong type can be
        // planted.
        var bucket = save.GetBucket(BucketProgress.BUCKET_KEY)!;
        bucket.SetValue(BucketProgress.BEST_SCORE, "high");
        bucket.SetValue(BucketProgress.COMPLETED_FTUE, 2);
        bucket.SetValue(BucketProgress.LAST_LOGIN, "12abc");
        bucket.SetValue(BucketProgress.EARNINGS_OFFLINE_TIME, 7);
        bucket.SetValue(BucketProgress.TOTAL_PROGRESS_EARNED, "2.5");
        bucket.SetValue(BucketProgress.PROGRESS_ACCUMULATED, 4);
        bucket.SetValue(BucketProgress.PLAYER_NAME, 12);

        Assert.Equal(-1, save.GetInt(BucketProgress.BEST_SCORE, null, -1));
        // A stored 2 reads as false and not as the default, because a number is present but is not
        // 1.
        Assert.False(save.GetBool(BucketProgress.COMPLETED_FTUE, null, true));
        // Text that does not parse as a long gives 0, whereas an int in the same place, on the
        // next line, gives the default 9.
        Assert.Equal(0, save.GetLong(BucketProgress.LAST_LOGIN, null, 9));
        Assert.Equal(9, save.GetLong(BucketProgress.EARNINGS_OFFLINE_TIME, null, 9));
        // Floats are the lenient case: both text and whole numbers are converted.
        Assert.Equal(2.5f, save.GetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, null, 0));
        Assert.Equal(4f, save.GetFloat(BucketProgress.PROGRESS_ACCUMULATED, null, 0));
        Assert.Equal("anon", save.GetString(BucketProgress.PLAYER_NAME, null, "anon"));
        // Three of the reads above return their default, but two messages are expected, so one
        // fallback happens without this message.
        Assert.Equal(2, m_host.Errors.Count(e => e.Message.Contains("the default is used")));
    }

    [Fact]
    public void An_older_bare_value_answers_every_sub_key_and_comes_back_after_a_delete()
    {
        // These values sit in the store directly under the key name, outside any bucket string.
        m_host.Preferences.SetInt(BucketRating.RATING_SHOWN, 3);
        m_host.Preferences.SetString(BucketPictovSubscription.NEXT_VIP_COIN_TIME, "77");
        m_host.Preferences.SetInt("bank_currency_ammount", 8);
        var save = Load(m_host.Preferences);

        Assert.Equal(3, save.GetInt(BucketRating.RATING_SHOWN, "7", 0));
        // The bare value has no sub-key, so it answers with or without one until the bucket holds
        // a value of its own.
        Assert.Equal(3, save.GetInt(BucketRating.RATING_SHOWN, null, 0));
        save.SetInt(BucketRating.RATING_SHOWN, null, 5);
        Assert.Equal(5, save.GetInt(BucketRating.RATING_SHOWN, null, 0));
        // The delete removes the bucket's 5 but not the bare 3 in the store, which shows through
        // again.
        save.DeleteKey(BucketRating.RATING_SHOWN);
        Assert.Equal(3, save.GetInt(BucketRating.RATING_SHOWN, null, 0));

        // A bare value is used only if its type fits: the text 77 is not taken for this long.
        Assert.Equal(0, save.GetLong(BucketPictovSubscription.NEXT_VIP_COIN_TIME, null, 0));
        // No created bucket owns this key, so even an existing bare value is ignored.
        Assert.Equal(1, save.GetInt("bank_currency_ammount", null, 1));
    }

    [Fact]
    public void Keys_no_created_bucket_owns_are_never_stored()
    {
        var save = Load(m_host.Preferences);

        // The bank and palette buckets are not among those created. Setting their keys does not
        // throw, but the value is dropped, so such a mistake shows up only when it is read back.
        save.SetInt(BucketBank.BANK_CURRENCY_AMMOUNT, null, 10);
        save.SetBool(BucketPalette.COLOR_BLIND_ON, null, true);
        save.Save();

        Assert.Equal(0, save.GetInt(BucketBank.BANK_CURRENCY_AMMOUNT, null, 0));
        Assert.False(save.KeyExists(BucketBank.BANK_CURRENCY_AMMOUNT));
        Assert.False(save.KeyExists(BucketPalette.COLOR_BLIND_ON));
        Assert.False(save.KeyExists("local_notifications"));
        // True although the test sets no value for it: belonging to a created bucket is enough.
        Assert.True(save.KeyExists(BucketDevice.VENDOR_ID));
        Assert.DoesNotContain(BucketBank.BUCKET_KEY, m_host.Preferences.Keys);
    }

    [Fact]
    public void Sub_keys_are_independent_values_and_a_prefix_delete_takes_every_name_starting_with_the_key()
    {
        var save = Load(m_host.Preferences);
        save.SetInt(BucketGDPR.AGREED_, "3", 1);
        save.SetInt(BucketGDPR.AGREED_, "4", 2);
        Assert.Equal(1, save.GetInt(BucketGDPR.AGREED_, "3", 0));
        Assert.Equal(2, save.GetInt(BucketGDPR.AGREED_, "4", 0));

        // "campaign_index_" is a prefix of "campaign_index_timestamp_": both families go
        save.SetInt(BucketXPromo.CAMPAIGN_INDEX_, "a", 1);
        save.SetLong(BucketXPromo.CAMPAIGN_INDEX_TIMESTAMP_, "a", 99);
        // A caller who wants to keep the timestamps has to delete the index entries by sub-key
        // with DeleteKey.
        save.DeleteKeyAndSubkeys(BucketXPromo.CAMPAIGN_INDEX_);

        Assert.Equal(-1, save.GetInt(BucketXPromo.CAMPAIGN_INDEX_, "a", -1));
        Assert.Equal(-1, save.GetLong(BucketXPromo.CAMPAIGN_INDEX_TIMESTAMP_, "a", -1));
    }

    [Fact]
    public void A_key_and_its_sub_keys_move_to_another_key_in_another_bucket()
    {
        var save = Load(m_host.Preferences);
        save.SetInt(BucketProducts.VIDEO_REWARD_KEY_, "x", 4);
        save.SetInt(BucketProducts.VIDEO_REWARD_KEY_, null, 2);

        // The part after the key is kept, so the value under x stays under x, and the one without
        // a sub-key moves too.
        save.TransferBucketKeyAndSubkeys(BucketProducts.VIDEO_REWARD_KEY_, BucketXPromo.CAMPAIGN_INDEX_);

        Assert.Equal(4, save.GetInt(BucketXPromo.CAMPAIGN_INDEX_, "x", 0));
        Assert.Equal(2, save.GetInt(BucketXPromo.CAMPAIGN_INDEX_, null, 0));
        Assert.Equal(0, save.GetInt(BucketProducts.VIDEO_REWARD_KEY_, "x", 0));
        // The target has to be marked as changed, or the next save would skip it and the moved
        // values would be lost on restart.
        Assert.True(save.GetBucket(BucketXPromo.BUCKET_KEY)!.NeedsSaveToDisk);
    }

    [Fact]
    public void Only_buckets_changed_since_their_last_write_are_written_and_only_on_pause()
    {
        // Here the flag is false and the values lie beside it in the same table instead of in
        // data.
        m_host.Preferences.SetString(BucketAudio.BUCKET_KEY, "{\"version\":\"1.0.0\", \"compressed\":false, \"MUSIC_ENABLED\":1}");
        var save = Load(m_host.Preferences);
        save.SetInt(BucketRating.RATING_SHOWN, null, 1);

        // False means that the application resumes, which writes nothing even though a change is
        // waiting.
        save.DoOnApplicationPause(false);
        Assert.False(m_host.Preferences.HasKey(BucketRating.BUCKET_KEY));
        Assert.Equal(0, m_host.Preferences.SaveCount);

        save.DoOnApplicationPause(true);
        Assert.True(m_host.Preferences.HasKey(BucketRating.BUCKET_KEY));
        // The audio bucket was loaded but not changed, so its old version and layout must survive
        // character for character.
        Assert.Equal("{\"version\":\"1.0.0\", \"compressed\":false, \"MUSIC_ENABLED\":1}", m_host.Preferences.GetString(BucketAudio.BUCKET_KEY));
        Assert.Equal(1, save.GetInt(BucketAudio.MUSIC_ENABLED, null, 0));
        Assert.Equal(new[] { BucketAudio.BUCKET_KEY, BucketRating.BUCKET_KEY }, m_host.Preferences.Keys.Order());
    }

    [Fact]
    public void Deleting_a_value_that_is_not_stored_keeps_an_earlier_change_marked()
    {
        var save = Load(m_host.Preferences);
        save.SetInt(BucketGDPR.AGREED_, "1", 1);
        // Both keys live in the same bucket. Deleting a missing value must not reset the mark set
        // by the line before, or AGREED_ would not be written.
        save.DeleteKey(BucketGDPR.TIME_AGREED_, "1");

        save.Save();

        Assert.True(m_host.Preferences.HasKey(BucketGDPR.BUCKET_KEY));
    }

    [Fact]
    public void A_second_bucket_under_a_used_storage_key_is_ignored_with_its_keys()
    {
        // Framework buckets are added before the game's, so the real audio bucket already holds
        // the storage key when the extra one arrives.
        var save = Load(m_host.Preferences, new GameBuckets(new ExtraAudioBucket()));

        // 21 framework buckets and nine of the game; the extra one is not counted.
        Assert.Equal(30, save.Buckets.Count);
        Assert.IsType<BucketAudio>(save.GetBucket(BucketAudio.BUCKET_KEY));
        Assert.False(save.KeyExists(ExtraAudioBucket.EXTRA));
    }

    [Fact]
    public void Lists_and_dictionaries_are_stored_as_holder_text_and_a_broken_dictionary_keeps_the_pairs_before_the_fault()
    {
        var save = Load(m_host.Preferences);
        save.SetList(BucketChallengers.SENT_ANDROID_NOTIFICATIONS, null, new List<int> { 1, 2, 3 });
        save.SetDictionary(BucketChallengers.NOTIFICATION_NAMES, null, new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 });

        // The collection is kept as a string value holding its own JSON, which is why GetString
        // can show it and the tests below can replace it.
        Assert.Equal("{\"savedList\":[1,2,3]}", save.GetString(BucketChallengers.SENT_ANDROID_NOTIFICATIONS, null, null));
        Assert.Equal("{\"key\":[\"a\",\"b\"],\"value\":[1,2]}", save.GetString(BucketChallengers.NOTIFICATION_NAMES, null, null));

        // The pairs are added in order: a=1 goes in, the second a is a duplicate and stops the
        // reading, so c is not reached.
        save.SetString(BucketChallengers.NOTIFICATION_NAMES, null, "{\"key\":[\"a\",\"a\",\"c\"],\"value\":[1,2,3]}");
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, save.GetDictionary<string, int>(BucketChallengers.NOTIFICATION_NAMES, null));
        save.SetString(BucketChallengers.SENT_ANDROID_NOTIFICATIONS, null, "{\"savedList\":[1,");
        // A broken list, unlike a broken dictionary, keeps nothing, and the caller gets an empty
        // list rather than null.
        Assert.Empty(save.GetList<int>(BucketChallengers.SENT_ANDROID_NOTIFICATIONS, null));
    }

    [Fact]
    public void Deleting_everything_removes_the_stored_strings_and_the_next_save_writes_empty_buckets()
    {
        var save = Load(m_host.Preferences);
        save.SetInt(BucketRating.RATING_SHOWN, null, 1);
        save.Save();

        save.DeleteAll();
        Assert.False(m_host.Preferences.HasKey(BucketRating.BUCKET_KEY));
        save.Save();

        // DeleteAll marks all 30 buckets as changed, including those that were not written before,
        // so the next save stores each of them empty.
        Assert.Equal(s_storageKeys.Order(), m_host.Preferences.Keys.Order());
        Assert.Equal(0, Load(m_host.Preferences.Clone()).GetInt(BucketRating.RATING_SHOWN, null, 0));
    }

    /// <summary>
    /// Adds the game's real buckets first and the extras after them, so a test can provoke a clash
    /// without losing the normal set.
    /// </summary>
    private sealed class GameBuckets(params BucketBase[] extra) : SaveDataManager.IDelegate
    {
        public void CreateProjectBuckets(List<BucketBase> bucketsToAdd)
        {
            new PictovSaveDataInterface().CreateProjectBuckets(bucketsToAdd);
            bucketsToAdd.AddRange(extra);
        }
    }

    /// <summary>
    /// Claims the storage key of the audio bucket but brings a key of its own, so a test can tell
    /// whether the keys of a refused bucket were registered.
    /// </summary>
    private sealed class ExtraAudioBucket : BucketBase
    {
        public const string EXTRA = "EXTRA";

        public override string GetBucketKey() => BucketAudio.BUCKET_KEY;

        public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict) => AddKey(keyBucketDict, EXTRA);
    }
}
