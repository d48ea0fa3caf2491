/*
 * Checks trigger forwarding in 2D and 3D, the overlap test used when placing objects, and random
 * points drawn inside a sphere or a box. The trigger test depends on physics and therefore runs
 * frames between moving an object and looking at the result. The overlap and random-point tests
 * call their helpers directly with no frame in between. The At helper places each object by world
 * position, so distances can be read straight from the arguments.
 */
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class TriggerComponentsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static SceneObject At(string name, float x, float y = 0f, float z = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        return o;
    }

    [Fact]
    public void Trigger_components_hand_each_entering_collider_to_their_handlers_once()
    {
        var flat = At("Flat", 0f).AddComponent<ExecuteOnTrigger2D>();
        flat.SceneObject.AddComponent<CircleCollider2D>().IsTrigger = true;
        // The 3D pair stands at z = 50, away from the 2D pair at z = 0.
        var solid = At("Solid", 0f, 0f, 50f).AddComponent<ExecuteOnTrigger>();
        var zone = solid.SceneObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        var got = new List<string>();
        flat.m_events.AddListener(c => got.Add("flat " + c.SceneObject.Name));
        solid.m_events.AddListener(c => got.Add("solid " + c.SceneObject.Name));

        var coin = At("Coin", 3f);
        coin.AddComponent<BoxCollider2D>();
        var ball = At("Ball", 3f, 0f, 50f);
        ball.AddComponent<SphereCollider>();
        m_host.RunFrames(2);
        // Frames run while both movers are still 3 units away, so an event raised by mere
        // existence would show up here.
        Assert.Empty(got);

        coin.Transform.Position = new Vector3(0.2f, 0f, 0f);
        ball.Transform.Position = new Vector3(0.2f, 0f, 50f);
        // The objects stay inside for several frames, yet each handler may hear of its collider
        // only once. The comparison also fixes the order, 2D before 3D.
        m_host.RunFrames(5);
        Assert.Equal(new[] { "flat Coin", "solid Ball" }, got);
    }

    [Fact]
    public void Placed_objects_overlap_only_within_the_distance_and_a_target_without_collider_always_does()
    {
        var target = At("Target", 0f);
        target.AddComponent<SphereCollider>();
        var touching = At("Touching", 0.8f);
        touching.AddComponent<SphereCollider>();
        // At 1.5 this sphere is within the distance of 2 used below but does not touch the target,
        // so being near is not enough to count.
        var apart = At("Apart", 1.5f);
        apart.AddComponent<SphereCollider>();
        var bare = At("Bare", 0.1f);

        Assert.True(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new[] { apart, touching }, 2f));
        // An object without a collider, the target itself and a null entry must all be skipped
        // rather than reported or thrown on.
        Assert.False(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new[] { apart, bare, target, null }, 2f));

        // exactly at the distance is too far to count
        Assert.False(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new[] { touching }, 0.8f));
        // The destroyed object is still in the array passed next and must no longer count as an
        // overlap.
        World.DestroyImmediate(touching);
        Assert.False(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(target, new[] { touching }, 2f));
        // A target without a collider answers true even when the list of others is null, so that
        // answer does not depend on the list.
        Assert.True(CollisionHelper.DoesIntersectWithOtherSpawnedObjects(bare, null, 2f));
    }

    [Fact]
    public void Random_points_stay_inside_the_ball_and_the_box()
    {
        var o = At("Ball", 10f, 5f);
        // The differing scales show which axis counts: 1.5 times the X scale of 2 gives the radius
        // of 3 checked below, whereas 7 would allow 10.5.
        o.Transform.LocalScale = new Vector3(2f, 7f, 7f);
        var ball = o.AddComponent<SphereCollider>();
        ball.Radius = 1.5f;
        ball.Center = new Vector3(100f, 0f, 0f); // not used by the draw
        // The box has no height, so each drawn point must have exactly the centre's Y of 2.
        var box = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 0f, 4f));
        var farthest = 0f;
        for (var i = 0; i < 300; i++)
        {
            var d = Vector3.Distance(ball.RandomPointInSphere(), new Vector3(10f, 5f, 0f));
            Assert.True(d <= 3f + 1e-4f, $"{d}");
            farthest = MathF.Max(farthest, d);
            var p = box.RandomPointInBounds();
            Assert.True(box.Contains(p), p.ToString());
            Assert.Equal(2f, p.Y);
        }

        // Guards against draws that are inside only because the ball is too small: with the scale
        // left out, no point could be farther than 1.5.
        Assert.True(farthest > 2.5f);
    }
}
