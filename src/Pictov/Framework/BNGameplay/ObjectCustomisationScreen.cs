/*
 * Builds the tabs once in OnStart and rebuilds the item buttons whenever a tab is chosen. Both the
 * opening choice and a tab press end in Select, which switches the tab looks and has FillPanel
 * replace the buttons for the new category. The screen keeps no shop state of its own: categories,
 * items and the preferred tab come from the manager. SetOnComplete has to be called before the
 * player goes back, as OnBackPressed is what runs the action.
 */
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The customisation shop: a tab per category of the manager and a button per item of the chosen category.
/// It opens on the tab the manager asks for, else on the dearest item the player can pay for, else on the
/// first. Leaving it runs what the scene that opened it handed over.
/// </summary>
public sealed class ObjectCustomisationScreen : UI.Screen
{
    public const string PREFAB_NAME = "Prefabs/Screens/ObjectCustomisationScreen";

    [Designer] internal Transform? m_upgradeTabsRoot;
    [Designer] internal Transform? m_upgradePanelsRoot;
    [Designer] internal Template? m_tabTemplate;
    [Designer] internal Template? m_buttonTemplate;

    private ObjectCustomisationCategoryUIItem? m_currentSelectedTab;
    /// <summary>
    /// Keyed by the category object itself and not its id, so a lookup needs the same instance the
    /// manager lists.
    /// </summary>
    private readonly Dictionary<ObjectCustomisationCategoryData, ObjectCustomisationCategoryUIItem> m_spawnedTabs = new();
    private readonly List<ObjectCustomisationUIItem> m_spawnedButtons = new();
    private Action? m_onComplete;

    public ObjectCustomisationCategoryUIItem? CurrentTab => m_currentSelectedTab;

    public IReadOnlyList<ObjectCustomisationCategoryUIItem> Tabs => m_spawnedTabs.Values.ToList();

    public IReadOnlyList<ObjectCustomisationUIItem> Buttons => m_spawnedButtons;

    private static ObjectCustomisationManager? Manager => ObjectCustomisationManager.Exist ? ObjectCustomisationManager.Instance : null;

    public void SetOnComplete(Action? onComplete) => m_onComplete = onComplete;

    protected override void OnStart()
    {
        base.OnStart();
        // Sent before the catalogue check, so listeners hear that the screen is shown even when it
        // stays empty.
        ObjectCustomisationEvents.SendObjectCustomisationScreenShown(true);
        var manager = Manager;
        if (manager == null || manager.Categories.Count == 0)
        {
            Log.Warning("object customisation: the shop opened without a catalogue");
            return;
        }

        foreach (var category in manager.Categories)
        {
            var tab = m_tabTemplate?.Instantiate<ObjectCustomisationCategoryUIItem>(m_upgradeTabsRoot ?? Transform);
            if (tab == null)
            {
                Log.Error("object customisation: the tab template has no tab");
                return;
            }

            tab.Config(this, category);
            m_spawnedTabs[category] = tab;
        }

        // A forced tab that is null falls through to the next choices. The last one,
        // Categories[0], is there because an empty catalogue has already returned.
        var first = manager.ForceTab ? manager.TabToUse : null;
        first ??= manager.FindMostExpensiveAffordableItem()?.category;
        first ??= manager.Categories[0];
        SelectUpgradePanel(first);
        m_currentSelectedTab?.SetSelected();
    }

    public void SelectUpgradePanel(ObjectCustomisationCategoryData category)
    {
        // A category without a tab is ignored and the current selection stays.
        if (m_spawnedTabs.TryGetValue(category, out var tab))
        {
            Select(tab);
        }
    }

    public void CategoryTabPressed(ObjectCustomisationCategoryUIItem tab) => Select(tab);

    public override void OnBackPressed()
    {
        // Listeners learn that the screen is going before the opener's action runs, since that
        // action may change the scene.
        ObjectCustomisationEvents.SendObjectCustomisationScreenShown(false);
        m_onComplete?.Invoke();
    }

    private void Select(ObjectCustomisationCategoryUIItem tab)
    {
        // Deselecting comes first, so pressing the tab that is already current still ends in its
        // selected look.
        m_currentSelectedTab?.SetDeselected();
        // Set before the panel is filled, because filling announces the category and a handler
        // reading CurrentTab should see the new tab.
        m_currentSelectedTab = tab;
        if (tab.categoryData != null)
        {
            FillPanel(tab.categoryData);
        }

        tab.SetSelected();
    }

    private void FillPanel(ObjectCustomisationCategoryData category)
    {
        foreach (var button in m_spawnedButtons)
        {
            // A button may already have been destroyed elsewhere, so only living ones are
            // destroyed here.
            if (Alive(button))
            {
                // at once, so the panel's layout never counts the old buttons beside the new ones
                World.DestroyImmediate(button.SceneObject);
            }
        }

        m_spawnedButtons.Clear();
        // Without a manager the loop has nothing to walk and the panel is left empty.
        foreach (var item in Manager?.GetDataForCategory(category) ?? [])
        {
            var button = m_buttonTemplate?.Instantiate<ObjectCustomisationUIItem>(m_upgradePanelsRoot ?? Transform);
            if (button == null)
            {
                Log.Error("object customisation: the button template has no item button");
                break;
            }

            button.Config(item);
            m_spawnedButtons.Add(button);
        }

        // Sent last, so handlers find Buttons already holding the new category's items.
        ObjectCustomisationEvents.SendCategorySelected(category);
    }
}
