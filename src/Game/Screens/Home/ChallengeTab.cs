using Engine.Core;
using GameSDK.UI;

namespace Game.Screens.Home;

/// <summary>The challenge tab's content: nothing to do yet.</summary>
public sealed class ChallengeTab : Component, IUITabContentDelegate;
