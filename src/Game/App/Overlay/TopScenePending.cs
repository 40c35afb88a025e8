using Engine.Core;

namespace Game.App.Overlay;

// Stand-in until the shell issue lands: the overlay is never made, so Instance is none and BlockTouch does nothing.
public sealed class TopScene : Component
{
    public static TopScene? Instance => ServiceRegistry.Find<TopScene>();

    public void BlockTouch(bool value) { }
}
