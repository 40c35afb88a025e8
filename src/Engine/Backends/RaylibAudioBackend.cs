/*
 * Plays audio clips on raylib's device and identifies each playing one by an integer id. Start
 * opens the device on demand, builds a voice through StartSound or StartStream, and files it under
 * the id that SetVolume, Pause, Resume and Stop look up; they ignore an id that is no longer
 * there. Update has to be called regularly, because it refills looping streams and retires
 * one-shot sounds that have ended. Converted clips are cached so that later starts reuse them.
 */
using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Backends;

/// <summary>
/// Sound through raylib: one-shot clips as sounds (an alias per voice, so a clip can overlap itself),
/// looping clips as streams refilled each frame. The device opens on first use; without one (Xvfb, CI) it
/// says so once and does nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    const int StreamFrames = 4096;

    /// <summary>
    /// LoopPcm tells the two kinds apart: when set, Stream and Cursor are in use; when null, Alias
    /// is.
    /// </summary>
    sealed class Voice
    {
        public Sound Alias;
        public AudioStream Stream;
        public short[]? LoopPcm;
        public int Cursor;
        public bool Paused;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<AudioClip, short[]> loopPcm = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    readonly short[] chunk = new short[StreamFrames];
    /// <summary>
    /// Ids begin at 1 because Start returns 0 when nothing plays.
    /// </summary>
    int nextVoice = 1;
    /// <summary>
    /// Null until first use, then the result of the single attempt to open. Shutdown sets it to
    /// false, which also stops IsOpen from trying again.
    /// </summary>
    bool? opened;

    bool IsOpen => opened ??= OpenDevice();

    static bool OpenDevice()
    {
        var open = false;
        // Asking the sound libraries for a device that is not there fills the console with their complaints.
        if (MayHaveDevice())
        {
            try
            {
                InitAudioDevice();
                open = IsAudioDeviceReady();
            }
            catch (Exception ex)
            {
                Log.Error(ex, "audio device");
            }
        }
        if (!open) Log.Once(LogLevel.Warning, "audio.device", "No audio device: the game runs without sound");
        return open;
    }

    /// <summary>False on Linux with neither a sound card nor a sound server to talk to.</summary>
    static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public bool IsReady => IsOpen;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (!IsOpen || clip.Samples.Length == 0) return 0;
        var voice = loop ? StartStream(clip, volume) : StartSound(clip, volume);
        if (voice is null) return 0;
        var id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    Voice? StartSound(AudioClip clip, float volume)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var pcm = clip.ToPcm16();
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                // The array is pinned only for this call; raylib copies the samples into its own
                // buffer.
                sound = LoadSoundFromWave(wave);
            }
            sounds[clip] = sound;
        }
        // An alias has its own volume and playback position but shares the cached sound's samples,
        // so that sound must outlive it.
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        return new Voice { Alias = alias };
    }

    Voice? StartStream(AudioClip clip, float volume)
    {
        if (!loopPcm.TryGetValue(clip, out var pcm)) loopPcm[clip] = pcm = clip.ToPcm16();
        // The default size applies to streams loaded afterwards, so it is set before
        // LoadAudioStream and matches the count Feed writes.
        SetAudioStreamBufferSizeDefault(StreamFrames);
        var voice = new Voice { Stream = LoadAudioStream((uint)clip.SampleRate, 16, 1), LoopPcm = pcm };
        SetAudioStreamVolume(voice.Stream, volume);
        // Filling the buffers before playback lets the loop begin with clip data.
        Feed(voice);
        PlayAudioStream(voice.Stream);
        return voice;
    }

    // Tops up a looping stream's free buffers from its clip, wrapping at the end.
    void Feed(Voice voice)
    {
        var pcm = voice.LoopPcm!;
        while (IsAudioStreamProcessed(voice.Stream))
        {
            // The cursor carries over between chunks: with a 3000-sample clip, the first 4096
            // frames end at cursor 1096, and the next chunk goes on from there. The modulo needs a
            // non-empty clip, which Start checks.
            for (var i = 0; i < StreamFrames; i++)
            {
                chunk[i] = pcm[voice.Cursor];
                voice.Cursor = (voice.Cursor + 1) % pcm.Length;
            }
            fixed (short* data = chunk) UpdateAudioStream(voice.Stream, data, StreamFrames);
        }
    }

    public void SetVolume(int id, float volume)
    {
        if (!voices.TryGetValue(id, out var voice)) return;
        if (voice.LoopPcm != null) SetAudioStreamVolume(voice.Stream, volume);
        else SetSoundVolume(voice.Alias, volume);
    }

    public void Pause(int id)
    {
        if (!voices.TryGetValue(id, out var voice)) return;
        voice.Paused = true;
        if (voice.LoopPcm != null) PauseAudioStream(voice.Stream);
        else PauseSound(voice.Alias);
    }

    public void Resume(int id)
    {
        if (!voices.TryGetValue(id, out var voice)) return;
        voice.Paused = false;
        if (voice.LoopPcm != null) ResumeAudioStream(voice.Stream);
        else ResumeSound(voice.Alias);
    }

    public void Stop(int id)
    {
        // Removing the entry first means a second Stop with the same id finds nothing to release.
        if (!voices.Remove(id, out var voice)) return;
        Release(voice);
    }

    public void Update()
    {
        // Reads the field rather than IsOpen, so a frame update does not itself open the device.
        if (opened != true) return;
        foreach (var (id, voice) in voices)
        {
            // A paused sound also reports that it is not playing, so the flag keeps it from being
            // retired. Ended ids are collected here and stopped after the loop, leaving the
            // dictionary unchanged during enumeration.
            if (voice.LoopPcm != null) Feed(voice);
            else if (!voice.Paused && !IsSoundPlaying(voice.Alias)) finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    public void Shutdown()
    {
        // a device never opened stays closed: nothing plays after a shutdown
        var wasOpen = opened == true;
        opened = false;
        if (!wasOpen) return;
        // Voices go first because their aliases use samples owned by the cached sounds; the sounds
        // follow, and the device closes last.
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        foreach (var sound in sounds.Values) UnloadSound(sound);
        sounds.Clear();
        CloseAudioDevice();
    }

    /// <summary>
    /// Frees what belongs to this voice alone. The cached sound behind an alias stays loaded for
    /// later starts.
    /// </summary>
    static void Release(Voice voice)
    {
        if (voice.LoopPcm != null)
        {
            StopAudioStream(voice.Stream);
            UnloadAudioStream(voice.Stream);
        }
        else
        {
            StopSound(voice.Alias);
            UnloadSoundAlias(voice.Alias);
        }
    }
}
