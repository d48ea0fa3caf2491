using System.Globalization;
using Pictov.Engine;

namespace Pictov.Economy;

public sealed partial class MutationHistoryManager
{
    /// <summary>Reads the next index, the acknowledged index and every record above it from the store.</summary>
    private void Load()
    {
        var prefs = Preferences;
        m_currentMutationIndex = prefs?.GetInt(MUTATION_INDEX, 1) ?? 1;
        m_lastMutationIndexSent = prefs?.GetInt(LAST_MUTATION_INDEX, 0) ?? 0;
        m_bankMutationTree.Clear();
        m_inventoryMutationTree.Clear();
        m_bankMutationValue.Clear();
        m_inventoryMutationValue.Clear();
        m_lastMutation = null;
        m_lastMutationIsValid = false;
        for (var i = m_lastMutationIndexSent + 1; i < m_currentMutationIndex; i++)
        {
            if (!TransactionExistOnDisk(i))
            {
                continue;
            }

            var record = LoadTransactionFromDisk(i);
            if (record == null || record.mutationIndex != i || record.objectKey == null)
            {
                // The coins in it are the player's: keep the text for a later version to read, never delete it.
                Log.Error("Ledger record " + i.ToString(CultureInfo.InvariantCulture) + " could not be read; it is kept in the store and skipped.");
                continue;
            }

            AddMutationToTree(record);
        }
    }

    private static string TransactionKey(int index) => TRANSACTION + index.ToString(CultureInfo.InvariantCulture);

    private static void SaveTransactionToDisk(Mutation record) => Preferences?.SetString(TransactionKey(record.mutationIndex), record.ToJson());

    private static Mutation? LoadTransactionFromDisk(int index) => Mutation.FromJson(Preferences?.GetString(TransactionKey(index), string.Empty));

    private static bool TransactionExistOnDisk(int index) => Preferences?.HasKey(TransactionKey(index)) ?? false;

    private static void DeleteTransactionFromDisk(Mutation record) => Preferences?.DeleteKey(TransactionKey(record.mutationIndex));
}
