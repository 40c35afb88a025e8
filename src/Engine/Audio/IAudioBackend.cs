namespace Engine.Audio;

/// <summary>
/// Where sound is heard. Voices are numbered handles; 0 means nothing plays (no device). The engine keeps
/// its own clock of each source, so a missing or failing device never changes what the game sees.
/// </summary>
public interface IAudioBackend
{
    bool IsReady { get; }
    /// <summary>Starts a clip; returns the voice, or 0 when nothing plays.</summary>
    int Start(AudioClip clip, float volume, bool loop);
    void SetVolume(int voice, float volume);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    /// <summary>Once per frame: refill streams, free voices that ended.</summary>
    void Update();
    /// <summary>Releases the device and everything loaded on it.</summary>
    void Shutdown();
}
