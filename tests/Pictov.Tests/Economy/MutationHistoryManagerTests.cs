/*
 * Tests the ledger that stores coin and inventory changes as numbered records, sends them to the
 * backend and deletes them once acknowledged. A change made through the market becomes a record in
 * the preferences and may trigger an upload; Deliver brings the answer, which moves the
 * acknowledged index on. The backend applies an upload when it is sent, not when its answer is
 * delivered, so a test can restart the game between the two. Balances start from 100 coins, and
 * the tests check that no coin is lost or counted twice.
 */
using Pictov.Economy;
using Pictov.Testing.Economy;

namespace Pictov.Tests.Economy;

public sealed class MutationHistoryManagerTests : IDisposable
{
    private readonly EconomyFixture m_game = new();

    public MutationHistoryManagerTests()
    {
        m_game.Backend.Deliver();
    }

    public void Dispose() => m_game.Dispose();

    private void Coin(int amount) => m_game.Market.DoCurrencyTransaction("coin", amount, "test");

    [Fact]
    public void A_fresh_install_numbers_its_first_record_1_and_stores_it_as_compact_json()
    {
        Coin(25);

        // MUTATION_INDEX holds the next free number, not the last one used, so it reads 2 once
        // record 1 exists.
        Assert.Equal(2, m_game.Preferences.GetInt(MutationHistoryManager.MUTATION_INDEX));
        Assert.Equal("{\"mutationIndex\":1,\"amount\":25,\"type\":\"transaction\",\"description\":\"none\",\"objectType\":0,\"objectKey\":\"coin\"}",
            m_game.Preferences.GetString(MutationHistoryManager.TRANSACTION + "1"));
        Assert.Equal(new[] { 1 }, m_game.Backend.Uploads.Single());
        // The answer is still waiting here, so the 25 counts as pending on top of 100. After
        // Deliver the bank holds 125 and the record is gone, and the shown sum must not change.
        Assert.Equal(125, m_game.Coins);

        m_game.Backend.Deliver();

        Assert.False(m_game.Preferences.HasKey(MutationHistoryManager.TRANSACTION + "1"));
        Assert.Equal(1, m_game.Preferences.GetInt(MutationHistoryManager.LAST_MUTATION_INDEX));
        Assert.Equal(125, m_game.Coins);
        Assert.Equal(125, m_game.Backend.Bank["coin"]);
    }

    [Fact]
    public void Gains_in_a_row_merge_into_one_record_and_a_spend_starts_a_new_one_and_sends()
    {
        // The first change is sent at once. Using that up here lets the gains below stay unsent,
        // as they fall within the time-out and make a single record.
        Coin(1);
        m_game.Backend.Deliver();

        Coin(5);
        Coin(10);
        Coin(20);

        var pending = m_game.Ledger.GetPendingMutations();
        var merged = Assert.Single(pending);
        // 5 + 10 + 20 = 35 in one record. Each of the two merges adds a semicolon to the
        // description "none".
        Assert.Equal(35, merged.amount);
        Assert.Equal("none;;", merged.description);
        Assert.Single(m_game.Backend.Uploads);

        Coin(-10);

        Assert.Equal(new[] { 2, 3 }, m_game.Ledger.GetPendingMutations().Select(m => m.mutationIndex));
        // The spend gets record 3 and triggers a send, which also carries the merged gains in
        // record 2. The bank ends at 100 + 1 + 35 - 10 = 126.
        Assert.Equal(new[] { 2, 3 }, m_game.Backend.Uploads[^1]);
        m_game.Backend.Deliver();
        Assert.Equal(126, m_game.Backend.Bank["coin"]);
        Assert.Empty(m_game.Ledger.GetPendingMutations());
    }

    [Fact]
    public void A_gain_never_merges_into_a_record_a_send_already_carried()
    {
        Coin(1);
        m_game.Backend.Deliver();
        Coin(5);

        // This send carries record 2 with 5 coins. Were the next 4 added to that record, the
        // backend would have applied only 5, and the acknowledgement would delete the record with
        // the 4 in it. The 4 therefore go into a record of their own, giving 100 + 1 + 5 + 4 =
        // 110.
        m_game.Ledger.RequestSendToServer(true);
        Coin(4);

        Assert.Equal(new[] { 5, 4 }, m_game.Ledger.GetPendingMutations().Select(m => m.amount));
        m_game.Backend.Deliver();
        m_game.Ledger.RequestSendToServer(true);
        m_game.Backend.Deliver();

        Assert.Equal(110, m_game.Backend.Bank["coin"]);
        Assert.Equal(110, m_game.Coins);
    }

    [Fact]
    public void Inventory_changes_never_merge_and_ten_new_records_make_a_send_due()
    {
        Coin(1);
        m_game.Backend.Deliver();

        // Nine records remain one short of the limit of ten, so the only upload is still the one
        // for the coin above. The tenth record makes the send due, and that send carries all ten.
        for (var i = 0; i < 9; i++)
        {
            m_game.Market.Ledger!.AddMutation(MutationHistoryManager.ObjectType.INVENTORY, MutationHistoryManager.TYPE_TRANSACTION, "pack", 1);
        }

        Assert.Single(m_game.Backend.Uploads);
        Assert.Equal(9, m_game.Ledger.GetPendingMutations().Count);

        m_game.Market.Ledger!.AddMutation(MutationHistoryManager.ObjectType.INVENTORY, MutationHistoryManager.TYPE_TRANSACTION, "pack", 1);

        Assert.Equal(10, m_game.Backend.Uploads[^1].Length);
        m_game.Backend.Deliver();
        Assert.Equal(10, m_game.Backend.Inventory["pack"]);
    }

    [Theory]
    [InlineData(10000, false)]
    [InlineData(10001, true)]
    public void A_gain_more_than_ten_seconds_after_the_last_send_makes_a_send_due(long wait, bool sends)
    {
        Coin(1);
        m_game.Backend.Deliver();
        // The limit is strict: a gain exactly 10000 ms after the last send waits, and one at 10001
        // ms is sent. The first coin accounts for one upload in both cases.
        m_game.AdvanceMs(wait);

        Coin(2);

        Assert.Equal(sends ? 2 : 1, m_game.Backend.Uploads.Count);
    }

    [Fact]
    public void Every_send_carries_every_unacknowledged_record_also_those_of_a_send_still_in_flight()
    {
        Coin(1);
        Coin(-1);
        Coin(-1);

        // No answer is delivered between the changes, so the uploads overlap: record 1 travels
        // three times and record 2 twice. The backend skips numbers it has applied, and the bank
        // ends at 100 + 1 - 1 - 1 = 99.
        Assert.Equal(new[] { new[] { 1 }, new[] { 1, 2 }, new[] { 1, 2, 3 } }, m_game.Backend.Uploads);
        m_game.Backend.Deliver();
        Assert.Equal(99, m_game.Backend.Bank["coin"]);
        Assert.Empty(m_game.Ledger.GetPendingMutations());
    }

    [Fact]
    public void The_object_cache_is_written_before_acknowledged_records_are_deleted()
    {
        var keptAtWrite = new List<bool>();
        // The callback runs at the moment the cache is written and notes whether record 1 is still
        // stored. If the record were deleted first, a kill between the two steps would lose the
        // coins from both places.
        m_game.Backend.CacheWritten = () => keptAtWrite.Add(m_game.Preferences.HasKey(MutationHistoryManager.TRANSACTION + "1"));
        Coin(3);

        m_game.Backend.Deliver();

        Assert.Equal(new[] { true }, keptAtWrite);
        Assert.False(m_game.Preferences.HasKey(MutationHistoryManager.TRANSACTION + "1"));
    }

    [Fact]
    public void An_older_acknowledgement_arriving_last_never_moves_the_acknowledged_index_back()
    {
        Coin(1);
        Coin(-1);

        // The answer for records 1 and 2 arrives before the one for record 1 alone. Taking the
        // later answer at face value would set the index from 2 back to 1.
        m_game.Backend.DeliverNewestFirst();

        Assert.Equal(2, m_game.Ledger.LastMutationIndexSent);
        Assert.Equal(2, m_game.Preferences.GetInt(MutationHistoryManager.LAST_MUTATION_INDEX));
        Assert.Empty(m_game.Ledger.GetPendingMutations());
    }

    [Fact]
    public void An_acknowledgement_above_every_local_index_is_logged_flagged_and_later_records_still_go()
    {
        // Only record 1 exists locally, so an acknowledgement of 50 is beyond anything this ledger
        // has numbered.
        m_game.Backend.AcknowledgeOverride = 50;
        Coin(1);
        m_game.Backend.Deliver();

        Assert.True(m_game.Ledger.AcknowledgementAheadOfLedger);
        Assert.Contains(m_game.Host.Errors, e => e.Message.Contains("acknowledged ledger index 50"));

        m_game.Backend.AcknowledgeOverride = null;
        // The backend's own index now matches the 50 it claimed. The ledger must continue at 51,
        // because a record numbered 2 would look already applied and its coins would be dropped.
        // The clock moves on so that the gain is sent without waiting.
        m_game.Backend.CurrentMutationIndex = 50;
        m_game.AdvanceMs(20000);
        Coin(7);

        Assert.Equal(51, m_game.Ledger.GetPendingMutations().Single().mutationIndex);
        m_game.Backend.Deliver();
        Assert.Equal(108, m_game.Backend.Bank["coin"]);
    }

    [Fact]
    public void A_failed_upload_keeps_every_record_for_the_next_send()
    {
        m_game.Backend.FailUploadsWith = 500;
        Coin(4);
        m_game.Backend.Deliver();

        Assert.Single(m_game.Ledger.GetPendingMutations());
        // The failed record still counts as pending, so the shown balance is 100 + 4. The later
        // spend sends both records, and the bank ends at 100 + 4 - 1 = 103.
        Assert.Equal(104, m_game.Coins);

        m_game.Backend.FailUploadsWith = null;
        Coin(-1);
        m_game.Backend.Deliver();
        Assert.Equal(103, m_game.Backend.Bank["coin"]);
    }

    [Fact]
    public void A_restart_loads_the_records_above_the_acknowledged_index_and_a_forced_send_carries_them()
    {
        m_game.Online = false;
        for (var i = 0; i < 6; i++)
        {
            Coin(-1);
        }

        // Sets up a kill during clean-up: records 1 to 3 are acknowledged but only record 1 has
        // been deleted. Records 2 and 3 are still on disk and must not be loaded, because they are
        // not above the index.
        m_game.Preferences.SetInt(MutationHistoryManager.LAST_MUTATION_INDEX, 3);
        m_game.Preferences.DeleteKey(MutationHistoryManager.TRANSACTION + "1");
        m_game.Backend.CurrentMutationIndex = 3;

        m_game.Restart(online: true);

        // No change is made after the restart, so this upload comes from starting the market
        // online.
        Assert.Equal(new[] { 4, 5, 6 }, m_game.Backend.Uploads[^1]);
    }

    [Fact]
    public void An_unreadable_record_is_skipped_kept_and_logged_on_load()
    {
        m_game.Online = false;
        Coin(-1);
        Coin(-2);
        Coin(-3);
        m_game.Preferences.SetString(MutationHistoryManager.TRANSACTION + "2", "{not a record");

        m_game.Restart(online: false);

        // The bad record leaves a gap but does not stop the loading of record 3, and its text
        // stays in the store unchanged.
        Assert.Equal(new[] { 1, 3 }, m_game.Ledger.GetPendingMutations().Select(m => m.mutationIndex));
        Assert.Equal("{not a record", m_game.Preferences.GetString(MutationHistoryManager.TRANSACTION + "2"));
        Assert.Contains(m_game.Host.Errors, e => e.Message.Contains("record 2"));
    }

    [Theory]
    [InlineData("not a number")] // hand-edited: the store reads it as no counter
    [InlineData(null)] // lost
    [InlineData(1)] // behind the records on disk
    public void A_damaged_counter_never_lets_a_new_record_overwrite_one_on_disk(object? counter)
    {
        // After this delivery the bank holds 107. The offline changes become records 2 and 3, so
        // the shown balance is 107 + 58 - 8 = 157 and the correct next number is 4.
        Coin(7);
        m_game.Backend.Deliver();
        m_game.Online = false;
        Coin(58);
        Coin(-8);
        switch (counter)
        {
            case string text:
                m_game.Preferences.SetString(MutationHistoryManager.MUTATION_INDEX, text);
                break;
            case int n:
                m_game.Preferences.SetInt(MutationHistoryManager.MUTATION_INDEX, n);
                break;
            default:
                m_game.Preferences.DeleteKey(MutationHistoryManager.MUTATION_INDEX);
                break;
        }

        m_game.Restart(online: false);

        Assert.Equal(157, m_game.Coins);
        Coin(-3);
        // The new spend must get 4, above the highest record on disk, whatever the counter says.
        // With a counter of 1 taken as it stands, later records would reach number 2 and replace
        // the 58 coins stored there.
        Assert.Equal(new[] { 2, 3, 4 }, m_game.Ledger.GetPendingMutations().Select(m => m.mutationIndex));
        Assert.Equal(154, m_game.Coins);
        Assert.Contains("\"amount\":58", m_game.Preferences.GetString(MutationHistoryManager.TRANSACTION + "2"), StringComparison.Ordinal);
        Assert.Contains(m_game.Host.Errors, e => e.Message.Contains(MutationHistoryManager.MUTATION_INDEX, StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_counter_never_reuses_a_number_the_backend_already_applied()
    {
        Coin(-10);
        m_game.Backend.Deliver();
        Assert.Equal(1, m_game.Preferences.GetInt(MutationHistoryManager.LAST_MUTATION_INDEX));
        // Record 1 was deleted on acknowledgement, so no record is left to derive a number from;
        // only the acknowledged index of 1 remains. The next record must be 2, since the backend
        // would skip another number 1.
        m_game.Preferences.DeleteKey(MutationHistoryManager.MUTATION_INDEX);

        m_game.Restart(online: false);
        Coin(-5);

        Assert.Equal(2, Assert.Single(m_game.Ledger.GetPendingMutations()).mutationIndex);
    }

    [Theory]
    [InlineData("\"58\"", 58)] // a whole number written as text reads exactly
    [InlineData("-7", -7)]
    [InlineData("\"-7\"", -7)]
    [InlineData("5000000000", null)] // beyond 32 bits
    [InlineData("\"5000000000\"", null)]
    [InlineData("58.5", null)]
    [InlineData("\"58 coins\"", null)]
    [InlineData("null", null)]
    [InlineData("true", null)]
    public void A_record_amount_is_read_exactly_or_the_record_is_refused_with_a_logged_error(string amount, int? read)
    {
        m_game.Online = false;
        Coin(-1);
        Coin(-2);
        // The amount goes into the JSON as raw text, so the inline quotes decide whether it is
        // read as a string or as a number. A null in the second column means the record must be
        // refused, not read as 0 or cut to fit.
        m_game.Preferences.SetString(MutationHistoryManager.TRANSACTION + "2",
            "{\"mutationIndex\":2,\"amount\":" + amount + ",\"type\":\"transaction\",\"description\":\"none\",\"objectType\":0,\"objectKey\":\"coin\"}");

        m_game.Restart(online: false);

        var pending = m_game.Ledger.GetPendingMutations();
        if (read is int value)
        {
            Assert.Equal(new[] { -1, value }, pending.Select(m => m.amount));
            Assert.DoesNotContain(m_game.Host.Errors, e => e.Message.Contains("record 2", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(new[] { 1 }, pending.Select(m => m.mutationIndex));
            // The error names both the record and the field, and record 1 still loads beside the
            // refused one.
            Assert.Contains(m_game.Host.Errors, e => e.Message.Contains("record 2", StringComparison.Ordinal) && e.Message.Contains("amount", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Offline_play_then_a_restart_then_going_online_keeps_every_coin_exactly_once()
    {
        Coin(7);
        m_game.Backend.Deliver();
        Assert.Equal(107, m_game.Backend.Bank["coin"]);

        m_game.Online = false;
        Coin(10);
        Coin(-5);
        Coin(20);
        // 107 + 10 - 5 + 20 = 132. The restart below must show the same sum from the stored data
        // alone, as the game is still offline.
        Assert.Equal(132, m_game.Coins);

        m_game.Restart(online: false);
        Assert.Equal(132, m_game.Coins);

        // Back online, the next change past the send time-out carries everything waiting.
        m_game.Online = true;
        m_game.AdvanceMs(10001);
        Coin(1);
        m_game.Backend.Deliver();

        Assert.Equal(133, m_game.Backend.Bank["coin"]);
        Assert.Equal(133, m_game.Coins);
        Assert.Empty(m_game.Ledger.GetPendingMutations());
        // Only keys that end in a digit, as record keys do, are counted. None may remain once the
        // backend has acknowledged everything.
        Assert.DoesNotContain(m_game.Preferences.Keys, k => k.StartsWith(MutationHistoryManager.TRANSACTION, StringComparison.Ordinal) && char.IsDigit(k[^1]));
    }

    [Fact]
    public void A_kill_after_the_backend_applied_a_send_but_before_its_answer_counts_the_coins_once()
    {
        Coin(-10);
        Coin(-5);
        // The bank has already dropped to 85 although no answer was delivered. Restart throws the
        // waiting answers away, so the new process knows nothing of the acknowledgement.
        Assert.Equal(85, m_game.Backend.Bank["coin"]);

        m_game.Restart(online: true);
        // The new process sends both records again, and the backend skips them by number; applying
        // them twice would leave 70 coins.
        Assert.Equal(new[] { 1, 2 }, m_game.Backend.Uploads[^1]);
        m_game.Backend.Deliver();

        Assert.Equal(85, m_game.Backend.Bank["coin"]);
        Assert.Equal(85, m_game.Coins);
        Assert.Empty(m_game.Ledger.GetPendingMutations());
    }

    /// <summary>
    /// The defaults are 10000 ms and 10 records, and they act as lower limits. A time-out of 5000
    /// with a count of 5 is raised to them, while 25000 with 25 is taken as given.
    /// </summary>
    [Theory]
    [InlineData(5000, 10000)]
    [InlineData(25000, 25000)]
    public void Settings_below_the_defaults_keep_the_defaults(int timeOut, int expected)
    {
        // The class disposes m_game again after the test, so the fixture must tolerate a second
        // Dispose.
        m_game.Dispose();
        using var game = new EconomyFixture();
        game.ServeSettings(new Pictov.Settings.GameSettings
        {
            mutationHistorySettings = new Pictov.Settings.MutationHistorySettings { defaultTimeOut = timeOut, defaultPositiveMutationsCount = timeOut / 1000 },
        });
        // The fixture's market set up its own ledger before the settings were served, so the test
        // creates a second ledger and initialises it afterwards, when the settings can be found.
        var ledger = new MutationHistoryManager(game.Host.Services.Preferences, game.Host.Services.Reachability, game.Backend);
        ledger.Initialise();

        Assert.Equal(expected, ledger.TimeOutMax);
        Assert.Equal(expected / 1000, ledger.MutationCountMax);
    }
}
