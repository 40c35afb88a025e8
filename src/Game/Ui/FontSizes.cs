namespace Game.Ui;

/// <summary>The font sizes of the interface, in canvas units, by what the text is.</summary>
public sealed class FontSizes
{
    /// <summary>The game's name on the first screen.</summary>
    public float Logo { get; init; } = 150;
    /// <summary>The big numbers of the last seconds of a wave.</summary>
    public float Counter { get; init; } = 220;
    public float Banner { get; init; } = 96;
    public float Title { get; init; } = 84;
    public float Symbol { get; init; } = 80;
    public float Heading { get; init; } = 72;
    public float Countdown { get; init; } = 64;
    public float Prompt { get; init; } = 60;
    public float Button { get; init; } = 56;
    public float Body { get; init; } = 52;
    public float Caption { get; init; } = 48;
    public float Small { get; init; } = 44;
}
