using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// A body that forces push: forces added during a fixed step change its velocity at the end of that step, and
/// the velocity moves the object (mass and drag as set; no gravity, no collisions). Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 m_force;

    public Vector3 Velocity { get; set; }

    /// <summary>Kilograms; forces divide by it.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Share of the velocity lost a second.</summary>
    public float Drag { get; set; }

    /// <summary>Pushes the body with a force (newtons) for the current fixed step.</summary>
    public void AddForce(Vector3 force) => m_force += force;

    /// <summary>Ends a fixed step: forces into velocity, drag, velocity into position.</summary>
    internal void Integrate(float dt)
    {
        if (!IsActiveAndEnabled)
        {
            m_force = Vector3.Zero;
            return;
        }

        Velocity += m_force / MathF.Max(1e-6f, Mass) * dt;
        Velocity *= 1f / (1f + MathF.Max(0f, Drag) * dt);
        m_force = Vector3.Zero;
        if (Velocity != Vector3.Zero)
        {
            Transform.Position += Velocity * dt;
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Physics.RegisterBody(this);
    }

    protected internal override void OnDestroy()
    {
        Physics.UnregisterBody(this);
        base.OnDestroy();
    }
}
