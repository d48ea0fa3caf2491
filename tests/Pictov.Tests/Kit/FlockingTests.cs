/*
 * Checks how a flock steers its members: pull toward the leader, push between neighbours, speed
 * limits, neighbour queries and removal. Flock builds a lead with a leader at the origin and Agent
 * adds members to it; a test then asks for a force directly, or steps the host and reads what the
 * Mover was handed. xUnit creates a new instance for each test case, so a case never sees
 * another's host.
 */
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class FlockingTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Leader(Transform transform) : IFlockLead
    {
        public Vector3 Velocity { get; set; }

        public Vector3 GetVelocity() => Velocity;

        public Transform GetTransform() => transform;
    }

    private sealed class Mover : IFlockableAgent
    {
        public Vector3 Last { get; private set; }

        public void SetVelocity(Vector3 velocity) => Last = velocity;

        public Vector3 GetCurrentVelocity() => Last;
    }

    private static FlockLead Flock(out Leader leader)
    {
        var flock = new SceneObject("Flock").AddComponent<FlockLead>();
        leader = new Leader(new SceneObject("Leader").Transform);
        flock.RegisterFlockable(leader);
        return flock;
    }

    /// <summary>
    /// SetFlockLead is what puts the member on the lead's list, so no separate registration
    /// follows. The member stands 5 units above the leader, yet height does not count as distance:
    /// at x = -2 there is no pull, though the straight line is about 5.4 long.
    /// </summary>
    private static FlockAgent Agent(FlockLead flock, float x, out Mover mover)
    {
        var agent = new SceneObject("Agent").AddComponent<FlockAgent>();
        agent.Transform.Position = new Vector3(x, 5f, 0f);
        mover = new Mover();
        agent.RegisterFlockableAgent(mover);
        agent.SetFlockLead(flock);
        return agent;
    }

    /// <summary>
    /// Pull starts beyond 2 units and is full at 8. At 5, halfway, (5 - 2) / (8 - 2) = 0.5 of 46.8
    /// gives 23.4, and 20 gives no more than 8 does.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(5f, 23.4f)]
    [InlineData(8f, 46.8f)]
    [InlineData(20f, 46.8f)]
    public void Attraction_grows_from_the_minimum_to_the_maximum_range(float distance, float pull)
    {
        var flock = Flock(out _);
        var agent = Agent(flock, -distance, out _);

        Assert.Equal(pull, agent.CalculateFlockVelocity(flock).X, 3);
    }

    [Fact]
    public void Members_repel_inside_ten_ranges_by_range_over_distance()
    {
        var flock = Flock(out _);
        var a = Agent(flock, 0f, out _);
        Agent(flock, 3f, out _);
        // Range over distance is 1.5 / 3 = 0.5, negative because the neighbour is on the +x side
        // and pushes away from itself.
        Assert.Equal(-0.5f, flock.CumulativeRepulsiveForce(a).X, 4);

        // Clearing drops both members, so a has to join again. The limit of 10 x 1.5 = 15 is
        // exclusive: 15 gives nothing, 14.9 still pushes.
        flock.ClearAgentList();
        a.SetFlockLead(flock);
        Agent(flock, 15f, out _);
        Assert.Equal(Vector3.Zero, flock.CumulativeRepulsiveForce(a));
        Agent(flock, -14.9f, out _);
        Assert.True(flock.CumulativeRepulsiveForce(a).X > 0f);
    }

    [Fact]
    public void Velocities_are_limited_and_a_member_that_cannot_move_is_handed_zero()
    {
        var flock = Flock(out var leader);
        leader.Velocity = new Vector3(40f, 0f, 0f);
        var agent = Agent(flock, 0f, out var mover);
        m_host.Step();
        Assert.Equal(10f, mover.Last.Length(), 3);

        agent.SetCanMove(false);
        m_host.Step();
        Assert.Equal(Vector3.Zero, mover.Last);
        // Being unable to move changes only what the mover is handed; the computed velocity keeps
        // its limited length of 10.
        Assert.Equal(10f, agent.LastKnownVelocity.Length(), 3);
    }

    [Fact]
    public void Staying_put_drops_the_attraction_and_softens_repulsion()
    {
        var flock = Flock(out _);
        var agent = Agent(flock, -8f, out _);
        Agent(flock, -5f, out _);
        // In the default mode the leader 8 units away would add its full pull of 46.8 and drown
        // the small repulsion.
        agent.SetFollowMode(FlockAgent.FollowMode.DONT_MOVE_TOWARDS_LEADER);

        // repulsion 0.5 from the member 3 units ahead, weighted 2 x 0.05, personal space 1 before the first frame
        Assert.Equal(-0.05f, agent.CalculateFlockVelocity(flock).X, 4);
    }

    [Fact]
    public void Flock_queries_count_members_as_registered()
    {
        var flock = Flock(out _);
        Assert.Equal(Vector3.Zero, flock.GetCentrePosition());
        var a = Agent(flock, 0f, out _);
        var near = Agent(flock, 2.9f, out _);
        Agent(flock, -3f, out _);
        // A second registration adds a second entry, so three members count as four.
        flock.RegisterFlockAgent(near);

        Assert.Equal(4, flock.SizeOfFlock());
        // The limit is a squared distance and exclusive: 2.9 squared is 8.41 and passes, while the
        // member at -3 gives exactly 9 and is left out. The null below also shows that the asking
        // agent is not a candidate itself.
        Assert.Same(near, flock.GetClosestAgentThatCanDoSomething(a, _ => true, 9f));
        Assert.Null(flock.GetClosestAgentThatCanDoSomething(a, other => other != near, 9f));
        Assert.Same(near, flock.GetClosestAgent(a));
    }

    [Fact]
    public void A_destroyed_member_leaves_its_flock()
    {
        var flock = Flock(out _);
        var a = Agent(flock, 0f, out var mover);
        var near = Agent(flock, 1f, out _);
        World.Destroy(near.SceneObject);
        m_host.Step();

        Assert.Equal(1, flock.SizeOfFlock());
        Assert.Null(flock.GetClosestAgent(a));
        Assert.Equal(Vector3.Zero, flock.CumulativeRepulsiveForce(a));
    }
}
