/*
 * Keeps the list of flock members and answers queries about them: the push from neighbours, the
 * nearest member, the centre and the lead's motion. Members enter through RegisterFlockAgent and
 * leave through RemoveAgent or ClearAgentList, and the queries walk that list afresh on each call,
 * so they work from current positions. Distances between members are flattened by Horizontal, so
 * height plays no part in them. The weightings are exposed for callers; no method here multiplies
 * by them.
 */
using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>A flock's tuning and members: attraction to the leader, velocity matching and repulsion between members.</summary>
public sealed class FlockLead : Component
{
    public delegate bool CanAgentDoSomething(FlockAgent agent);

    private const float ZERO_LENGTH = 0.00001f;
    private const float REPULSION_REACH = 10f;

    /// <summary>
    /// Distance at which one neighbour pushes with strength 1; it also scales the cut-off in
    /// CumulativeRepulsiveForce.
    /// </summary>
    [Designer] internal float m_repulsiveRange = 1.5f;
    [Designer] internal float m_minAttractionRange = 2f;
    [Designer] internal float m_maxAttractionRange = 8f;
    [Designer] internal float m_repulsionWeighting = 2f;
    [Designer] internal float m_velocityMatchWeighting = 0.5f;
    [Designer] internal float m_attractionWeighting = 46.8f;
    [Designer] internal float m_maxVelocity = 10f;

    private readonly List<FlockAgent> m_flockAgentPawns = new();
    private IFlockLead? m_flockLead;

    public float MinAttractionRange => m_minAttractionRange;

    public float MaxAttractionRange => m_maxAttractionRange;

    public float RepulsionWeighting => m_repulsionWeighting;

    public float VelocityMatchWeighting => m_velocityMatchWeighting;

    public float AttractionWeighting => m_attractionWeighting;

    public float MaxVelocity => m_maxVelocity;

    public void RegisterFlockable(IFlockLead flockable) => m_flockLead = flockable;

    public int RegisterFlockAgent(FlockAgent agent)
    {
        m_flockAgentPawns.Add(agent);
        // The count includes the new agent, so a first registration returns 1; it is a size and
        // not a lasting index, because removals shift the list.
        return m_flockAgentPawns.Count;
    }

    public void RemoveAgent(FlockAgent agentToRemove) => m_flockAgentPawns.Remove(agentToRemove);

    public void ClearAgentList() => m_flockAgentPawns.Clear();

    public int SizeOfFlock() => m_flockAgentPawns.Count;

    public Vector3 GetLeadVelocity() => m_flockLead?.GetVelocity() ?? Vector3.Zero;

    public Transform? GetLeadTransform() => m_flockLead?.GetTransform();

    /// <summary>
    /// With the default range of 1.5, a distance of 3 gives 0.5 and a distance of 0.5 gives 3. The
    /// value grows without bound towards zero, so callers must keep zero distances out.
    /// </summary>
    public float RepulsiveForce(float distance) => m_repulsiveRange / distance;

    public Vector3 CumulativeRepulsiveForce(FlockAgent fromAgent)
    {
        var force = Vector3.Zero;
        var reach = REPULSION_REACH * m_repulsiveRange;
        foreach (var other in m_flockAgentPawns)
        {
            if (other == fromAgent)
            {
                continue;
            }

            var d = Horizontal(other.Transform.Position - fromAgent.Transform.Position);
            // Squares are compared to spare far members the square root; by default the reach is
            // 10 * 1.5 = 15 units.
            if (d.LengthSquared() < reach * reach)
            {
                var length = d.Length();
                // Members standing on the same spot give no direction to push in, and dividing by
                // their length would put NaN into the whole sum.
                if (length > ZERO_LENGTH)
                {
                    force -= d / length * RepulsiveForce(length);
                }
            }
        }

        return force;
    }

    public FlockAgent? GetClosestAgent(FlockAgent fromTarget)
    {
        FlockAgent? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var other in m_flockAgentPawns)
        {
            if (other == fromTarget)
            {
                continue;
            }

            var d = Horizontal(other.Transform.Position - fromTarget.Transform.Position).LengthSquared();
            if (d < bestDistance)
            {
                best = other;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The nearest member the delegate accepts, strictly inside <paramref name="radius"/> (a squared distance).</summary>
    public FlockAgent? GetClosestAgentThatCanDoSomething(FlockAgent fromAgent, CanAgentDoSomething canDoDelegate, float radius)
    {
        FlockAgent? best = null;
        // Starting from the limit lets one comparison test both range and nearest so far; pass 25
        // to accept members closer than 5 units.
        var bestDistance = radius;
        foreach (var other in m_flockAgentPawns)
        {
            if (other == fromAgent || !canDoDelegate(other))
            {
                continue;
            }

            var d = Horizontal(other.Transform.Position - fromAgent.Transform.Position).LengthSquared();
            if (d < bestDistance)
            {
                best = other;
                bestDistance = d;
            }
        }

        return best;
    }

    public Vector3 GetCentrePosition()
    {
        // This object's own position counts as one member, hence the + 1 below, and an empty flock
        // yields that position. Height is kept here.
        var sum = Transform.Position;
        foreach (var agent in m_flockAgentPawns)
        {
            sum += agent.Transform.Position;
        }

        return sum / (m_flockAgentPawns.Count + 1);
    }

    internal static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
