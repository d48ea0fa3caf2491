using System.Globalization;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Economy;

public sealed partial class MutationHistoryManager
{
    /// <summary>
    /// Reads the next index, the acknowledged index and every record above it from the store. The next index is
    /// never below a record that is on disk, nor at or below the acknowledged one: a damaged or missing counter
    /// must not hand out the number of a record that still holds coins, or one the backend already applied.
    /// </summary>
    private void Load()
    {
        var prefs = m_preferences;
        var stored = prefs.GetInt(MUTATION_INDEX, 0);
        m_lastMutationIndexSent = prefs.GetInt(LAST_MUTATION_INDEX, 0);
        m_bankMutationTree.Clear();
        m_inventoryMutationTree.Clear();
        m_bankMutationValue.Clear();
        m_inventoryMutationValue.Clear();
        m_lastMutation = null;
        m_lastMutationIsValid = false;
        var onDisk = RecordIndexesOnDisk(prefs);
        var next = Math.Max(Math.Max(stored, 1), m_lastMutationIndexSent + 1);
        if (onDisk.Count > 0)
        {
            next = Math.Max(next, onDisk[^1] + 1);
        }

        m_currentMutationIndex = next;
        if (stored != next && (stored != 0 || onDisk.Count > 0 || m_lastMutationIndexSent > 0))
        {
            Log.Error("Ledger counter " + MUTATION_INDEX + " is " + (stored == 0 ? "missing or unreadable" : stored.ToString(CultureInfo.InvariantCulture)) +
                "; the next record is numbered " + next.ToString(CultureInfo.InvariantCulture) + " after the records on disk");
            prefs.SetInt(MUTATION_INDEX, next);
        }

        foreach (var i in onDisk)
        {
            if (i <= m_lastMutationIndexSent)
            {
                continue;
            }

            var record = LoadTransactionFromDisk(i, out var problem);
            if (record == null || record.mutationIndex != i || record.objectKey == null)
            {
                // The coins in it are the player's: keep the text for a later version to read, never delete it.
                Log.Error("Ledger record " + i.ToString(CultureInfo.InvariantCulture) + " could not be read (" +
                    (problem ?? (record == null ? "not a record" : "its index or key does not match")) +
                    "); it is kept in the store and not counted in the balance.");
                continue;
            }

            AddMutationToTree(record);
        }
    }

    /// <summary>The indexes of the records in the store, rising; a key whose number does not fit is not one of ours.</summary>
    private static List<int> RecordIndexesOnDisk(IPreferenceStore prefs)
    {
        var found = new List<int>();
        foreach (var key in prefs.Keys)
        {
            if (key.Length > TRANSACTION.Length && key.StartsWith(TRANSACTION, StringComparison.Ordinal) &&
                int.TryParse(key.AsSpan(TRANSACTION.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var index) &&
                index > 0 && index < int.MaxValue)
            {
                found.Add(index);
            }
        }

        found.Sort();
        return found;
    }

    private static string TransactionKey(int index) => TRANSACTION + index.ToString(CultureInfo.InvariantCulture);

    private void SaveTransactionToDisk(Mutation record) => m_preferences.SetString(TransactionKey(record.mutationIndex), record.ToJson());

    private Mutation? LoadTransactionFromDisk(int index, out string? problem) =>
        Mutation.FromJson(m_preferences.GetString(TransactionKey(index), string.Empty), out problem);

    private void DeleteTransactionFromDisk(Mutation record) => m_preferences.DeleteKey(TransactionKey(record.mutationIndex));
}
