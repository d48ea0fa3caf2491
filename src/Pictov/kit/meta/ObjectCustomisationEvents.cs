/*
 * Static relay between the code that raises these moments and the code that follows them: each
 * sender passes its argument unchanged to the matching event, synchronously, and does nothing
 * while no handler is attached. Because the events are static, they keep their handlers referenced
 * until those detach or ResetStatics runs.
 */
namespace BNGameplay;

/// <summary>What the customisation shop announces: purchases, equips, tab choices and the screen coming and going.</summary>
public static class ObjectCustomisationEvents
{
    public delegate void ItemDelegate(ObjectCustomisationItemData itemData);

    public delegate void CategoryDelegate(ObjectCustomisationCategoryData categoryData);

    public static event ItemDelegate? ItemPurchased;

    public static event ItemDelegate? ItemEquipped;

    public static event CategoryDelegate? CategorySelected;

    public static event GameplayEvents.BoolDelegate? ObjectCustomisationScreenShown;

    public static void SendItemPurchased(ObjectCustomisationItemData itemData) => ItemPurchased?.Invoke(itemData);

    public static void SendItemEquipped(ObjectCustomisationItemData itemData) => ItemEquipped?.Invoke(itemData);

    public static void SendCategorySelected(ObjectCustomisationCategoryData categoryData) => CategorySelected?.Invoke(categoryData);

    public static void SendObjectCustomisationScreenShown(bool shown) => ObjectCustomisationScreenShown?.Invoke(shown);

    /// <summary>
    /// Drops every handler at once; an event added to this class needs its line here, or its
    /// listeners survive the reset.
    /// </summary>
    private static void ResetStatics()
    {
        ItemPurchased = null;
        ItemEquipped = null;
        CategorySelected = null;
        ObjectCustomisationScreenShown = null;
    }
}
