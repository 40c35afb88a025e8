using System.Numerics;

namespace Game.Ui;

/// <summary>How a message popup is laid out: a panel, a title, a line of text and a column of buttons.</summary>
public sealed class PopupShape
{
    public Vector2 PanelSize { get; init; } = new(900, 900);
    public string Panel { get; init; } = ColorNames.PopupPanel;
    public float CornerRadius { get; init; } = 40;
    public string Title { get; init; } = ColorNames.Accent;
    public float TitleY { get; init; } = 300;
    public float LineY { get; init; } = 140;
    public float FirstButtonY { get; init; } = -80;
    /// <summary>The distance from one button's centre to the next one's below it.</summary>
    public float ButtonStep { get; init; } = 180;
}
