/*
 * Checks when the market shows a special offer, what the pop-up displays and what its buttons do.
 * Offers are built by the Offer helper and placed in the test backend before the market starts. A
 * test then asks for an offer at a location and looks for the pop-up on the fixture's canvas.
 * Cooldowns and time triggers are tested by moving the host's clock. After a pop-up is closed,
 * frames must run before the next request, since a pop-up that is still open keeps offers away.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Economy;

public sealed class SpecialOfferTests : IDisposable
{
    private const string HOME = "location_home_screen";
    /// <summary>
    /// In milliseconds, the unit of NowEpochMs and of the cooldown and time trigger values.
    /// </summary>
    private const long MINUTE = 60_000;

    private readonly HeadlessHost m_host = StoreFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// By default an offer can be shown at once and without limit: one boot is required, which the
    /// fixture has already counted, the repeat count is -1 and there is no cooldown. An empty
    /// trigger list is replaced by that boot trigger, so a test that wants no triggers has to clear
    /// them afterwards.
    /// </summary>
    private static ProductSpecialOffer Offer(string id, string product = StoreFixture.HAT_CODE, int repeat = -1, long cooldown = 0, params (string Type, long Value)[] triggers) => new()
    {
        objectID = id,
        objectType = ProductSpecialOffer.OBJECT_TYPE_NAME,
        productCode = product,
        title = "Offer " + id,
        subtitle = "Today only",
        body = "A hat for less",
        currentPricingDescriptor = "Now",
        previousPricingDescriptor = "Was",
        repeatCount = repeat,
        cooldownTimer = cooldown,
        triggers = (triggers.Length == 0 ? new[] { (SpecialOfferManager.TRIGGER_TYPE_BOOT_COUNT, 1L) } : triggers)
            .Select(t => new ProductSpecialOffer.Trigger { conditionType = t.Item1, value = t.Item2 }).ToArray(),
    };

    private StoreFixture NewGame(params ProductSpecialOffer[] offers) => new(m_host, beforeMarket: g => g.Backend.ProductHelpers.AddRange(offers));

    /// <summary>
    /// SingleOrDefault throws if two offers are open together, so each lookup also checks that
    /// offers don't stack. A pop-up that is closing is already left out.
    /// </summary>
    private SpecialOfferPopup? Shown(StoreFixture game) => game.OpenPopups().OfType<SpecialOfferPopup>().SingleOrDefault();

    private int ShowAndCloseRepeatedly(StoreFixture game, int tries)
    {
        var shown = 0;
        for (var i = 0; i < tries; i++)
        {
            if (game.Market.TryToShowSpecialOfferAtLocation(HOME, false))
            {
                shown++;
                Shown(game)!.OnClosedPopUpPressed();
                // Lets the closing finish. Without these frames the next try could be turned down
                // because of the old pop-up, and the count would come out too low.
                m_host.RunFrames(40);
            }
        }

        return shown;
    }

    /// <summary>
    /// The first showing isn't a repeat: 0 gives one showing and 2 gives three. With -1 there is no
    /// limit, so all six tries succeed.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(-1, 6)]
    public void An_offer_shows_its_repeat_count_plus_one_times(int repeat, int shown)
    {
        var game = NewGame(Offer("a", repeat: repeat));
        Assert.Equal(shown, ShowAndCloseRepeatedly(game, 6));
    }

    [Fact]
    public void The_pop_up_shows_the_offer_texts_and_the_prices_and_counts_the_showing()
    {
        var offer = Offer("a");
        // The old price is taken from another product, here no-ads, whose price of €3.49 is set in
        // the fixture's store.
        offer.oldProductCode = StoreFixture.NO_ADS_CODE;
        var game = NewGame(offer);

        Assert.True(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));
        var popup = Shown(game)!;

        Assert.Equal("Offer a", popup.m_titleText!.Value);
        Assert.Equal("A hat for less", popup.m_bodyText!.Value);
        Assert.Equal("€3.49", popup.m_offerText!.Value);
        Assert.Equal("Was", popup.m_offerDescriptorText!.Value);
        Assert.Equal("Now " + game.Market.GetProductWithCode(StoreFixture.HAT_CODE)!.localizedPrice, popup.m_cbaButtonText!.Value);
        // The count is saved per offer id, while the time on the next line has no id and is
        // therefore shared by all offers.
        Assert.Equal(1, Vidurado.Core!.GetInt(BucketSpecialOffer.REPEAT_SHOWN_COUNT, 0, "a"));
        Assert.Equal(m_host.Time.NowEpochMs, Vidurado.Core.GetLong(BucketSpecialOffer.LAST_OFFER_TIME, 0));
    }

    [Fact]
    public void Without_an_old_product_the_old_price_is_hidden()
    {
        var game = NewGame(Offer("a"));
        game.Market.TryToShowSpecialOfferAtLocation(HOME, false);

        Assert.False(Shown(game)!.m_offerText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_old_price_the_panel_closes_up_so_no_empty_band_is_left_above_the_buy_button()
    {
        // in the panel's units: body to buy button, buy button to the panel's foot, the panel's height
        static (float Gap, float Below, float Height) Layout(Transform root)
        {
            // The sums treat each position as the centre of its element, measured from the panel's
            // middle. For instance, a body at 100 with height 80 ends at 60, and a button at -60
            // with height 60 starts at -30, so the gap is 90. In a panel 400 high the foot lies at
            // -200, and the button's lower edge at -90 leaves 110 below it.
            var panel = (RectTransform)root.Find("Panel")!;
            var body = (RectTransform)panel.Find("Body")!;
            var buy = (RectTransform)panel.Find("BuyButton")!;
            var buyTop = buy.AnchoredPosition.Y + buy.SizeDelta.Y / 2f;
            var gap = body.AnchoredPosition.Y - body.SizeDelta.Y / 2f - buyTop;
            var below = buy.AnchoredPosition.Y - buy.SizeDelta.Y / 2f + panel.SizeDelta.Y / 2f;
            return (gap, below, panel.SizeDelta.Y);
        }

        // A fresh instance of the prefab, not yet filled with an offer, gives the measurements to
        // compare with.
        var template = Layout(Templates.Instantiate(SpecialOfferPopup.PREFAB_NAME)!.Transform);
        var game = NewGame(Offer("a"));
        Assert.True(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));
        var shown = Layout(Shown(game)!.Transform);

        // the old price's row is gone and its room with it; the button keeps its distance to the panel's foot
        Assert.True(shown.Gap < 60f && template.Gap > shown.Gap + 50f, $"{shown} against the template's {template}");
        Assert.Equal(template.Below, shown.Below, 1);
        // The panel must shrink by exactly what the gap lost: if the gap went from 120 to 40, a
        // height of 400 would have to become 320.
        Assert.Equal(template.Height - (template.Gap - shown.Gap), shown.Height, 1);
    }

    /// <summary>
    /// The fixture has counted one boot, so a boot count of 1 is met and 2 is not. Time since the
    /// last offer is met at 0 even though none was ever shown. A type the manager doesn't know
    /// blocks the offer whatever its value.
    /// </summary>
    public static TheoryData<string?, long, bool> FirstTriggers => new()
    {
        { SpecialOfferManager.TRIGGER_TYPE_BOOT_COUNT, 1, true },
        { SpecialOfferManager.TRIGGER_TYPE_BOOT_COUNT, 2, false },
        { SpecialOfferManager.TRIGGER_TYPE_TIME_SINCE_LAST_OFFER, 0, true },
        { "moon_phase", 0, false },
        { string.Empty, 0, false },
        { null, 0, false },
    };

    [Theory]
    [MemberData(nameof(FirstTriggers))]
    public void The_first_trigger_must_be_known_and_met(string? type, long value, bool shows)
    {
        var game = NewGame(Offer("a", triggers: (type!, value)));
        Assert.Equal(shows, game.Market.TryToShowSpecialOfferAtLocation(HOME, false));
    }

    [Fact]
    public void A_later_unknown_trigger_is_ignored_and_an_offer_without_triggers_never_shows()
    {
        var noTriggers = Offer("none");
        noTriggers.triggers = Array.Empty<ProductSpecialOffer.Trigger>();
        // The offer without triggers comes first, so the search has to pass over it to reach "b".
        // That offer's second trigger is unknown and would never be met if it were judged like the
        // first.
        var game = NewGame(noTriggers, Offer("b", triggers: new[] { (SpecialOfferManager.TRIGGER_TYPE_BOOT_COUNT, 1L), ("moon_phase", 99L) }));

        Assert.True(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));
        Assert.Equal("Offer b", Shown(game)!.m_titleText!.Value);
    }

    [Fact]
    public void An_offer_cooling_down_is_skipped_for_the_next_one()
    {
        var game = NewGame(Offer("a", cooldown: 60 * MINUTE), Offer("b"));
        Assert.True(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));
        Shown(game)!.OnClosedPopUpPressed();
        m_host.RunFrames(40);
        // One minute of the 60 has passed, so "a" is still cooling down. It has no repeat limit,
        // which leaves the cooldown as the reason it is skipped.
        m_host.Time.NowEpochMs += MINUTE;

        Assert.True(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));
        Assert.Equal("Offer b", Shown(game)!.m_titleText!.Value);
    }

    [Fact]
    public void Time_since_the_last_offer_counts_from_any_offer()
    {
        var game = NewGame(Offer("a", repeat: 0), Offer("b", triggers: (SpecialOfferManager.TRIGGER_TYPE_TIME_SINCE_LAST_OFFER, 10 * MINUTE)));
        // Of the two tries one succeeds: "a" is used up after its single showing, and "b" has to
        // wait ten minutes from the moment "a" was shown.
        Assert.Equal(1, ShowAndCloseRepeatedly(game, 2));

        m_host.Time.NowEpochMs += 10 * MINUTE;
        Assert.True(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));
        Assert.Equal("Offer b", Shown(game)!.m_titleText!.Value);
    }

    [Fact]
    public void Places_pictures_other_pop_ups_the_network_and_bought_products_keep_offers_away()
    {
        var elsewhere = Offer("elsewhere");
        elsewhere.locations = new[] { "location_results" };
        var pictured = Offer("pictured");
        pictured.imageURL = "offers/pictured.png";
        var bought = Offer("bought", product: StoreFixture.NO_ADS_CODE);
        var game = NewGame(elsewhere, pictured, bought);
        // Holding the item that the no-ads product grants makes that product count as bought,
        // which rules out the third offer. The other two are held back by their location and their
        // picture.
        game.Market.DoInventoryTransaction(game.Market.GetInventoryItemWithCode("no_ads_item"), 1);

        Assert.False(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));

        game.Online = false;
        // The market reads this same offer object, so the change works without another fetch. With
        // no locations the offer suits any place, and being offline is then what still holds it
        // back.
        elsewhere.locations = null;
        Assert.False(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));

        game.Online = true;
        Vidurado.Core!.ShowPopUpInfo(null);
        Assert.False(game.Market.TryToShowSpecialOfferAtLocation(HOME, false));
        // The second argument lets an offer appear although another pop-up is open. With false, as
        // just before, the information pop-up blocks it.
        Assert.True(game.Market.TryToShowSpecialOfferAtLocation(HOME, true));
        Assert.Equal("Offer elsewhere", Shown(game)!.m_titleText!.Value);
    }

    [Fact]
    public void Buying_from_the_offer_closes_it_and_a_refused_purchase_leaves_it_open()
    {
        var game = NewGame(Offer("a"));
        game.Market.TryToShowSpecialOfferAtLocation(HOME, false);
        var popup = Shown(game)!;

        // Leaves 50 of the 100 coins, too few for the hat. The pop-up stays open after the
        // refusal, so the same button can be pressed again once the coins are back.
        game.Market.DoCurrencyTransaction(Currencies.CURRENCY_COINS, -50, "test");
        popup.OnCTAPressed();
        m_host.RunFrames(40);
        Assert.NotNull(Shown(game));

        game.Market.DoCurrencyTransaction(Currencies.CURRENCY_COINS, 50, "test");
        popup.OnCTAPressed();
        m_host.RunFrames(40);
        Assert.Null(Shown(game));
        Assert.True(game.Market.HasPurchasedProductWithClientID(StoreFixture.HAT_CODE));
    }
}
