/*
 * Start appends a Voice to a list and returns its one-based position as the handle; the other
 * voice calls look that handle up and change the entry's flags or volume. Entries stay in the list
 * after Stop, so a handle keeps pointing at the same voice and the whole history can be checked.
 * No voice ends by itself: a one-shot counts as sounding until Stop is called on it.
 */
namespace Engine.Audio;

/// <summary>A fake device for tests: remembers every voice and what was done to it.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice(int id, AudioClip clip, float volume, bool loop)
    {
        public int Id { get; } = id;
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; internal set; } = volume;
        public bool Paused { get; internal set; }
        public bool Stopped { get; internal set; }
    }

    readonly List<Voice> voices = new();

    public bool IsReady { get; set; } = true;
    /// <summary>Every voice ever started, in order.</summary>
    public IReadOnlyList<Voice> Voices => voices;
    /// <summary>Voices started and not stopped (paused ones included).</summary>
    public IEnumerable<Voice> Sounding => voices.Where(v => !v.Stopped);
    public int Updates { get; private set; }
    public bool IsShutDown { get; private set; }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady) return 0;
        // Count is read before the add, so the first voice gets 1 and 0 stays free to mean that
        // nothing plays.
        var voice = new Voice(voices.Count + 1, clip, volume, loop);
        voices.Add(voice);
        return voice.Id;
    }

    public void SetVolume(int voice, float volume) { if (Find(voice) is { } v) v.Volume = volume; }
    public void Pause(int voice) { if (Find(voice) is { } v) v.Paused = true; }
    public void Resume(int voice) { if (Find(voice) is { } v) v.Paused = false; }
    public void Stop(int voice) { if (Find(voice) is { } v) v.Stopped = true; }
    public void Update() => Updates++;
    public void Shutdown() => IsShutDown = true;

    /// <summary>
    /// Id 1 maps to index 0; 0 or an id past the end gives null, and the calling method then does
    /// nothing.
    /// </summary>
    Voice? Find(int id) => id >= 1 && id <= voices.Count ? voices[id - 1] : null;
}
