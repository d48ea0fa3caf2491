using System.Numerics;

namespace BNGameplay;

/// <summary>A flock member's own mover, handed the member's velocity every frame.</summary>
public interface IFlockableAgent
{
    void SetVelocity(Vector3 velocity);

    Vector3 GetCurrentVelocity();
}
