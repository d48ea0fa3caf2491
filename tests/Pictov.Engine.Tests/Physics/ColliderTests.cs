/*
 * Tests the overlap geometry of flat and solid colliders and the lookup of colliders under a
 * screen point. Scene objects are placed, turned and scaled first, then asked directly whether
 * they overlap, without stepping the host. The tables hold pairs of cases just inside and just
 * outside the limit, so a rough bounding-box test or a strict comparison at touching edges would
 * fail them.
 */
using System.Numerics;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Physics;

public sealed class ColliderTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Scale applies to x and y only, and the object lies at z = 0; a test that needs depth must
    /// move it afterwards.
    /// </summary>
    private static T Place<T>(string name, float x, float y, float rotation = 0f, float scale = 1f)
        where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, 0f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return o.AddComponent<T>();
    }

    public static TheoryData<string, float, float, float, bool> FlatCases => new()
    {
        // a unit box at the origin against a second shape at (x, y) turned by r degrees
        { "box", 1.0f, 0f, 0f, true },       // edges touch
        { "box", 1.01f, 0f, 0f, false },
        { "box", 1.2f, 0f, 45f, true },      // a turned corner reaches in (half diagonal 0.707)
        { "box", 1.22f, 0f, 45f, false },
        { "box", 1.2f, 1.2f, 45f, false },   // the boxes' corners face each other: not 2x0.707 past 1.2 diagonally
        { "circle", 1.0f, 0f, 0f, true },    // radius 0.5 touching an edge
        { "circle", 0.85f, 0.85f, 0f, true },  // near a corner: 0.35 * sqrt 2 = 0.495 < 0.5
        { "circle", 0.9f, 0.9f, 0f, false },   // 0.566 > 0.5 from the corner, though its box would meet
    };

    [Theory]
    [MemberData(nameof(FlatCases))]
    public void Flat_shapes_overlap_exactly_after_turning(string shape, float x, float y, float rotation, bool expected)
    {
        var box = Place<BoxCollider2D>("Box", 0f, 0f);
        Collider2D other = shape == "box" ? Place<BoxCollider2D>("Other", x, y, rotation) : Place<CircleCollider2D>("Other", x, y, rotation);

        Assert.Equal(expected, box.Overlaps(other));
        // Asked from both sides, because the answer must not depend on which shape is the caller.
        Assert.Equal(expected, other.Overlaps(box));
    }

    [Fact]
    public void Offsets_sizes_and_the_parents_scale_move_the_shape()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("Child");
        // Parenting keeps the child's local position and scale, so it lands at x = 10 with scale
        // 2; the expected centre of 12 relies on that.
        child.Transform.SetParent(parent.Transform);
        var box = child.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 3f);
        box.Offset = new Vector2(1f, 0f);

        // centre at 10 + 2 * 1 = 12, half sizes 1 and 3
        Assert.True(box.OverlapPoint(new Vector2(13f, 2.9f)));
        Assert.False(box.OverlapPoint(new Vector2(13.1f, 0f)));
        Assert.False(box.OverlapPoint(new Vector2(10.9f, 0f)));
        // The second argument of the bounds is the full size, 2 by 6, with no depth for a flat
        // shape.
        Assert.Equal(new Bounds(new Vector3(12f, 0f, 0f), new Vector3(2f, 6f, 0f)), box.Bounds);

        var circle = Place<CircleCollider2D>("Circle", 0f, 0f, scale: 3f);
        // The default radius of 0.5 times the scale of 3.
        Assert.Equal(1.5f, circle.WorldRadius);
    }

    public static TheoryData<string, float, float, bool> SolidCases => new()
    {
        { "box", 1.0f, 0f, true },
        { "box", 1.2f, 45f, true },    // turned about y: its edge reaches 0.707 towards the other's face at 0.5
        { "box", 1.22f, 45f, false },
        { "box", 1.25f, 0f, false },
        { "sphere", 1.0f, 0f, true },
        { "sphere", 1.01f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(SolidCases))]
    public void Solid_shapes_overlap_exactly(string shape, float x, float turnY, bool expected)
    {
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        var o = new SceneObject("Other");
        // The lift of 0.2 stays within the box's half height of 0.5, so the nearest point is still
        // on its side face and x alone decides the sphere cases.
        o.Transform.Position = new Vector3(x, 0.2f, 0f);
        o.Transform.LocalEulerAngles = new Vector3(0f, turnY, 0f);
        Collider other = shape == "box" ? o.AddComponent<BoxCollider>() : o.AddComponent<SphereCollider>();

        Assert.Equal(expected, box.Overlaps(other));
        // The qualifier is needed because this namespace also ends in Physics and would be found
        // first. The arguments are swapped to check the other order as well.
        Assert.Equal(expected, Engine.Physics.ComputeOverlap(other, box));
    }

    [Fact]
    public void A_screen_point_finds_the_colliders_under_it_through_the_camera_nearest_first()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cam.Transform.Position = new Vector3(2f, 1f, -10f);
        var camera = cam.AddComponent<Camera>();
        var far = Place<CircleCollider2D>("Far", 3f, 1f);
        // Far is created first but lies 15 units from the camera against 10 for Near, so creation
        // order would give the wrong result.
        far.Transform.Position = new Vector3(3f, 1f, 5f);
        var near = Place<BoxCollider2D>("Near", 3f, 1f);
        // The point is off both centres but inside both shapes: 0.2 and 0.1 are within the box's
        // half size, and their distance of 0.22 is within the circle's radius.
        var screen = camera.WorldToScreenPoint(new Vector3(3.2f, 1.1f, 0f));

        var hits = Physics2D.OverlapScreenPoint(new Vector2(screen.X, screen.Y));
        Assert.Equal(new[] { "Near", "Far" }, hits.Select(c => c.SceneObject.Name));

        near.Enabled = false;
        // Switching a collider off takes effect at once, with no frame in between.
        Assert.Equal("Far", Assert.Single(Physics2D.OverlapScreenPoint(new Vector2(screen.X, screen.Y))).SceneObject.Name);
        Assert.Empty(Physics2D.OverlapScreenPoint(new Vector2(5f, 5f)));
    }
}
