namespace Pictov.Settings;

/// <summary>The interstitial of the start-up modal queue: from which boot on it may show, and on every how many boots (a value of 0 or less in either key means never).</summary>
public sealed partial class SplashInterstitialSettings : ServerObjectBase
{
    public const string START_SHOWING_AFTER_BOOTS = "startShowingAfterBoots";
    public const string SHOW_EVERY_X_BOOTS = "showEveryXBoots";

    public int startShowingAfterBoots;
    public int showEveryXBoots;

    protected override void AddMappings()
    {
        AddMapping(START_SHOWING_AFTER_BOOTS, nameof(startShowingAfterBoots));
        AddMapping(SHOW_EVERY_X_BOOTS, nameof(showEveryXBoots));
    }
}
