namespace Pictov.Engine;

/// <summary>The pointer moved past the drag threshold while held; the event's delta is the whole move since the press.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
