namespace Pictov.Engine;

/// <summary>The element stopped being the selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
