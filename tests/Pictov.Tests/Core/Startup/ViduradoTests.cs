/*
 * Checks the Vidurado facade, through which game code reaches its services. A service property is
 * null until its Initialise method is called; from then on it returns an access object that passes
 * calls to a manager, or answers with defaults when that manager is null or destroyed. Each test
 * registers just the services it needs on a new host. Small subclasses with fixed answers show
 * which manager was reached and what it returned.
 */
using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Testing;

namespace Pictov.Tests.Core.Startup;

public sealed class ViduradoTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_service_is_absent_until_registered_and_the_first_registration_wins()
    {
        Assert.Same(Vidurado.Instance, Vidurado.Instance);
        Assert.Null(Vidurado.Core);
        Assert.Null(Vidurado.Rating);

        var first = new CountingRatings(m_host.NativeBridge);
        Vidurado.InitialiseRatingVidurado(first);
        var access = Vidurado.Rating;
        // This second registration must change nothing: the call below still reaches the first
        // manager, and the access object stays the same.
        Vidurado.InitialiseRatingVidurado(new CountingRatings(m_host.NativeBridge));
        Vidurado.Rating!.TryShowRatingPopUp();

        Assert.Same(access, Vidurado.Rating);
        Assert.Equal(1, first.Shown);
    }

    [Fact]
    public void Save_values_go_to_the_store_as_key_sub_key_and_default()
    {
        var save = NewSaveData();
        RegisterCore(save);
        // The store takes key, sub-key and value, while the facade's GetInt takes key, default and
        // sub-key. Swapping the last two would go wrong here, as 9 is stored under "s" and nothing
        // under "t".
        save.SetInt(BucketGDPR.AGREED_, "s", 9);

        Assert.Equal(9, Vidurado.Core!.GetInt(BucketGDPR.AGREED_, 5, "s"));
        Assert.Equal(5, Vidurado.Core.GetInt(BucketGDPR.AGREED_, 5, "t"));
        Vidurado.Core.SetString(BucketDevice.VENDOR_ID, "v");
        Assert.Equal("v", save.GetString(BucketDevice.VENDOR_ID, null, null));
    }

    [Fact]
    public void Without_managers_queries_answer_defaults_and_commands_do_nothing()
    {
        // Registering null is not the same as leaving a service out: the access object exists, so
        // its members can be called and must cope without a manager.
        RegisterCore(null);
        Vidurado.InitialiseAdsVidurado(null);
        Vidurado.InitialiseAttributionVidurado(null);
        Vidurado.InitialiseGDPRVidurado(null);
        var core = Vidurado.Core!;

        core.SetInt("K", 1);
        Assert.Equal(5, core.GetInt("K", 5));
        Assert.Empty(core.GetList<int>("K"));
        Assert.False(core.GetMouseButton(0));
        Assert.False(core.IsResourceCached("x"));
        Assert.Null(core.GetCanvas());
        Assert.False(Vidurado.Ads!.CanShowInterstitialAd("home"));
        Assert.Equal(string.Empty, Vidurado.GDPR!.GetPrivacyButtonText());

        var interstitialFinished = 0;
        // Callers wait for these callbacks, so each must still run once without a manager: the
        // interstitial as finished, the rewarded video as Failed, and the promo click as false
        // with no link.
        Vidurado.Ads.ShowInterstitialAd("before_results", () => interstitialFinished++);
        var rewarded = new List<AdsManager.VideoResult>();
        Vidurado.Ads.ShowRewardAd("skip", rewarded.Add);
        var clicks = new List<(bool, string?)>();
        Vidurado.Attribution!.AttributeCrossPromoClick(new CrossPromoAttributionInfo(), (ok, link) => clicks.Add((ok, link)));

        Assert.Equal(1, interstitialFinished);
        Assert.Equal(new[] { AdsManager.VideoResult.Failed }, rewarded);
        Assert.Equal(new[] { (false, (string?)null) }, clicks);
    }

    [Fact]
    public void An_ads_manager_whose_object_was_destroyed_counts_as_absent()
    {
        var ads = new SceneObject(AdsManager.OBJECT_NAME).AddComponent<AdsManager>();
        Vidurado.InitialiseAdsVidurado(ads);
        // A live manager without providers gives null, while an absent one gives an empty table.
        // The two answers let the test tell when the manager stops counting as present.
        Assert.Null(Vidurado.Ads!.GetProvidersWaterfallStatus());

        World.DestroyImmediate(ads.SceneObject);

        var status = Vidurado.Ads.GetProvidersWaterfallStatus();
        Assert.NotNull(status);
        Assert.Empty(status!);
    }

    [Fact]
    public void The_waterfall_table_holds_only_providers_with_data()
    {
        var ads = new SceneObject(AdsManager.OBJECT_NAME).AddComponent<AdsManager>();
        // A provider whose status is null must be left out altogether, not listed with an empty
        // value.
        ads.m_providersToUse.Add(new Provider("quiet", null));
        ads.m_providersToUse.Add(new Provider("busy", new JsonTable { ["state"] = "loaded" }));
        Vidurado.InitialiseAdsVidurado(ads);

        var status = Vidurado.Ads!.GetProvidersWaterfallStatus()!;

        Assert.Equal(new[] { "busy" }, status.Keys);
    }

    /// <summary>
    /// A country code counts only when it is exactly two letters long. "GBR", an empty code and
    /// null all fall back to the device's region.
    /// </summary>
    [Theory]
    [InlineData("GB", "GB")]
    [InlineData("GBR", "device")]
    [InlineData("", "device")]
    [InlineData(null, "device")]
    public void The_region_is_the_players_two_letter_country_else_the_devices(string? country, string expected)
    {
        var device = new SceneObject(DeviceSettingsManager.OBJECT_NAME).AddComponent<DeviceSettingsManager>();
        device.Settings = new RegionDevice();
        RegisterCore(null, device);
        var server = BackendClients.New();
        Vidurado.InitialiseServerVidurado(server, new ClientABTestSystem(), new CountryPlayer(country));

        Assert.Equal(expected, Vidurado.Core!.DeviceGetRegion());
        // Unlike the region, the geo location has no fallback: it is the player's two-letter code
        // or null.
        Assert.Equal(country is { Length: 2 } ? country : null, Vidurado.Core.GetGeoLocation());
    }

    [Fact]
    public void The_server_date_is_the_server_time_as_utc()
    {
        Vidurado.InitialiseServerVidurado(BackendClients.New(), new ClientABTestSystem(), new PlayerHandler());

        var date = Vidurado.Server!.GetServerAdjustedEpochDateTime();

        // Checked separately because comparing DateTime values ignores their kind, so a local time
        // with the same digits would pass the next line.
        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc), date);
    }

    [Fact]
    public void Setting_a_channel_volume_is_setting_it_in_no_time()
    {
        var mixer = new AudioMixer();
        mixer.AddGroup("Master");
        mixer.AddGroup("Music", "Master");
        var sound = new SceneObject("Audio").AddComponent<AudioInterface>();
        sound.SetAudioMixer(mixer);
        var audio = new AudioManager();
        audio.Initialise(sound);
        Vidurado.InitialiseAudioVidurado(audio);

        Vidurado.Audio!.SetChannelVolume(AudioManager.CHANNEL_MUSIC, 0.25f);

        // Read without running a frame, so a volume that was still fading would not be at 0.25
        // yet.
        Assert.Equal(0.25f, audio.GetChannel(AudioManager.CHANNEL_MUSIC)!.GetAudioSource().Volume);
    }

    private SaveDataManager NewSaveData()
    {
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(null);
        return save;
    }

    /// <summary>
    /// Registers a core with only an events queue and the managers passed in; the rest stay null,
    /// so a test meets the defaults for them.
    /// </summary>
    private static void RegisterCore(SaveDataManager? save, DeviceSettingsManager? device = null) =>
        Vidurado.InitialiseCoreVidurado(save, new EventsQueue(), null, device, null, null, null, null, null, null);

    /// <summary>
    /// Counts the requests in place of showing a pop-up, so a test can tell which of two registered
    /// managers was called.
    /// </summary>
    private sealed class CountingRatings(INativeBridge bridge) : RatingsManager(bridge)
    {
        public int Shown { get; private set; }

        public override void TryShowRatingsPopUp() => Shown++;
    }

    private sealed class Provider(string name, JsonTable? status) : Pictov.Tests.Monetisation.Ads.ScriptedAdsProvider(name)
    {
        public override JsonTable? GetWaterfallStatusData() => status;
    }

    private sealed class RegionDevice : DeviceSettings
    {
        /// <summary>
        /// Not a real region code, so it cannot be mistaken for the player's country in the
        /// expected values.
        /// </summary>
        public override string GetRegion() => "device";
    }

    private sealed class CountryPlayer(string? country) : PlayerHandler
    {
        public override string? GetCountryCode() => country;
    }
}
