/*
 * Feeds scripted pointer input to InfinityControls and checks how a drag becomes a push on its
 * Rigidbody. The constructor sets up a main camera, and Make builds a player with the wanted
 * direction and facing options. Snapshots are queued first and then used up as frames run, so the
 * number of frames has to match the number queued.
 */
using System.Numerics;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

public sealed class InfinityControlsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public InfinityControlsTests()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>();
    }

    public void Dispose() => m_host.Dispose();

    private InfinityControls Make(InfinityControls.Direction direction, bool lookAt)
    {
        var o = new SceneObject("Player");
        // The body goes on before the controls, so it is already there when they are added.
        o.AddComponent<Rigidbody>();
        var controls = o.AddComponent<InfinityControls>();
        controls.m_direction = direction;
        controls.m_setLookAt = lookAt;
        return controls;
    }

    [Theory]
    [InlineData(InfinityControls.Direction.NON_INVERT, 1f)]
    [InlineData(InfinityControls.Direction.INVERT, -1f)]
    public void A_drag_steers_the_body_over_the_ground_along_the_drag_and_stops_when_released(InfinityControls.Direction direction, float sign)
    {
        var controls = Make(direction, lookAt: true);
        var body = controls.GetComponent<Rigidbody>()!;
        Assert.Equal(10f, controls.GetSpeed());

        // down at the centre, then held to the right of it
        m_host.QueueInput(InputSnapshot.Pointer(new Vector2(360f, 640f), true));
        // 500 - 360 = 140 to the right with y unchanged, so the drag runs purely along x.
        for (var i = 0; i < 30; i++)
        {
            m_host.QueueInput(InputSnapshot.Pointer(new Vector2(500f, 640f), true));
        }

        // One press and thirty held snapshots make 31 frames.
        m_host.RunFrames(31);
        // The direction has length 1 whatever the drag's length, and is the same for both cases:
        // inverting changes the push, not the reported direction, which is why only the checks
        // below use sign.
        Assert.Equal(new Vector3(1f, 0f, 0f), controls.GetMoveDirecrtion());
        Assert.True(body.Velocity.X * sign > 0f);
        Assert.Equal(0f, body.Velocity.Z, 5);
        Assert.True(controls.Transform.Position.X * sign > 0f);

        // it has turned to face where it is pushed
        var forward = Vector3.Transform(Vector3.UnitZ, controls.Transform.Rotation);
        // Above 0.99 means within about 8 degrees of the x axis.
        Assert.True(forward.X * sign > 0.99f, forward.ToString());

        m_host.QueueInput(InputSnapshot.Pointer(new Vector2(500f, 640f), false));
        m_host.RunFrames(2);
        Assert.Equal(Vector3.Zero, controls.GetMoveDirecrtion());
        var speed = body.Velocity;
        m_host.RunFrames(5);
        Assert.Equal(speed, body.Velocity); // no force, no drag: it coasts
    }

    [Fact]
    public void Pressing_without_moving_gives_no_direction()
    {
        var controls = Make(InfinityControls.Direction.NON_INVERT, lookAt: false);
        m_host.QueueInput(InputSnapshot.Pointer(new Vector2(100f, 100f), true));
        // The second sample equals the first, so the offset is zero. It has no direction to
        // normalise and must give a plain zero vector, hence no push.
        m_host.QueueInput(InputSnapshot.Pointer(new Vector2(100f, 100f), true));
        m_host.RunFrames(2);

        Assert.Equal(Vector3.Zero, controls.GetMoveDirecrtion());
        Assert.Equal(Vector3.Zero, controls.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(Quaternion.Identity, controls.Transform.Rotation);
    }
}
