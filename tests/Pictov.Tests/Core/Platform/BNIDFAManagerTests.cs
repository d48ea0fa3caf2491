/*
 * Covers how BNIDFAManager reports the tracking prompt's state and how it behaves at start-up. The
 * first test combines saved answers with a device that does or does not offer the hard prompt,
 * wired up through the world's services. The second runs Initialise and the pop-up calls without
 * any services and counts the callbacks.
 */
using BNCore;
using BNCore.Events;
using BNCore.IDFA;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class BNIDFAManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Answered needs both the prompt and a saved answer; rejected further needs accepted to be
    /// false. In the first row a saved answer without a prompt counts as neither.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, false, true, false, false)]
    public void The_player_counts_as_asked_only_where_the_device_has_a_hard_prompt(bool hardPrompt, bool answered, bool accepted, bool expectAnswered, bool expectRejected)
    {
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(null);
        save.SetBool(BucketCore.IDFA_HARD_ANSWERED, null, answered);
        save.SetBool(BucketCore.IDFA_HARD_ACCEPTED, null, accepted);
        var device = new SceneObject(DeviceSettingsManager.OBJECT_NAME).AddComponent<DeviceSettingsManager>();
        device.Settings = new PromptDevice(hardPrompt);
        var idfa = new BNIDFAManager();
        // The manager is built without arguments, so the save data and device must be provided
        // before it is queried.
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue(), device: device, idfa: idfa);

        Assert.Equal(expectAnswered, idfa.IsIDFAAnswered());
        Assert.Equal(expectRejected, idfa.IsIDFARejected());
    }

    [Fact]
    public void Initialising_says_tracking_is_settled_and_the_pop_ups_call_back_at_once()
    {
        var completed = 0;
        // Subscribed before Initialise, because the event is raised during that call and would
        // otherwise be missed.
        CoreEvents.OnIDFACompleted += () => completed++;
        var idfa = new BNIDFAManager();

        idfa.Initialise(null, null, null);
        var called = 0;
        idfa.TryShowSoftIDFAPopUp(() => called++);
        idfa.TryShowHardIDFAPopUp(() => called++);
        idfa.TryShowHardIDFAPopUp(null);

        Assert.Equal(1, completed);
        // Three pop-up calls give two callbacks, since the last passes null, which must be
        // tolerated.
        Assert.Equal(2, called);
    }

    /// <summary>
    /// Overrides just the prompt's availability, the one device fact the theory varies.
    /// </summary>
    private sealed class PromptDevice(bool hard) : DeviceSettings
    {
        public override bool IsHardIDFAAvailable() => hard;
    }
}
