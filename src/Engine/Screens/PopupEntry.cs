using Engine.Core;

namespace Engine.Screens;

/// <summary>One open popup with its shade and its opener's callbacks.</summary>
internal sealed class PopupEntry
{
    public required ScreenController Screen;
    public required SceneObject Shade;
    public ScreenCallback? OnShown;
    public ScreenCallback? OnHidden;
    public PopupState State;

    /// <summary>The pending end of the running motion, so a close can finish a show at once.</summary>
    public Action? PendingEnd;
}

internal enum PopupState { Showing, Open, Closing }
