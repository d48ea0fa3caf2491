/*
 * Checks separate scene helpers: viewport and framing maths called directly with numbers, and
 * components that act as the headless world runs frames. Components whose fields matter at wake-up
 * are built inside a world batch, and frames are then run to let them act. The tests share nothing
 * but the host field, and xUnit makes a new instance, and so a new host, for each case.
 */
using System.Numerics;
using BNCore;
using BNGameplay;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class CameraAndSceneToolsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The kept aspect is about 0.561. A 1080 x 2400 screen has 0.45, so the height shrinks to 0.45
    /// / 0.561 = 0.802, and half of the remainder, 0.099, becomes the bar on each side. Wider
    /// screens lose width in the same way.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0.0013f, 0f, 0.9973f, 1f)]
    [InlineData(1080f, 2400f, 0f, 0.0989f, 1f, 0.8021f)]
    [InlineData(1920f, 1080f, 0.3422f, 0f, 0.3156f, 1f)]
    public void The_camera_keeps_the_portrait_aspect_with_bars(float width, float height, float x, float y, float w, float h)
    {
        var rect = CameraAutoFit.ViewportFor(width, height);

        Assert.Equal(x, rect.X, 3);
        Assert.Equal(y, rect.Y, 3);
        Assert.Equal(w, rect.Width, 3);
        Assert.Equal(h, rect.Height, 3);
    }

    /// <summary>
    /// 1944 / 1080 is exactly 1.8 and does not count yet; one more pixel does. A width of zero
    /// gives false.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1944f, false)]
    [InlineData(1080f, 1945f, true)]
    [InlineData(1080f, 1920f, false)]
    [InlineData(0f, 1920f, false)]
    public void Only_screens_taller_than_the_standard_aspect_count_as_large(float width, float height, bool large) =>
        Assert.Equal(large, CameraUtils.PlayingOnLargeDevice(width, height));

    /// <summary>
    /// At a 60 degree field of view the vertical fit is 1 / tan 30 = 1.732. For the narrow aspect
    /// the horizontal angle is 60 x 0.5625 = 33.75 degrees, which gives 1 / tan 16.875 = 3.297. The
    /// larger distance wins.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.732f)]
    [InlineData(0.5625f, 3.297f)]
    public void One_object_at_the_origin_puts_the_camera_behind_it_by_the_wider_fit(float aspect, float distance)
    {
        var target = new SceneObject("Target");
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Aspect = aspect;
        // An off-centre start shows that the old position is replaced and not added to.
        camera.Transform.Position = new Vector3(4, 4, 4);

        CameraUtils.PositionCamera(camera, [target], Vector3.Zero, 1f);

        Assert.Equal(-distance, camera.Transform.Position.Z, 3);
        Assert.Equal(0f, camera.Transform.Position.X, 3);
    }

    /// <summary>
    /// The box covers x from 3 to 5, yet the expected centre is 2.5 and the width 5, because the
    /// framing reaches from the origin to the box's far side.
    /// </summary>
    [Fact]
    public void Boxes_are_framed_around_their_common_centre()
    {
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Aspect = 1f;

        CameraUtils.PositionCamera(camera, [(new Vector3(4, 0, 0), new Vector3(2, 2, 2))], Vector3.Zero, 0f);

        Assert.Equal(2.5f, camera.Transform.Position.X, 3);
        Assert.Equal(CameraUtils.FitDistance(new Vector3(5, 1, 1), 60f, 1f, 0f), -camera.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_self_destroying_object_goes_after_its_time(bool onAwake)
    {
        KillMePlease kill;
        // The batch holds back the wake-up until the fields are set; otherwise a kill started on
        // awake would read the default time.
        using (World.Current.BeginBatch())
        {
            kill = new SceneObject("Gone").AddComponent<KillMePlease>();
            kill.m_onAwake = onAwake;
            kill.m_killTime = 0.5f;
        }

        // The object must outlive 20 frames and be gone after 40, which brackets the 0.5 s for
        // frames between 12.5 and 25 ms.
        m_host.RunFrames(20);
        Assert.NotNull(World.Current.Find("Gone"));
        m_host.RunFrames(20);
        Assert.Null(World.Current.Find("Gone"));
    }

    /// <summary>
    /// The index is the level modulo the number of palettes: with three, level 5 takes index 2 and
    /// level 6 wraps to 0. An empty manager and a negative level both give null.
    /// </summary>
    [Fact]
    public void Palettes_repeat_in_a_cycle()
    {
        var manager = SimplePaletteManager.Instance!;
        Assert.Null(manager.GetPaletteForLevel(0));
        manager.m_palettes = [new SimplePaletteScriptable(), new SimplePaletteScriptable(), new SimplePaletteScriptable()];

        Assert.Same(manager.m_palettes[0], manager.GetPaletteForLevel(3));
        Assert.Same(manager.m_palettes[0], manager.GetPaletteForLevel(6));
        Assert.Same(manager.m_palettes[2], manager.GetPaletteForLevel(5));
        Assert.Null(manager.GetPaletteForLevel(-1));
    }

    [Fact]
    public void The_level_override_waits_for_the_game_core_then_removes_itself()
    {
        using (World.Current.BeginBatch())
        {
            var overrider = new SceneObject("Override").AddComponent<LevelStageOverrider>();
            overrider.level = 7;
            overrider.stage = 2;
        }

        // No progress manager is provided yet, so the object has to stay alive and keep waiting.
        m_host.RunFrames(3);
        Assert.NotNull(World.Current.Find("Override"));

        var progress = new ProgressManager();
        m_host.World.Services.ProvideGameCore(progress: progress);
        m_host.RunFrames(2);

        Assert.Null(World.Current.Find("Override"));
        Assert.Equal((7, 2), (progress.CurrentLevel, progress.CurrentStage));
    }
}
