namespace Engine.Screens;

/// <summary>Run once a close has finished.</summary>
public delegate void CloseCallback();
