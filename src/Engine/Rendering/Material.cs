using Engine.Core;
namespace Engine.Rendering;

/// <summary>
/// Named colour and float properties a renderer reads when drawing. A sprite material declares
/// "_TintColor" and "_TintLevel": the drawn colour is lerp(base, tint, level). A greyscale material draws
/// its texture in grey (disabled UI). Renderers share a material until one asks for its own copy.
/// </summary>
public sealed class Material
{
    public const string TintColor = "_TintColor";
    public const string TintLevel = "_TintLevel";


    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    // The tint is read for every sprite drawn, so it is kept out of the dictionaries' lookups.
    bool hasTint;
    Color tint = Color.White;
    float tintLevel;

    public Material(string name, bool greyscale = false)
    {
        Name = name;
        Greyscale = greyscale;
    }

    public string Name { get; set; }

    /// <summary>Draws the texture in grey tones, keeping alpha.</summary>
    public bool Greyscale { get; }

    /// <summary>The shared sprite material (tint white at level 0). Ask a renderer for its own copy to change it.</summary>
    public static Material SpriteDefault => Shared.SpriteDefault ??= NewSprite("Sprites-Default");

    /// <summary>The shared grey material for disabled UI.</summary>
    public static Material Grey => Shared.Grey ??= new Material("UI-Grey", greyscale: true);

    static SharedMaterials Shared => ServiceRegistry.Get(static () => new SharedMaterials());

    sealed class SharedMaterials
    {
        public Material? SpriteDefault, Grey;
    }

    /// <summary>A new sprite material with the tint properties declared.</summary>
    public static Material NewSprite(string name)
    {
        var m = new Material(name);
        m.SetColor(TintColor, Color.White);
        m.SetFloat(TintLevel, 0f);
        return m;
    }

    public bool HasProperty(string name) => colors.ContainsKey(name) || floats.ContainsKey(name);

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Sets (and declares) a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        CacheTint();
    }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        CacheTint();
    }

    void CacheTint()
    {
        hasTint = colors.TryGetValue(TintColor, out tint) & floats.TryGetValue(TintLevel, out tintLevel);
    }

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name + " (Instance)", Greyscale);
        foreach (var (k, v) in colors) m.colors[k] = v;
        foreach (var (k, v) in floats) m.floats[k] = v;
        m.CacheTint();
        return m;
    }

    /// <summary>The tint colour and how strongly (0..1) a sprite is pulled towards it; level 0 when undeclared.</summary>
    public (Color Color, float Level) Tint => hasTint ? (tint, Math.Clamp(tintLevel, 0f, 1f)) : (Color.White, 0f);

    /// <summary>
    /// lerp(base, tint, level) as one colour, for drawables tinted by vertex colour (UI graphics). Sprites instead
    /// draw a flash of the tint over their pixels, so that a white tint whitens a white-based sprite too.
    /// </summary>
    public Color Apply(Color baseColor)
    {
        if (!hasTint || tintLevel <= 0) return baseColor;
        var c = Color.Lerp(baseColor, tint, tintLevel);
        c.A = baseColor.A; // the tint changes colour, never visibility
        return c;
    }
}
