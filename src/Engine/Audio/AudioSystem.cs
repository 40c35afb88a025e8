using Engine.Backends;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Moves every playing source on once per frame (real time) and holds the device. With a window the
/// device is raylib's, opened on first use; headless it is silent.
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

    public IAudioBackend Backend => backend ??= OpenDevice();

    /// <summary>Uses this device from now on (tests pass a <see cref="RecordingAudioBackend"/>).</summary>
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

    /// <summary>Closes the device (the host's services end with it).</summary>
    public void Dispose()
    {
        var device = backend;
        backend = null;
        sources.Clear();
        device?.Shutdown();
    }

    static IAudioBackend OpenDevice()
    {
        if (GameHost.Current?.Backend.HasWindow != true) return new SilentAudioBackend();
        return new RaylibAudioBackend();
    }
}
