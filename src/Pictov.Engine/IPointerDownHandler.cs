namespace Pictov.Engine;

/// <summary>The primary button went down over the element (the nearest handler up the tree receives it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
