/*
 * Opens the ad break popup over real assets, a scripted ads provider and a recording bank, and
 * checks what it shows, pays and calls back. Most cases go through Open, which hands the popup two
 * callbacks: one counted in m_shown, for playing the interstitial, and one in m_callerCalls, for
 * releasing the waiting caller. The last cases enter through the interstitial slot instead, where
 * the provider's finish signal releases the caller. Payment is checked through the bank's Added
 * list and the amounts gathered from AdBreakFinishedEvent.
 */
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>A bank with a fixed balance that records what it is paid.</summary>
internal sealed class RecordingBank : BaseBank
{
    private sealed class Currencies : IDelegate
    {
        public string GetGameRewardCurrencyID() => "coin";

        public List<string> GetGameCurrenciesVessa() => new() { "coin" };
    }

    /// <summary>
    /// AddMoney leaves this balance alone, so offers keep being worked out from the same amount
    /// after a payment.
    /// </summary>
    public long Money { get; set; }

    public List<(long Amount, string? Context, string? RewardType, string? Currency)> Added { get; } = new();

    /// <summary>
    /// The delegate names coin as the reward currency, which is where the currency in the recorded
    /// payments comes from.
    /// </summary>
    public RecordingBank() => InitialiseBank(new Currencies());

    public override void AddMoney(long money, string? context, string? rewardType, string? currencyID) => Added.Add((money, context, rewardType, currencyID));

    public override void OverrideMoney(long money, string? currencyId) => Money = money;

    public override bool Purchase(long cost, string? description, string? currencyID) => false;

    public override long FetchCurrentMoney(string? currencyID) => Money;
}

/// <summary>The ad break on its shipped template: its offers, its buttons and timers, and the slot around it.</summary>
public sealed class AdBreakPopupTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(Pictov.Tests.Content.ContentFolder.Assets));
    private readonly ScriptedAdsProvider m_provider = new("IronSource");
    private readonly AdsFixture m_fixture;
    private readonly RecordingBank m_bank = new() { Money = 1234 };
    private readonly List<long> m_adBreaks = new();
    private int m_shown;
    private int m_callerCalls;

    public AdBreakPopupTests()
    {
        m_fixture = new AdsFixture(m_host, m_provider);
        // The bank is provided before the ads start and before a popup opens, since the offers are
        // a share of its balance.
        m_host.World.Services.ProvideGameCore(bank: m_bank);
        m_fixture.StartAds();
        m_host.AdvanceMs(100);
        AdEvents.AdBreakFinishedEvent += m_adBreaks.Add;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The settings go into the tree before the popup is shown, and the one step after Initialize
    /// lets it run a frame before a test reads it. A test expects just one of the two counters to
    /// rise: m_shown when an interstitial should play, m_callerCalls when the break ends without
    /// one.
    /// </summary>
    private AdBreakPopup Open(AdBreakPopupSettings settings)
    {
        m_fixture.Tree.adSettings!.adBreakPopupSettings = settings;
        var popup = PopUpBase.ShowPopup<AdBreakPopup>(AdsInterface.AD_BREAK_POPUP_PATH);
        Assert.NotNull(popup);
        popup!.Initialize(() => m_shown++, () => m_callerCalls++);
        m_host.Step();
        return popup;
    }

    /// <summary>
    /// ActiveSelf is the object's own flag and takes no account of an inactive parent. A path
    /// missing from the template throws here rather than reading as hidden.
    /// </summary>
    private static bool Shown(AdBreakPopup popup, string path) => popup.Transform.Find(path)!.SceneObject.ActiveSelf;

    private static string TextOf(AdBreakPopup popup, string path) => popup.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The share is rounded in units of ten: 10% of 1234 is 123.4, or 12.34 tens, which becomes 12
    /// and so 120. The minimum is applied as a floor, so 150 wins over 120.
    /// </summary>
    [Theory]
    [InlineData(1234f, 10f, 0, 120f)]
    [InlineData(1234f, 10f, 150, 150f)]
    [InlineData(1250f, 10f, 0, 120f)] // 12.5 goes to the even 12
    [InlineData(1350f, 10f, 0, 140f)] // 13.5 goes to the even 14
    [InlineData(0f, 10f, 0, 0f)]
    public void Offers_are_a_share_of_the_coins_in_tens_never_under_the_minimum(float money, float percentage, int minimum, float offer) =>
        Assert.Equal(offer, AdBreakPopup.Offer(percentage, money, minimum));

    /// <summary>
    /// One dp is dpi / 160 pixels, so 50 dp at 420 dpi is 131.25, which goes up to 140.
    /// </summary>
    [Theory]
    [InlineData(160f, 50f)]
    [InlineData(320f, 100f)]
    [InlineData(420f, 140f)]
    public void Banner_strip_is_fifty_dp_rounded_up_to_tens(float dpi, float height) =>
        Assert.Equal(height, BannerBackgroundScaler.CalculateBannerHeight(dpi));

    [Fact]
    public void Without_buttons_the_interstitial_plays_itself_after_the_autoplay_delay_and_pays_once()
    {
        var popup = Open(new AdBreakPopupSettings { rewardPercentageInt = 10, autoplayIntAfterMs = 2000 });

        Assert.Equal("120", TextOf(popup, "Panel/RewardDisplay/Amount"));
        Assert.True(Shown(popup, "Panel/RewardDisplay"));
        Assert.False(Shown(popup, "Panel/CollectButton"));
        Assert.False(Shown(popup, "Panel/RewardButton"));

        // real time: an ad break must go on even when the game's time is stopped
        Clock.TimeScale = 0f;
        // The two advances fall on either side of the 2000 ms delay: nothing at 1800, played by
        // 2200. The last second leaves time for the popup to close before IsAlive is read.
        m_host.AdvanceMs(1800);
        Assert.Equal(0, m_shown);
        m_host.AdvanceMs(400);
        Clock.TimeScale = 1f;
        m_host.AdvanceMs(1000);

        Assert.Equal(1, m_shown);
        Assert.Equal(new long[] { 120 }, m_adBreaks);
        Assert.Equal(new[] { (120L, (string?)AdBreakPopup.REWARD_CONTEXT, (string?)AdBreakPopup.REWARD_TYPE, (string?)"coin") }, m_bank.Added);
        Assert.False(popup.IsAlive);
    }

    [Theory]
    [InlineData(true, true)] // the video's button, then no thanks below it
    [InlineData(false, true)] // the reward and collect
    [InlineData(false, false)] // the reward, then the break plays by itself
    public void The_panel_is_as_tall_as_what_it_shows_and_nothing_moves_when_no_thanks_comes(bool video, bool collect)
    {
        // the title reads as the player sees it
        var texts = new TextManager();
        texts.Initialise();
        m_host.World.Services.Provide(texts);
        // An autoplay delay of 60000 ms keeps the break from playing itself while the panel is
        // being measured.
        var popup = Open(new AdBreakPopupSettings { enableRVOption = video, enableCollectButton = collect, rewardPercentageInt = 10, rewardPercentageRV = 30, delayUntilNoThanksMs = 3000, autoplayIntAfterMs = 60000 });
        var panel = (RectTransform)popup.Transform.Find("Panel")!;
        // The robot's place is taken once the panel has had 40 frames to settle but before the
        // 3000 ms delay is up. The 3200 ms that follow bring in the no thanks button in the video
        // case, and the bounds must still be equal.
        m_host.RunFrames(40);
        var robot = ((RectTransform)popup.Transform.Find("Panel/Robot")!).ScreenBounds;
        m_host.AdvanceMs(3200);
        m_host.RunFrames(2);

        var empty = Pictov.Tests.Core.UI.DrawnBands.TallestEmpty(m_host.Renderer.LastFrame, panel);
        Assert.True(empty <= 72f, $"an empty band {empty:0} tall crosses the panel");
        Assert.Equal(robot, ((RectTransform)popup.Transform.Find("Panel/Robot")!).ScreenBounds);
    }

    /// <summary>
    /// The video option wins over enableCollectButton, so collect stays hidden. The video offer is
    /// 30% of 1234, 370.2, rounded to 370, while no thanks carries the 10% offer of 120. Its amount
    /// is already filled in while the button is hidden.
    /// </summary>
    [Fact]
    public void With_the_video_option_no_thanks_comes_after_its_delay_and_pays_the_interstitial_reward()
    {
        var popup = Open(new AdBreakPopupSettings { enableRVOption = true, enableCollectButton = true, rewardPercentageInt = 10, rewardPercentageRV = 30, delayUntilNoThanksMs = 3000 });

        Assert.True(Shown(popup, "Panel/RewardButton"));
        Assert.False(Shown(popup, "Panel/CollectButton"));
        Assert.False(Shown(popup, "Panel/RewardDisplay"));
        Assert.Equal("370", TextOf(popup, "Panel/RewardButton/Amount"));
        Assert.Equal("120", TextOf(popup, "Panel/NoThanksButton/Amount"));
        m_host.AdvanceMs(2800);
        Assert.False(Shown(popup, "Panel/NoThanksButton"));
        m_host.AdvanceMs(400);
        Assert.True(Shown(popup, "Panel/NoThanksButton"));

        popup.OnNoThanksButtonPressed();
        m_host.AdvanceMs(1000);

        Assert.Equal(1, m_shown);
        Assert.Equal(new long[] { 120 }, m_adBreaks);
        // The popup only asks for the interstitial here; releasing the caller is left to whoever
        // shows it.
        Assert.Equal(0, m_callerCalls);
        Assert.False(popup.IsAlive);
    }

    /// <summary>
    /// The array holds the amounts expected in both the event and the bank. An empty one means that
    /// neither hears anything, not that a zero is paid.
    /// </summary>
    public static TheoryData<AdsManager.VideoResult, long[]> VideoEndings => new()
    {
        { AdsManager.VideoResult.Finished, new long[] { 370 } },
        { AdsManager.VideoResult.Skipped, Array.Empty<long>() },
        { AdsManager.VideoResult.Failed, Array.Empty<long>() },
        { AdsManager.VideoResult.FailedNoInternet, Array.Empty<long>() },
    };

    [Theory]
    [MemberData(nameof(VideoEndings))]
    public void The_video_answer_releases_the_caller_without_an_interstitial_and_pays_only_when_watched(AdsManager.VideoResult result, long[] paid)
    {
        var popup = Open(new AdBreakPopupSettings { enableRVOption = true, rewardPercentageInt = 10, rewardPercentageRV = 30, delayUntilNoThanksMs = 3000 });

        // The answer is handed straight to the popup, so no video has to be played by the
        // provider.
        popup.OnRewardAdFinished(result);
        m_host.AdvanceMs(1000);

        Assert.Equal(1, m_callerCalls);
        Assert.Equal(0, m_shown);
        Assert.Equal(paid, m_adBreaks);
        Assert.Equal(paid, m_bank.Added.Select(a => a.Amount));
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void With_no_reward_offered_collect_reads_continue_and_nothing_is_paid()
    {
        // noRewardOffered overrides the 10%, yet the interstitial still plays after collect.
        var popup = Open(new AdBreakPopupSettings { enableCollectButton = true, noRewardOffered = true, rewardPercentageInt = 10 });

        Assert.False(Shown(popup, "Panel/RewardDisplay"));
        Assert.True(Shown(popup, "Panel/CollectButton"));
        Assert.Equal(Brenno.GetLocalisedText(LocalisationKeys.AdBreakPopup_ContinueButton), TextOf(popup, "Panel/CollectButton/Label"));

        popup.OnCollectButtonPressed();
        m_host.AdvanceMs(1000);

        Assert.Equal(1, m_shown);
        Assert.Empty(m_adBreaks);
        Assert.Empty(m_bank.Added);
    }

    /// <summary>
    /// A popup closed by the back button would end without either callback, leaving the caller
    /// waiting, so the press must be refused.
    /// </summary>
    [Fact]
    public void The_back_button_cannot_take_the_ad_break_away_from_a_waiting_caller()
    {
        var popup = Open(new AdBreakPopupSettings { enableCollectButton = true, rewardPercentageInt = 10 });

        Assert.False(popup.AllowHardBackButtonPress());
    }

    [Fact]
    public void A_location_with_the_ad_break_shows_it_first_and_collect_plays_the_interstitial_then_releases_the_caller()
    {
        m_fixture.Tree.adSettings!.adBreakPopupSettings = new AdBreakPopupSettings { enableCollectButton = true, rewardPercentageInt = 10 };
        // The first location in the fixture's settings has to be before_results, the name passed
        // below, or the popup would not be switched on for it.
        m_fixture.Tree.adSettings.interstitialLocationSettings![0].enableAdBreakPopup = true;

        m_fixture.Interstitials.TryToShowInterstitial("before_results", () => m_callerCalls++, false);
        m_host.Step();

        var popup = m_fixture.Interstitials.AdBreakPopUp;
        Assert.NotNull(popup);
        Assert.DoesNotContain(m_provider.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));

        // Collect reaches the provider within the call itself, but the caller stays held until the
        // provider reports the end of the interstitial.
        popup!.OnCollectButtonPressed();
        Assert.Contains("ShowInterstitial(before_results)", m_provider.Calls);
        Assert.Equal(0, m_callerCalls);

        AdsProviderBase.OnInterstitialAdFinished(null);
        m_host.AdvanceMs(1000);

        Assert.Equal(1, m_callerCalls);
        Assert.Equal(new long[] { 120 }, m_adBreaks);
        Assert.Null(m_fixture.Interstitials.AdBreakPopUp);
    }

    /// <summary>
    /// Readiness is checked before the popup is made: with no interstitial to follow, the break is
    /// skipped and the caller is released once.
    /// </summary>
    [Fact]
    public void With_nothing_to_fill_a_location_with_the_ad_break_does_not_hold_the_game_up()
    {
        m_fixture.Tree.adSettings!.adBreakPopupSettings = new AdBreakPopupSettings { enableCollectButton = true, rewardPercentageInt = 10 };
        m_fixture.Tree.adSettings.interstitialLocationSettings![0].enableAdBreakPopup = true;
        m_provider.InterstitialReady = false;

        m_fixture.Interstitials.TryToShowInterstitial("before_results", () => m_callerCalls++, false);
        m_host.Step();

        Assert.Null(m_fixture.Interstitials.AdBreakPopUp);
        Assert.Equal(1, m_callerCalls);
    }
}
