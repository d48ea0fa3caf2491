/*
 * Checks how the static events of UIEventsOld are raised: with no listener, with several, and with
 * a listener list that changes in the middle of a raise. Tests subscribe lambdas that write to a
 * local list, call the matching Send method and compare the list, so both the order and the number
 * of calls are checked.
 */
using Pictov.Game;
using Pictov.Testing;

namespace Pictov.Tests.Game.Tutorial;

public sealed class UIEventsOldTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Raising_without_listeners_does_nothing()
    {
        UIEventsOld.SendGDPRPopupDisplayed();
        UIEventsOld.SendGDPRPopupClosed();
        UIEventsOld.SendXPRewardEquip("characters");
        UIEventsOld.SendSubscriptionClosed();
        UIEventsOld.SendItemEquipped(new CharacterThemeAccessor());
        UIEventsOld.SendItemUnEquipped(new CharacterThemeAccessor());
    }

    [Fact]
    public void An_equip_reaches_every_listener_in_order_with_its_record()
    {
        var record = new CharacterThemeAccessor { clientID = "CatCharacter" };
        var heard = new List<string>();
        UIEventsOld.ItemEquipped += item => heard.Add("a " + item.clientID);
        UIEventsOld.ItemEquipped += item => heard.Add("b " + item.clientID);

        UIEventsOld.SendItemEquipped(record);

        Assert.Equal(new[] { "a CatCharacter", "b CatCharacter" }, heard);
    }

    [Fact]
    public void A_listener_removed_during_a_raise_still_hears_that_raise_and_no_later_one()
    {
        var heard = new List<string>();
        UIEventsOld.GameEvent? second = null;
        // Delegates are immutable, so removing second here builds a new list while the running
        // raise goes on with the old one. The first raise therefore gives first, second, and the
        // next gives first alone.
        UIEventsOld.GameEvent first = () =>
        {
            heard.Add("first");
            UIEventsOld.GDPRPopupClosed -= second;
        };
        second = () => heard.Add("second");
        UIEventsOld.GDPRPopupClosed += first;
        UIEventsOld.GDPRPopupClosed += second;

        UIEventsOld.SendGDPRPopupClosed();
        UIEventsOld.SendGDPRPopupClosed();

        Assert.Equal(new[] { "first", "second", "first" }, heard);
    }
}
