using System.Numerics;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>A spinning decoration: turns about its y axis at a steady speed in game time.</summary>
public sealed class RotateObject : Component
{
    /// <summary>Degrees per second.</summary>
    [Designer]
    internal float m_rotateSpeed;

    public float RotateSpeed => m_rotateSpeed;

    public void ChangeRotationSpeed(float speed) => m_rotateSpeed = speed;

    protected override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y + m_rotateSpeed * Clock.DeltaTime, e.Z);
    }
}
