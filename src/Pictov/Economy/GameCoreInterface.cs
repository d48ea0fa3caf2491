using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>Designer component of the first scene: the loading screen, the reward currency, the bank type and the listed currencies.</summary>
public class GameCoreInterface : Component, BaseBank.IDelegate
{
    [Designer]
    internal string? m_loadingScreenPrefab;
    [Designer]
    internal string m_gameRewardCurrencyID = string.Empty;
    [Designer]
    internal BankType m_bankType = BankType.LOCAL_BANK;
    [Designer]
    internal List<string> m_currencies = new();

    public string? GetLoadingScreenPrefab => m_loadingScreenPrefab;

    public BankType BankType => m_bankType;

    public BankType GetBankType() => m_bankType;

    public virtual string GetGameRewardCurrencyID() => m_gameRewardCurrencyID;

    /// <summary>The currency codes that the backend bank tracks (the list itself, which the bank may extend).</summary>
    public virtual List<string> GetGameCurrenciesVessa() => m_currencies;
}
