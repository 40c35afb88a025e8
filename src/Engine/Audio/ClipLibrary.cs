using System.Collections.Concurrent;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The clips by name: the synthesised presets, made on first use (or all at once by <see cref="WarmUp"/>,
/// off the main thread), and any clip registered by hand. An unknown name is logged once and gives null.
/// </summary>
public sealed class ClipLibrary
{
    public static ClipLibrary Instance => ServiceRegistry.Get(static () => new ClipLibrary());

    readonly ConcurrentDictionary<string, Lazy<AudioClip?>> clips = new();

    public AudioClip? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var clip = clips.GetOrAdd(name, n => new Lazy<AudioClip?>(() => SoundPresets.Build(n))).Value;
        if (clip is null) Log.Once(LogLevel.Warning, "clip." + name, $"No sound preset named \"{name}\"");
        return clip;
    }

    public void Register(AudioClip clip) => clips[clip.Name] = new Lazy<AudioClip?>(clip);

    /// <summary>Synthesises every preset in the background so the first play does not wait.</summary>
    public Task WarmUp() => Task.Run(() =>
    {
        foreach (var name in SoundPresets.Names) Get(name);
    });
}
