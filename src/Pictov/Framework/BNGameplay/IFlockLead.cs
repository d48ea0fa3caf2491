using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>The leader a flock follows: its velocity and where it is.</summary>
public interface IFlockLead
{
    Vector3 GetVelocity();

    Transform GetTransform();
}
