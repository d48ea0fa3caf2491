/*
 * Exercises mixer groups, snapshots and audio sources against a headless audio device whose voices
 * can be inspected. The constructor builds a Master group at -6 dB with Music and SFX below it,
 * and each test routes sources into those groups. Changes to volume reach a playing voice when the
 * host steps, so the tests advance frames or milliseconds before they read the device. xUnit
 * creates a new instance for each test, which gives each one its own host and mixer.
 */
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly AudioMixer m_mixer = new() { Name = "Main" };
    private readonly AudioMixerGroup m_master;
    private readonly AudioMixerGroup m_music;
    private readonly AudioMixerGroup m_sfx;

    public AudioTests()
    {
        m_master = m_mixer.AddGroup("Master", volumeDb: -6f);
        m_music = m_mixer.AddGroup("Music", "Master");
        m_sfx = m_mixer.AddGroup("SFX", "Master");
        // The headless device is told how long clips last; the tests of looping and of voices
        // ending on their own depend on these 4 s and 0.2 s.
        m_host.Audio.SetClipLength("Audio/Theme", 4f);
        m_host.Audio.SetClipLength("Audio/Pop", 0.2f);
    }

    public void Dispose() => m_host.Dispose();

    private AudioSource Source(AudioMixerGroup group)
    {
        var source = new SceneObject(group.Name + " Channel").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        return source;
    }

    [Fact]
    public void Group_gains_multiply_up_the_chain_and_reach_the_device()
    {
        Assert.Equal(new[] { "Master", "Music", "SFX" }, m_mixer.FindMatchingGroups(string.Empty).Select(g => g.Name));
        Assert.Equal("Master/Music", m_music.Path);

        m_music.VolumeDb = -6f;
        // A gain is 10^(dB/20), so -6 dB is 0.5012. Music multiplies its own by Master's, 0.5012 *
        // 0.5012 = 0.2512, while SFX at 0 dB has only Master's.
        Assert.Equal(0.2512f, m_music.EffectiveGain, 3);
        Assert.Equal(0.5012f, m_sfx.EffectiveGain, 3);

        var music = Source(m_music);
        music.Volume = 0.5f;
        music.Clip = new AudioClip("Audio/Theme");
        music.Loop = true;
        music.Play();
        var voice = Assert.Single(m_host.Audio.Voices);
        // The source volume scales the chain once more: 0.5 * 0.2512 = 0.1256.
        Assert.Equal(0.1256f, voice.Volume, 3);
        Assert.True(voice.Loop);

        m_master.VolumeDb = AudioMixer.SILENT_DB;
        // The voice is already playing, so it takes up the new group gain in the next frame.
        m_host.Step();
        Assert.Equal(0f, voice.Volume);

        // a looping clip plays on past its length
        m_host.AdvanceMs(5000);
        Assert.False(voice.Stopped);
        Assert.InRange(music.Time, 0f, 4f);
    }

    [Fact]
    public void A_snapshot_transition_blends_group_volumes_over_real_time()
    {
        var none = m_mixer.AddSnapshot("None");
        none.SetVolume("Music", AudioMixer.SILENT_DB);
        none.SetVolume("SFX", AudioMixer.SILENT_DB);
        var all = m_mixer.AddSnapshot("All");
        all.SetVolume("Music", 0f);
        var music = Source(m_music);
        music.Clip = new AudioClip("Audio/Theme");
        music.Loop = true;
        music.Play();
        m_host.Step();

        // With game time stopped, the blend can only progress if it runs on real time.
        Clock.TimeScale = 0f;
        none.TransitionTo(1f);
        m_host.AdvanceMs(500);
        // Half of the one-second blend has passed, so Music is half way from 0 dB to silence.
        // Master is not listed in the snapshot and stays at -6 dB.
        Assert.Equal(-40f, m_music.CurrentVolumeDb, 0);
        Assert.Equal(-6f, m_master.CurrentVolumeDb, 3);
        // The extra 20 ms carry the total to 1020 ms, safely beyond the end of the blend.
        m_host.AdvanceMs(520);
        Assert.Equal(AudioMixer.SILENT_DB, m_music.CurrentVolumeDb, 3);
        Assert.Equal(0f, m_host.Audio.Voices[0].Volume);
        Assert.Same(none, m_mixer.CurrentSnapshot);

        // at once, and groups a snapshot does not list keep their own volume
        m_mixer.FindSnapshot("All")!.TransitionTo(0f);
        Assert.Equal(0f, m_music.CurrentVolumeDb);
        // SFX was silenced by the previous snapshot and is missing from this one, so it returns to
        // its own 0 dB instead of staying silent.
        Assert.Equal(0f, m_sfx.CurrentVolumeDb);
        m_host.Step();
        Assert.Equal(0.5012f, m_host.Audio.Voices[0].Volume, 3);
    }

    [Fact]
    public void Delayed_plays_start_late_and_one_shots_play_over_the_clip_and_end_alone()
    {
        var sfx = Source(m_sfx);
        sfx.Volume = 0.8f;
        sfx.Clip = new AudioClip("Audio/Theme");
        sfx.PlayDelayed(0.5f);
        // A source waiting out its delay already counts as playing, although the device has no
        // voice for it until the 0.5 s are over.
        Assert.True(sfx.IsPlaying);
        m_host.RunFrames(29);
        Assert.Empty(m_host.Audio.Voices);
        m_host.RunFrames(2);
        var main = Assert.Single(m_host.Audio.Voices);
        Assert.InRange(main.StartRealTime, 0.49, 0.52);

        sfx.PlayOneShot(new AudioClip("Audio/Pop"), 0.5f);
        var pop = m_host.Audio.Voices[1];
        Assert.Equal("Audio/Pop", pop.Clip);
        // The one-shot scale multiplies the source volume and the group gain: 0.8 * 0.5 * 0.5012 =
        // 0.2005.
        Assert.Equal(0.8f * 0.5f * m_sfx.EffectiveGain, pop.Volume, 4);
        Assert.False(pop.Loop);

        // 250 ms outlasts the 0.2 s one-shot but not the 4 s clip, so just the one-shot's voice
        // may stop.
        m_host.AdvanceMs(250);
        Assert.True(pop.Stopped);
        Assert.False(main.Stopped);

        sfx.Pause();
        Assert.True(main.Paused);
        Assert.False(sfx.IsPlaying);
        var time = sfx.Time;
        m_host.RunFrames(10);
        Assert.Equal(time, sfx.Time);
        sfx.UnPause();
        Assert.False(main.Paused);

        // a non-looping clip ends by itself after its length
        m_host.AdvanceMs(4000);
        Assert.True(main.Stopped);
        Assert.False(sfx.IsPlaying);

        // nothing to play is no error
        sfx.PlayOneShot(null);
        Assert.Empty(m_host.Errors);
    }
}
