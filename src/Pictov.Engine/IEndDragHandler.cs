namespace Pictov.Engine;

/// <summary>The drag ended (the button was released).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
