namespace Engine.Ui.Text;

public enum TextRunKind { Text, Sprite, LineBreak }

/// <summary>
/// One styled piece of a rich text: a span of characters, an inline sprite or a line break. A size tag gives
/// either a scale of the label's font size or, with <see cref="AbsoluteSize"/> above 0, a size of its own; a
/// sprite named rather than numbered has <see cref="Sprite"/> <see cref="NamedSprite"/> and its <see cref="SpriteName"/>.
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, string Text, uint? Rgba, bool Bold, float SizeScale, int Sprite)
{
    public const int NamedSprite = -2;

    public float AbsoluteSize { get; init; }
    public string? SpriteName { get; init; }

    /// <summary>Struck through: the line's colour, or none for the text's own.</summary>
    public bool Strike { get; init; }
    public uint? StrikeRgba { get; init; }

    /// <summary>How far in the run starts on its line, in canvas units or, with <see cref="IndentEm"/>, in ems.</summary>
    public float Indent { get; init; }
    public bool IndentEm { get; init; }

    /// <summary>The font and material names of a font tag; the label resolves them.</summary>
    public string? Font { get; init; }
    public string? Material { get; init; }

    /// <summary>The indent in canvas units in a label of the given font size.</summary>
    public float IndentIn(float fontSize) => IndentEm ? Indent * fontSize : Indent;

    /// <summary>The run's size in a label of the given font size.</summary>
    public float SizeIn(float fontSize) => AbsoluteSize > 0 ? AbsoluteSize : fontSize * SizeScale;

    public static TextRun LineBreak() => new(TextRunKind.LineBreak, "", null, false, 1f, -1);
}
