using System.Numerics;

namespace BNGameplay;

/// <summary>An object steered by a <see cref="OffsetControl"/>.</summary>
public interface IOffsetControllable
{
    void ControlChanged(Vector2 offset);

    void ControlStop();

    void ControlStart();
}
