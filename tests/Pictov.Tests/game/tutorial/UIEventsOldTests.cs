/*
 * Checks raising the old UI events with no listener attached, and with a listener list that
 * changes during a raise.
 */
using Pictov.Game;
using Pictov.Testing;

namespace Pictov.Tests.GameFlow;

public sealed class UIEventsOldTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Raising_without_listeners_does_nothing()
    {
        // There is no assertion: the test passes when none of these calls throws.
        UIEventsOld.SendGDPRPopupDisplayed();
        UIEventsOld.SendGDPRPopupClosed();
        UIEventsOld.SendXPRewardEquip("characters");
        UIEventsOld.SendSubscriptionClosed();
    }

    [Fact]
    public void A_listener_removed_during_a_raise_still_hears_that_raise_and_no_later_one()
    {
        var heard = new List<string>();
        UIEventsOld.GameEvent? second = null;
        UIEventsOld.GameEvent first = () =>
        {
            heard.Add("first");
            // The lambda captures the variable, not its value, so second may be assigned after
            // first is defined but before the first raise.
            UIEventsOld.GDPRPopupClosed -= second;
        };
        second = () => heard.Add("second");
        UIEventsOld.GDPRPopupClosed += first;
        UIEventsOld.GDPRPopupClosed += second;

        UIEventsOld.SendGDPRPopupClosed();
        UIEventsOld.SendGDPRPopupClosed();

        // The first raise keeps the listeners it began with, so second is still heard; the next
        // raise finds only first.
        Assert.Equal(new[] { "first", "second", "first" }, heard);
    }
}
