using Engine.Screens;

namespace Game.Screens.Run;

/// <summary>
/// A popup that is a step of the battle's flow: only its own buttons move the flow on, so the back key does
/// nothing (closing it alone would leave the battle waiting in that step).
/// </summary>
public abstract class FlowPopup : ScreenController
{
    public override void OnBackKey() { }
}
