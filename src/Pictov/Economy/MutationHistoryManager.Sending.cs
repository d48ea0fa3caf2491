using System.Globalization;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Economy;

public sealed partial class MutationHistoryManager
{
    /// <summary>Sends every unacknowledged record when a send is due or forced.</summary>
    public void RequestSendToServer(bool forceSend)
    {
        if (!forceSend && !m_canSendToServer)
        {
            return;
        }

        m_canSendToServer = false;
        if (m_lastMutationIndexSent + 1 >= m_currentMutationIndex)
        {
            return;
        }

        m_timeStamp = TimeUtils.GetEpochTimeMills();
        var queue = GetPendingMutations();
        if (queue.Count == 0)
        {
            return;
        }

        // What this send carries is what the backend may apply: nothing may be added to it afterwards.
        m_highestIndexCarried = Math.Max(m_highestIndexCarried, queue[^1].mutationIndex);
        m_lastMutationIsValid = false;
        var options = new PartialOnlineData.PartialOnlineDataOptions(BuildQueue(queue), new List<object?> { Bank.OBJECT_TYPE_NAME, Inventory.OBJECT_TYPE_NAME });
        PartialOnlineData.SendPartialOnlineData(options, OnSendError, OnSendSuccess, m_transport);
    }

    private static List<object?> BuildQueue(List<Mutation> records)
    {
        var list = new List<object?>(records.Count);
        foreach (var m in records)
        {
            var parameters = new JsonTable
            {
                [PartialOnlineData.TYPE] = m.type,
                [PartialOnlineData.AMOUNT] = m.amount,
                [PartialOnlineData.DESCRIPTION] = m.description,
            };
            parameters[m.objectType == ObjectType.BANK ? PartialOnlineData.CURRENCY_CODE : PartialOnlineData.ITEM_CODE] = m.objectKey;
            list.Add(new JsonTable
            {
                [PartialOnlineData.MUTATION_INDEX] = m.mutationIndex,
                [PartialOnlineData.OBJECT_TYPE] = m.objectType == ObjectType.BANK ? Bank.OBJECT_TYPE_NAME : Inventory.OBJECT_TYPE_NAME,
                [PartialOnlineData.PARAMETERS] = parameters,
            });
        }

        return list;
    }

    private void OnSendError(JsonTable error)
    {
        // The records stay and go again with the next send.
    }

    private void OnSendSuccess(ResponseObjectHandler handler)
    {
        // Fresh balances reach the disk before any record that they already count is deleted.
        EconomyRequests.WriteOutCache(m_transport);
        var data = handler.GetHitFromIndex<MutationHistoryData>(0);
        if (data == null)
        {
            return;
        }

        ClearQueue(data.currentMutationIndex);
        RequestSendToServer(false);
    }

    /// <summary>Deletes every record at or below the acknowledged index; an older answer never moves it back.</summary>
    private void ClearQueue(int untilMutationIndex)
    {
        var ack = untilMutationIndex;
        if (ack >= m_currentMutationIndex)
        {
            // The backend applied indices this device never made: it will ignore ours up to there, so new
            // records start above it. Nothing here is skipped: every local record is at or below it already.
            AcknowledgementAheadOfLedger = true;
            Log.Error("The backend acknowledged ledger index " + ack.ToString(CultureInfo.InvariantCulture)
                + " but the highest local one is " + (m_currentMutationIndex - 1).ToString(CultureInfo.InvariantCulture) + ".");
            m_currentMutationIndex = ack + 1;
            m_preferences.SetInt(MUTATION_INDEX, m_currentMutationIndex);
        }

        if (ack > m_lastMutationIndexSent)
        {
            m_lastMutationIndexSent = ack;
            m_preferences.SetInt(LAST_MUTATION_INDEX, m_lastMutationIndexSent);
        }

        ClearTree(m_bankMutationTree, ObjectType.BANK, ack);
        ClearTree(m_inventoryMutationTree, ObjectType.INVENTORY, ack);
    }

    private void ClearTree(Dictionary<string, List<Mutation>> tree, ObjectType kind, int ack)
    {
        foreach (var (key, list) in tree)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].mutationIndex <= ack)
                {
                    DeleteTransactionFromDisk(list[i]);
                    list.RemoveAt(i);
                }
            }

            CalculateMutation(key, kind);
        }
    }
}
