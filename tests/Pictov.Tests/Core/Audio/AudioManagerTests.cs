/*
 * Drives an AudioManager on a headless host whose recording audio device keeps every voice
 * started, so the tests can read clips, volumes and loops without hearing them. The constructor
 * registers the services and creates the AudioInterface; Start then initialises the manager,
 * provides it to the world and announces the end of the splash. Saved switches and server settings
 * that should count from the beginning are therefore set before Start. Time moves only when a test
 * runs frames or advances milliseconds, which is what lets fades, clip ends and callbacks happen.
 */
using BNCore;
using BNCore.Events;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Core.Audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// The position is the channel number the tests use: 1 is Music, 2 SFX, 3 Tick and 4 Pencil.
    /// </summary>
    private static readonly string[] s_groups = { "Master", "Music", "SFX", "Tick", "Pencil" };

    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly ServiceFixture m_services;
    private readonly AudioInterface m_interface;
    /// <summary>
    /// Created before the constructor body registers the services; it takes up its work only when a
    /// test calls Initialise.
    /// </summary>
    private readonly AudioManager m_audio = new();

    public AudioManagerTests()
    {
        // Without audio settings the server has no say, so the player's saved switches alone
        // decide the snapshot until a test replaces the tree.
        m_services = new ServiceFixture(m_host, new GameSettings { audioSettings = null }).Register();
        m_interface = new SceneObject("Bootstrap").AddComponent<AudioInterface>();
    }

    public void Dispose() => m_host.Dispose();

    private static AudioClipReference Clip(string name, float volume = 1f) => new(new AudioClip("Audio/" + name), volume);

    /// <summary>
    /// Brings audio to the state after the splash. The manager is initialised before the event is
    /// sent, so it is there to choose its snapshot when the splash ends.
    /// </summary>
    private AudioManager Start()
    {
        m_audio.Initialise(m_interface);
        m_host.World.Services.Provide(m_audio);
        CoreEvents.SendOnSplashScreenCompleted(true);
        return m_audio;
    }

    /// <summary>
    /// Takes the latest voice, since a clip may have been started more than once, and throws if the
    /// clip was never started.
    /// </summary>
    private RecordingAudioDevice.Voice VoiceOf(string name) => m_host.Audio.Voices.Last(v => v.Clip == "Audio/" + name);

    [Fact]
    public void The_designer_mixer_gives_one_channel_per_group_in_order_and_four_snapshots()
    {
        Start();

        Assert.Equal(s_groups, m_audio.Channels.Select(c => c.GetAudioMixerGroup()!.Name));
        // The expected object names carry group and index, for example "Music Channel (1)".
        Assert.Equal(s_groups.Select((g, i) => $"{g} Channel ({i})"), m_audio.Channels.Select(c => c.SceneObject.Name));
        Assert.All(m_audio.Channels, c => Assert.Same(c.GetAudioMixerGroup(), c.GetAudioSource().OutputAudioMixerGroup));
        Assert.All(m_audio.Channels, c => Assert.Contains(c.SceneObject, m_host.World.PersistentScene.RootObjects));
        Assert.Equal(new[] { "All", "None", "Music", "SFX" }, new[] { m_interface.GetAllSnapshot(), m_interface.GetNoneSnapshot(), m_interface.GetMusicSnapshot(), m_interface.GetSFXSnapshot() }.Select(s => s!.Name));
        Assert.Equal("All", m_audio.CurrentSnapshot!.Name);
    }

    [Fact]
    public void The_recording_device_shows_each_clip_on_its_group_and_the_snapshot_silencing_a_group()
    {
        Start();
        Vidurado.Audio!.PlayMusic(Clip("MusicMenu"));
        Vidurado.Audio.PlaySFX(Clip("ButtonPositive"));
        Vidurado.Audio.PlaySFX(Clip("ClockTick"), channel: 3);
        m_host.RunFrames(1);

        // Nothing has played on Master or Pencil, so their sources may have no clip to take a path
        // from.
        var byGroup = m_audio.Channels.ToDictionary(c => c.GetAudioMixerGroup()!.Name, c => c.GetAudioSource().Clip?.Path);
        Assert.Equal("Audio/MusicMenu", byGroup["Music"]);
        Assert.Equal("Audio/ButtonPositive", byGroup["SFX"]);
        Assert.Equal("Audio/ClockTick", byGroup["Tick"]);
        Assert.True(VoiceOf("MusicMenu").Loop);
        Assert.Equal(1f, VoiceOf("MusicMenu").Volume, 3);

        Vidurado.Audio.MusicEnabled = false;
        m_host.RunFrames(1);

        // A snapshot is named after what stays audible. The music voice drops to volume 0 but is
        // not stopped, while the tick, on a group of its own, keeps full volume.
        Assert.Equal("SFX", m_audio.CurrentSnapshot!.Name);
        Assert.Equal(0f, VoiceOf("MusicMenu").Volume);
        Assert.False(VoiceOf("MusicMenu").Stopped);
        Assert.Equal(1f, VoiceOf("ClockTick").Volume, 3);
    }

    [Theory]
    [InlineData(true, true, null, null, "All", true, true)]
    [InlineData(true, false, null, null, "Music", true, false)]
    [InlineData(false, true, null, null, "SFX", false, true)]
    [InlineData(false, false, null, null, "None", false, false)]
    [InlineData(true, true, false, true, "SFX", false, true)]
    [InlineData(true, true, true, false, "Music", true, false)]
    [InlineData(true, true, false, false, "None", false, false)]
    public void The_snapshot_follows_the_players_switches_and_the_servers(bool music, bool sfx, bool? serverMusic, bool? serverSfx, string snapshot, bool musicReads, bool sfxReads)
    {
        // The rows give both server values or neither, so testing one is enough before reading the
        // other. A server "off" beats a player's "on": with both player switches on and server
        // music off, the snapshot is "SFX" and MusicEnabled reads false.
        if (serverMusic != null)
        {
            m_services.Tree = new GameSettings { audioSettings = new AudioSettings { enableMusic = serverMusic.Value, enableSFX = serverSfx!.Value } };
        }

        Vidurado.Core!.SetBool(BucketAudio.MUSIC_ENABLED, music);
        Vidurado.Core.SetBool(BucketAudio.SFX_ENABLED, sfx);

        Start();

        Assert.Equal(snapshot, m_audio.CurrentSnapshot!.Name);
        Assert.Equal((musicReads, sfxReads), (m_audio.MusicEnabled, m_audio.SFXEnabled));
    }

    [Fact]
    public void The_saved_switches_silence_sounds_before_the_splash_completes_and_its_end_chooses_again()
    {
        Vidurado.Core!.SetBool(BucketAudio.SFX_ENABLED, false);
        m_audio.Initialise(m_interface);
        m_host.World.Services.Provide(m_audio);
        // Initialise alone has already applied the saved switches, without waiting for the splash
        // event.
        Assert.Equal("Music", m_audio.CurrentSnapshot!.Name);

        // the splash closes with a button sound before it announces its end
        Vidurado.Audio!.PlaySFX(Clip("ButtonNegative"));
        m_host.RunFrames(1);
        Assert.Equal(0f, VoiceOf("ButtonNegative").Volume);

        // Each side now silences one group: the server turns music off and the saved switch keeps
        // effects off, so together they give "None".
        m_services.Tree = new GameSettings { audioSettings = new AudioSettings { enableMusic = false, enableSFX = true } };
        CoreEvents.SendOnSplashScreenCompleted(true);
        Assert.Equal("None", m_audio.CurrentSnapshot!.Name);

        m_audio.SFXEnabled = true;
        // Changing the tree does not choose a snapshot by itself, so "SFX" stays. The failed ad
        // makes the manager choose again, and with both switches on and no server settings that
        // gives "All".
        m_services.Tree = new GameSettings { audioSettings = null };
        Assert.Equal("SFX", m_audio.CurrentSnapshot!.Name);
        AdEvents.SendAdFailedShowEvent();
        Assert.Equal("All", m_audio.CurrentSnapshot!.Name);
    }

    [Fact]
    public void When_the_splash_already_completed_the_switches_apply_as_audio_starts()
    {
        Vidurado.Core!.SetBool(BucketAudio.MUSIC_ENABLED, false);
        // The event goes out before the manager is initialised, so Initialise has to take account
        // of a splash that is already over.
        CoreEvents.SendOnSplashScreenCompleted(false);

        m_audio.Initialise(m_interface);

        Assert.Equal("SFX", m_audio.CurrentSnapshot!.Name);
    }

    [Fact]
    public void A_press_that_selects_a_button_plays_the_click_sound_unless_effects_are_off_or_the_button_opts_out()
    {
        m_interface.SetAudioSoundList(new AudioSoundList { AutoButton = Clip("AutoButton") });
        Start();
        new SceneObject("Clicks").AddComponent<AudioAutoButton>();
        var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        // The buttons are 100 high and sit at 200 and 900, so a tap on one cannot land on the
        // other.
        Button("Plain", canvas, 200, null);
        Button("Quiet", canvas, 900, AudioAutoButton.DONT_TRIGGER_AUTO_SOUND_TAG);
        m_host.RunFrames(1);

        m_host.Tap("Plain");
        m_host.Tap("Quiet");
        m_audio.SFXEnabled = false;
        m_host.Tap("Plain");

        // Of three taps only the first may start the clip: the second button carries the opt-out
        // tag, and the third tap comes with effects off. With effects off the clip is not even
        // started, rather than played at volume 0.
        Assert.Single(m_host.Audio.StartedClips, c => c == "Audio/AutoButton");
    }

    [Fact]
    public void Designer_sound_components_play_on_the_effects_channel()
    {
        Start();
        var o = new SceneObject("Sounds");
        var oneShot = o.AddComponent<PlayOneShotAudio>();
        var anim = o.AddComponent<AnimAudio>();

        // No clip has been set yet, so this must start nothing, just like the null clip passed
        // further down; the list of started clips holds only the two real sounds.
        oneShot.PlayRandom();
        oneShot.m_audio = Clip("Talk", 0.5f);
        oneShot.Play();
        anim.AnimEventPlaySound(new AudioClip("Audio/NewRecord"));
        anim.AnimEventPlaySound(null);

        Assert.Equal(new[] { "Audio/Talk", "Audio/NewRecord" }, m_host.Audio.StartedClips);
        Assert.Equal(0.5f, VoiceOf("Talk").Volume, 3);
        Assert.Equal("Audio/NewRecord", m_audio.GetChannel(AudioManager.CHANNEL_SFX)!.GetAudioSource().Clip!.Path);
    }

    private static void Button(string name, Canvas canvas, float y, string? tag)
    {
        var rt = RectTransform.Create(name, canvas.Transform);
        // With both anchors at zero the position counts from the canvas corner and not from its
        // centre.
        rt.AnchorMin = rt.AnchorMax = System.Numerics.Vector2.Zero;
        rt.AnchoredPosition = new System.Numerics.Vector2(300, y);
        rt.SizeDelta = new System.Numerics.Vector2(100, 100);
        if (tag != null)
        {
            rt.SceneObject.Tag = tag;
        }

        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent<Button>();
    }

    [Theory]
    [InlineData(true, "All")]
    [InlineData(false, "None")]
    public void A_full_screen_ad_is_silent_and_its_end_brings_back_the_switches_snapshot(bool switchesOn, string after)
    {
        Vidurado.Core!.SetBool(BucketAudio.MUSIC_ENABLED, switchesOn);
        Vidurado.Core.SetBool(BucketAudio.SFX_ENABLED, switchesOn);
        Start();
        Vidurado.Audio!.PlayMusic(Clip("MusicMain"));

        AdEvents.SendAdStartedShowEvent();
        // The snapshot changes at once, but the voice's volume is read only after a frame has
        // carried it over.
        m_host.RunFrames(1);
        Assert.Equal("None", m_audio.CurrentSnapshot!.Name);
        Assert.Equal(0f, VoiceOf("MusicMain").Volume);

        AdEvents.SendAdShownEvent("before_results");
        // The end of the ad goes back to what the switches say and not simply to "All": with both
        // switches off the snapshot stays "None". A shown ad and a failed one must both lead
        // there.
        Assert.Equal(after, m_audio.CurrentSnapshot!.Name);

        AdEvents.SendAdStartedShowEvent();
        AdEvents.SendAdFailedShowEvent();
        Assert.Equal(after, m_audio.CurrentSnapshot!.Name);
    }

    [Fact]
    public void Toggling_saves_both_switches_and_reports_one_interaction_each_time()
    {
        Start();

        m_audio.MusicEnabled = false;
        m_audio.SFXEnabled = false;
        m_audio.SFXEnabled = true;

        // The last argument is the opposite of the expected value in both checks, so the answer
        // cannot simply be that argument handed back.
        Assert.False(m_services.SaveData.GetBool(BucketAudio.MUSIC_ENABLED, null, true));
        Assert.True(m_services.SaveData.GetBool(BucketAudio.SFX_ENABLED, null, false));
        var events = m_services.Sent<PlayerInteractionSchema>().Select(e => (e.SystemInteractWith, e.ActionType, e.Value));
        Assert.Equal(new[] { ("Audio Music", "TOGGLED", 0), ("Audio SFX", "TOGGLED", 0), ("Audio SFX", "TOGGLED", 1) }, events);

        // A second manager that shares only the saved data must come up with the same switches.
        var restarted = new AudioManager();
        restarted.Initialise(m_interface);
        Assert.Equal((false, true), (restarted.MusicEnabled, restarted.SFXEnabled));
    }

    [Fact]
    public void A_busy_channel_ignores_a_play_without_force_and_force_replaces_the_clip()
    {
        Start();
        Vidurado.Audio!.PlayMusic(Clip("MusicMain"));

        Vidurado.Audio.PlayMusic(Clip("MusicMenu"), force: false);
        Assert.Equal("Audio/MusicMain", m_audio.GetChannel(1)!.GetAudioSource().Clip!.Path);
        // The refused clip is dropped and not queued: the device never saw it start.
        Assert.DoesNotContain("Audio/MusicMenu", m_host.Audio.StartedClips);

        Vidurado.Audio.PlayMusic(Clip("MusicMenu"), force: true);
        Assert.Equal("Audio/MusicMenu", m_audio.GetChannel(1)!.GetAudioSource().Clip!.Path);
        Assert.True(VoiceOf("MusicMain").Stopped);
    }

    [Fact]
    public void A_play_outside_the_channels_is_heard_once_at_full_volume_whatever_the_snapshot()
    {
        Vidurado.Core!.SetBool(BucketAudio.SFX_ENABLED, false);
        Vidurado.Core.SetBool(BucketAudio.MUSIC_ENABLED, false);
        Start();
        var called = 0;

        // The clip's volume of 0.3, the loop flag, the callback and the pitch of 2 are all passed
        // on purpose, to show that none of them takes effect outside the channels.
        m_audio.Play(Clip("Fanfare", 0.3f), AudioManager.CHANNEL_ONESHOT, 0, true, true, () => called++, 2f);
        m_host.AdvanceMs(1500);

        var v = VoiceOf("Fanfare");
        Assert.Equal((1f, 1f, false), (v.Volume, v.Pitch, v.Loop));
        Assert.True(v.Stopped);
        Assert.Equal(0, called);
        // The temporary object that carried the sound must be gone once the clip has ended.
        Assert.Null(m_host.World.Find("One shot audio"));
    }

    [Fact]
    public void A_one_shot_plays_at_its_factor_times_the_volume_and_not_the_base_volume()
    {
        Start();
        m_audio.GetChannel(2)!.SetVolume(0.1f);

        Vidurado.Audio!.PlayOneShotSFX(Clip("Clear", 0.8f), 0.5f, pitch: 1.5f);

        // The clip's 0.8 times the factor 0.5 gives 0.4; had the channel's base volume of 0.1
        // counted as well, it would be 0.04. The pitch, however, is set on the channel's own
        // source.
        Assert.Equal(0.4f, VoiceOf("Clear").Volume, 4);
        Assert.Equal(1.5f, m_audio.GetChannel(2)!.GetAudioSource().Pitch);
    }

    [Fact]
    public void A_new_play_cancels_the_earlier_clips_callback_and_its_own_runs_once_when_its_clip_ends()
    {
        Start();
        m_host.Audio.SetClipLength("Audio/Skip", 1f);
        m_host.Audio.SetClipLength("Audio/TimeUp", 0.5f);
        var heard = new List<(string Who, int Frame)>();

        Vidurado.Audio!.PlaySFX(Clip("Skip"), callback: () => heard.Add(("A", m_host.FrameCount)));
        // Skip lasts one second and is cut off after 200 ms. The two seconds that follow run past
        // the moment it would have ended, so a callback left alive would show up in the list.
        m_host.AdvanceMs(200);
        var second = m_host.FrameCount;
        Vidurado.Audio.PlaySFX(Clip("TimeUp"), callback: () => heard.Add(("B", m_host.FrameCount)));
        m_host.AdvanceMs(2000);

        var b = Assert.Single(heard);
        Assert.Equal("B", b.Who);
        // Half a second of clip is about 30 frames, with one frame of tolerance either way,
        // counted from the second play.
        Assert.InRange(b.Frame - second, 29, 31);
    }

    [Fact]
    public void A_looping_clip_calls_back_after_its_first_pass_only()
    {
        Start();
        m_host.Audio.SetClipLength("Audio/Draw", 0.5f);
        var called = 0;

        m_audio.Play(Clip("Draw"), 4, 0, true, true, () => called++, 1f);
        // Two seconds are four passes of the half-second clip, yet the callback must have run once
        // while the voice plays on.
        m_host.AdvanceMs(2000);

        Assert.Equal(1, called);
        Assert.False(VoiceOf("Draw").Stopped);
    }

    [Fact]
    public void A_volume_set_in_no_time_holds_until_the_next_play_restores_base_times_clip_volume()
    {
        Start();
        Vidurado.Audio!.PlaySFX(Clip("Skip"));
        Vidurado.Audio.SetChannelVolume(2, 0f);
        m_host.RunFrames(1);
        Assert.Equal(0f, VoiceOf("Skip").Volume);

        // Sets the base volume, which the next play multiplies by the clip's own: 0.5 times 0.8
        // gives 0.4, and the earlier 0 is forgotten.
        m_audio.GetChannel(2)!.SetVolume(0.5f);
        Vidurado.Audio.PlaySFX(Clip("Clear", 0.8f));
        Assert.Equal(0.4f, m_audio.GetChannel(2)!.GetAudioSource().Volume, 4);
    }

    [Fact]
    public void A_fade_reaches_its_target_on_the_first_frame_past_its_time_and_stands_still_at_time_scale_zero()
    {
        Start();
        var source = m_audio.GetChannel(1)!.GetAudioSource();
        m_audio.SetChannelVolumeInTime(1, 0f, 1f);
        m_host.AdvanceMs(500);
        Assert.InRange(source.Volume, 0.45f, 0.55f);
        // About 30 frames of the one-second fade remain, so 40 leave some room. The comparison is
        // exact because the fade must end on its target and not merely near it.
        m_host.RunUntil(() => source.Volume == 0f, 40);

        Clock.TimeScale = 0f;
        // Runs one frame at time scale zero before the second fade begins; that fade must then
        // still stand at full volume after two seconds.
        m_host.RunFrames(1);
        m_audio.SetChannelVolumeInTime(2, 0f, 1f);
        m_host.AdvanceMs(2000);
        Assert.Equal(1f, m_audio.GetChannel(2)!.GetAudioSource().Volume);
    }

    [Fact]
    public void A_faded_pause_ends_paused_and_a_faded_unpause_resumes_to_the_base_volume()
    {
        Start();
        Vidurado.Audio!.PlayMusic(Clip("MusicMain"));
        var channel = m_audio.GetChannel(1)!;

        m_audio.PauseChannel(1, 0.5f);
        // The channel counts as paused as soon as the fade begins, while its source pauses only
        // when the volume has reached 0.
        Assert.True(channel.GetChannelPaused());
        m_host.AdvanceMs(700);
        Assert.True(channel.GetAudioSource().IsPaused);
        Assert.Equal(0f, channel.GetAudioSource().Volume);

        m_audio.UnpauseChannel(1, 0.5f);
        // Resuming goes the other way round: the source runs again at once, so that the rise in
        // volume can be heard.
        Assert.False(channel.GetAudioSource().IsPaused);
        m_host.AdvanceMs(700);
        Assert.Equal(1f, channel.GetAudioSource().Volume);
        Assert.False(channel.GetChannelPaused());
    }

    [Fact]
    public void Without_an_audio_component_every_play_falls_back_to_one_off_sounds_and_nothing_fails()
    {
        // No interface means no mixer and so no channels, yet the calls below still name channel 2
        // and must get by without it.
        m_audio.Initialise(null);
        var called = 0;

        m_audio.Play(Clip("Skip"), 2, 0, true, false, () => called++, 1f);
        m_audio.PlayOneShot(Clip("Clear"), 2, 1f, 1f);
        m_audio.Stop(2);
        m_audio.UpdateChannels();
        m_audio.MuteForAds();
        // A null clip and an empty reference are ignored: they start no sound and log no error.
        m_audio.Play(null, 2, 0, true, false, null, 1f);
        m_audio.Play(new AudioClipReference(), 2, 0, true, false, null, 1f);

        Assert.Empty(m_audio.Channels);
        Assert.Equal(new[] { "Audio/Skip", "Audio/Clear" }, m_host.Audio.StartedClips);
        Assert.Empty(m_host.Errors);
    }
}
