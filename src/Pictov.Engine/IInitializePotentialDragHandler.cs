namespace Pictov.Engine;

/// <summary>A press landed on this drag handler: a drag may follow (stop inertia here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
