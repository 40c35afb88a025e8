using Engine.Core;
using GameSDK.UI;

namespace Game.Screens.Home;

/// <summary>The content of a tab whose screen is not there yet.</summary>
public sealed class ComingSoonTab : Component, IUITabContentDelegate;
