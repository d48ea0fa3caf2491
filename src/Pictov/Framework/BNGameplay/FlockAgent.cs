/*
 * Steers one member by adding three weighted pulls: towards the leader, along the leader's
 * velocity and away from the others. Each frame OnUpdate takes that sum from
 * CalculateFlockVelocity, caps it at the flock's maximum and passes it to the registered
 * IFlockableAgent. Membership goes through SetFlockLead, which keeps this agent and the flock's
 * own list in step.
 */
using System.Numerics;
using BNCore;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>One flock member: works out its velocity every frame and hands it to its own mover.</summary>
public sealed class FlockAgent : Component
{
    public enum FollowMode
    {
        NORMAL = 0,
        DONT_MOVE_TOWARDS_LEADER = 1,
    }

    private const float ZERO_LENGTH = 0.00001f;
    private const float STAY_PUT_REPULSION = 0.05f;

    [Designer] internal float m_minPersonalSpaceWeighting = 0.8f;
    [Designer] internal float m_maxPersonalSpaceWeighting = 1.25f;
    [Designer] internal bool m_canMove = true;

    private float m_personalSpaceWeighting = 1f;
    private FlockLead? m_flockLead;
    /// <summary>
    /// Keeps the last computed velocity while the agent may not move or has no flock, although its
    /// mover is then given zero.
    /// </summary>
    private Vector3 m_lastKnownVelocity;
    private IFlockableAgent? m_flockableAgent;
    private FollowMode m_followMode = FollowMode.NORMAL;

    public float PersonalSpaceWeighting => m_personalSpaceWeighting;

    public Vector3 LastKnownVelocity => m_lastKnownVelocity;

    public void RegisterFlockableAgent(IFlockableAgent agent) => m_flockableAgent = agent;

    public void SetCanMove(bool canMove) => m_canMove = canMove;

    public void SetFollowMode(FollowMode followMode) => m_followMode = followMode;

    public void SetFlockLead(FlockLead? flockLead)
    {
        // Leaving the old flock first keeps the agent from being registered with two at once; null
        // just leaves.
        m_flockLead?.RemoveAgent(this);
        m_flockLead = flockLead;
        m_flockLead?.RegisterFlockAgent(this);
    }

    public void RemoveFlockLead() => SetFlockLead(null);

    // a destroyed member leaves its flock, so the flock never counts, repels or picks a dead agent
    protected override void OnDestroy() => RemoveFlockLead();

    /// <summary>
    /// A random factor per agent varies how strongly it is repelled: with the default bounds, an
    /// Rng.Value of 0.5 gives 1.025.
    /// </summary>
    protected override void OnStart() =>
        m_personalSpaceWeighting = m_minPersonalSpaceWeighting + (m_maxPersonalSpaceWeighting - m_minPersonalSpaceWeighting) * Rng.Value;

    protected override void OnUpdate()
    {
        var v = Vector3.Zero;
        if (m_canMove && m_flockLead != null)
        {
            v = MathHelper.LimitMagnitude(CalculateFlockVelocity(m_flockLead), m_flockLead.MaxVelocity);
            m_lastKnownVelocity = v;
        }

        // Sent even when the agent may not move, because the zero is what stops the mover.
        m_flockableAgent?.SetVelocity(v);
    }

    internal Vector3 CalculateFlockVelocity(FlockLead flock)
    {
        var lead = flock.GetLeadVelocity();
        var repulsion = flock.CumulativeRepulsiveForce(this);
        var repulsionWeight = flock.RepulsionWeighting;
        var attraction = Vector3.Zero;
        if (m_followMode == FollowMode.DONT_MOVE_TOWARDS_LEADER)
        {
            // Repulsion drops to a twentieth and attraction stays zero, leaving the leader's
            // velocity as the main pull.
            repulsionWeight *= STAY_PUT_REPULSION;
        }
        else if (flock.GetLeadTransform() is { } leader)
        {
            var d = FlockLead.Horizontal(leader.Position - Transform.Position);
            var length = d.Length();
            var f = MathHelper.KeyInterpolate(length, flock.MinAttractionRange, flock.MaxAttractionRange, 0f, 1f);
            // Dividing by length leaves only the direction, scaled by f; an agent standing on the
            // leader has no direction, and the check avoids dividing by zero.
            attraction = length <= ZERO_LENGTH ? Vector3.Zero : f * d / length;
        }

        return flock.AttractionWeighting * attraction + flock.VelocityMatchWeighting * lead + repulsionWeight * m_personalSpaceWeighting * repulsion;
    }
}
