using CMS;
using Engine.Backends;
using Engine.Core;
using Engine.Tweens;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile.Save;

namespace Game.Tests.Data.Services;

[Collection("SoundManager")]
public class SoundManagerTests : IDisposable
{
    readonly List<FakeSoundSource> created = new();
    readonly LogLines log = new();
    readonly GameHost host = new(new HeadlessBackend(0.25f));
    readonly SoundManager sound;

    static Sound Record(string name, SoundManager.Channel channel, float volume = 1f, bool loop = false, float delay = 0f) =>
        new() { Name = name, soundChannel = channel, clip = "clip_" + name, volume = volume, loop = loop, playDelay = delay };

    readonly Sound hit = Record("hit", SoundManager.Channel.Action, 0.8f);
    readonly Sound tap = Record("tap", SoundManager.Channel.Interface, 0.5f, delay: 0.1f);
    readonly Sound themeA = Record("theme_a", SoundManager.Channel.Background, 0.6f, loop: true);
    readonly Sound themeB = Record("theme_b", SoundManager.Channel.Background, 0.4f, loop: true);
    readonly Sound mood = Record("mood", SoundManager.Channel.Mood, 0.7f);

    public SoundManagerTests()
    {
        sound = new SceneObject("SoundManager").AddComponent(new SoundManager
        {
            audioSourcePrefab = () =>
            {
                var s = new FakeSoundSource();
                created.Add(s);
                return s;
            },
        });
        var preset = new SoundPreset
        {
            soundChannels = new List<SoundChannel>
            {
                Channel(SoundManager.Channel.Action, 2, hit),
                Channel(SoundManager.Channel.Interface, 1, tap),
                Channel(SoundManager.Channel.Background, 1, themeA, themeB),
                Channel(SoundManager.Channel.Mood, 1, mood),
            },
        };
        sound.Init(preset);
    }

    static SoundChannel Channel(SoundManager.Channel channel, int max, params Sound[] sounds)
    {
        var entry = new SoundChannel(channel, max);
        entry.sounds.AddRange(sounds);
        return entry;
    }

    public void Dispose()
    {
        log.Dispose();
        Tween.KillAll();
        host.Dispose();
        SoundManager.ResetForTests();
    }

    [Fact]
    public void A_busy_effect_channel_grows_to_its_size_plus_three_then_drops()
    {
        for (var i = 1; i <= 5; i++)
        {
            sound.Play("hit");
            Assert.Equal(i, sound.audioSourcesAction.Count);
        }
        sound.Play("hit");
        Assert.Equal(5, sound.audioSourcesAction.Count);
        Assert.Equal(5, created.Count);
        Assert.All(created, s => Assert.Equal(1, s.Plays));
    }

    [Fact]
    public void An_idle_source_is_reused_and_the_trim_keeps_the_busy_ones()
    {
        for (var i = 0; i < 3; i++) sound.Play("hit");
        created[1].Finish();
        sound.Play("hit");
        Assert.Equal(3, sound.audioSourcesAction.Count);
        Assert.Equal(2, created[1].Plays);
        Assert.Equal(0.8f, created[1].Volume);
        Assert.Equal("clip_hit", created[1].Clip);
    }

    [Fact]
    public void Each_play_at_the_channel_size_removes_one_idle_source()
    {
        for (var i = 0; i < 4; i++) sound.Play("hit");
        created[0].Finish();
        created[2].Finish();
        created[3].Finish();
        sound.Play("hit"); // reuses source 0, then trims the first other idle one (2)
        Assert.Equal(new[] { created[0], created[1], created[3] }, sound.audioSourcesAction);
        Assert.False(created[2].Exists);
    }

    [Fact]
    public void A_destroyed_source_is_replaced_and_later_trimmed()
    {
        sound.Play("hit");
        sound.Play("hit");
        created[0].Destroy();
        sound.Play("hit"); // the gone entry is not reused: a fresh source is appended, then the trim drops the gone one
        Assert.Equal(new[] { created[1], created[2] }, sound.audioSourcesAction);
        Assert.True(created[2].IsBusy);
    }

    [Fact]
    public void New_music_cross_fades_over_one_second_and_only_the_new_source_stays()
    {
        sound.Play("theme_a");
        var old = created[0];
        Assert.Equal(0.6f, old.Volume);
        sound.Play("theme_b");
        var fresh = created[1];
        Assert.Equal(0f, fresh.LastDelay);
        Assert.Equal(0f, fresh.Volume);

        host.Run(2); // frames of 0.25 s
        Assert.Equal(0.3f, old.Volume, 3);
        Assert.Equal(0.2f, fresh.Volume, 3);
        Assert.Equal(2, sound.audioSourcesBackground.Count);

        host.Run(2);
        Assert.Equal(new[] { fresh }, sound.audioSourcesBackground);
        Assert.False(old.Exists);
        Assert.Equal(0.4f, fresh.Volume, 3);
        Assert.True(fresh.Loop);
    }

    [Fact]
    public void Playing_the_music_that_plays_cross_fades_into_a_fresh_copy()
    {
        sound.Play("theme_a");
        sound.Play("theme_a");
        host.Run(4);
        Assert.Single(sound.audioSourcesBackground);
        Assert.Same(created[1], sound.audioSourcesBackground[0]);
        Assert.Equal("clip_theme_a", created[1].Clip);
    }

    [Fact]
    public void Music_toggles_mute_and_restore_each_sound_volume()
    {
        sound.Play("theme_a");
        sound.Play("mood");
        sound.Play("hit");
        sound.TurnOffMusic();
        Assert.Equal(0f, created[0].Volume);
        Assert.Equal(0f, created[1].Volume);
        Assert.Equal(0.8f, created[2].Volume);
        sound.TurnOnMusic();
        Assert.Equal(0.6f, created[0].Volume);
        Assert.Equal(0.7f, created[1].Volume);
    }

    [Fact]
    public void Effects_started_while_sound_is_off_play_at_zero()
    {
        sound.TurnOffSound();
        sound.Play("hit");
        sound.Play("theme_a");
        Assert.Equal(0f, created[0].Volume);
        Assert.Equal(0.6f, created[1].Volume);
    }

    [Fact]
    public void Master_volumes_come_from_and_go_to_the_save_record()
    {
        sound.LoadData(new GameData { soundMasterVolume = 0f, musicMasterVolume = 1f });
        sound.Play("tap");
        Assert.Equal(0f, created[0].Volume);
        sound.TurnOffMusic();
        var saved = new GameData();
        sound.SaveData(saved);
        Assert.Equal(0f, saved.musicMasterVolume);
        Assert.Equal(0f, saved.soundMasterVolume);
    }

    [Fact]
    public void Turning_sound_on_skips_a_source_whose_clip_no_sound_plays()
    {
        sound.Play("hit");
        sound.Play("tap");
        sound.TurnOffSound();
        created[0].Clip = "someone_elses_clip";
        sound.TurnOnSound();
        Assert.Equal(0f, created[0].Volume);
        Assert.Equal(0.5f, created[1].Volume);
        Assert.Contains(log.Snapshot, l => l.Contains("Cannot Find Sound someone_elses_clip"));
    }

    [Fact]
    public void An_unknown_name_logs_and_plays_nothing()
    {
        sound.Play("no_such_sound");
        Assert.Empty(created);
        Assert.Contains(log.Snapshot, l => l == "Cannot Find Sound no_such_sound");
        Assert.Contains(log.Snapshot, l => l == "Cannot play null sound");
    }

    [Fact]
    public void A_sound_in_no_channel_counts_as_an_effect_of_size_zero()
    {
        var stray = Record("stray", SoundManager.Channel.Background);
        sound.Play("theme_a");
        sound.Play(stray); // all busy, not music by its entry: a new source, no cross-fade
        host.Run(4);
        Assert.Equal(2, sound.audioSourcesBackground.Count);
        Assert.True(created[0].Exists);
        Assert.Contains(log.Snapshot, l => l.StartsWith("Cannot Find SoundChannel of "));
    }

    [Fact]
    public void Destroy_sound_pauses_effects_and_mood_and_clears_their_clips()
    {
        sound.Play("hit");
        sound.Play("mood");
        sound.Play("theme_a");
        sound.DestroySound();
        Assert.Null(created[0].Clip);
        Assert.Null(created[1].Clip);
        Assert.False(created[0].IsBusy);
        Assert.Equal("clip_theme_a", created[2].Clip);
        Assert.True(created[2].IsBusy);
        Assert.Equal(3, created.Count(c => c.Exists));
    }

    [Fact]
    public void Loading_the_configuration_takes_a_copy_of_the_preset_record()
    {
        var record = new SoundPreset { Id = 99004, soundChannels = new List<SoundChannel> { Channel(SoundManager.Channel.Action, 3, hit) } };
        DataManager.Instance.LoadData(new BaseItem[] { record });
        try
        {
            NotificationCenter.Instance.Post(NT.LoadDataSuccess);
            Assert.NotSame(record, sound.soundPreset);
            Assert.Equal(3, sound.FindSoundChannel(hit).maxSound);
            Assert.Same(hit, sound.FindSound("hit"));
            Assert.Null(sound.FindSound("tap"));
        }
        finally { DataManager.ResetForTests(); }
    }

    [Fact]
    public void Muting_music_during_a_cross_fade_keeps_it_silent()
    {
        sound.Play("theme_a");
        sound.Play("theme_b");
        host.Run(2);
        sound.TurnOffMusic();
        host.Run(3);
        Assert.Equal(0f, created[1].Volume);
        sound.TurnOnMusic();
        Assert.Equal(0.4f, created[1].Volume);
    }

    [Fact]
    public void Fade_out_stops_removes_and_destroys_the_source_after_half_a_second()
    {
        sound.Play("hit");
        var source = created[0];
        sound.FadeOut(SoundManager.Channel.Action, source);
        host.RunFrame();
        Assert.True(source.Exists);
        host.RunFrame();
        Assert.False(source.Exists);
        Assert.Empty(sound.audioSourcesAction);
    }
}
