using Engine.Screens;

namespace Game.App.Startup;

/// <summary>
/// The controller of the screen manager's loading scene, with no behaviour of its own. Our screen manager swaps
/// screens without a loading scene between them, so none is made today.
/// </summary>
public sealed class LoadingScene : ScreenController;
