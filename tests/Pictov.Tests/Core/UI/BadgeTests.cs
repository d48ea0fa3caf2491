/*
 * Checks the badge store and the widgets that watch it, inside a headless host. xUnit builds the
 * class anew for each test, so the host is new each time and Dispose tears it down. The tests
 * change badges through Store, then read its Badges map or a widget's count and visibility.
 * Widgets are configured before badges are sent, so the counts they show come from refreshes that
 * the store sets off.
 */
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

/// <summary>Unseen-item badges: the store keeps one per item, widgets count what they watch, marking read recounts.</summary>
public sealed class BadgeTests : IDisposable
{
    private const string INVENTORY = "inventory";

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Read from the static instance at each use instead of being kept in a field, so no test holds
    /// on to a store from an earlier host.
    /// </summary>
    private static NotificationRefresher Store => NotificationRefresher.Instance!;

    /// <summary>
    /// Builds a root that carries the widget, with marker, flag and number label as its children.
    /// The widget's fields are filled in before Configure, so the parts it shows and hides are in
    /// place by then.
    /// </summary>
    private static NotificationWidget Widget(bool clearInstantly, params (string Location, string Item)[] patterns)
    {
        var root = new SceneObject("Badge");
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(root.Transform);
        var flag = new SceneObject("Flag");
        flag.Transform.SetParent(root.Transform);
        var label = new SceneObject("Num", typeof(RectTransform)).AddComponent<Text>();
        label.Transform.SetParent(root.Transform);
        var widget = root.AddComponent<NotificationWidget>();
        widget.m_notification = marker;
        widget.m_flag = flag;
        widget.m_num = label;
        // Patterns are written location first but Notification takes the item first, so the two
        // swap places here.
        widget.Configure(patterns.Select(p => new Notification(p.Item, p.Location)).ToArray(), clearInstantly);
        return widget;
    }

    [Fact]
    public void One_badge_per_item_at_its_latest_location()
    {
        Store.SendLocalNotification("dog", "shop");
        // The same item at a new location overwrites its entry: dog moves from shop to inventory.
        // Single would fail if item and location together formed the key.
        Store.SendLocalNotification("dog", INVENTORY);

        var badge = Assert.Single(Store.Badges);
        Assert.Equal(INVENTORY, badge.Value.location);
    }

    [Fact]
    public void A_location_watcher_counts_every_badge_there_and_an_item_watcher_only_its_own()
    {
        var any = Widget(true, (INVENTORY, string.Empty));
        var dog = Widget(true, (INVENTORY, "dog"));

        Store.SendLocalNotification("dog", INVENTORY);
        Store.SendLocalNotification("cat", INVENTORY);
        Store.SendLocalNotification("hat", "shop");
        Store.SendLocalNotification("bird", INVENTORY);

        // Dog, cat and bird are in the inventory and hat is in the shop, so the location watcher
        // counts 3 of the 4 badges, and the dog watcher 1.
        Assert.Equal(3, any.Count);
        Assert.Equal("3", any.m_num!.Value);
        Assert.True(any.IsShowingNotification());
        Assert.Equal(1, dog.Count);
    }

    [Fact]
    public void Marking_a_location_read_removes_its_badges_and_an_item_pattern_removes_that_item_anywhere()
    {
        var widget = Widget(true, (INVENTORY, string.Empty));
        Store.SendLocalNotification("dog", INVENTORY);
        Store.SendLocalNotification("cat", INVENTORY);
        Store.SendLocalNotification("hat", "shop");

        Store.SetNotificationsRead(new[] { new Notification(string.Empty, INVENTORY) });
        Assert.Equal(new[] { "hat" }, Store.Badges.Keys);
        Assert.Equal(0, widget.Count);
        Assert.False(widget.IsShowingNotification());

        // Hat lies in the shop, yet a pattern naming hat at the inventory removes it: once an item
        // is named, the pattern's location plays no part.
        Store.SetNotificationsRead(new[] { new Notification("hat", INVENTORY) });
        Assert.Empty(Store.Badges);
    }

    [Fact]
    public void Marking_read_that_removes_nothing_changes_no_widget()
    {
        var widget = Widget(false, (INVENTORY, string.Empty));
        Store.SendLocalNotification("dog", INVENTORY);
        var refreshes = 0;
        // Subscribed after dog is sent, so the refresh caused by that send is not counted.
        NotificationEvents.RefreshingNotifications += () => refreshes++;

        // Cat has no badge, so nothing is removed and no refresh may be raised; the widget keeps
        // its count of 1.
        Store.SetNotificationsRead(new[] { new Notification("cat", "shop") });

        Assert.Equal(0, refreshes);
        Assert.Equal(1, widget.Count);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_widget_left_without_badges_hides_its_markers_only_when_it_clears_instantly(bool clearInstantly, bool stillShowing)
    {
        var widget = Widget(clearInstantly, (INVENTORY, "dog"));
        Store.SendLocalNotification("dog", INVENTORY);

        // The pattern says shop while dog is in the inventory; the item match still removes it.
        // The count falls to 0 in both cases, and the flag decides only whether the markers stay
        // visible.
        Store.SetNotificationsRead(new[] { new Notification("dog", "shop") });

        Assert.Equal(0, widget.Count);
        Assert.Equal(stillShowing, widget.IsShowingNotification());
    }

    [Fact]
    public void A_mark_read_component_clears_its_badges_half_a_second_after_a_new_one()
    {
        Widget(true, (INVENTORY, string.Empty));
        var reader = new SceneObject("Reader").AddComponent<SetNotificationRead>();
        reader.m_notifications = new[] { new Notification(string.Empty, INVENTORY) };
        // A frame passes first, so that the reader is already running when the badge arrives.
        m_host.Step();

        Store.SendLocalNotification("dog", INVENTORY);
        // 400 ms is short of the half second, so the badge must still be there; the next 200 ms
        // bring the total to 600 and past it.
        m_host.AdvanceMs(400);
        Assert.Single(Store.Badges);

        m_host.AdvanceMs(200);
        Assert.Empty(Store.Badges);
    }

    [Fact]
    public void Badges_live_for_the_run_only_because_their_bucket_is_never_registered()
    {
        Store.SendLocalNotification("dog", INVENTORY);

        Assert.Null(Vidurado_CoreString());
    }

    [Fact]
    public void The_saved_form_round_trips_a_badge_and_unreadable_text_starts_empty()
    {
        var badge = new Notification("dog", INVENTORY);
        var copy = new Notification(badge.GetHashtable());

        Assert.Equal(("dog", INVENTORY), (copy.item, copy.location));
        // A table without the expected entries leaves item null instead of throwing.
        Assert.Null(new Notification(new System.Collections.Hashtable()).item);
    }

    /// <summary>
    /// Gives null when Core is null as well as when the lookup itself yields null.
    /// </summary>
    private static string? Vidurado_CoreString() => BNCore.Vidurado.Core?.GetString(BucketNotifications.LOCAL_NOTIFICATIONS, null);
}
