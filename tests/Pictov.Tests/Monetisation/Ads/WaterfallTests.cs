/*
 * Checks how an ad waterfall picks one provider out of several, what it tells the winner about the
 * runner-up, and how it packs the providers' impression data into one JSON string. The tests
 * script their providers, load them into a waterfall in a set order, and then ask it for the
 * winner or for the JSON. xUnit builds a new instance of the class for each test case, so the
 * headless host is created before a test body and disposed after it.
 */
using BNCore;
using Pictov.Monetisation;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

public sealed class WaterfallTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The revenue is formatted with the invariant culture because a decimal comma would break the
    /// JSON. A null revenue is written as 0 there, while InterstitialRevenue itself stays null.
    /// </summary>
    private static ScriptedAdsProvider Provider(string name, double? revenue, bool ready = true) =>
        new(name) { InterstitialReady = ready, InterstitialRevenue = revenue, ImpressionJson = "{\"revenue\":" + (revenue ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "}" };

    private static AdsProviderInterstitialWaterfall Waterfall(params AdsProviderBase[] providers)
    {
        var waterfall = new AdsProviderInterstitialWaterfall();
        // Adding order matters, because it decides the winner when two providers pay the same.
        foreach (var p in providers)
        {
            waterfall.AddProviderToTheWaterfall(p);
        }

        return waterfall;
    }

    /// <summary>
    /// The bid is the loser's revenue: in the second row B wins with 0.003 and hears of A's 0.001.
    /// The first row is a tie at 0.002, which goes to A because it was added first.
    /// </summary>
    [Theory]
    [InlineData(0.002, 0.002, "A", "B", 0.002)]
    [InlineData(0.001, 0.003, "B", "A", 0.001)]
    [InlineData(0.005, 0.001, "A", "B", 0.001)]
    public void The_best_paying_ready_ad_wins_and_hears_of_the_runner_up(double a, double b, string winner, string runnerUp, double bid)
    {
        var pa = Provider("A", a);
        var pb = Provider("B", b);

        var chosen = (ScriptedAdsProvider)Waterfall(pa, pb).GetWinningProviderToUse()!;

        Assert.Equal(winner, chosen.GetProviderName());
        Assert.Equal(runnerUp, chosen.InterstitialCompetitor!.CompetitorName);
        Assert.Equal(bid, chosen.InterstitialCompetitor.CompetitorBestBid);
        var other = chosen == pa ? pb : pa;
        Assert.Null(other.InterstitialCompetitor);
    }

    [Fact]
    public void With_nothing_ready_among_several_no_provider_is_chosen()
    {
        var pa = Provider("A", 0.1, ready: false);
        // B reports ready but has no revenue, and the expected null shows that this counts as
        // having no ad.
        var pb = Provider("B", null);

        Assert.Null(Waterfall(pa, pb).GetWinningProviderToUse());
        Assert.Null(pa.InterstitialCompetitor);
        Assert.Null(pb.InterstitialCompetitor);
    }

    [Fact]
    public void A_lone_provider_is_used_even_when_not_ready()
    {
        var only = Provider("IronSource", 0.1, ready: false);

        Assert.Same(only, Waterfall(only).GetWinningProviderToUse());
        // With no rival the winner still gets a competitor object, but one with a null bid, an
        // empty name and null JSON, so readers must allow for those values.
        Assert.Null(only.InterstitialCompetitor!.CompetitorBestBid);
        Assert.Equal(string.Empty, only.InterstitialCompetitor.CompetitorName);
        Assert.Null(only.InterstitialCompetitor.AllCompetitorsAuctionResultJson);
    }

    [Fact]
    public void An_empty_waterfall_chooses_nothing_and_a_name_enters_once()
    {
        Assert.Null(Waterfall().GetWinningProviderToUse());
        // The repeated name and the null entry are both dropped without an exception, which leaves
        // one provider.
        var waterfall = Waterfall(new ScriptedAdsProvider("IronSource"), new ScriptedAdsProvider("IronSource"), null!);
        Assert.Single(waterfall.GetListOfProviders());
    }

    [Fact]
    public void The_competitor_json_nests_each_mediators_impression_under_its_name()
    {
        var only = Provider("IronSource", 0.25);

        var json = Waterfall(only).GetAllCompetitorsJson();

        var table = (IDictionary<string, object?>)JsonSerializer.JsonDecode(json)!;
        // The cast fails if the impression was embedded as an escaped string instead of a nested
        // object.
        var inner = (IDictionary<string, object?>)table["IronSource"]!;
        Assert.Equal(0.25f, Convert.ToSingle(inner["revenue"], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_json_over_the_limit_is_replaced_by_an_error_entry()
    {
        // The wrapper adds 6 characters before the text and 2 after it, so 6 + 4492 + 2 = 4500,
        // which is above the default limit of 4000.
        var big = new ScriptedAdsProvider("IronSource") { ImpressionJson = "{\"x\":\"" + new string('a', 4492) + "\"}" };
        Assert.Equal(4500, big.ImpressionJson.Length);

        var json = Waterfall(big).GetAllCompetitorsJson();

        var table = (IDictionary<string, object?>)JsonSerializer.JsonDecode(json)!;
        // The error entry is filed under the provider name followed by 1, so a reader looking up
        // the plain name finds nothing.
        Assert.Equal(new[] { "IronSource1" }, table.Keys);
        var entry = (IDictionary<string, object?>)table["IronSource1"]!;
        Assert.Equal("Json Size Too Big, Size: 4500 For IronSource", entry["Error"]);
    }

    [Fact]
    public void The_limit_comes_from_the_settings_when_set()
    {
        var fixture = new AdsFixture(m_host);
        Assert.Equal(4000, new AdsProviderRewardedWaterfall().GetMediatorJsonMaxCount());
        fixture.Tree.adSettings!.mediatorJsonMaxCount = 10;
        // A new waterfall is built after the setting changes, so this does not show whether an
        // existing one would pick up the new limit.
        Assert.Equal(10, new AdsProviderRewardedWaterfall().GetMediatorJsonMaxCount());
    }
}
