using CMS;
using Engine.Core;
using Engine.Tweens;

namespace Game.Data.Services;

public sealed partial class SoundManager
{
    const float crossFadeSeconds = 1f;
    const float fadeOutSeconds = 0.5f;

    public void Play(string name) => Play(FindSound(name));

    public void Play(Sound? sound)
    {
        if (sound is null)
        {
            Log.Info("Cannot play null sound");
            return;
        }
        var list = FindAudioSourceManager(sound.soundChannel);
        if (list is null) return;

        for (var i = 0; i < list.Count; i++)
        {
            var source = list[i];
            if (source.Exists && source.IsBusy) continue;
            if (!source.Exists) source = SpawnAudioSource(sound);
            else SetUp(source, sound);
            source.Play(sound.playDelay);
            UpdateChannelManager(sound.soundChannel);
            return;
        }

        // Every source of the channel is busy (or there is none yet).
        if (list.Count > 0 && IsMusic(sound))
        {
            for (var i = list.Count - 1; i > 0; i--)
            {
                list[i].Destroy();
                list.RemoveAt(i);
            }
            SwapSound(list[0], sound);
            UpdateChannelManager(sound.soundChannel);
            return;
        }
        if (list.Count > FindSoundChannel(sound).maxSound + 2) return;
        SpawnAudioSource(sound).Play(sound.playDelay);
        UpdateChannelManager(sound.soundChannel);
    }

    /// <summary>Creates a source for the sound from the template and adds it to the sound's channel list.</summary>
    public ISoundSource SpawnAudioSource(Sound sound)
    {
        var source = audioSourcePrefab?.Invoke() ?? NoTemplate();
        SetUp(source, sound);
        AddToListAudioSource(source, sound.soundChannel);
        return source;
    }

    public ISoundSource? SpawnAudioSource(string name) =>
        FindSound(name) is { } sound ? SpawnAudioSource(sound) : null;

    public void AddToListAudioSource(ISoundSource source, Channel channel) => FindAudioSourceManager(channel)?.Add(source);

    /// <summary>Keeps a channel near its size: from the size on, each call removes one gone or idle source.</summary>
    public void UpdateChannelManager(Channel channel)
    {
        var list = FindAudioSourceManager(channel);
        if (list is null) return;
        if (list.Count < FindSoundChannel(channel).maxSound) return;
        for (var i = 0; i < list.Count; i++)
        {
            var source = list[i];
            if (source.Exists && source.IsBusy) continue;
            list.RemoveAt(i);
            if (source.Exists) source.Destroy();
            return;
        }
    }

    /// <summary>Cross-fades from a playing source to a piece of music over one second.</summary>
    public void SwapSound(ISoundSource old, Sound sound)
    {
        var fresh = SpawnAudioSource(sound);
        fresh.Volume = 0f;
        fresh.Play(0f);
        Fade(fresh, crossFadeSeconds, () => VolumeOf(sound), null);
        // The clean-up is timed in real time, like the fades.
        Fade(old, crossFadeSeconds, () => 0f, () =>
        {
            if (!old.Exists) return;
            old.Stop();
            FindAudioSourceManager(sound)?.Remove(old);
            old.Destroy();
        });
    }

    public void FadeOut(Channel channel, ISoundSource source)
    {
        Fade(source, fadeOutSeconds, () => 0f, () =>
        {
            if (source.Exists) source.Stop();
            FindAudioSourceManager(channel)?.Remove(source);
            if (source.Exists) source.Destroy();
        });
    }

    /// <summary>
    /// Ramps a source's volume in real time. The target is read on every step, so muting during a fade-in
    /// keeps the music silent.
    /// </summary>
    static void Fade(ISoundSource source, float seconds, Func<float> target, Action? done)
    {
        var from = source.Volume;
        Tween.To(() => 0f, progress =>
            {
                if (source.Exists) source.Volume = from + (target() - from) * progress;
            }, 1f, seconds)
            .SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true).SetTarget(source).OnComplete(done);
    }

    static ISoundSource NoTemplate()
    {
        Log.Once(LogLevel.Error, "SoundManager.audioSourcePrefab", "SoundManager has no audio source template: sounds stay silent");
        return new SilentSoundSource();
    }

    void SetUp(ISoundSource source, Sound sound)
    {
        source.Clip = sound.clip;
        source.Volume = VolumeOf(sound);
        source.Loop = sound.loop;
    }

    bool IsMusic(Sound sound) =>
        FindAudioSourceManager(FindSoundChannel(sound).soundChannel) is { } list && settingMusic.Contains(list);

    float VolumeOf(Sound sound) => sound.volume * (IsMusic(sound) ? musicMasterVolume : soundMasterVolume);
}
