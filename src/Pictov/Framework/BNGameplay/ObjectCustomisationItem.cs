using Pictov.Engine;

namespace BNGameplay;

/// <summary>A part of a customisable object that shows only while its shop item is worn.</summary>
public sealed class ObjectCustomisationItem : Component
{
    [Designer] internal ObjectCustomisationItemData? m_data;
    [Designer] internal bool m_automaticallyUpdate = true;
    private bool m_listening;

    public ObjectCustomisationItemData? data => m_data;

    /// <summary>Starts following the worn list and shows or hides the part at once.</summary>
    public void Config()
    {
        if (!m_listening)
        {
            ObjectCustomisationEvents.ItemEquipped += HandleItemEquipped;
            m_listening = true;
        }

        Refresh();
    }

    public void ManuallyUpdate(bool enable) => SceneObject.SetActive(enable);

    public void Clean()
    {
        if (m_listening)
        {
            ObjectCustomisationEvents.ItemEquipped -= HandleItemEquipped;
            m_listening = false;
        }
    }

    protected override void OnDestroy()
    {
        Clean();
        base.OnDestroy();
    }

    private void HandleItemEquipped(ObjectCustomisationItemData itemData) => Refresh();

    private void Refresh()
    {
        if (!m_automaticallyUpdate || m_data?.category == null || !ObjectCustomisationManager.Exist || ObjectCustomisationManager.Instance is not { } manager)
        {
            return;
        }

        SceneObject.SetActive(manager.GetEquippedItems(m_data.category).Contains(m_data.clientID));
    }
}
