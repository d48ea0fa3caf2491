using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>Designer component of the first scene: the loading screen, the reward currency and the bank.</summary>
public class GameCoreInterface : Component
{
    [Designer]
    internal string? m_loadingScreenPrefab;
    [Designer]
    internal string m_gameRewardCurrencyID = string.Empty;
    [Designer]
    internal BankType m_bankType = BankType.NONE;
    [Designer]
    internal List<string> m_currencies = new();

    public BankType BankType => m_bankType;

    /// <summary>The currency codes that the backend bank tracks.</summary>
    public IReadOnlyList<string> GetGameCurrenciesVessa() => m_currencies;
}
