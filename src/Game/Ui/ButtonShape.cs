using System.Numerics;

namespace Game.Ui;

/// <summary>How a plain button looks: its size, corners, fill and caption.</summary>
public sealed class ButtonShape
{
    public Vector2 Size { get; init; } = new(460, 140);
    public float CornerRadius { get; init; } = 28;
    public bool Bold { get; init; } = true;
    public string Fill { get; init; } = ColorNames.Accent;
    public string Caption { get; init; } = ColorNames.TextDark;
}
