/*
 * Fills a world with moving objects and endless routines, lets it settle, then reads the thread's
 * allocated-byte counter before and after 60 more frames and expects no difference. Mover and
 * Ticker provide the steady work, and a do-nothing renderer lets the draw walk run.
 */
using System.Collections;
using System.Numerics;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Scene;

/// <summary>A steady frame (nothing created or destroyed) must not feed the garbage collector.</summary>
public sealed class FrameAllocationTests : IDisposable
{
    /// <summary>
    /// Shared by the tickers, because a new wait on each pass would itself allocate and spoil the
    /// measurement.
    /// </summary>
    private static readonly WaitSeconds s_tick = new(0.05f);
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Mover : Component
    {
        private float m_phase;

        protected internal override void OnUpdate()
        {
            m_phase += Clock.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(m_phase), MathF.Cos(m_phase), 0f);
        }
    }

    private static IEnumerator Ticker()
    {
        while (true)
        {
            yield return null;
            yield return s_tick;
            yield return WaitEndOfFrame.Instance;
        }
    }

    [Fact]
    public void A_steady_frame_of_components_routines_and_a_draw_walk_allocates_nothing()
    {
        m_host.World.Renderer = new NullRenderer();
        // Gives 20 roots with 9 children, so 200 movers; children 0, 3 and 6 of a root also run a
        // ticker, so 60 routines.
        for (var r = 0; r < 20; r++)
        {
            var root = new SceneObject("Root" + r);
            root.AddComponent<Mover>();
            for (var c = 0; c < 9; c++)
            {
                var m = SceneObject.Create("Child" + c, root.Transform).AddComponent<Mover>();
                if (c % 3 == 0)
                {
                    m.StartRoutine(Ticker());
                }
            }
        }

        // Unmeasured frames first, so that one-time start-up work and buffer growth fall outside
        // the count.
        for (var i = 0; i < 20; i++)
        {
            m_host.World.Step(HeadlessHost.FRAME_SECONDS);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            m_host.World.Step(HeadlessHost.FRAME_SECONDS);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
