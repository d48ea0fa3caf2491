/*
 * Checks the components that turn a spline or a movement pattern into something visible: line
 * points, spawned copies and pattern lines. Each test sets the component's fields first and then
 * steps the host, and the results are read after that step. The spline is the built-in path from x
 * = 1 to x = 4, whose evenly spaced control points make x equal to 1 + 3t.
 */
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class SplineToolsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static Spline ResetPath() => new SceneObject("Path").AddComponent<Spline>();

    /// <summary>
    /// The count is accuracy + 1, so zero still gives a single point and -1 gives an empty line.
    /// </summary>
    [Theory]
    [InlineData(100f, 101)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 0)]
    public void A_drawer_samples_accuracy_plus_one_points(float accuracy, int count)
    {
        SplineDrawer drawer;
        using (m_host.World.BeginBatch())
        {
            drawer = new SceneObject("Drawer").AddComponent<SplineDrawer>();
            drawer.m_spline = ResetPath();
            drawer.m_accuracy = accuracy;
        }

        m_host.Step();

        Assert.Equal(count, drawer.LineRender!.PositionCount);
        // The ends can be compared only when the line has at least two points.
        if (count > 1)
        {
            Assert.Equal(new Vector3(1f, 0f, 0f), drawer.LineRender.Positions[0]);
            // The last sample may stop slightly short of t = 1 through float steps, hence a range
            // instead of an exact 4.
            Assert.InRange(drawer.LineRender.Positions[^1].X, 3.99f, 4f);
        }
    }

    [Fact]
    public void A_placer_puts_a_copy_every_step_below_one_and_without_a_template_only_logs()
    {
        SplinePlacer placer;
        using (m_host.World.BeginBatch())
        {
            placer = new SceneObject("Placer").AddComponent<SplinePlacer>();
            placer.m_spline = ResetPath();
            // A density of 2.5 means a step of 1 / 2.5 = 0.4, so copies stand at t = 0, 0.4 and
            // 0.8, which is x = 1, 2.2 and 3.4. The next step, 1.2, is past the end.
            placer.m_density = 2.5f;
            placer.m_objectToSpawn = Templates.FromJson("Tests/Post", """{ "name": "Post" }""");
        }

        m_host.Step();
        Assert.Equal([1f, 2.2f, 3.4f], placer.Transform.Children.Select(c => MathF.Round(c.Position.X, 3)));

        // This placer has a spline but no template, so the step must log an error and leave it
        // without children instead of throwing.
        var empty = new SceneObject("Empty").AddComponent<SplinePlacer>();
        empty.m_spline = ResetPath();
        m_host.Step();
        Assert.Empty(empty.Transform.Children);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("Object to spawn on spline is null", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pattern_drawer_draws_one_line_per_position_movement()
    {
        var holder = new SceneObject("Dancer");
        using (m_host.World.BeginBatch())
        {
            holder.AddComponent<PatternMovement>().m_type = PatternMovement.TYPE.POSITION;
            // The rotation movement is here to prove that it gets no line: the holder must end up
            // with exactly one child.
            holder.AddComponent<PatternMovement>().m_type = PatternMovement.TYPE.ROTATION;
            holder.AddComponent<PatternDrawer>();
        }

        m_host.Step();

        var line = Assert.Single(holder.Transform.Children).SceneObject.GetComponent<LineRender>()!;
        // Neither end is set by the test, so these two points come from the movement's own
        // defaults.
        Assert.Equal([Vector3.Zero, Vector3.One], line.Positions);
    }
}
