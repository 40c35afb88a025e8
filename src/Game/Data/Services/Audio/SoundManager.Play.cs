using CMS;
using Engine.Audio;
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
            if (!IsGone(source) && IsBusy(source)) continue;
            if (IsGone(source)) source = SpawnAudioSource(sound);
            else SetUp(source, sound);
            source.PlayDelayed(sound.playDelay);
            UpdateChannelManager(sound.soundChannel);
            return;
        }

        // Every source of the channel is busy (or there is none yet).
        if (list.Count > 0 && IsMusic(sound))
        {
            for (var i = list.Count - 1; i > 0; i--)
            {
                DestroySource(list[i]);
                list.RemoveAt(i);
            }
            SwapSound(list[0], sound);
            UpdateChannelManager(sound.soundChannel);
            return;
        }
        if (list.Count > FindSoundChannel(sound).maxSound + 2) return;
        SpawnAudioSource(sound).PlayDelayed(sound.playDelay);
        UpdateChannelManager(sound.soundChannel);
    }

    /// <summary>Creates a source for the sound from the template and adds it to the sound's channel list.</summary>
    public AudioSource SpawnAudioSource(Sound sound)
    {
        var source = NewSource();
        SetUp(source, sound);
        AddToListAudioSource(source, sound.soundChannel);
        return source;
    }

    public AudioSource? SpawnAudioSource(string name) =>
        FindSound(name) is { } sound ? SpawnAudioSource(sound) : null;

    public void AddToListAudioSource(AudioSource source, Channel channel) => FindAudioSourceManager(channel)?.Add(source);

    /// <summary>Keeps a channel near its size: from the size on, each call removes one gone or idle source.</summary>
    public void UpdateChannelManager(Channel channel)
    {
        var list = FindAudioSourceManager(channel);
        if (list is null) return;
        if (list.Count < FindSoundChannel(channel).maxSound) return;
        for (var i = 0; i < list.Count; i++)
        {
            var source = list[i];
            if (!IsGone(source) && IsBusy(source)) continue;
            list.RemoveAt(i);
            DestroySource(source);
            return;
        }
    }

    /// <summary>Cross-fades from a playing source to a piece of music over one second.</summary>
    public void SwapSound(AudioSource old, Sound sound)
    {
        var fresh = SpawnAudioSource(sound);
        fresh.Volume = 0f;
        fresh.Play();
        Fade(fresh, crossFadeSeconds, () => VolumeOf(sound), null);
        // The clean-up is timed in real time, like the fades.
        Fade(old, crossFadeSeconds, () => 0f, () =>
        {
            if (IsGone(old)) return;
            old.Stop();
            FindAudioSourceManager(sound)?.Remove(old);
            DestroySource(old);
        });
    }

    public void FadeOut(Channel channel, AudioSource source)
    {
        Fade(source, fadeOutSeconds, () => 0f, () =>
        {
            if (!IsGone(source)) source.Stop();
            FindAudioSourceManager(channel)?.Remove(source);
            DestroySource(source);
        });
    }

    /// <summary>
    /// Ramps a source's volume in real time. The target is read on every step, so muting during a fade-in
    /// keeps the music silent.
    /// </summary>
    static void Fade(AudioSource source, float seconds, Func<float> target, Action? done)
    {
        var from = source.Volume;
        Tween.To(() => 0f, progress =>
            {
                if (!IsGone(source)) source.Volume = from + (target() - from) * progress;
            }, 1f, seconds)
            .SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true).SetTarget(source).OnComplete(done);
    }

    /// <summary>A copy of the template as a child of the service object.</summary>
    AudioSource NewSource()
    {
        if (audioSourcePrefab is null) return new SceneObject("AudioSource", SceneObject).AddComponent<AudioSource>();
        var copy = SceneObject.Instantiate(audioSourcePrefab, SceneObject);
        return copy.GetComponent<AudioSource>() ?? copy.AddComponent<AudioSource>();
    }

    static bool IsGone(AudioSource source) => source.IsDestroyed || source.SceneObject.IsDestroyed;

    // A source waiting out its start delay is busy too: reusing or trimming it would lose the sound.
    static bool IsBusy(AudioSource source) => source.IsPlaying || source.IsScheduled;

    void DestroySource(AudioSource source)
    {
        soundOfSource.Remove(source);
        if (!source.SceneObject.IsDestroyed) SceneObject.DestroyImmediate(source.SceneObject);
    }

    void SetUp(AudioSource source, Sound sound)
    {
        soundOfSource[source] = sound;
        source.Clip = sound.clip is null ? null : ClipLibrary.Instance.Get(sound.clip);
        source.Volume = VolumeOf(sound);
        source.Loop = sound.loop;
    }

    bool IsMusic(Sound sound) =>
        FindAudioSourceManager(FindSoundChannel(sound).soundChannel) is { } list && settingMusic.Contains(list);

    float VolumeOf(Sound sound) => sound.volume * (IsMusic(sound) ? musicMasterVolume : soundMasterVolume);
}
