using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Turns a decoration about three axes at different rates, in game time, so it stops with the game.</summary>
public sealed class RotateFlareHolder : Component
{
    private static readonly Vector3 s_yaw = new(0f, -60f, 0f);
    private static readonly Vector3 s_pitch = new(-30f, 0f, 0f);
    private static readonly Vector3 s_roll = new(0f, 0f, -12f);

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        RotateLocal(s_yaw * dt);
        RotateLocal(s_pitch * dt);
        RotateLocal(s_roll * dt);
    }

    private void RotateLocal(Vector3 degrees)
    {
        // a turn in the object's own space multiplies on the right
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * EulerMath.FromEuler(degrees));
    }
}
