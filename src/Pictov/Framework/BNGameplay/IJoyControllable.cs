using System.Numerics;

namespace BNGameplay;

/// <summary>An object steered by a <see cref="VirtualJoystick"/>.</summary>
public interface IJoyControllable
{
    void ControlChanged(Vector2 offset);

    void ControlStop();

    void ControlStart();
}
