/*
 * Checks how SoundManager chooses, reuses, trims, fades and mutes audio sources in each channel.
 * The constructor sends audio to a recording device, registers ten-second clips and initialises
 * the manager with a small preset. Tests then call Play or a toggle, move time on by running host
 * frames of a quarter second, and look at the manager's source lists, volumes and the device's
 * voices. Dispose clears tweens and services so that tests stay independent.
 */
using CMS;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Tweens;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile.Save;

namespace Game.Tests.Data.Services;

/// <summary>The channel rules over the engine's audio sources and a recording audio device.</summary>
public sealed class SoundManagerTests : IDisposable
{
    readonly LogLines log = new();
    /// <summary>
    /// The fixed frame length makes fades exact: two frames are 0.5 s and four are 1 s.
    /// </summary>
    readonly GameHost host = new(new HeadlessBackend(0.25f));
    readonly RecordingAudioBackend device = new();
    readonly SoundManager sound;

    /// <summary>
    /// The clip name is "clip_" plus the sound name, and must match a clip registered in the
    /// constructor for the sound to be heard.
    /// </summary>
    static Sound Record(string name, CMS.Channel channel, float volume = 1f, bool loop = false, float delay = 0f) =>
        new() { Name = name, soundChannel = channel, clip = "clip_" + name, volume = volume, loop = loop, playDelay = delay };

    /// <summary>
    /// The five sounds have different volumes, so an asserted volume also shows which sound it came
    /// from.
    /// </summary>
    readonly Sound hit = Record("hit", CMS.Channel.Action, 0.8f);
    readonly Sound tap = Record("tap", CMS.Channel.Interface, 0.5f, delay: 0.5f);
    readonly Sound themeA = Record("theme_a", CMS.Channel.Background, 0.6f, loop: true);
    readonly Sound themeB = Record("theme_b", CMS.Channel.Background, 0.4f, loop: true);
    readonly Sound mood = Record("mood", CMS.Channel.Mood, 0.7f);

    public SoundManagerTests()
    {
        AudioSystem.Instance.UseBackend(device);
        // Long clips, so a source stays busy until a test stops it.
        foreach (var name in new[] { "hit", "tap", "theme_a", "theme_b", "mood", "stray" })
            ClipLibrary.Instance.Register(new AudioClip("clip_" + name, new float[1000 * 10], 1000));

        sound = new SceneObject("SoundManager").AddComponent<SoundManager>();
        // Channel sizes are small on purpose of the limits tested: Action 2, Interface 0,
        // Background 1 and Mood 1. Changing one shifts the source counts expected below.
        sound.Init(new SoundPreset
        {
            soundChannels = new List<SoundChannel>
            {
                Channel(CMS.Channel.Action, 2, hit),
                Channel(CMS.Channel.Interface, 0, tap),
                Channel(CMS.Channel.Background, 1, themeA, themeB),
                Channel(CMS.Channel.Mood, 1, mood),
            },
        });
    }

    /// <summary>
    /// Adds to the list that the SoundChannel constructor has to provide; it does not create one
    /// itself.
    /// </summary>
    static SoundChannel Channel(CMS.Channel channel, int max, params Sound[] sounds)
    {
        var entry = new SoundChannel(channel, max);
        entry.sounds.AddRange(sounds);
        return entry;
    }

    /// <summary>
    /// Tweens go first, so none keeps driving a source during teardown. The second reset clears
    /// services that were registered while the host was shutting down.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        Tween.KillAll();
        ServiceRegistry.Reset();
        host.Dispose();
        ServiceRegistry.Reset();
    }

    [Fact]
    public void A_busy_effect_channel_grows_to_its_size_plus_three_then_drops()
    {
        // The Action channel has size 2, so sources grow up to 2 + 3 = 5 while all are busy. The
        // sixth play adds neither a source nor a voice.
        for (var i = 1; i <= 5; i++)
        {
            sound.Play("hit");
            Assert.Equal(i, sound.audioSourcesAction.Count);
        }
        sound.Play("hit");
        Assert.Equal(5, sound.audioSourcesAction.Count);
        Assert.Equal(5, device.Voices.Count);
        Assert.All(sound.audioSourcesAction, s => Assert.True(s.IsPlaying));
        Assert.All(sound.audioSourcesAction, s => Assert.Same(sound.SceneObject, s.SceneObject.Parent));
    }

    [Fact]
    public void An_idle_source_is_reused_and_the_trim_keeps_the_busy_ones()
    {
        // Three busy sources already exceed the size of 2. The fourth play reuses the stopped one
        // at index 1, after which the trim finds nothing idle, so the count stays at 3.
        for (var i = 0; i < 3; i++) sound.Play("hit");
        var idle = sound.audioSourcesAction[1];
        idle.Stop();
        sound.Play("hit");
        Assert.Equal(3, sound.audioSourcesAction.Count);
        Assert.Same(idle, sound.audioSourcesAction[1]);
        Assert.True(idle.IsPlaying);
        Assert.Equal(0.8f, idle.Volume);
        Assert.Equal("clip_hit", idle.Clip!.Name);
    }

    [Fact]
    public void Each_play_at_the_channel_size_removes_one_idle_source()
    {
        for (var i = 0; i < 4; i++) sound.Play("hit");
        var s = sound.audioSourcesAction.ToArray();
        s[0].Stop();
        s[2].Stop();
        s[3].Stop();
        sound.Play("hit"); // reuses source 0, then trims the first other idle one (2)
        // Source 3 was idle too but stays: one play trims one source, so four become three even
        // though the channel size is 2.
        Assert.Equal(new[] { s[0], s[1], s[3] }, sound.audioSourcesAction);
        Assert.True(s[2].SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_source_is_replaced_and_later_trimmed()
    {
        sound.Play("hit");
        sound.Play("hit");
        var s = sound.audioSourcesAction.ToArray();
        // Destroys the object without telling the manager, so its dead entry is still in the list
        // at the next play.
        SceneObject.DestroyImmediate(s[0].SceneObject);
        sound.Play("hit"); // the gone entry is not reused: a fresh source is appended, then the trim drops the gone one
        Assert.Equal(2, sound.audioSourcesAction.Count);
        Assert.Same(s[1], sound.audioSourcesAction[0]);
        Assert.True(sound.audioSourcesAction[1].IsPlaying);
    }

    [Fact]
    public void A_delayed_sound_survives_the_trim_and_starts_after_its_delay()
    {
        sound.Play("tap"); // channel size 0: every play trims one idle source
        var scheduled = Assert.Single(sound.audioSourcesInterface);
        Assert.True(scheduled.IsScheduled);
        Assert.False(scheduled.SceneObject.IsDestroyed);
        sound.Play("tap"); // the first is still waiting: a second source, and the first is not trimmed
        Assert.Equal(2, sound.audioSourcesInterface.Count);
        // A waiting source opens no voice on the device; that happens when the delay has passed.
        Assert.Empty(device.Voices);
        // Two frames cover the 0.5 s delay of both plays.
        host.Run(2);
        Assert.True(scheduled.IsPlaying);
        Assert.Equal(2, device.Voices.Count);
    }

    [Fact]
    public void New_music_cross_fades_over_one_second_and_only_the_new_source_stays()
    {
        sound.Play("theme_a");
        var old = sound.audioSourcesBackground[0];
        Assert.Equal(0.6f, old.Volume);
        sound.Play("theme_b");
        var fresh = sound.audioSourcesBackground[1];
        Assert.True(fresh.IsPlaying); // no start delay for the incoming music
        Assert.Equal(0f, fresh.Volume);

        host.Run(2); // frames of 0.25 s
        // Halfway through the fade the old theme has gone from 0.6 to 0.3, while the new one has
        // risen from 0 to 0.2 of its 0.4.
        Assert.Equal(0.3f, old.Volume, 3);
        Assert.Equal(0.2f, fresh.Volume, 3);
        Assert.Equal(2, sound.audioSourcesBackground.Count);

        host.Run(2);
        // At one full second the old source leaves the list and its object is destroyed.
        Assert.Equal(new[] { fresh }, sound.audioSourcesBackground);
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Equal(0.4f, fresh.Volume, 3);
        Assert.True(fresh.Loop);
    }

    [Fact]
    public void Playing_the_music_that_plays_cross_fades_into_a_fresh_copy()
    {
        sound.Play("theme_a");
        var first = sound.audioSourcesBackground[0];
        // Asking for the theme that is already playing is not ignored: a second source starts and
        // the first one fades out over the four frames.
        sound.Play("theme_a");
        host.Run(4);
        var only = Assert.Single(sound.audioSourcesBackground);
        Assert.NotSame(first, only);
        Assert.Equal("clip_theme_a", only.Clip!.Name);
    }

    [Fact]
    public void Music_toggles_mute_and_restore_each_sound_volume()
    {
        sound.Play("theme_a");
        sound.Play("mood");
        sound.Play("hit");
        sound.TurnOffMusic();
        Assert.Equal(0f, sound.audioSourcesBackground[0].Volume);
        Assert.Equal(0f, sound.audioSourcesMood[0].Volume);
        // The effect keeps its volume, since the music toggles act on Background and Mood.
        Assert.Equal(0.8f, sound.audioSourcesAction[0].Volume);
        sound.TurnOnMusic();
        Assert.Equal(0.6f, sound.audioSourcesBackground[0].Volume);
        Assert.Equal(0.7f, sound.audioSourcesMood[0].Volume);
    }

    [Fact]
    public void Effects_started_while_sound_is_off_play_at_zero()
    {
        sound.TurnOffSound();
        sound.Play("hit");
        sound.Play("theme_a");
        Assert.Equal(0f, sound.audioSourcesAction[0].Volume);
        // Music is outside the sound toggle and starts at its own volume.
        Assert.Equal(0.6f, sound.audioSourcesBackground[0].Volume);
    }

    [Fact]
    public void Master_volumes_come_from_and_go_to_the_save_record()
    {
        // Loading puts the saved volumes into the running manager without being given a reference
        // to it, and saving reads them back. Music is loaded as 1, so the saved 0 can come from
        // the toggle alone.
        var volumes = new Game.Profile.Persistence.SoundVolumes();
        volumes.LoadData(new GameData { soundMasterVolume = 0f, musicMasterVolume = 1f });
        sound.Play("hit");
        Assert.Equal(0f, sound.audioSourcesAction[0].Volume);
        sound.TurnOffMusic();
        var saved = new GameData();
        volumes.SaveData(saved);
        Assert.Equal(0f, saved.musicMasterVolume);
        Assert.Equal(0f, saved.soundMasterVolume);
    }

    [Fact]
    public void Turning_sound_on_skips_a_source_whose_clip_no_sound_plays()
    {
        sound.Play("hit");
        sound.Play("tap");
        sound.TurnOffSound();
        var stray = sound.audioSourcesAction[0];
        // Swaps the clip while muted, so the manager can no longer tie the source to a sound. That
        // source stays at 0 and is logged, and the loop still goes on to restore the Interface
        // source.
        stray.Clip = new AudioClip("someone_elses_clip", new float[10], 1000);
        sound.TurnOnSound();
        Assert.Equal(0f, stray.Volume);
        Assert.Equal(0.5f, sound.audioSourcesInterface[0].Volume);
        Assert.Contains(log.Snapshot, l => l == "Cannot Find Sound someone_elses_clip");
    }

    [Fact]
    public void An_unknown_name_logs_and_plays_nothing()
    {
        sound.Play("no_such_sound");
        Assert.Empty(sound.SceneObject.Children);
        // Two messages are expected: the lookup by name fails first, then the play call receives a
        // null sound.
        Assert.Contains(log.Snapshot, l => l == "Cannot Find Sound no_such_sound");
        Assert.Contains(log.Snapshot, l => l == "Cannot play null sound");
    }

    [Fact]
    public void A_sound_in_no_channel_counts_as_an_effect_of_size_zero()
    {
        // The record names the Background channel, but no preset channel lists it. It therefore
        // lands in the Background list without counting as music, and after a full second both
        // sources are still there.
        var stray = Record("stray", CMS.Channel.Background);
        sound.Play("theme_a");
        sound.Play(stray); // all busy, not music by its entry: a new source, no cross-fade
        host.Run(4);
        Assert.Equal(2, sound.audioSourcesBackground.Count);
        Assert.True(sound.audioSourcesBackground[0].IsPlaying);
        Assert.Contains(log.Snapshot, l => l.StartsWith("Cannot Find SoundChannel of "));
    }

    [Fact]
    public void Destroy_sound_pauses_effects_and_mood_and_clears_their_clips()
    {
        sound.Play("hit");
        sound.Play("mood");
        sound.Play("theme_a");
        sound.DestroySound();
        Assert.Null(sound.audioSourcesAction[0].Clip);
        Assert.Null(sound.audioSourcesMood[0].Clip);
        Assert.False(sound.audioSourcesAction[0].IsPlaying);
        Assert.True(sound.audioSourcesBackground[0].IsPlaying);
        // All three source objects survive; effects and mood lose their clip and stop, while the
        // background theme plays on.
        Assert.Equal(3, sound.SceneObject.ChildCount);
    }

    [Fact]
    public void Loading_the_configuration_takes_a_copy_of_the_preset_record()
    {
        var record = new SoundPreset { Id = 99004, soundChannels = new List<SoundChannel> { Channel(CMS.Channel.Action, 3, hit) } };
        DataManager.Instance.LoadData(new BaseItem[] { record });
        try
        {
            // The manager reloads its preset when this subject is posted, so the data has to be
            // loaded before the post.
            NotificationCenter.Instance.Post(NT.LoadDataSuccess);
            Assert.NotSame(record, sound.soundPreset);
            Assert.Equal(3, sound.FindSoundChannel(hit).maxSound);
            // The preset object is a copy, but the Sound inside it is the same instance. The
            // preset from the constructor is replaced, not merged, so "tap" is gone.
            Assert.Same(hit, sound.FindSound("hit"));
            Assert.Null(sound.FindSound("tap"));
        }
        finally { ServiceRegistry.Reset(); }
    }

    [Fact]
    public void Muting_music_during_a_cross_fade_keeps_it_silent()
    {
        sound.Play("theme_a");
        sound.Play("theme_b");
        var fresh = sound.audioSourcesBackground[1];
        host.Run(2);
        sound.TurnOffMusic();
        // These frames run past the end of the one-second fade. The volume must stay at 0, so the
        // fade may not write to it any more once music is muted.
        host.Run(3);
        Assert.Equal(0f, fresh.Volume);
        sound.TurnOnMusic();
        // Restores the full volume of the theme, not the 0.2 it had reached when it was muted.
        Assert.Equal(0.4f, fresh.Volume);
    }

    [Fact]
    public void Fade_out_stops_removes_and_destroys_the_source_after_half_a_second()
    {
        sound.Play("hit");
        var source = sound.audioSourcesAction[0];
        // The fade lasts 0.5 s: the source still exists after the first frame and is destroyed in
        // the second.
        sound.FadeOut(CMS.Channel.Action, source);
        host.RunFrame();
        Assert.False(source.SceneObject.IsDestroyed);
        host.RunFrame();
        Assert.True(source.SceneObject.IsDestroyed);
        Assert.Empty(sound.audioSourcesAction);
    }

    [Fact]
    public void Without_a_sound_device_everything_runs_quietly()
    {
        AudioSystem.Instance.UseBackend(new SilentAudioBackend()); // as under Xvfb
        sound.Play("hit");
        sound.Play("theme_a");
        sound.Play("theme_b");
        // Two seconds, long enough for the cross-fade to finish. Source state and trimming must
        // not depend on a working device.
        host.Run(8);
        Assert.Single(sound.audioSourcesBackground);
        Assert.True(sound.audioSourcesAction[0].IsPlaying);
    }

    [Fact]
    public void Turning_sound_on_restores_each_source_to_its_own_sound_when_sounds_share_a_clip()
    {
        var quiet = Record("quiet_hit", CMS.Channel.Action, 0.2f);
        // Both sounds now share one clip, so a lookup by clip alone could not tell 0.8 from 0.2;
        // each source has to remember the sound it plays.
        quiet.clip = hit.clip;
        // Extends the live preset: index 0 is the Action channel, and the sound must be listed
        // there to be found by name.
        sound.soundPreset!.soundChannels![0].sounds.Add(quiet);
        sound.Play("hit");
        sound.Play("quiet_hit");
        sound.TurnOffSound();
        sound.TurnOnSound();
        Assert.Equal(0.8f, sound.audioSourcesAction[0].Volume);
        Assert.Equal(0.2f, sound.audioSourcesAction[1].Volume);
    }
}
