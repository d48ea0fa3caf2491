namespace Pictov.Engine;

/// <summary>Press and release both landed on this element and no drag took the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
