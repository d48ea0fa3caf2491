namespace Pictov.Engine;

/// <summary>The element became the selected object.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
