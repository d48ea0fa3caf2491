/*
 * Spawns copies of a template along a spline when the component starts, provided both are set;
 * otherwise it logs an error and places nothing. Each copy takes its position from GetPoint and,
 * if m_faceDirection is on, a rotation that Face derives from GetVelocity.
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

        // A density of 3 places copies at 0, 1/3 and 2/3, leaving the end free. A fractional 2.5
        // also gives three, at 0, 0.4 and 0.8.
        var step = 1f / m_density;
        var t = 0f;
        for (var k = 0; k < m_density; k++)
        {
            var copy = m_objectToSpawn.Instantiate(Transform);
            if (copy != null)
            {
                copy.Transform.Position = m_spline.GetPoint(t);
                // This rotation remains when facing is off or Face finds no valid one.
                copy.Transform.Rotation = Quaternion.Identity;
                if (m_faceDirection)
                {
                    Face(copy.Transform, m_spline.GetVelocity(t));
                }
            }

            // Advances even when no copy was made, so a failed one leaves a gap and the others
            // keep their places.
            t += step;
        }
    }

    private void Face(Transform copy, Vector3 direction)
    {
        // The up axis comes from the placer's own rotation, not the copy's. The enumeration is
        // passed as a number, so its values must stay in step with UpAxis.
        var up = KitRotation.UpAxis(Transform.Rotation, (int)m_rotationDirection);
        if (KitRotation.TryLookRotation(direction, up, out var rotation))
        {
            copy.Rotation = rotation;
        }
    }
}
