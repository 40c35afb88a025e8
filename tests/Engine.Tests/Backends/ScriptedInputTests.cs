using System.Numerics;
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Backends;

/// <summary>Scripted input as the loop reads it: a tap holds for one frame, a held key stays until released.</summary>
public class ScriptedInputTests
{
    [Fact]
    public void ATapAndATappedKeyLastOneFrameAndTheWheelIsReadOnce()
    {
        var input = new ScriptedInput();
        var state = new InputState();
        input.Tap(new Vector2(10, 20));
        input.TapKey(Key.Escape);
        input.HoldKey(Key.W);
        input.ScrollWheel(2);

        input.Poll(state);
        Assert.True(state.PointerHeld && state.IsKeyHeld(Key.Escape) && state.IsKeyHeld(Key.W));
        Assert.Equal(new Vector2(10, 20), state.PointerPosition);
        Assert.Equal(2, state.Wheel);

        input.Poll(state);
        Assert.False(state.PointerHeld || state.IsKeyHeld(Key.Escape));
        Assert.True(state.IsKeyHeld(Key.W));
        Assert.Equal(0, state.Wheel);
    }
}
