namespace Engine.Screens;

/// <summary>An opener's step, run with the screen or popup it opened (when shown, or when hidden).</summary>
public delegate void ScreenCallback(ScreenController screen);
