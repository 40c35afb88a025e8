using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Moves every playing source on once per frame (real time) and holds the device the host handed over from
/// its backend (silent until then). The backend owns the device and releases it when it is disposed.
/// </summary>
public sealed class AudioSystem : IFrameHook, IDisposable
{
    public static AudioSystem Instance => ServiceRegistry.Get(static () =>
    {
        var made = new AudioSystem();
        FrameHooks.Register(made);
        return made;
    });

    readonly List<AudioSource> sources = new();
    IAudioBackend? backend;

    AudioSystem() { }

    public IAudioBackend Backend => backend ??= new SilentAudioBackend();

    /// <summary>Uses this device from now on: the backend's, given by the host (tests pass a <see cref="RecordingAudioBackend"/>).</summary>
    public void UseBackend(IAudioBackend device) => backend = device;

    /// <summary>Sources playing or waiting to play.</summary>
    public int ActiveCount => sources.Count;

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void Tick(float scaledDelta, float unscaledDelta)
    {
        var count = sources.Count;
        for (var i = 0; i < count; i++) sources[i].Advance(unscaledDelta);
        sources.RemoveAll(s => s.IsIdle);
        backend?.Update();
    }

    /// <summary>Lets go of the sources and the device (the backend that owns it shuts it down).</summary>
    public void Dispose()
    {
        backend = null;
        sources.Clear();
    }
}
