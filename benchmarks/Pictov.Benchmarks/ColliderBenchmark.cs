using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pictov.Engine;

namespace Pictov.Benchmarks;

/// <summary>
/// The flat colliders at 1,000: half boxes, half discs of 16 to 64 units, spread over a 720x1280 field seen by
/// an orthographic camera; every fourth is a trigger that drifts a little each frame and hears its enters, stays
/// and exits. The floor is the same frame of the same 1,000 objects, drifting alike, with no colliders on them;
/// the trigger pass is the difference. The screen-point query asks what lies under one point through the camera. Reference: the 16.7 ms of a 60 fps frame; a broad
/// phase would pay only if the pass took a noticeable share of it (say 1 ms, 6 %).
/// </summary>
[MemoryDiagnoser]
public class ColliderBenchmark
{
    private World m_world = null!;
    private Vector2 m_screenPoint;

    private sealed class Drifter : Component, ITriggerReceiver2D
    {
        private float m_phase;
        private Vector3 m_home;

        public int Messages { get; private set; }

        public void OnTriggerEnter2D(Collider2D other) => Messages++;

        public void OnTriggerStay2D(Collider2D other) => Messages++;

        public void OnTriggerExit2D(Collider2D other) => Messages++;

        protected override void OnStart()
        {
            m_home = Transform.Position;
            m_phase = m_home.X * 0.01f;
        }

        protected override void OnUpdate()
        {
            m_phase += Clock.DeltaTime * 3f;
            Transform.Position = m_home + new Vector3(MathF.Sin(m_phase) * 24f, MathF.Cos(m_phase) * 24f, 0f);
        }
    }

    private const int COUNT = 1000;

    /// <summary>Whether the 1,000 objects carry their colliders (without them the frame is the floor).</summary>
    [Params(false, true)]
    public bool Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        World.End();
        m_world = World.Current;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cam.Transform.Position = new Vector3(360f, 640f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 640f;

        var random = new Random(29);
        for (var i = 0; i < COUNT; i++)
        {
            var o = new SceneObject("Collider" + i);
            o.Transform.Position = new Vector3(random.NextSingle() * 720f, random.NextSingle() * 1280f, 0f);
            var size = 16f + random.NextSingle() * 48f;
            if (!Colliders)
            {
                if (i % 4 == 0)
                {
                    o.AddComponent<Drifter>();
                }

                continue;
            }

            Collider2D c = i % 2 == 0
                ? o.AddComponent<BoxCollider2D>()
                : o.AddComponent<CircleCollider2D>();
            if (c is BoxCollider2D box)
            {
                box.Size = new Vector2(size, size * 0.75f);
            }
            else
            {
                ((CircleCollider2D)c).Radius = size / 2f;
            }

            if (i % 4 == 0)
            {
                c.IsTrigger = true;
                o.AddComponent<Drifter>();
            }
        }

        m_world.Step(1f / 60f);
        var screen = camera.WorldToScreenPoint(new Vector3(360f, 640f, 0f));
        m_screenPoint = new Vector2(screen.X, screen.Y);
    }

    [Benchmark(Description = "frame with the trigger pass")]
    public void Frame() => m_world.Step(1f / 60f);

    [Benchmark(Description = "what is under a screen point")]
    public int ScreenPoint() => Physics2D.OverlapScreenPoint(m_screenPoint).Count;
}
