namespace Engine.Screens;

/// <summary>A screen on the stack with the callback its opener gave for when it is hidden.</summary>
internal sealed class ScreenEntry
{
    public required ScreenController Screen;
    public ScreenCallback? OnHidden;
}
