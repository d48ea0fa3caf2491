/*
 * Checks pulse gating, burst timing, timed pulses and button taps of HapticsManager without real
 * hardware. The constructor builds a fresh headless host per test, registers the services, then
 * attaches the manager to a RecordingHaptics and provides it to the world. Tests trigger haptics,
 * advance the host's simulated frames and read back the recorded pulses. Nothing time-based moves
 * until the host is advanced, so an assertion placed before that sees only what ran inside the
 * call.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Testing;
using static Pictov.Core.HapticsManager;

namespace Pictov.Tests.Core.Audio;

public sealed class HapticsManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Assigned in the constructor because it needs m_host, and a C# field initialiser cannot read
    /// another instance field.
    /// </summary>
    private readonly ServiceFixture m_services;
    private readonly RecordingHaptics m_device = new();
    private readonly HapticsManager m_haptics;

    public HapticsManagerTests()
    {
        m_services = new ServiceFixture(m_host).Register();
        m_haptics = new SceneObject(OBJECT_NAME).AddComponent<HapticsManager>();
        m_haptics.Initialise(m_device);
        m_host.World.Services.Provide(m_haptics);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_pulse_needs_the_switch_and_a_supported_device_and_the_switch_is_saved_and_reported()
    {
        m_haptics.Trigger(HapticType.HEAVY);
        m_haptics.SetHapticsEnable(false);
        m_haptics.Trigger(HapticType.HEAVY);

        // One entry after two identical triggers: the second came after the switch went off and
        // never reached the device.
        Assert.Equal(new[] { HapticType.HEAVY }, m_device.Pulses);
        Assert.False(m_services.SaveData.GetBool(BucketHaptic.HAPTIC_ENABLED, null, true));
        var e = Assert.Single(m_services.Sent<PlayerInteractionSchema>());
        Assert.Equal(("Haptics", 0), (e.SystemInteractWith, e.Value));

        var again = new SceneObject("H2").AddComponent<HapticsManager>();
        again.Initialise(new RecordingHaptics { Supported = false });
        Assert.False(again.HapticsEnabled);
        Assert.False(again.Supported);
    }

    [Fact]
    public void A_burst_with_the_switch_off_keeps_its_timing_and_completes()
    {
        m_haptics.SetHapticsEnable(false);
        var done = -1;

        m_haptics.TriggerBurst(3, 0.1f, HapticType.MEDIUM, false, () => done = m_host.FrameCount);
        m_host.AdvanceMs(400);

        Assert.Empty(m_device.Pulses);
        // Three waits of 0.1 s are 18 frames at 60 a second, so the burst also waits after its
        // last pulse before completing. The muted burst keeps that length, and callers can time
        // other work by its callback.
        Assert.InRange(done, 18, 19);
    }

    /// <summary>
    /// Each pulse is a rounded point on a straight line from the given type to the end of the light
    /// (1) to heavy (3) range. Five steps up from 1 give 1, 1.5, 2, 2.5, 3, and halves go to the
    /// even number, hence 1, 2, 2, 2, 3. Four steps down from 3 give 3, 2.33, 1.67, 1, hence 3, 2,
    /// 2, 1. SUCCESS (5) lies outside the range and repeats unchanged, and a count of one has no
    /// step to divide by.
    /// </summary>
    [Theory]
    [InlineData(HapticType.LIGHT, HapticIntensityDir.Ascending, 3, new[] { 1, 2, 3 })]
    [InlineData(HapticType.LIGHT, HapticIntensityDir.Ascending, 5, new[] { 1, 2, 2, 2, 3 })]
    [InlineData(HapticType.MEDIUM, HapticIntensityDir.Ascending, 4, new[] { 2, 2, 3, 3 })]
    [InlineData(HapticType.HEAVY, HapticIntensityDir.Descending, 4, new[] { 3, 2, 2, 1 })]
    [InlineData(HapticType.SUCCESS, HapticIntensityDir.Ascending, 3, new[] { 5, 5, 5 })]
    [InlineData(HapticType.LIGHT, HapticIntensityDir.Ascending, 1, new[] { 1 })]
    public void Burst_ramps_step_between_light_and_heavy(HapticType type, HapticIntensityDir dir, int count, int[] expected)
    {
        m_haptics.TriggerBurst(count, 0.05f, type, dir, true, null);
        m_host.AdvanceMs(1000);

        Assert.Equal(expected, m_device.Pulses.Select(p => (int)p));
    }

    [Fact]
    public void A_burst_of_nothing_completes_at_once_and_stopping_stops_only_the_newest_burst()
    {
        var done = 0;
        m_haptics.TriggerBurst(0, 0.1f, HapticType.LIGHT, false, () => done++);
        // Checked before any frame runs, so an empty burst must call back inside TriggerBurst
        // itself.
        Assert.Equal(1, done);

        m_haptics.TriggerBurst(5, 0.1f, HapticType.LIGHT, false, null);
        m_haptics.TriggerBurst(5, 0.1f, HapticType.HEAVY, false, null);
        m_haptics.StopBurstHaptics();
        m_host.AdvanceMs(1000);

        Assert.Equal(5, m_device.Pulses.Count(p => p == HapticType.LIGHT));
        // The first pulse goes out inside TriggerBurst, so the stopped burst still leaves one
        // HEAVY, while the older burst plays all five.
        Assert.Equal(1, m_device.Pulses.Count(p => p == HapticType.HEAVY));
    }

    [Fact]
    public void A_timed_haptic_pulses_until_its_time_and_a_second_one_meanwhile_is_ignored()
    {
        var first = 0;
        var second = 0;
        m_haptics.TriggerForDuration(HapticType.LIGHT, 0.5f, 1f, 0f, false, () => first++);
        m_haptics.TriggerForDuration(HapticType.HEAVY, 0.5f, 1f, 0f, false, () => second++);
        m_host.AdvanceMs(1000);

        // The second request is dropped, not queued: its callback stays at 0 even after the first
        // has ended.
        Assert.Equal((1, 0), (first, second));
        Assert.False(m_haptics.IsContinuousRunning);
        Assert.InRange(m_device.Pulses.Count, 8, 10);
        Assert.DoesNotContain(HapticType.HEAVY, m_device.Pulses);
    }

    [Fact]
    public void Scaled_haptics_stall_at_time_scale_zero()
    {
        Clock.TimeScale = 0f;
        var done = 0;

        m_haptics.TriggerBurst(3, 0.1f, HapticType.MEDIUM, false, () => done++);
        m_host.AdvanceMs(1000);

        Assert.Equal(0, done);
        // Passing false makes the waits follow scaled time. The first pulse precedes the first
        // wait, so it gets through even when the clock stands still.
        Assert.Single(m_device.Pulses);
    }

    [Fact]
    public void Pressing_a_button_gives_a_selection_pulse_unless_it_opts_out()
    {
        var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        var plain = MakeButton(canvas, "Plain", new System.Numerics.Vector2(200, 200), null);
        var quiet = MakeButton(canvas, "Quiet", new System.Numerics.Vector2(500, 900), DONT_TRIGGER_HAPTIC_TAG);
        m_host.RunFrames(1);

        m_host.Tap("Plain");
        Assert.Equal(new[] { HapticType.SELECTION }, m_device.Pulses);
        m_host.Tap("Quiet");
        Assert.Single(m_device.Pulses);

        // Switching it off here silences the taps recorded by m_device, so this must be the
        // manager the constructor provided.
        Vidurado.Haptics!.SetAutoTriggerOnUIClick(false);
        m_host.Tap("Plain");
        Assert.Single(m_device.Pulses);
        Assert.NotNull(plain);
        Assert.NotNull(quiet);
    }

    private static Button MakeButton(Canvas canvas, string name, System.Numerics.Vector2 at, string? tag)
    {
        var rt = RectTransform.Create(name, canvas.Transform);
        var o = rt.SceneObject;
        // Equal anchors pin the button to one point of the canvas, which makes SizeDelta its real
        // size. The two 100 by 100 buttons then stay apart and a tap hits only one.
        rt.AnchorMin = rt.AnchorMax = System.Numerics.Vector2.Zero;
        rt.AnchoredPosition = at;
        rt.SizeDelta = new System.Numerics.Vector2(100, 100);
        if (tag != null)
        {
            o.Tag = tag;
        }

        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// Stands in for the device and notes each pulse it is sent. Trigger does not look at
    /// Supported, so holding back pulses is left to the manager.
    /// </summary>
    private sealed class RecordingHaptics : HapticsBase
    {
        public bool Supported { get; init; } = true;

        public List<HapticType> Pulses { get; } = new();

        public override bool IsSupported() => Supported;

        public override void Trigger(int type) => Pulses.Add((HapticType)type);
    }
}
