/*
 * Holds one direction key until the hero must have reached that edge, at a normal and at a very
 * long frame time, and checks that his body ends flush with the edge and inside the camera's view.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.Core.Systems;

public class InputSystemTests
{
    // The test area is 12 by 18; a 0.2 s frame is a hitch of the window, a step of 0.4 units at the hero's speed.
    [Theory]
    [InlineData(Key.D, 1f / 60)]
    [InlineData(Key.A, 1f / 60)]
    [InlineData(Key.W, 1f / 60)]
    [InlineData(Key.S, 1f / 60)]
    [InlineData(Key.D, 0.2f)]
    [InlineData(Key.A, 0.2f)]
    [InlineData(Key.W, 0.2f)]
    [InlineData(Key.S, 0.2f)]
    public void TheHeroStopsWithHisWholeBodyOnScreenAtEachEdge(Key key, float frameTime)
    {
        using var f = BattleFixture.Playing();
        f.Backend.FrameTime = frameTime;
        f.Backend.HoldKey(key);
        // About seven seconds of frames: 35 at 0.2 s. At 2 units a second that is 14 units, more
        // than the 9 from the centre to the farthest edge.
        f.Driver.Frames((int)MathF.Ceiling(7 / frameTime));
        var body = f.Hero.view.Value!.BodyBounds;
        var view = Camera.Main!.WorldView;
        const float near = 0.001f;
        Assert.True(body.X >= view.X - near && body.XMax <= view.XMax + near && body.Y >= view.Y - near && body.YMax <= view.YMax + near,
            $"the hero's body {body} lies inside the view {view}");
        // The gap is signed, with the edges at 6 and 9 from the centre: above zero the body sticks
        // out, below zero it stopped short.
        var edge = key switch
        {
            Key.D => body.XMax - 6,
            Key.A => -6 - body.X,
            Key.W => body.YMax - 9,
            _ => -9 - body.Y,
        };
        Assert.Equal(0, edge, 3);
    }
}
