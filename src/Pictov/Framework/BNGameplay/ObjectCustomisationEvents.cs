/*
 * Carries the shop's announcements from the manager, the screen and its tabs to whoever listens.
 * Subscribing and sending both go through Hub, which looks up the current world's Handlers and
 * creates them on first use. A listener must therefore detach while the world it attached in is
 * still current, or the removal looks in another world's lists.
 */
using Pictov.Engine;
namespace BNGameplay;

/// <summary>What the customisation shop announces: purchases, equips, tab choices and the screen coming and going.</summary>
public static class ObjectCustomisationEvents
{
    public delegate void ItemDelegate(ObjectCustomisationItemData itemData);

    public delegate void CategoryDelegate(ObjectCustomisationCategoryData categoryData);

    public static event ItemDelegate? ItemPurchased
    {
        add => HandlerList.Add(ref Hub.ItemPurchased, value);
        remove => HandlerList.Remove(ref Hub.ItemPurchased, value);
    }

    public static event ItemDelegate? ItemEquipped
    {
        add => HandlerList.Add(ref Hub.ItemEquipped, value);
        remove => HandlerList.Remove(ref Hub.ItemEquipped, value);
    }

    public static event CategoryDelegate? CategorySelected
    {
        add => HandlerList.Add(ref Hub.CategorySelected, value);
        remove => HandlerList.Remove(ref Hub.CategorySelected, value);
    }

    public static event GameplayEvents.BoolDelegate? ObjectCustomisationScreenShown
    {
        add => HandlerList.Add(ref Hub.ObjectCustomisationScreenShown, value);
        remove => HandlerList.Remove(ref Hub.ObjectCustomisationScreenShown, value);
    }

    /// <summary>
    /// TryUnlock raises this for free defaults and for items already owned too, so a call does not
    /// prove a new purchase.
    /// </summary>
    public static void SendItemPurchased(ObjectCustomisationItemData itemData) => Hub.ItemPurchased?.Invoke(itemData);

    /// <summary>
    /// Raised when an item is taken off as well as put on, so a handler has to read the worn list
    /// again to learn which.
    /// </summary>
    public static void SendItemEquipped(ObjectCustomisationItemData itemData) => Hub.ItemEquipped?.Invoke(itemData);

    public static void SendCategorySelected(ObjectCustomisationCategoryData categoryData) => Hub.CategorySelected?.Invoke(categoryData);

    public static void SendObjectCustomisationScreenShown(bool shown) => Hub.ObjectCustomisationScreenShown?.Invoke(shown);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    /// <summary>
    /// Plain fields, because the event accessors pass them by ref.
    /// </summary>
    private sealed class Handlers
    {
        public ItemDelegate? ItemPurchased;
        public ItemDelegate? ItemEquipped;
        public CategoryDelegate? CategorySelected;
        public GameplayEvents.BoolDelegate? ObjectCustomisationScreenShown;
    }
}
