using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pictov.Engine;

namespace Pictov.Benchmarks;

/// <summary>
/// One engine frame of a scene of 2,000 objects (200 roots of 10), each with a component that moves its
/// transform, every fourth running a timed routine, with and without a draw walk through a renderer that draws
/// nothing. Target: well under 1 ms a frame on one core and nothing allocated (the routines share their wait,
/// as a wait holds only its length).
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private World m_world = null!;

    private sealed class Mover : Component
    {
        private float m_phase;

        protected override void OnUpdate()
        {
            m_phase += Clock.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(m_phase), MathF.Cos(m_phase), 0f);
        }
    }

    private static readonly WaitSeconds s_tick = new(0.05f);

    private static IEnumerator Ticker()
    {
        while (true)
        {
            yield return null;
            yield return s_tick;
        }
    }

    /// <summary>Whether the frame's draw walk runs (through the renderer that draws nothing) or no renderer is set.</summary>
    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        World.End();
        m_world = World.Current;
        m_world.Renderer = Drawn ? new Pictov.Testing.NullRenderer() : null;
        for (var r = 0; r < 200; r++)
        {
            var root = new SceneObject("Root" + r);
            root.AddComponent<Mover>();
            for (var c = 0; c < 9; c++)
            {
                var child = SceneObject.Create("Child" + c, root.Transform);
                var m = child.AddComponent<Mover>();
                if (c % 4 == 0)
                {
                    m.StartRoutine(Ticker());
                }
            }
        }

        m_world.Step(1f / 60f);
    }

    [Benchmark(Description = "frame of 2,000 objects")]
    public void Frame() => m_world.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.End();
}
