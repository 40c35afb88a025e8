using Engine.Core;

namespace Engine.Screens;

/// <summary>The base of every screen and popup. The manager calls these steps; screens override what they need.</summary>
public class ScreenController : Component
{
    /// <summary>The name the screen was registered and opened under.</summary>
    public string SceneName { get; internal set; } = "";

    public bool IsPopup { get; internal set; }

    /// <summary>True while its show or hide motion runs; input to it is ignored meanwhile.</summary>
    public bool InTransition { get; internal set; }

    public bool IsFocused { get; private set; }

    /// <summary>Runs on every open, before the show motion.</summary>
    public virtual void OnDataSet(object? data) { }

    /// <summary>Runs when the show motion has ended.</summary>
    public virtual void OnShown() { }

    /// <summary>Runs when the screen has been hidden (for a popup: its close step, before the opener's callback).</summary>
    public virtual void OnHidden() { }

    public virtual void OnFocusChanged(bool focused) { }

    /// <summary>The back key reached this screen while it is on top. A popup closes by default; override to refuse.</summary>
    public virtual void OnBackKey()
    {
        if (IsPopup) ScreenManager.CloseTop();
    }

    internal void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        try { OnFocusChanged(focused); }
        catch (Exception ex) { Log.Error(ex, $"{SceneName}.OnFocusChanged"); }
    }
}
