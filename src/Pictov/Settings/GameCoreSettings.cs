namespace Pictov.Settings;

/// <summary>How long the loading gate waits for settings on every boot after the first (ms; default 1000), and whether the currency bank sends its analytics events.</summary>
public sealed partial class GameCoreSettings : ServerObjectBase
{
    public const string TIMEOUT_ON_SUBSEQUENT_BOOTS = "timeoutOnSubsequentBoots";
    public const string ENABLE_BANK_ANALYTICS = "enableBankAnalytics";

    public long timeoutOnSubsequentBoots = 1000;
    public bool enableBankAnalytics;

    protected override void AddMappings()
    {
        AddMapping(TIMEOUT_ON_SUBSEQUENT_BOOTS, nameof(timeoutOnSubsequentBoots));
        AddMapping(ENABLE_BANK_ANALYTICS, nameof(enableBankAnalytics));
    }
}
