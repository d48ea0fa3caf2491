using BNCore;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Economy;

/// <summary>
/// The offline ledger of the player's currency and inventory changes. Every change is written at once as a
/// numbered record to the preference store, counted on top of the backend's last balances, and sent in one
/// batch with every record the backend has not yet acknowledged; an acknowledgement deletes the records up to
/// the index the backend applied. Consecutive gains of one currency merge into one record until a send starts.
/// </summary>
public sealed partial class MutationHistoryManager
{
    public const string MUTATION_INDEX = "transhist_transaction_id";
    public const string LAST_MUTATION_INDEX = "last_transhist_transaction_id";
    public const string TRANSACTION = "transhist_transaction_";
    public const int DEFAULT_TIMEOUT = 10000;
    public const int DEFAULT_POSITIVE_MUTATIONS_COUNT = 10;
    public const string TYPE_TRANSACTION = "transaction";
    public const string NO_DESCRIPTION = "none";

    public enum ObjectType
    {
        BANK = 0,
        INVENTORY = 1,
    }

    private readonly IPreferenceStore m_preferences;
    private readonly IReachability m_network;
    private readonly Dictionary<string, int> m_bankCapTree = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_inventoryCapTree = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Mutation>> m_bankMutationTree = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Mutation>> m_inventoryMutationTree = new(StringComparer.Ordinal);
    private Mutation? m_lastMutation;
    private bool m_lastMutationIsValid;
    private readonly Dictionary<string, int> m_bankMutationValue = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_inventoryMutationValue = new(StringComparer.Ordinal);
    private int m_lastMutationIndexSent;
    private int m_currentMutationIndex = 1;
    private long m_timeStamp;
    private bool m_canSendToServer;
    private int m_positiveMutationCount;
    private int m_timeOutMax = DEFAULT_TIMEOUT;
    private int m_mutationCountMax = DEFAULT_POSITIVE_MUTATIONS_COUNT;

    /// <summary>The highest index any send has carried; a record at or below it is never merged into.</summary>
    private int m_highestIndexCarried;

    private readonly EconomyRequests.ITransport? m_transport;

    /// <summary>
    /// A ledger kept in the preference store, which adds offline only within its caps; its records go over
    /// <paramref name="transport"/> when one is given (tests), else to the backend's queue.
    /// </summary>
    public MutationHistoryManager(IPreferenceStore preferences, IReachability network, EconomyRequests.ITransport? transport = null)
    {
        m_preferences = preferences;
        m_network = network;
        m_transport = transport;
    }

    /// <summary>The index the next new record gets.</summary>
    public int CurrentMutationIndex => m_currentMutationIndex;

    /// <summary>The highest index the backend has acknowledged.</summary>
    public int LastMutationIndexSent => m_lastMutationIndexSent;

    public int TimeOutMax => m_timeOutMax;

    public int MutationCountMax => m_mutationCountMax;

    /// <summary>Set when the backend acknowledged an index this device never made (a reinstall or another device).</summary>
    public bool AcknowledgementAheadOfLedger { get; private set; }

    /// <summary>Every unacknowledged record, by rising index.</summary>
    public List<Mutation> GetPendingMutations()
    {
        var all = new List<Mutation>();
        foreach (var list in m_bankMutationTree.Values)
        {
            all.AddRange(list);
        }

        foreach (var list in m_inventoryMutationTree.Values)
        {
            all.AddRange(list);
        }

        all.Sort(CompareMutations);
        return all;
    }

    public void Initialise()
    {
        var settings = EconomyRequests.GetSettings()?.mutationHistorySettings;
        if (settings != null)
        {
            m_timeOutMax = settings.defaultTimeOut > DEFAULT_TIMEOUT ? settings.defaultTimeOut : DEFAULT_TIMEOUT;
            m_mutationCountMax = settings.defaultPositiveMutationsCount > DEFAULT_POSITIVE_MUTATIONS_COUNT
                ? settings.defaultPositiveMutationsCount
                : DEFAULT_POSITIVE_MUTATIONS_COUNT;
        }

        Load();
        RequestSendToServer(true);
    }

    /// <summary>The one writer of the ledger; false only when an offline add is refused by a cap.</summary>
    public bool AddMutation(ObjectType type, string mutationType, string objectkey, int amount, string? description = null)
    {
        if (IsOnline())
        {
            AddMutationInternal(type, mutationType, objectkey, amount, description);
            RequestSendToServer(false);
        }
        else
        {
            var pending = CalculateMutation(objectkey, type);
            var cap = GetMutationCap(objectkey, type);

            // Caps are never set in this game; the test is kept as the backend's contract states it.
            if (cap != 0 && pending + amount <= cap)
            {
                return false;
            }

            AddMutationInternal(type, mutationType, objectkey, amount, description);
        }

        // the player's coins and items are in the file before this returns, not after the write-behind delay
        Vidurado.Core?.SaveData?.WriteNow();
        CalculateMutation(objectkey, type);
        if (type == ObjectType.BANK)
        {
            MarketEvents.SendEventCurrencyUpdate();
        }

        return true;
    }

    public bool DoBankTransaction(string currencyId, int amount, string? description) =>
        amount != 0 && AddMutation(ObjectType.BANK, TYPE_TRANSACTION, currencyId, amount);

    public bool DoInventoryTransaction(string inventoryCode, int amount) =>
        amount != 0 && AddMutation(ObjectType.INVENTORY, TYPE_TRANSACTION, inventoryCode, amount);

    public int GetBankMutation(string currencyId) =>
        m_bankMutationValue.TryGetValue(currencyId, out var v) ? v : CalculateMutation(currencyId, ObjectType.BANK);

    public int GetInventoryMutation(string inventoryCode) =>
        m_inventoryMutationValue.TryGetValue(inventoryCode, out var v) ? v : CalculateMutation(inventoryCode, ObjectType.INVENTORY);

    public int CalculateBankMutation(string currencyId) => CalculateMutation(currencyId, ObjectType.BANK);

    public int GetInventoryItemBalance(string code)
    {
        if (!m_inventoryMutationTree.TryGetValue(code, out var list))
        {
            return 0;
        }

        var sum = 0;
        foreach (var m in list)
        {
            sum += m.amount;
        }

        return sum;
    }

    private bool IsOnline() => m_network.Reachability != NetworkReachability.NotReachable;

    private Dictionary<string, List<Mutation>> Tree(ObjectType kind) => kind == ObjectType.BANK ? m_bankMutationTree : m_inventoryMutationTree;

    private Dictionary<string, int> Values(ObjectType kind) => kind == ObjectType.BANK ? m_bankMutationValue : m_inventoryMutationValue;

    private int CalculateMutation(string key, ObjectType kind)
    {
        var sum = 0;
        if (Tree(kind).TryGetValue(key, out var list))
        {
            foreach (var m in list)
            {
                sum += m.amount;
            }
        }

        Values(kind)[key] = sum;
        return sum;
    }

    private int GetMutationCap(string key, ObjectType kind) =>
        (kind == ObjectType.BANK ? m_bankCapTree : m_inventoryCapTree).TryGetValue(key, out var cap) ? cap : 0;

    internal void SetMutationCap(string key, ObjectType kind, int newCap) =>
        (kind == ObjectType.BANK ? m_bankCapTree : m_inventoryCapTree)[key] = newCap;

    private bool IsRequiredNewTransaction(ObjectType kind, string mutationType, string key, int amount) =>
        !(kind == ObjectType.BANK && amount >= 0 && m_lastMutationIsValid && m_lastMutation != null
            && m_lastMutation.objectType == ObjectType.BANK && m_lastMutation.objectKey == key && m_lastMutation.type == mutationType
            && m_lastMutation.mutationIndex > m_highestIndexCarried);

    private void AddMutationInternal(ObjectType kind, string mutationType, string key, int amount, string? description)
    {
        if (IsRequiredNewTransaction(kind, mutationType, key, amount))
        {
            var record = new Mutation
            {
                mutationIndex = m_currentMutationIndex,
                amount = amount,
                type = mutationType,
                description = description ?? (kind == ObjectType.BANK ? NO_DESCRIPTION : null),
                objectType = kind,
                objectKey = key,
            };
            AddMutationToTree(record);
            SaveTransactionToDisk(record);
            BumpMutationIndex();
            SetLastMutation(record);
            m_positiveMutationCount++;
        }
        else
        {
            var target = m_lastMutation!;
            target.amount += amount;
            target.description = target.description + ";" + description;
            SaveTransactionToDisk(target);
        }

        CheckIfNeedsSendToServer(amount);
    }

    private void AddMutationToTree(Mutation record)
    {
        if (string.IsNullOrEmpty(record.type) || record.objectKey == null)
        {
            return;
        }

        var tree = Tree(record.objectType);
        if (!tree.TryGetValue(record.objectKey, out var list))
        {
            list = new List<Mutation>();
            tree[record.objectKey] = list;
        }

        list.Add(record);
    }

    private void BumpMutationIndex()
    {
        m_currentMutationIndex++;
        m_preferences.SetInt(MUTATION_INDEX, m_currentMutationIndex);
    }

    private void CheckIfNeedsSendToServer(int amount)
    {
        if (amount < 0 || m_positiveMutationCount >= m_mutationCountMax || TimeOut())
        {
            m_positiveMutationCount = 0;
            m_canSendToServer = true;
            m_lastMutationIsValid = false;
        }
    }

    private bool TimeOut() => TimeUtils.GetEpochTimeMills() - m_timeStamp > m_timeOutMax;

    private void SetLastMutation(Mutation record)
    {
        m_lastMutation = record;
        m_lastMutationIsValid = true;
    }

    private static int CompareMutations(Mutation x, Mutation y) =>
        x.mutationIndex == y.mutationIndex ? 0 : x.mutationIndex > y.mutationIndex ? 1 : -1;
}
