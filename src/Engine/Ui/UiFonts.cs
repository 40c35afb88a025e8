using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The fonts labels use when they name none (bold text uses the bold face when there is one), and the fonts and
/// materials rich text names: a material stands for an outlined variant of a font.
/// </summary>
public static class UiFonts
{
    public static Font? Default
    {
        get => Faces.Default;
        set => Faces.Default = value;
    }

    public static Font? Bold
    {
        get => Faces.Bold;
        set => Faces.Bold = value;
    }

    /// <summary>A named font; <paramref name="bold"/> draws it with the bold face's weight.</summary>
    public static void Register(string name, Font? font, bool bold = false) => Faces.Named[name] = (font, bold);

    /// <summary>A named material: the font drawn with an outline of that colour and width.</summary>
    public static void RegisterMaterial(string name, Color outline, float width) => Faces.Materials[name] = (outline, width);

    /// <summary>A named font, when one is registered under the name.</summary>
    public static bool TryFont(string? name, out Font? font, out bool bold)
    {
        font = null;
        bold = false;
        if (name is null || !Faces.Named.TryGetValue(name, out var face)) return false;
        (font, bold) = face;
        return true;
    }

    /// <summary>A named material's outline, when one is registered under the name.</summary>
    public static bool TryMaterial(string? name, out Color outline, out float width)
    {
        outline = default;
        width = 0;
        if (name is null || !Faces.Materials.TryGetValue(name, out var material)) return false;
        (outline, width) = material;
        return true;
    }

    static FaceSet Faces => ServiceRegistry.Get(static () => new FaceSet());

    sealed class FaceSet
    {
        public Font? Default, Bold;
        public readonly Dictionary<string, (Font? Font, bool Bold)> Named = new();
        public readonly Dictionary<string, (Color Outline, float Width)> Materials = new();
    }
}
