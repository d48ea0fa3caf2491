/*
 * Spawns the copies once, in OnStart, and logs an error and places nothing if the spline or
 * template is unset. The loop walks the spline parameter from 0, putting each copy at GetPoint
 * and, when facing is on, handing GetVelocity to Face to turn it.
 */
using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Places evenly parameterised copies of a template along a spline, optionally facing along it.</summary>
public sealed class SplinePlacer : Component
{
    public enum DirectionVector
    {
        UP = 0,
        DOWN = 1,
        FORWARD = 2,
        BACKWARD = 3,
        LEFT = 4,
        RIGHT = 5,
    }

    [Designer] internal Spline? m_spline;
    [Designer] internal float m_density = 3f;
    [Designer] internal Template? m_objectToSpawn;
    [Designer] internal bool m_faceDirection;
    [Designer] internal DirectionVector m_rotationDirection = DirectionVector.UP;

    protected override void OnStart()
    {
        if (m_spline == null)
        {
            Log.Error($"{SceneObject.Name}: Spline is null");
            return;
        }

        if (m_objectToSpawn == null)
        {
            Log.Error($"{SceneObject.Name}: Object to spawn on spline is null");
            return;
        }

        // Density 3 gives t = 0, 1/3, 2/3, so t = 1 gets no copy; 2.5 gives 0, 0.4, 0.8. Zero or
        // less runs no pass.
        var step = 1f / m_density;
        var t = 0f;
        for (var k = 0; k < m_density; k++)
        {
            var copy = m_objectToSpawn.Instantiate(Transform);
            if (copy != null)
            {
                copy.Transform.Position = m_spline.GetPoint(t);
                copy.Transform.Rotation = Quaternion.Identity;
                if (m_faceDirection)
                {
                    Face(copy.Transform, m_spline.GetVelocity(t));
                }
            }

            t += step;
        }
    }

    private void Face(Transform copy, Vector3 direction)
    {
        var rotation = Transform.Rotation;
        // The up hint is an axis of the placer itself, not of the copy.
        var up = m_rotationDirection switch
        {
            DirectionVector.UP => Vector3.Transform(Vector3.UnitY, rotation),
            DirectionVector.DOWN => -Vector3.Transform(Vector3.UnitY, rotation),
            DirectionVector.FORWARD => Vector3.Transform(Vector3.UnitZ, rotation),
            DirectionVector.BACKWARD => -Vector3.Transform(Vector3.UnitZ, rotation),
            DirectionVector.LEFT => -Vector3.Transform(Vector3.UnitX, rotation),
            DirectionVector.RIGHT => Vector3.Transform(Vector3.UnitX, rotation),
            _ => Vector3.Zero,
        };
        var forward = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        var right = Vector3.Cross(up, forward);
        // Without a direction, or with one within about 0.2 degrees of the up hint's line, no
        // sideways axis exists; the copy keeps its identity rotation.
        if (forward == Vector3.Zero || right.LengthSquared() <= 0.00001f)
        {
            return;
        }

        right = Vector3.Normalize(right);
        // Recomputed so the three axes are perpendicular even when the hint leans along the path;
        // they become the matrix rows, mapping local Z to forward.
        var trueUp = Vector3.Cross(forward, right);
        copy.Rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(right.X, right.Y, right.Z, 0f, trueUp.X, trueUp.Y, trueUp.Z, 0f, forward.X, forward.Y, forward.Z, 0f, 0f, 0f, 0f, 1f));
    }
}
