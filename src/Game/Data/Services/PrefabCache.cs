using Engine.Assets;
using Engine.Core;

namespace Game.Data.Services;

/// <summary>
/// Templates by resource path, built once from the engine's template registry and kept inactive; the battle, the
/// overlay and the store share it. A path with no template is kept as none, and stays none until the cache is
/// reset, even when a template is registered for it later. Whoever must still draw something for that path
/// instantiates it through <see cref="Templates"/>, which gives the engine's placeholder.
/// </summary>
public sealed class PrefabCache
{
    public static PrefabCache Instance => ServiceRegistry.Get(static () => new PrefabCache());

    readonly Dictionary<string, SceneObject?> templates = new(StringComparer.Ordinal);

    PrefabCache() { }

    public SceneObject? Get(string path)
    {
        if (templates.TryGetValue(path, out var cached)) return cached;
        var registry = Templates.Instance;
        var loaded = registry.Has(path) ? registry.Instantiate(path) : null;
        loaded?.SetActive(false);
        templates[path] = loaded;
        return loaded;
    }
}
