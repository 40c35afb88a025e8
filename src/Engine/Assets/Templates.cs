using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Template paths mapped to builder functions (the game registers its procedural templates by the paths it
/// names). A path with no builder is logged once and gives a magenta placeholder object, never a crash.
/// </summary>
public sealed class Templates
{
    readonly Dictionary<string, Func<SceneObject>> builders = new(StringComparer.Ordinal);

    public static Templates Instance => ServiceRegistry.Get(static () => new Templates());

    public void Register(string path, Func<SceneObject> build) => builders[path] = build;

    public bool Has(string path) => builders.ContainsKey(path);

    public IEnumerable<string> Paths => builders.Keys;

    /// <summary>Builds the template at <paramref name="path"/> under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(string path, SceneObject? parent = null)
    {
        if (builders.TryGetValue(path, out var build))
        {
            try
            {
                var obj = build();
                if (parent is not null) obj.SetParent(parent, worldPositionStays: false);
                return obj;
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"template '{path}'");
            }
        }
        else Log.Once(LogLevel.Error, "template:" + path, $"template not found: {path}");

        var placeholder = new SceneObject($"Missing {path}", parent);
        placeholder.AddComponent<PlaceholderRenderer>();
        return placeholder;
    }
}
