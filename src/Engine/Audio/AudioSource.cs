using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time on a scene object. Playback runs on real time and is tracked here, so
/// <see cref="IsPlaying"/> means the same with or without a sound device. A source waiting out its
/// delay is <see cref="IsScheduled"/>, not yet playing. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    enum State { Stopped, Scheduled, Playing }

    AudioClip? clip;
    float volume = 1f;
    State state;
    bool paused;
    float delayLeft;
    int voice;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (voice != 0) AudioSystem.Instance.Backend.SetVolume(voice, volume);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Sounding now (a paused source is not).</summary>
    public bool IsPlaying => state == State.Playing && !paused;
    /// <summary>Waiting out the delay of <see cref="PlayDelayed"/>.</summary>
    public bool IsScheduled => state == State.Scheduled;
    public bool IsPaused => paused && state != State.Stopped;
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after a delay in real seconds (from the start, if it was playing).</summary>
    public void PlayDelayed(float delay)
    {
        Stop();
        if (clip is null || IsDestroyed || !IsActiveAndEnabled) return;
        delayLeft = float.IsFinite(delay) && delay > 0 ? delay : 0f;
        state = State.Scheduled;
        AudioSystem.Instance.Add(this);
        if (delayLeft <= 0f) Begin();
    }

    public void Pause()
    {
        if (state == State.Stopped || paused) return;
        paused = true;
        if (voice != 0) AudioSystem.Instance.Backend.Pause(voice);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (voice != 0) AudioSystem.Instance.Backend.Resume(voice);
    }

    public void Stop()
    {
        if (voice != 0) AudioSystem.Instance.Backend.Stop(voice);
        voice = 0;
        state = State.Stopped;
        paused = false;
        Time = 0f;
    }

    /// <summary>Moves the source's clock on by a frame of real time.</summary>
    internal void Advance(float seconds)
    {
        if (paused || state == State.Stopped) return;
        if (state == State.Scheduled)
        {
            delayLeft -= seconds;
            if (delayLeft > 0f) return;
            Begin();
            return;
        }
        var length = clip?.Length ?? 0f;
        Time += seconds;
        if (Time < length) return;
        if (Loop && length > 0f) Time %= length;
        else Stop();
    }

    internal bool IsIdle => state == State.Stopped;

    void Begin()
    {
        state = State.Playing;
        Time = 0f;
        var backend = AudioSystem.Instance.Backend;
        voice = backend.Start(clip!, volume, Loop);
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}
