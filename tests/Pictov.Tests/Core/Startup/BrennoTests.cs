/*
 * Drives the static Brenno helpers on a headless host, with managers registered on the Vidurado
 * facade they read from. The constructor adds the text asset, then builds the services, the UI,
 * the network manager and the texts, and registers them before a test body runs. Tests that need
 * another set-up register more services or replace the core. The reward callbacks append to one
 * shared list, so a check on that list shows both which callback ran and how many times.
 */
using BNCore;
using BNCore.Interface;
using BNCore.Network;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Testing;
using static Pictov.Monetisation.AdsManager;

namespace Pictov.Tests.Core.Startup;

public sealed class BrennoTests : IDisposable
{
    /// <summary>
    /// The m_bodyText field points to the Text component on the Body child, whose starting value is
    /// "Check your connection". A test that reads this wording back therefore knows that the
    /// pop-up's own text was left in place.
    /// </summary>
    private const string INFO_POPUP = """
        { "name": "PopUpInfo", "components": [ { "type": "PopUpInfo", "fields": { "m_bodyText": { "ref": "Body#Text" } } } ],
          "children": [ { "name": "Body", "components": [ { "type": "Text", "fields": { "Value": "Check your connection" } } ] } ] }
        """;

    private readonly HeadlessHost m_host = new();
    private readonly ServiceFixture m_services;
    private readonly List<string> m_heard = new();

    public BrennoTests()
    {
        // Nested keys are looked up joined by a dot, as in "Fmt.Score". Fmt.Broken lacks a closing
        // brace so that formatting it must fail. The asset goes in before the TextManager is
        // initialised below.
        m_host.Assets.Add("Configs/Localisation/Localisation_en.json", """
            { "version": 1, "locale": "en", "text": { "PopupNoConnection": { "NoAdToShow": "No video right now" },
              "Fmt": { "Score": "{0} scored {1}", "Broken": "{0} of {2" } } }
            """);
        m_services = new ServiceFixture(m_host);
        var ui = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
        ui.m_prefabInfoPopUp = Templates.FromJson("PopUpInfo", INFO_POPUP);
        ui.m_canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        var network = new NetworkSettingsManager(m_host.Reachability);
        network.Initialise(ui);
        var text = new TextManager();
        text.Initialise();
        Vidurado.InitialiseCoreVidurado(m_services.SaveData, m_services.EventsQueue, null, null, null, new CoreUI(ui), network, null, null, null);
        Vidurado.InitialiseAnalyticsVidurado(m_services.Analytics);
        Vidurado.InitialiseLocalisationVidurado(text);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Searches the world at each read, so it finds a pop-up opened after set-up. Null means that
    /// none is there.
    /// </summary>
    private PopUpInfo? OpenPopUp => m_host.World.FindObjectOfType<PopUpInfo>();

    private void Success() => m_heard.Add("success");

    private void Fail() => m_heard.Add("fail");

    [Fact]
    public void Incrementing_a_key_never_written_stores_and_returns_one()
    {
        // A key never written counts from 0: 0 + 1 gives 1, then 1 + 5 gives 6, and the read
        // confirms that the result was stored.
        Assert.Equal(1, Brenno.IncrementAndSetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS));
        Assert.Equal(6, Brenno.IncrementAndSetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, increment: 5));
        Assert.Equal(6, Brenno.GetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, 0));
        // Here 6 is the default to count from, so 7 is returned. The next read gives its default
        // of 6 and not 7, which shows that a key outside the buckets is not stored.
        Assert.Equal(7, Brenno.IncrementAndSetInt("NOT_A_BUCKET_KEY", 6));
        Assert.Equal(6, Brenno.GetInt("NOT_A_BUCKET_KEY", 6));
    }

    [Fact]
    public void Offline_a_rewarded_video_shows_the_info_pop_up_and_fails_only_when_it_closes()
    {
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        Vidurado.InitialiseAdsVidurado(null);

        Brenno.ShowRewardAd("skip", Success, Fail);
        Assert.NotNull(OpenPopUp);
        // The callback is held back while the pop-up is open, so the list is still empty at this
        // point.
        Assert.Empty(m_heard);

        OpenPopUp!.OnClosedPopUpPressed();
        m_host.RunFrames(1);
        Assert.Equal(new[] { "fail" }, m_heard);
    }

    [Fact]
    public void Offline_without_a_pop_up_to_show_the_rewarded_video_fails_at_once_and_once()
    {
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        // The constructor has already registered a core, and a later registration does not replace
        // the first. The facade must be forgotten before the core without a UI can take its place.
        ServiceFixture.ForgetFacade(m_host);
        var network = new NetworkSettingsManager(m_host.Reachability);
        network.Initialise(null);
        Vidurado.InitialiseCoreVidurado(m_services.SaveData, m_services.EventsQueue, null, null, null, new CoreUI(null), network, null, null, null);

        Brenno.ShowRewardAd("skip", Success, Fail);

        // With no pop-up whose closing could be awaited, the failure has to arrive inside the call
        // itself: no frame is run before this check.
        Assert.Equal(new[] { "fail" }, m_heard);
    }

    /// <summary>
    /// Finished is the one row that succeeds. Skipped fails without a pop-up, Failed shows the
    /// localised no-ad text, and FailedNoInternet leaves the template's own text. A null text
    /// stands for no open pop-up.
    /// </summary>
    [Theory]
    [InlineData(VideoResult.Finished, "success", null)]
    [InlineData(VideoResult.Skipped, "fail", null)]
    [InlineData(VideoResult.Failed, "fail", "No video right now")]
    [InlineData(VideoResult.FailedNoInternet, "fail", "Check your connection")]
    public void Each_rewarded_result_runs_one_callback_with_its_pop_up(VideoResult result, string expected, string? popUpText)
    {
        Brenno.OnRewardResult(result, Success, Fail);

        Assert.Equal(new[] { expected }, m_heard);
        Assert.Equal(popUpText, OpenPopUp?.BodyText?.Value);
    }

    [Fact]
    public void With_no_live_ads_manager_a_rewarded_video_fails_with_the_no_ad_pop_up_and_an_interstitial_finishes_at_once()
    {
        var finished = 0;

        // The constructor registers no ads manager, so these first two calls meet an absent
        // service.
        Brenno.ShowRewardAd("skip", Success, Fail);
        Brenno.ShowInterstitialAd("before_results", () => finished++);
        Assert.Equal("No video right now", OpenPopUp?.BodyText?.Value);

        var ads = new SceneObject(OBJECT_NAME).AddComponent<AdsManager>();
        Vidurado.InitialiseAdsVidurado(ads);
        // The facade still holds a reference to the destroyed component. That reference is not
        // null in C#, so the manager must be recognised as dead for the next two calls to behave
        // like the first two.
        World.DestroyImmediate(ads.SceneObject);
        // No fail callback is passed, so the list keeps the single "fail" of the first call.
        Brenno.ShowRewardAd("skip", Success);
        Brenno.ShowInterstitialAd("after_results", () => finished++);

        Assert.Equal(new[] { "fail" }, m_heard);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Localised_texts_format_their_arguments_and_a_broken_format_shows_the_text_as_it_is()
    {
        Assert.Equal("Ana scored 12", Brenno.GetLocalisedText("Fmt.Score", "Ana", 12));
        Assert.Equal("{0} of {2", Brenno.GetLocalisedText("Fmt.Broken", "x"));
        Assert.Single(m_host.Errors);
        // With one argument {1} has nothing to fill it, so the raw text comes back, as it does for
        // the malformed format.
        Assert.Equal("{0} scored {1}", Brenno.GetLocalisedText("Fmt.Score", "only one"));
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, Brenno.GetLocalisedText("Fmt.Missing", 1));
    }

    [Fact]
    public void Invoke_waits_scaled_time_and_a_zero_time_scale_holds_it()
    {
        var ran = 0;
        // 400 ms of the 500 ms pass first. The next 2000 ms count for nothing at time scale 0, and
        // the last 200 ms bring the scaled total to 600 ms, past the delay.
        Brenno.Invoke(() => ran++, 0.5f);
        m_host.AdvanceMs(400);
        Assert.Equal(0, ran);
        Clock.TimeScale = 0f;
        m_host.AdvanceMs(2000);
        Assert.Equal(0, ran);
        Clock.TimeScale = 1f;
        m_host.AdvanceMs(200);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// Both 0 and -1 mean no limit, so these rows run until the routine is stopped.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 6)]
    [InlineData(-1, 6)]
    public void InvokeRepeating_runs_n_times_one_rate_apart_or_until_stopped(int repetitions, int expectedIn6s)
    {
        var times = new List<int>();
        var handle = Brenno.InvokeRepeating(() => times.Add(m_host.FrameCount), 0f, 1f, repetitions);

        // Ends just short of 6 s. Runs at 0, 1, 2, 3, 4 and 5 s make six, and a seventh would be
        // due only at 6 s.
        m_host.AdvanceMs(5990);
        Assert.Equal(expectedIn6s, times.Count);
        // Pairs each run's frame number with the next one's. One second is about 60 frames, with
        // one frame of tolerance on either side; a single run gives no pairs and passes.
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 59, 61));

        // For 1 and 3 repetitions the routine has already finished, so this also covers stopping a
        // handle that has nothing left to run.
        BNCore.Utils.CoroutineHelper.Stop(handle);
        m_host.AdvanceMs(3000);
        Assert.Equal(expectedIn6s, times.Count);
    }

    [Fact]
    public void InvokeRepeating_counts_scaled_time()
    {
        var runs = 0;
        Brenno.InvokeRepeating(() => runs++, 1f, 1f);
        Clock.TimeScale = 0.5f;
        m_host.RunFrames(1);

        // Together with the frame before it this is about 4 s, or 2 s at half speed: one run after
        // the 1 s delay and one a rate later. Unscaled time would give more than two.
        m_host.AdvanceMs(3990);

        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_random_one_shot_of_no_clips_does_nothing_and_of_some_plays_one_of_them()
    {
        // The empty and null calls come before an audio manager is registered, and neither may
        // throw or log an error.
        Brenno.PlayRandomOneShotSFX(Array.Empty<AudioClipReference>());
        Brenno.PlayRandomOneShotSFX(null);
        var audio = new AudioManager();
        audio.Initialise(null);
        Vidurado.InitialiseAudioVidurado(audio);
        var clips = new[] { "a", "b", "c" }.Select(n => new AudioClipReference(new AudioClip("Audio/" + n))).ToArray();

        for (var i = 0; i < 30; i++)
        {
            Brenno.PlayRandomOneShotSFX(clips);
        }

        Assert.Equal(30, m_host.Audio.Voices.Count);
        // Distinct and sorted, so the order of the random picks does not matter, only that each
        // clip was started at least once.
        Assert.Equal(new[] { "Audio/a", "Audio/b", "Audio/c" }, m_host.Audio.StartedClips.Distinct().Order());
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_offered_count_adds_to_one_open_event_and_store_purchases_always_show()
    {
        Brenno.IncreaseRewardAdOfferedCount();
        Brenno.IncreaseRewardAdOfferedCount();

        // Two separate events would hold 1 each; a count of 2 shows that the second call joined
        // the event the first had opened.
        Assert.Equal(2, m_services.Analytics.GetOpenOrJoinEvent<RewardAdOfferedSchema>().OfferedCount);
        Assert.True(Brenno.ShowIAPS());
        Assert.True(Brenno.CheckCanPlay());
    }
}
