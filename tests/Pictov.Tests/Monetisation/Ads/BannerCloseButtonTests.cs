/*
 * Checks when the banner's close button may appear and what pressing it does without a connection.
 * Both tests use a fixture whose ads are never started, as the component needs only the settings
 * and services. Make wires the component to two bare objects and activates it, and the tests then
 * look at the button, its background and the recorded analytics.
 */
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>The banner's "X", which offers the no-ads product rather than closing the banner.</summary>
public sealed class BannerCloseButtonTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly AdsFixture m_fixture;

    public BannerCloseButtonTests() => m_fixture = new AdsFixture(m_host);

    public void Dispose() => m_host.Dispose();

    private TryCloseBannerPopUp Make(out SceneObject button, out SceneObject background)
    {
        var root = new SceneObject("BannerClose");
        button = new SceneObject("Button");
        background = new SceneObject("Background");
        button.Transform.SetParent(root.Transform, false);
        background.Transform.SetParent(root.Transform, false);
        // Kept inactive while the component is added and its fields are filled, so it does not
        // become active with the button and background still null.
        root.SetActive(false);
        var close = root.AddComponent<TryCloseBannerPopUp>();
        close.m_closeButton = button;
        close.m_closeButtonBackground = background;
        root.SetActive(true);
        // Gives the component a frame after activation before a test looks at it.
        m_host.Step();
        return close;
    }

    [Fact]
    public void Without_a_product_for_the_configured_id_the_button_stays_hidden()
    {
        // The id is configured, but no product is set up for it, and this must be set before Make
        // activates the component.
        m_fixture.Tree.marketSettings = new MarketSettings { noAdsCloseBannerClientID = "no_ads_banner" };

        var close = Make(out var button, out var background);

        Assert.False(close.CanShowBannerCloseButton());
        Assert.False(button.ActiveSelf);
        Assert.False(background.ActiveSelf);
    }

    [Fact]
    public void Pressed_offline_it_only_shows_the_information_pop_up()
    {
        var close = Make(out _, out _);
        // Changed after the component is up, so the press itself has to notice the missing
        // connection.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        close.OnTryCloseBanner();
        m_host.Step();

        // No player pop-up event is recorded, which tells the offline path apart from one that
        // puts the product offer in front of the player.
        Assert.DoesNotContain(m_fixture.Recorder.Events, e => e is PlayerPopupSchema);
        Assert.True(close.IsAlive);
    }
}
