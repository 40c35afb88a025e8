using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Textures and whole-texture sprites from content, cached by path ("art/items/coin" or "art/items/coin.png").
/// A missing file, or a path that leads out of the content folder, is logged once and gives a placeholder drawn
/// as a magenta box. The cache follows the running host's backend (a new host starts an empty cache).
/// </summary>
public sealed class TextureStore
{
    readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    IBackend? backend;

    public static TextureStore Instance => ServiceRegistry.Get(static () => new TextureStore());

    public int Count => textures.Count;

    /// <summary>The texture at <paramref name="path"/>; <paramref name="repeat"/> gives a tiling copy (scrolling images).</summary>
    public Texture Load(string path, bool repeat = false)
    {
        Bind();
        var key = repeat ? path + "#repeat" : path;
        if (textures.TryGetValue(key, out var known)) return known;
        var file = ContentPaths.Full(Path.HasExtension(path) ? path : path + ".png");
        Texture tex;
        if (file is null) tex = new Texture(path, 64, 64) { IsPlaceholder = true };
        else if (backend is null)
        {
            Log.Once(LogLevel.Error, "texture:" + path, $"no backend to load texture {path}");
            tex = new Texture(path, 64, 64) { IsPlaceholder = true };
        }
        else tex = backend.LoadTexture(file, repeat);
        textures[key] = tex;
        return tex;
    }

    /// <summary>The whole texture as a sprite (pivot centre, 100 pixels per unit unless given).</summary>
    public Sprite LoadSprite(string path, float pixelsPerUnit = 100f)
    {
        Bind();
        var key = pixelsPerUnit == 100f ? path : FormattableString.Invariant($"{path}@{pixelsPerUnit}");
        if (sprites.TryGetValue(key, out var known)) return known;
        var sprite = new Sprite(Load(path), pixelsPerUnit: pixelsPerUnit) { Name = Path.GetFileNameWithoutExtension(path) };
        sprites[key] = sprite;
        return sprite;
    }

    void Bind()
    {
        var current = GameHost.Current?.Backend;
        if (ReferenceEquals(current, backend)) return;
        backend = current;
        textures.Clear();
        sprites.Clear();
    }
}
