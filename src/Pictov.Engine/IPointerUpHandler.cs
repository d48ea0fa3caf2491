namespace Pictov.Engine;

/// <summary>The button that went down over this element was released (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
