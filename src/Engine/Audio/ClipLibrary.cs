using System.Collections.Concurrent;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The clips by name: the presets a game registered, synthesised on first use (or all at once by
/// <see cref="WarmUp"/>, off the main thread), and any clip registered ready-made. An unknown name is logged
/// once and gives null.
/// </summary>
public sealed class ClipLibrary
{
    public static ClipLibrary Instance => ServiceRegistry.Get(static () => new ClipLibrary());

    readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new();

    public AudioClip? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (clips.TryGetValue(name, out var clip)) return clip.Value;
        Log.Once(LogLevel.Warning, "clip." + name, $"No sound preset named \"{name}\"");
        return null;
    }

    public bool Contains(string name) => clips.ContainsKey(name);

    public void Register(AudioClip clip) => clips[clip.Name] = new Lazy<AudioClip>(clip);

    /// <summary>Adds presets; each is synthesised when first asked for.</summary>
    public void Register(IEnumerable<SynthPreset> presets)
    {
        foreach (var preset in presets) clips[preset.Name] = new Lazy<AudioClip>(() => preset.Render());
    }

    /// <summary>
    /// Synthesises every registered preset in the background, each on a worker of its own (a music loop takes
    /// many times an effect's time), so the first play does not wait; the task ends when all are ready.
    /// </summary>
    public Task WarmUp() => Task.WhenAll(clips.Values.Select(clip => Task.Run(() => _ = clip.Value)));
}
