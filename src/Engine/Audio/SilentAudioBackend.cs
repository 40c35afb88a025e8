/*
 * Start returns 0, the handle for no voice, so an AudioSource skips its later voice calls and runs
 * on its own clock.
 */
namespace Engine.Audio;

/// <summary>No device: every call does nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsReady => false;
    public int Start(AudioClip clip, float volume, bool loop) => 0;
    public void SetVolume(int voice, float volume) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Update() { }
    public void Shutdown() { }
}
