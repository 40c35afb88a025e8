namespace Engine.Core;

/// <summary>
/// What a game tells the engine about itself at start-up: its name (window title and save folder), the size
/// the window opens at, and the design resolution every draw call and canvas is laid out in. The defaults,
/// a 9:16 portrait space, are what tests run with.
/// </summary>
public sealed record HostOptions
{
    public static HostOptions Default { get; } = new();

    public string AppName { get; init; } = "Game";
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public float DesignWidth { get; init; } = 1080;
    public float DesignHeight { get; init; } = 1920;
}
