/*
 * Covers how components receive services and what becomes of those services when a world ends. A
 * Needy component asks for a required Clock2 and an optional Board, which come from an ancestor's
 * cached field or else from the world's own scope. The tests vary what is on offer and when the
 * component is made, then read the fields and the flags its hooks set. The last two replace the
 * current world and check what is released.
 */
using Pictov.Engine.Platform;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Scene;

public sealed class ServiceScopeTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Clock2
    {
        public int Ticks { get; set; }
    }

    private sealed class Board
    {
        public string Name { get; init; } = "";
    }

    private sealed class Needy : Component
    {
        /// <summary>
        /// Not nullable, so the service is required: without a Clock2 the component's create and
        /// enable hooks do not run.
        /// </summary>
        [Resolved]
        internal Clock2 m_clock = null!;
        /// <summary>
        /// Nullable, so the service is optional: a missing Board leaves null and reports no error.
        /// </summary>
        [Resolved]
        internal Board? m_board = null;

        /// <summary>
        /// Copied inside OnCreate, which proves that the field was filled before the hook and not
        /// merely by the time the test looks.
        /// </summary>
        public Clock2? SeenAtCreate { get; private set; }

        public bool Created { get; private set; }

        public bool Enabled2 { get; private set; }

        protected internal override void OnCreate()
        {
            SeenAtCreate = m_clock;
            Created = true;
        }

        protected internal override void OnEnable() => Enabled2 = true;
    }

    private sealed class BoardOwner : Component
    {
        /// <summary>
        /// Offers this board to components on objects below the owner, ahead of a Board in the
        /// world's scope.
        /// </summary>
        [Cached]
        internal readonly Board m_board = new() { Name = "own" };
    }

    [Fact]
    public void Resolved_fields_are_filled_before_the_creation_callback_and_optional_ones_stay_null()
    {
        var clock = new Clock2();
        m_host.World.Services.Add(clock);

        var needy = new SceneObject("N").AddComponent<Needy>();

        Assert.Same(clock, needy.SeenAtCreate);
        Assert.Null(needy.m_board);
        Assert.True(needy.Enabled2);
    }

    [Fact]
    public void A_required_service_that_is_absent_stops_the_component_and_names_both()
    {
        var needy = new SceneObject("Lonely").AddComponent<Needy>();
        m_host.RunFrames(2);

        Assert.False(needy.Created);
        Assert.False(needy.Enabled2);
        // Two frames have run, yet there is one error: the failure is not reported again each
        // frame.
        var error = Assert.Single(m_host.Errors);
        Assert.Contains("Lonely#Needy", error.Message);
        Assert.Contains(nameof(Clock2), error.Message);
    }

    [Fact]
    public void An_object_offers_its_cached_values_to_its_descendants_before_the_world_whatever_the_order()
    {
        // Needed although the test is about boards, since Needy does not start without a Clock2.
        m_host.World.Services.Add(new Clock2());
        m_host.World.Services.Add(new Board { Name = "world" });
        Needy child, outside;
        using (m_host.World.BeginBatch())
        {
            var root = new SceneObject("Root");
            var c = new SceneObject("Child");
            c.Transform.Parent = root.Transform;
            child = c.AddComponent<Needy>();
            // the owner comes after its child's component: the offer still reaches it, since creation waits for the batch
            root.AddComponent<BoardOwner>();
            // Has no BoardOwner above it, so it falls back to the world's board.
            outside = new SceneObject("Outside").AddComponent<Needy>();
        }

        Assert.Equal("own", child.m_board!.Name);
        Assert.Equal("world", outside.m_board!.Name);
    }

    [Fact]
    public void A_component_made_inside_a_batch_has_its_services_before_the_batch_ends()
    {
        var clock = new Clock2();
        m_host.World.Services.Add(clock);
        using (m_host.World.BeginBatch())
        {
            var needy = new SceneObject("Early").AddComponent<Needy>();

            // what sets the new object up inside the batch (an Init call) finds its services already
            Assert.Same(clock, needy.m_clock);
            // Injection happens when the component is added, while OnCreate still waits for the
            // batch to end.
            Assert.False(needy.Created);
        }
    }

    [Fact]
    public void The_platform_bundle_is_the_one_in_the_current_worlds_scope()
    {
        Assert.Same(m_host.Services, m_host.World.Services.TryGet<PlatformServices>());
        Assert.Same(m_host.Services, PlatformServices.Current);

        // After a reset the current world has no platform bundle, so the static accessor gives
        // null and not the old host's services.
        World.Reset();

        Assert.Null(PlatformServices.Current);
    }

    /// <summary>
    /// Throws while the world ends; it is added before Holding, to show that one failing service
    /// does not keep the next from being told.
    /// </summary>
    private sealed class Broken : IEndsWithWorld
    {
        public void OnWorldEnd() => throw new InvalidOperationException("broken");
    }

    private sealed class Holding(Action onEnd) : IEndsWithWorld
    {
        public void OnWorldEnd() => onEnd();
    }

    [Fact]
    public void An_ending_world_lets_go_of_what_its_services_hold_and_the_next_world_starts_empty()
    {
        var texture = RuntimeTexture.Create(4, 4, "held");
        var ended = 0;
        m_host.World.Services.Add(new Broken());
        m_host.World.Services.Add(new Holding(() => ended++));

        World.End();

        // The texture was never released by hand, so its state shows that ending the world did it.
        Assert.Equal(RuntimeTextureState.Released, texture.State);
        Assert.Equal(1, ended);
        // The exception is logged as an error and does not escape from World.End.
        Assert.Contains(m_host.Errors, e => e.Message.Contains("broken", StringComparison.Ordinal));
        Assert.NotSame(m_host.World, World.Current);
        Assert.Empty(RuntimeTextures.Live());
    }
}
