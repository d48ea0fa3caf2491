/*
 * Boots the game's first scene on a headless host and checks what the bootstrap does over its
 * life: start-up, scene loads, focus changes, memory warnings and quitting. The bootstrap records
 * the names of its steps, and the tests compare those records with the expected orders held in the
 * static arrays. Handlers on the static CoreEvents, and the probe callback that runs when a game
 * root is created, look at the state part-way through a sequence. Handlers and scene options have
 * to be in place before the boot or focus change they observe.
 */
using BNCore;
using BNCore.Events;
using BNCore.Input;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Testing;

namespace Pictov.Tests.Core.Startup;

public sealed class BootstrapTests : IDisposable
{
    /// <summary>
    /// The whole list is compared, so adding, dropping or moving a start-up step means changing it
    /// here too. Each manager's Register step comes after its Init step, and the game roots are
    /// activated last, when the managers they reach for are already registered.
    /// InitAppDelegateLoudspeaker stands here twice because start-up makes two objects of that
    /// name.
    /// </summary>
    private static readonly string[] s_startupOrder =
    {
        "InitNTPTime", "InitHuq", "InitDebugger",
        "InitCore", "InitEventsQueue", "InitSaveData", "InitAppDelegateLoudspeaker", "InitDeviceSettingsManager", "InitCoreUI",
        "InitInput", "InitNetworkManager", "InitIDFAManager", "InitWebResourcesManager", "InitLocalPushNotificationManager",
        "RegisterCore", "SetExistingTrackingEnabled",
        "InitGameCore", "RegisterGameCore",
        "InitServer", "RegisterServer",
        "InitGameSettings", "RegisterGameSettings",
        "InitAnalytics", "RegisterAnalytics",
        "InitGDPR", "RegisterGDPR",
        "InitAttribution", "RegisterAttribution",
        "InitLocalisation", "RegisterLocalisation",
        "InitLocalPushNotification",
        "InitSplash",
        "InitAds", "RegisterAds",
        "InitCrossPromotion", "RegisterCrossPromotion",
        "InitAppDelegateLoudspeaker",
        "InitMarket", "RegisterMarket",
        "InitRating", "RegisterRating",
        "InitAudio", "RegisterAudio",
        "InitHaptics", "RegisterHaptics",
        "InitFacebook", "InitFirebase",
        "SetCrossLinks", "CoreInitialisationCompleted", "InitialiseBank",
        "InitSceneExecutionOrder", "Activate GameRoot", "Activate SecondRoot",
    };

    /// <summary>
    /// SaveData comes after the high-priority event, UseStats and Progress, so values they write
    /// can still reach the disk; the low-priority event comes last and sees the stored result.
    /// </summary>
    private static readonly string[] s_pauseOrder =
    {
        "LocalPush", "XPromoFocus", "AnalyticsSuspend", "HighPriorityPauseEvent", "UseStats", "Progress", "Attribution",
        "Analytics", "SaveData", "Ads", "GameSettings", "GDPR", "Server", "Facebook", "Firebase", "UseStatsCompleted",
        "LowPriorityPauseEvent",
    };

    /// <summary>
    /// LocalPush belongs to a quit from the foreground only; a quit that follows a pause leaves it
    /// out.
    /// </summary>
    private static readonly string[] s_quitOrder =
    {
        "AnalyticsSuspend", "LocalPush", "NTP", "HighPriorityQuitEvent", "SaveData", "Analytics", "Progress", "Server", "Bank",
        "LowPriorityQuitEvent",
    };

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Start_up_makes_and_registers_every_manager_in_order_then_activates_the_game_roots_last()
    {
        var scene = new FirstScene { RootNames = new[] { "GameRoot", "SecondRoot" } };
        scene.Boot(m_host);

        var bootstrap = scene.Bootstrap!;
        Assert.Equal(s_startupOrder, bootstrap.StartupSteps);
        // Each root adds three entries as it is created. "missing:" with nothing after it means
        // that no manager was absent, and "bank initialised" that the bank was ready before the
        // root existed.
        Assert.Equal(
            new[] { "created GameRoot", "missing:", "bank initialised", "created SecondRoot", "missing:", "bank initialised" },
            scene.Seen);
        Assert.Empty(m_host.Errors);

        // These two steps wait for the first frame after the boot, so they are checked apart from
        // the start-up order by skipping its length.
        m_host.RunFrames(1);
        Assert.Equal(new[] { "TryShowBootPromotionInterstitial", "AskAndroidPermissions" }, bootstrap.StartupSteps.Skip(s_startupOrder.Length));
    }

    [Fact]
    public void Start_up_leaves_its_objects_across_scene_loads()
    {
        new FirstScene().Boot(m_host);

        var persistent = m_host.World.PersistentScene.RootObjects.Select(o => o.Name).ToList();
        Assert.Equal(2, persistent.Count(n => n == AppDelegateLoudspeaker.OBJECT_NAME));
        Assert.Contains(FirstScene.BOOTSTRAP_OBJECT, persistent);
        Assert.Contains(DeviceSettingsManager.OBJECT_NAME, persistent);
        Assert.Contains(BNInputController.OBJECT_NAME, persistent);
        Assert.Contains(AdsManager.OBJECT_NAME, persistent);
        Assert.Contains(HapticsManager.OBJECT_NAME, persistent);
        Assert.Contains(ActionsDispatcher.OBJECT_NAME, persistent);
    }

    [Fact]
    public void Without_an_input_interface_there_is_no_input_gate_and_finger_queries_answer_false()
    {
        new FirstScene { WithInput = false }.Boot(m_host);

        Assert.Null(m_host.World.Find(BNInputController.OBJECT_NAME));
        // A real press is queued, so the false answer comes from the absent input gate and not
        // from a lack of input.
        m_host.QueueInput(InputSnapshot.Pointer(new System.Numerics.Vector2(10, 10), true));
        m_host.RunFrames(1);
        Assert.False(Vidurado.Core!.GetMouseButton(0));
    }

    [Fact]
    public void A_second_bootstrap_removes_itself_and_the_running_managers_stay()
    {
        var scene = new FirstScene();
        scene.Boot(m_host);
        var core = Vidurado.Core;
        var first = Bootstrap.Instance;

        // Loading the first scene again brings in a second bootstrap beside the persistent one; it
        // is gone after the two frames that follow.
        m_host.World.LoadScene(FirstScene.SCENE_NAME);
        m_host.RunFrames(2);

        var bootstraps = m_host.World.FindObjectsOfType<Bootstrap>();
        Assert.Single(bootstraps);
        // Identity matters here, not just the count: if the newcomer survived in place of the
        // first, the running managers would be lost.
        Assert.Same(first, bootstraps[0]);
        Assert.Same(first, Bootstrap.Instance);
        Assert.Same(core, Vidurado.Core);
        Assert.Equal(2, m_host.World.AllObjects.Count(o => o.Name == AppDelegateLoudspeaker.OBJECT_NAME));
    }

    /// <summary>
    /// NONE has no bank class of its own and falls back to the local bank.
    /// </summary>
    [Theory]
    [InlineData(BankType.VESSA_BANK, typeof(VessaBank))]
    [InlineData(BankType.LOCAL_BANK, typeof(LocalBank))]
    [InlineData(BankType.NONE, typeof(LocalBank))]
    public void The_bank_follows_the_bank_type_and_is_initialised_after_the_ads_hear_start_up_is_complete(BankType type, Type expected)
    {
        var scene = new FirstScene { BankType = type };
        scene.Boot(m_host);

        var bank = Vidurado.GameCore!.Bank.BaseBank!;
        Assert.IsType(expected, bank);
        Assert.True(bank.IsInitialised);
        var steps = scene.Bootstrap!.StartupSteps.ToList();
        Assert.True(steps.IndexOf("CoreInitialisationCompleted") < steps.IndexOf("InitialiseBank"));
    }

    [Fact]
    public void Without_a_splash_the_start_up_queue_runs_each_step_as_soon_as_it_is_queued()
    {
        var splashArgs = new List<bool>();
        // Subscribed before the boot because the event is raised during it. The single false
        // recorded below says that no splash was shown.
        CoreEvents.OnSplashScreenCompleted += splashArgs.Add;
        var ran = new List<int>();
        var scene = new FirstScene
        {
            OnProbeCreated = _ =>
            {
                var queue = Vidurado.Core!.EventsQueue!;
                Assert.True(queue.IsQueueActive);
                EventsQueue.Event? step = null;
                // The variable is declared first so that the lambda can name itself when it
                // unsubscribes, which is how a step tells the queue that it has finished.
                step = () =>
                {
                    ran.Add(7);
                    queue.Unsubscribe(step!);
                };
                queue.Subscribe(step, 7);
            },
        };

        scene.Boot(m_host);

        Assert.Equal(new[] { false }, splashArgs);
        Assert.Equal(new[] { 7 }, ran);
    }

    [Fact]
    public void With_a_splash_the_start_up_queue_waits_for_it_then_runs_steps_by_priority_one_at_a_time()
    {
        var ran = new List<string>();
        var queueHolder = new List<EventsQueue>();
        var pending = new Dictionary<int, EventsQueue.Event>();
        var scene = new FirstScene
        {
            WithSplash = true,
            OnProbeCreated = _ =>
            {
                var queue = Vidurado.Core!.EventsQueue!;
                queueHolder.Add(queue);
                // Subscribed as 7, 2, 5 but expected to run as 2, 5, 7, so a lower number goes
                // first and the order of subscribing does not decide.
                foreach (var priority in new[] { 7, 2, 5 })
                {
                    var p = priority;
                    EventsQueue.Event step = () => ran.Add("start " + p);
                    // Unlike a normal step this one does not unsubscribe itself, so it stays
                    // active until the test releases it and the queue can be seen holding the
                    // others back.
                    pending[p] = step;
                    queue.Subscribe(step, p);
                }
            },
        };

        scene.Boot(m_host);
        var queue = queueHolder.Single();
        Assert.False(queue.IsQueueActive);
        Assert.Empty(ran);

        BNLoadGameSettings.OnTimerRunOut?.Invoke(); // the loading gate's wait for the settings ran out
        m_host.RunUntil(() => queue.IsQueueActive, 10, "the splash to complete");
        Assert.Equal(new[] { "start 2" }, ran);

        // Unsubscribing the active step starts the next one inside the same call; no frame is run
        // before the check.
        queue.Unsubscribe(pending[2]);
        Assert.Equal(new[] { "start 2", "start 5" }, ran);
        queue.Unsubscribe(pending[5]);
        queue.Unsubscribe(pending[7]);
        Assert.Equal(new[] { "start 2", "start 5", "start 7" }, ran);
        Assert.Null(queue.ActiveEvent);
    }

    [Fact]
    public void A_step_that_throws_is_logged_and_start_up_still_reaches_the_game()
    {
        // The component throws while the save data is being set up, so InitSaveData fails and the
        // steps after it have to manage without save data.
        var throwing = new FirstScene { SaveDataInterfaceFactory = o => o.AddComponent<ThrowingSaveDataInterface>() };
        throwing.Boot(m_host);

        Assert.Contains(m_host.Errors, e => e.Message.Contains("InitSaveData") && e.Message.Contains("designer data broken"));
        Assert.Contains("InitSceneExecutionOrder", throwing.Bootstrap!.StartupSteps);
        Assert.Contains("created GameRoot", throwing.Seen);
        Assert.Contains("missing:", throwing.Seen);

        // without save data the facade answers defaults and ignores writes
        Vidurado.Core!.SetInt(BucketAudio.MUSIC_ENABLED, 1);
        // The 1 written above is dropped, so the caller's default of 5 comes back.
        Assert.Equal(5, Vidurado.Core.GetInt(BucketAudio.MUSIC_ENABLED, 5));
    }

    [Fact]
    public void Losing_focus_runs_the_pause_fan_out_in_order_and_writes_save_data()
    {
        var scene = new FirstScene();
        scene.Boot(m_host);
        var bootstrap = scene.Bootstrap!;
        var seenAtHighPriority = new List<string>();
        CoreEvents.highPriorityOnApplicationPause += pause =>
            seenAtHighPriority.Add($"pause={pause} xpromoFocus={bootstrap.XPromoManager!.HasFocus} suspended={bootstrap.AnalyticsManager!.IsSuspended}");
        var storedAtLowPriority = new List<bool>();
        // The key's presence at this last event shows that the save data was written earlier in
        // the same pause.
        CoreEvents.lowPriorityOnApplicationPause += _ => storedAtLowPriority.Add(m_host.Preferences.HasKey(BucketAudio.BUCKET_KEY));
        Vidurado.Core!.SetBool(BucketAudio.MUSIC_ENABLED, false);

        m_host.SetFocus(false);

        Assert.Equal(s_pauseOrder, bootstrap.PauseSteps);
        Assert.Equal(new[] { "pause=True xpromoFocus=False suspended=True" }, seenAtHighPriority);
        Assert.Equal(new[] { true }, storedAtLowPriority);

        m_host.SetFocus(true);
        // A resume adds nothing to PauseSteps, though it does raise the high-priority event again
        // with pause=False.
        Assert.Equal(s_pauseOrder, bootstrap.PauseSteps);
        Assert.Equal("pause=False xpromoFocus=True suspended=False", seenAtHighPriority[1]);
    }

    [Fact]
    public void A_throwing_pause_handler_is_logged_and_save_data_is_still_written()
    {
        new FirstScene().Boot(m_host);
        var lowPriority = 0;
        // This listener throws before the SaveData step is reached, so the later checks hold only
        // if the exception is caught and the fan-out goes on.
        CoreEvents.highPriorityOnApplicationPause += _ => throw new InvalidOperationException("broken listener");
        CoreEvents.lowPriorityOnApplicationPause += _ => lowPriority++;
        Vidurado.Core!.SetInt(BucketRating.RATING_SHOWN, 1);

        m_host.SetFocus(false);

        Assert.Contains(m_host.Errors, e => e.Message.Contains("broken listener"));
        Assert.True(m_host.Preferences.HasKey(BucketRating.BUCKET_KEY));
        Assert.Equal(1, lowPriority);
    }

    [Fact]
    public void Quitting_runs_the_quit_fan_out_in_order_and_disposes_the_bank_once()
    {
        var scene = new FirstScene();
        scene.Boot(m_host);
        var bankDisposedBeforeLowPriority = new List<bool>();
        // Runs at the last quit step, after Bank, so it must see the bank disposed. The single
        // entry expected below also shows that the event was raised once.
        CoreEvents.lowPriorityOnApplicationQuit += () => bankDisposedBeforeLowPriority.Add(scene.Bootstrap!.Bank!.IsDisposed);
        CoreEvents.highPriorityOnApplicationQuit += () => throw new InvalidOperationException("broken quit listener");
        Vidurado.Core!.SetString(BucketDevice.VENDOR_ID, "abc");

        m_host.World.Quit();

        Assert.Equal(s_quitOrder, scene.Bootstrap!.QuitSteps);
        Assert.Equal(new[] { true }, bankDisposedBeforeLowPriority);
        Assert.True(m_host.Preferences.HasKey(BucketDevice.BUCKET_KEY));
    }

    [Fact]
    public void A_quit_after_a_focus_loss_schedules_no_reminders_again_and_one_after_a_resume_does()
    {
        var scene = new FirstScene();
        scene.Boot(m_host);

        // The pause already ran its LocalPush step, so the quit that follows must not schedule the
        // reminders a second time.
        m_host.SetFocus(false);
        m_host.World.Quit();
        Assert.DoesNotContain("LocalPush", scene.Bootstrap!.QuitSteps);

        // Returning to the foreground makes the next quit schedule reminders again. The exact
        // match below also shows that QuitSteps holds the latest quit alone, not both.
        scene.Bootstrap.ApplicationPause(false);
        scene.Bootstrap.ApplicationQuit();
        Assert.Equal(s_quitOrder, scene.Bootstrap.QuitSteps);
    }

    [Fact]
    public void One_memory_warning_unloads_the_unreferenced_assets_once_per_attached_handler()
    {
        var scene = new FirstScene();
        scene.Boot(m_host);

        // The message goes out by object name and start-up made two objects with this name, hence
        // a count of 2 for one warning.
        m_host.World.SendMessageTo(AppDelegateLoudspeaker.OBJECT_NAME, "_BroadcastUIApplicationDidReceiveMemoryWarningNotification");

        Assert.Equal(2, scene.Bootstrap!.UnloadUnusedAssetsCount);
    }

    [Fact]
    public void The_storage_permission_is_asked_at_most_once_per_install()
    {
        // Answers that the permission has not been granted, which is what leads the bootstrap to
        // ask for it; other static calls get null.
        m_host.NativeBridge.StaticHandler = (cls, method, _) => method == "HasUserAuthorizedPermission" ? false : null;
        new FirstScene().Boot(m_host);
        m_host.RunFrames(1);

        Assert.Equal(1, m_host.Preferences.GetInt(Bootstrap.PERMISSIONS_ASKED));
        Assert.Single(m_host.NativeBridge.StaticCalls, c => c.Method == "RequestUserPermission" && (string?)c.Args[0] == RuntimePermissions.WRITE_EXTERNAL_STORAGE);

        // The copied preferences carry the PERMISSIONS_ASKED flag over, so the second host acts as
        // a later launch of the same install.
        var nextLaunch = m_host.Preferences.Clone();
        using var second = new HeadlessHost(preferences: nextLaunch);
        second.NativeBridge.StaticHandler = (cls, method, _) => method == "HasUserAuthorizedPermission" ? false : null;
        new FirstScene().Boot(second);
        second.RunFrames(1);
        // The permission is still denied on this launch, yet the plugin is not called at all, not
        // even to check it.
        Assert.DoesNotContain(second.NativeBridge.StaticCalls, c => c.ClassName == RuntimePermissions.PLUGIN_CLASS);
    }

    /// <summary>A game save-data component whose designer data is broken.</summary>
    private sealed class ThrowingSaveDataInterface : SaveDataInterface
    {
        public override void CreateProjectBuckets(List<BucketBase> bucketsToAdd) => throw new InvalidOperationException("designer data broken");
    }
}
