using Pictov.Backend;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// An item cell inside nested lists: drags and wheel turns it receives go to both lists around it, so the cell
/// never stops either from scrolling.
/// </summary>
public class InventoryItemCell : InventoryItemCellBase, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Designer]
    internal ScrollRect? m_parentScroll;
    [Designer]
    internal ScrollRect? m_grandparentScroll;

    public void Config(InventoryItem? item, ScrollRect? grandparent, ScrollRect? parent, bool watchVideoToEquip)
    {
        m_grandparentScroll = grandparent;
        m_parentScroll = parent;
        Config(item, watchVideoToEquip);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_parentScroll?.OnBeginDrag(eventData);
        m_grandparentScroll?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        m_parentScroll?.OnDrag(eventData);
        m_grandparentScroll?.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        m_parentScroll?.OnEndDrag(eventData);
        m_grandparentScroll?.OnEndDrag(eventData);
    }

    public void OnScroll(PointerEventData eventData)
    {
        m_parentScroll?.OnScroll(eventData);
        m_grandparentScroll?.OnScroll(eventData);
    }
}
