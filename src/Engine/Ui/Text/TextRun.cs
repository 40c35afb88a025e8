namespace Engine.Ui.Text;

public enum TextRunKind { Text, Sprite, LineBreak }

/// <summary>One styled piece of a rich text: a span of characters, an inline sprite or a line break.</summary>
public readonly record struct TextRun(TextRunKind Kind, string Text, uint? Rgba, bool Bold, float SizeScale, int Sprite)
{
    public static TextRun LineBreak() => new(TextRunKind.LineBreak, "", null, false, 1f, -1);
}
