using System.Numerics;

namespace BNGameplay;

/// <summary>An object steered by a <see cref="DragControl"/>.</summary>
public interface IDragControllable
{
    void ControlChanged(Vector2 offset);

    void ControlStop();

    void ControlStart();
}
